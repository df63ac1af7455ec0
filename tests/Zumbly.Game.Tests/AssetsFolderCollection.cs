namespace Zumbly.Game.Tests;

/// <summary>
/// Tests that point the process's one assets folder at a copy of their own (a board made to fail) run alone,
/// after the others, so no other test reads from their copy.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AssetsFolderCollection
{
    public const string Name = "assets folder";
}
