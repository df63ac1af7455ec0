namespace Zumbly.Game.Heroes;

/// <summary>Which way the flying hero flies while the finger is held; stored in checkpoints and save points.</summary>
public enum FlyDirection
{
    DOWN = 0,
    UP = 1,
}
