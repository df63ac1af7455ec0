namespace Zumbly.Game.Board;

/// <summary>
/// A board-object kind as board files name it (the Tiled class): its default tag, whether it is a board object
/// (so it takes the common movement properties) and the properties of its own.
/// </summary>
public sealed record BoardObjectKind(string Name, string DefaultTag, bool IsBoardObject, IReadOnlyList<BoardPropertySchema> OwnProperties, string Description)
{
    /// <summary>The colour the kind is drawn with in Tiled, so kinds are told apart at a glance.</summary>
    public string EditorColor { get; init; } = "#a0a0a4";

    /// <summary>Every property the kind takes: its own, then the common ones of board objects, then the tag.</summary>
    public IReadOnlyList<BoardPropertySchema> Properties { get; init; } = [];

    public BoardPropertySchema? FindProperty(string name)
    {
        foreach (var property in Properties)
        {
            if (property.Name == name)
            {
                return property;
            }
        }
        return null;
    }
}
