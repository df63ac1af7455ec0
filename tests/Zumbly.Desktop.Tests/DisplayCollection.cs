namespace Zumbly.Desktop.Tests;

/// <summary>
/// The tests that need an X display share one for the whole run; they, and every other test that calls into the
/// window library, run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}
