namespace Zumbly.Desktop.Tests;

/// <summary>The tests that need an X display share one for the whole run.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}
