/*
 * Checks what the booster screen does to the wallet, to the owned boosters and to the save.
 * OnBoosters opens a game with a chosen wallet and brings it to the screen; the tests then call
 * the screen's actions directly and read Settings.instance, the labels and the sprites. SavedCoins
 * reads the wallet back from the save, so a purchase counts as saved when both numbers agree.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The booster shop before a distance board: taking, giving back, upgrading, and never paying what the wallet lacks.</summary>
public sealed class BoostersScreenTests
{
    /// <summary>
    /// The extra settings are applied after the coins, so they can override them. The caller owns
    /// the returned game and has to dispose it.
    /// </summary>
    private static MenusFixture OnBoosters(int coins, Action<Settings>? more = null)
    {
        var game = new MenusFixture(s =>
        {
            s.coinsCollected = coins;
            more?.Invoke(s);
        });
        game.menus.boostersMenu.levelSelected = MenuScreenBoostersScript.ENDLESS_LEVEL;
        game.menus.ChangeMenuScreen(MenuScreen.BOOSTERS);
        game.Settle();
        Assert.Equal(MenuScreen.BOOSTERS, game.menus.CurrentMenu);
        return game;
    }

    /// <summary>
    /// The wallet is set to -1 before loading, so a load that leaves it alone cannot pass for a
    /// saved amount. The live value is put back afterwards; other settings keep what the load gave
    /// them.
    /// </summary>
    private static int SavedCoins(MenusFixture game)
    {
        int wallet = Settings.instance.coinsCollected;
        Settings.instance.coinsCollected = -1;
        Assert.True(game.gm.LoadData(game.gm));
        int saved = Settings.instance.coinsCollected;
        Settings.instance.coinsCollected = wallet;
        return saved;
    }

    /// <summary>
    /// The two wallets lie on either side of the price of 20: one coin short leaves 19 and opens
    /// the dialog, the exact sum leaves 0.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_slow_down_is_taken_only_when_the_wallet_pays_for_it(int coins, bool taken)
    {
        using MenusFixture game = OnBoosters(coins);
        MenuScreenBoostersScript screen = game.menus.boostersMenu;
        Assert.Same(taken ? screen.buttonActive : screen.buttonInactive, screen.buttonSlowTime!.Sprite);

        screen.ActionBoosterSlowTime();

        Assert.Equal(taken, Settings.instance.boosterSlowdownPresent);
        Assert.Equal(taken ? 0 : 19, Settings.instance.coinsCollected);
        Assert.Equal(taken, screen.selectionSlowTime!.GameObject.ActiveSelf);
        Assert.Equal(!taken, game.menus.dialogBox2Buttons!.IsShown);
        if (taken)
        {
            // Owned keeps the active look with an empty wallet; the others can no longer be paid for.
            Assert.Same(screen.buttonActive, screen.buttonSlowTime.Sprite);
            Assert.Same(screen.buttonInactive, screen.buttonHeadstart!.Sprite);
            Assert.Same(screen.buttonInactive, screen.buttonOneLife!.Sprite);
            Assert.Equal("0", screen.coinsLabel!.Value);
        }
        else
        {
            Assert.Equal("You have only 19 coins.Do you want to get more?", game.menus.dialogBox2Buttons.msgLabel!.Value);
        }
    }

    [Fact]
    public void Taking_and_giving_back_returns_the_coins_exactly_and_each_step_is_saved()
    {
        using MenusFixture game = OnBoosters(130);
        MenuScreenBoostersScript screen = game.menus.boostersMenu;

        screen.ActionBoosterOneLife();
        Assert.Equal(50, Settings.instance.coinsCollected);
        Assert.Equal(50, SavedCoins(game));
        Assert.Equal(1, game.LogCount("booster extralife bought"));

        // The same action gives back a booster that is owned: 130 - 80 = 50 on the first press, 50
        // + 80 = 130 on the second.
        screen.ActionBoosterOneLife();
        Assert.False(Settings.instance.boosterExtraLifePresent);
        Assert.Equal(130, Settings.instance.coinsCollected);
        Assert.Equal(130, SavedCoins(game));
    }

    [Fact]
    public void An_upgrade_charges_the_next_level_raises_it_saves_and_hides_at_the_last_level()
    {
        using MenusFixture game = OnBoosters(100_000);
        MenuScreenBoostersScript screen = game.menus.boostersMenu;
        Settings s = Settings.instance;
        // Taken before the upgrade, because the property moves on to the following level once the
        // index has risen.
        var next = s.BoosterUpgradeNextSlowdown!;
        Assert.Equal($"UPGRADE TO\n{next.boosterValue:0.##} SEC.\n{next.upgradeCost} COINS", screen.labelUpgradeSlowTime!.Value);

        screen.ActionUpgradeSlowTime();

        Assert.Equal(1, s.boosterUpgradeSlowdownIndx);
        Assert.Equal(100_000 - next.upgradeCost, s.coinsCollected);
        Assert.Equal(s.coinsCollected, SavedCoins(game));
        // Upgrading raises the level without handing over the booster itself.
        Assert.False(s.boosterSlowdownPresent);
        Assert.Equal($"SLOW\nDOWN FOR\n{next.boosterValue:0.##} SEC.", screen.labelSlowTime!.Value);
        Assert.Equal(1, game.LogCount("booster slowdown upgraded 1"));

        // The 100,000 coins have to cover the remaining levels; with too few the index would stop
        // rising and the loop would not end.
        while (s.BoosterUpgradeNextSlowdown is not null)
        {
            screen.ActionUpgradeSlowTime();
        }

        Assert.False(screen.buttonUpgradeSlowTime!.ActiveSelf);
        int wallet = s.coinsCollected;
        // Calling the action behind the hidden button must charge nothing, as there is no next
        // level to pay for.
        screen.ActionUpgradeSlowTime();
        Assert.Equal(wallet, s.coinsCollected);
    }

    [Fact]
    public void An_upgrade_the_wallet_cannot_pay_offers_more_coins_and_charges_nothing()
    {
        using MenusFixture game = OnBoosters(3);
        MenuScreenBoostersScript screen = game.menus.boostersMenu;

        screen.ActionUpgradeExtraLife();
        Assert.Equal(3, Settings.instance.coinsCollected);
        Assert.Equal(0, Settings.instance.boosterUpgradeExtraLifeIndx);

        // Yes on the dialog goes to the free-coins screen, whose back returns here.
        game.menus.dialogBox2Buttons!.ActionButton2();
        game.Settle();
        Assert.Equal(MenuScreen.SHOP, game.menus.CurrentMenu);
        Assert.Equal(MenuScreenShopScript.CallContext.BOOSTERSMENU, game.menus.shopMenu.callContext);
        game.menus.shopMenu.ActionBack();
        game.Settle();
        Assert.Equal(MenuScreen.BOOSTERS, game.menus.CurrentMenu);
    }

    /// <summary>
    /// In these cases the number of lives is the index plus one, and the plural starts at 2.
    /// </summary>
    [Theory]
    [InlineData(0, "1 EXTRA\nLIFE")]
    [InlineData(1, "2 EXTRA\nLIFES")]
    public void The_extra_life_label_says_life_or_lives(int upgradeIndex, string expected)
    {
        using MenusFixture game = OnBoosters(0, s => s.boosterUpgradeExtraLifeIndx = upgradeIndex);

        Assert.Equal(expected, game.menus.boostersMenu.labelExtraLife!.Value);
    }

    [Fact]
    public void Play_starts_the_endless_board_with_the_boosters_owned()
    {
        using MenusFixture game = OnBoosters(200);
        MenuScreenBoostersScript screen = game.menus.boostersMenu;
        screen.ActionBoosterHeadstart();

        screen.ActionPlayGame();
        // Any of the three states shows that the board has started, since the headstart or the
        // walk-in may be the first one seen.
        Assert.True(game.host.RunUntil(() => game.gm.GameState == GameStateEnum.WALKINBOARD_WAIT || game.gm.GameState == GameStateEnum.HEADSTART_SPEEDUP
            || game.gm.GameState == GameStateEnum.WALKINBOARD_GO, 10f), $"state {game.gm.GameState}");

        Assert.Equal(-1, game.gm.levelIndex);
        // The headstart costs 40, so 200 - 40 leaves 160, and starting the run neither returns nor
        // repeats the charge.
        Assert.Equal(160, SavedCoins(game));
    }
}
