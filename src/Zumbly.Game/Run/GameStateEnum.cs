namespace Zumbly.Game.Run;

/// <summary>The run states. The value is never stored; sets of states are always named by their members.</summary>
public enum GameStateEnum
{
    UNDEFINED,
    PROCESSING,
    COUNTDOWN,
    PLAYING,
    PLAYERCHANGE,
    REVERSE,
    SHOWINTRO,
    WALKINBOARD_WAIT,
    WALKINBOARD_GO,
    FINALANIMATION,
    ENDOFGAME,
    GAMEOVER,
    GAMEOVER_PROCESSING,
    SHOWMENUS,
    RETURNFROMMENUS,
    SHOWINGREWARDEDADS,
    SHOWINGRATEAPPDIALOG,
    LOADINGSCREEN,
    LOADINGSCREEN_FADEIN,
    LOADINGSCREEN_SPEEDUP,
    HEADSTART,
    HEADSTART_SLOWDOWN,
    HEADSTART_SPEEDUP,
}
