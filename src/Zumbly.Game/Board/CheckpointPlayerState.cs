namespace Zumbly.Game.Board;

/// <summary>The hero's state when a checkpoint was first reached: where a try restarting there puts it back.</summary>
public sealed class CheckpointPlayerState
{
    /// <summary>The hero's world y.</summary>
    public float playerPosY;

    public GravityDirection gravity;
    public FlyDirection flyingFlyDirection;
}
