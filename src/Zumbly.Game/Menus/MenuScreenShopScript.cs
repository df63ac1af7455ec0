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

    /// <summary>Coins were added during this visit.</summary>
    private bool coinsBought;

    /// <summary>An offer was taken: the coins go into the wallet and are saved at once.</summary>
    public void AddCoins(int amount)
    {
        if (GameManager.instance is not { } gm || amount <= 0)
        {
            return;
        }

        coinsBought = true;
        gm.SetCoinsCollected(gm.settings.coinsCollected + amount);
        HelperSwissKnife.CoinsCollectorAchievementIncrease(amount);
        gm.settings.statsCoinsGained += amount;
        gm.SaveData(gm);
    }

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

    /// <summary>
    /// Back in the run after a visit from the out-of-coins dialog: with coins bought the checkpoint restart goes on
    /// (and is paid for); without, the dialog asks again, as nothing can pay for the checkpoint.
    /// </summary>
    public void ProceedAfterIngameShop()
    {
        if (callContext != CallContext.INGAMEBUYCOINS || GameManager.instance is not { } gm)
        {
            return;
        }

        gm.GameState = GameStateEnum.RETURNFROMMENUS;
        if (coinsBought)
        {
            gm.StartResetAfterIngameShop();
        }
        else
        {
            gm.ShowDialogCoins();
        }
    }

    /// <summary>Shown: a new visit, nothing bought yet.</summary>
    protected override void OnEnable() => coinsBought = false;

    protected override void Update()
    {
        if (World.Input.BackPressedThisFrame)
        {
            ActionBack();
        }
    }
}
