namespace Zumbly.Game.Board;

/// <summary>
/// A named list of segment templates an endless start picks from. Arrays are shared by every board: the same
/// template may sit in several arrays, and a board's starts name the array they chain from.
/// </summary>
public sealed class EndlessSegmentsArray
{
    public readonly string name;
    public EndlessSegmentObject[] segments;

    public EndlessSegmentsArray(string name, EndlessSegmentObject[] segments)
    {
        this.name = name;
        this.segments = segments;
    }
}
