namespace Zumbly.Engine.Tests;

/// <summary>Tests that point the process's one assets folder at files of their own run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AssetsFolderCollection
{
    public const string Name = "assets folder";
}
