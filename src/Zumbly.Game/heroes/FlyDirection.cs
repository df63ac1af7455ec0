namespace Zumbly.Game.Heroes;

/// <summary>Which way the flying hero flies; stored in checkpoints and endless save points.</summary>
public enum FlyDirection
{
    DOWN = 0,
    UP = 1,
}
