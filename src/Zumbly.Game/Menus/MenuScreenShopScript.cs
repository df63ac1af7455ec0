namespace Zumbly.Game.Menus;

/// <summary>The free-coins screen; its back action returns to where it was opened from.</summary>
public sealed class MenuScreenShopScript : MenuScreenScript
{
    public enum CallContext
    {
        MAINMENU = 0,
        PAUSEMENU = 1,
        INGAMEBUYCOINS = 2,
        BOOSTERSMENU = 3,
    }

    /// <summary>Where the screen was opened from; set by the opener before it asks for the screen.</summary>
    public CallContext callContext;

    public void ActionBack()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(callContext switch
        {
            CallContext.PAUSEMENU => MenuScreen.GAMEPAUSE,
            CallContext.INGAMEBUYCOINS => MenuScreen.HIDEMENUS,
            CallContext.BOOSTERSMENU => MenuScreen.BOOSTERS,
            _ => MenuScreen.MAINMENU,
        });
    }

    /// <summary>Back in the run after a visit from the out-of-coins dialog: the checkpoint restart goes on.</summary>
    public void ProceedAfterIngameShop()
    {
        if (callContext == CallContext.INGAMEBUYCOINS)
        {
            GameManager.instance?.StartResetAfterIngameShop();
        }
    }

    protected override void Update()
    {
        if (World.Input.BackPressedThisFrame)
        {
            ActionBack();
        }
    }
}
