namespace Zumbly.Game.Heroes;

/// <summary>Which way the gravity hero falls; stored in checkpoints and endless save points.</summary>
public enum GravityDirection
{
    DOWN = 0,
    UP = 1,
}
