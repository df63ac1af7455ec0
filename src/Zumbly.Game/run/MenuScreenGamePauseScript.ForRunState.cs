namespace Zumbly.Game.Menus;

// Contract addition (seam until the menus land): the pause screen takes the blurred still.
public partial class MenuScreenGamePauseScript
{
    public Sprite? bgSpriteToApply;
}
