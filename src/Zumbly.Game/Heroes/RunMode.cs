namespace Zumbly.Game.Heroes;

/// <summary>How the active hero's run function pulls it toward the target point.</summary>
public enum RunMode
{
    NORMAL = 0,
    INTRO = 1,
    WALKIN = 2,
    OUTRO = 3,
    HEADSTART = 4,
    HEADSTART_WALKIN = 5,
}
