using System.Numerics;

namespace Zumbly.Game.Board;

/// <summary>
/// One object of a board file, ready for the scene builder: its Tiled id and name, its kind, where it stands in
/// world units, its typed values and tag, and which rotator (if any) turns it.
/// </summary>
public sealed record BoardObjectEntry
{
    public required int Id { get; init; }

    public required string Name { get; init; }

    public required BoardObjectKind Kind { get; init; }

    public required BoardShape Shape { get; init; }

    public required BoardProperties Properties { get; init; }

    /// <summary>The kind's default tag, or the file's <c>tag</c> property when it overrides it.</summary>
    public required string Tag { get; init; }

    /// <summary>The id of the rotator object whose group holds this object; null when nothing turns it.</summary>
    public int? ParentId { get; init; }

    /// <summary>The layer path in the file ("board/windmill"), for messages and for grouping in the scene.</summary>
    public string Layer { get; init; } = "";

    /// <summary>False when the object is hidden in Tiled: it is built but starts inactive.</summary>
    public bool Active { get; init; } = true;

    public Vector2 Position => Shape.Position;

    public Vector2 Size => Shape.Size;

    public float Rotation => Shape.Rotation;

    /// <summary>A board object with a <c>rotationVelocity</c> of its own carries a rotator on the same object.</summary>
    public bool HasOwnRotator => Kind.IsBoardObject && Properties.IsSetInFile(BoardObjectKinds.RotationVelocity);

    /// <summary>How messages name the object: id, name and kind.</summary>
    public string Describe() => BoardIssue.DescribeObject(Id, Name, Kind.Name);
}
