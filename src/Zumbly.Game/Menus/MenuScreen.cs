namespace Zumbly.Game.Menus;

/// <summary>The menu screens; HIDEMENUS means the run is on screen.</summary>
public enum MenuScreen
{
    MAINMENU = 0,
    MODESELECT = 1,
    LEVELSELECT = 2,
    SHOP = 3,
    GAMEPAUSE = 4,
    HIDEMENUS = 5,
    BOOSTERS = 6,
    ENDOFRUN = 7,
}
