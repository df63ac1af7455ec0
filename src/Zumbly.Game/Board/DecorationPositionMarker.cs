namespace Zumbly.Game.Board;

/// <summary>A decoration anchor's marker under the board's anchor container; the one-time preparation reads and removes it.</summary>
public class DecorationPositionMarker : Component
{
    /// <summary>The anchor takes the height of the anchor before it.</summary>
    public bool copyPosYFromPrev;
}
