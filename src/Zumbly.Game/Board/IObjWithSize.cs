namespace Zumbly.Game.Board;

/// <summary>A board object that knows its drawn size, so the board can tell which objects are in view at a reset.</summary>
public interface IObjWithSize
{
    /// <summary>Width and height in world units.</summary>
    Vector2 ComputeSize();
}
