namespace Zumbly.Game.Board;

/// <summary>A level scene's board (assets/levels) or an endless segment template (assets/segments).</summary>
public enum BoardFileKind
{
    Level,
    Segment,
}
