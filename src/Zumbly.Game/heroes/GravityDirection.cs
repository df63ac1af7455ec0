namespace Zumbly.Game.Heroes;

/// <summary>Which way gravity pulls the gravity hero; stored in checkpoints and endless save points.</summary>
public enum GravityDirection
{
    DOWN = 0,
    UP = 1,
}
