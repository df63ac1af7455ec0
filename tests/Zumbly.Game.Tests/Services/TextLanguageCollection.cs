namespace Zumbly.Game.Tests.Services;

/// <summary>Tests that change the one text language of the process run one at a time.</summary>
[CollectionDefinition(name)]
public sealed class TextLanguageCollection
{
    public const string name = "text language";
}
