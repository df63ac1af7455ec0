namespace Zumbly.Game.Heroes;

/// <summary>The six heroes. The numbers are stored in boards (switch points, checkpoints, save points).</summary>
public enum PlayerType
{
    RUNNER = 0,
    FLAPPY = 1,
    GRAVITY = 2,
    FLYING = 3,
    STOPTIME = 4,
    LONGJUMP = 5,
}
