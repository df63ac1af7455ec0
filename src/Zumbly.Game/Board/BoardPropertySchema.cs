namespace Zumbly.Game.Board;

/// <summary>
/// One property a kind (or the map) takes: its name as the code's field, its type, and what it is when a file
/// leaves it out: required, a fixed default, or a value worked out from the object's rectangle.
/// </summary>
public sealed record BoardPropertySchema(string Name, BoardPropertyType Type, BoardValue Default, string Description)
{
    public bool Required { get; init; }

    /// <summary>Fills the value from the object's rectangle when the file does not set it.</summary>
    public Func<BoardShape, BoardValue>? FromShape { get; init; }

    /// <summary>How <see cref="FromShape"/> works, for the designers' documentation.</summary>
    public string? FromShapeDescription { get; init; }

    public static BoardPropertySchema Float(string name, float value, string description) =>
        new(name, BoardPropertyType.Float, BoardValue.Float(value), description);

    public static BoardPropertySchema Int(string name, int value, string description) =>
        new(name, BoardPropertyType.Int, BoardValue.Int(value), description);

    public static BoardPropertySchema Bool(string name, bool value, string description) =>
        new(name, BoardPropertyType.Bool, BoardValue.Bool(value), description);

    public static BoardPropertySchema String(string name, string value, string description) =>
        new(name, BoardPropertyType.String, BoardValue.String(value), description);

    public static BoardPropertySchema Enum(string name, BoardPropertyType type, int value, string description) =>
        new(name, type, BoardValue.Number(type, value), description);

    public static BoardPropertySchema ObjectRef(string name, string description) =>
        new(name, BoardPropertyType.ObjectRef, BoardValue.Number(BoardPropertyType.ObjectRef, 0), description);

    public BoardPropertySchema AsRequired() => this with { Required = true };

    public BoardPropertySchema DerivedFrom(Func<BoardShape, BoardValue> fromShape, string description) =>
        this with { FromShape = fromShape, FromShapeDescription = description };
}
