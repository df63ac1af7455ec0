namespace Zumbly.Game.Menus;

// Contract addition (seam until the menus land): where the free-coins screen was opened from.
public partial class MenuScreenShopScript
{
    public enum CallContext
    {
        MAINMENU = 0,
        PAUSEMENU = 1,
        INGAMEBUYCOINS = 2,
        BOOSTERSMENU = 3,
    }

    public CallContext callContext;
}
