namespace Zumbly.Game.Board;

/// <summary>A decoration anchor: from <see cref="position"/>.X on, foliage grows at height <see cref="position"/>.Y.</summary>
public sealed class DecorationPositionData
{
    public Vector2 position;

    /// <summary>The anchor takes the height of the anchor before it; cleared once copied.</summary>
    public bool copyPosYFromPrev;

    public DecorationPositionData()
    {
    }

    public DecorationPositionData(Vector2 position, bool copyPosYFromPrev)
    {
        this.position = position;
        this.copyPosYFromPrev = copyPosYFromPrev;
    }
}
