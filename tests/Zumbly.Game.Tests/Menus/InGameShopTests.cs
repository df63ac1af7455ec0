/*
 * Leaves a run for the shop, from the no-coins dialog or from the pause screen, and checks where
 * the back action leads. Each step waits with RunUntil for both the expected menu and the end of
 * blocked input, since acting during a transition could be ignored. The time limits make a stuck
 * transition fail instead of hanging the test.
 */
using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Menus;

/// <summary>The free-coins screen opened after a death without coins, and the way back into the frozen run.</summary>
public sealed class InGameShopTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_from_the_shop_restarts_at_the_checkpoint_with_new_coins_or_asks_again(bool takeOffer)
    {
        // With no coins the restart cannot be paid for, so the death leads to the dialog that
        // offers the shop.
        using var run = new RunFixture(before: s => s.coinsCollected = 0);
        run.Play();
        run.PastCheckpoint();
        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.host.RunUntil(() => run.noCoinsDialog.IsDialogShown(), 4f));
        run.noCoinsDialog.ActionShowShop();
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.SHOP && !MenuManager.blockInput, 3f));

        MenuScreenShopScript shop = run.menus.shopMenu;
        if (takeOffer)
        {
            IDesktopShell before = AndroidHelper.shell;
            // The shell is static and is swapped only around the purchase, so no real page opens
            // and the previous shell is back before the run goes on.
            AndroidHelper.shell = new MenusFixture.RecordingShell();
            shop.ActionBuy(MenuScreenShopScript.ITEM_TWITTER);
            AndroidHelper.shell = before;
        }

        shop.ActionBack();
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.HIDEMENUS && !MenuManager.blockInput, 3f));

        if (takeOffer)
        {
            // Either state shows that the restart is under way, as the run may be caught in the
            // countdown or in the wait before it.
            Assert.True(run.host.RunUntil(() => run.gm.GameState is GameStateEnum.COUNTDOWN or GameStateEnum.WALKINBOARD_WAIT, 4f), $"state {run.gm.GameState}");
            // The gift adds 100 to the empty purse and the restart takes one: 0 + 100 - 1 = 99.
            Assert.Equal(99, run.settings.coinsCollected);
        }
        else
        {
            // Without new coins the way back leads to the same question, and nothing is charged.
            Assert.True(run.host.RunUntil(() => run.noCoinsDialog.IsDialogShown(), 2f));
            Assert.Equal(0, run.settings.coinsCollected);
        }
    }

    [Fact]
    public void From_the_pause_screen_the_shop_goes_back_to_the_pause_screen_and_the_run_resumes()
    {
        using var run = new RunFixture();
        run.Play();
        run.gm.ActionPause();
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.GAMEPAUSE && !MenuManager.blockInput, 3f));

        run.menus.gamePauseMenu.ActionShop();
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.SHOP && !MenuManager.blockInput, 3f));
        run.menus.shopMenu.ActionBack();
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.GAMEPAUSE && !MenuManager.blockInput, 3f));
        Assert.True(run.menus.gamePauseMenu.IsShown);
        // Returning from the shop must not resume the run by itself; only the resume action below
        // starts the countdown.
        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);

        run.menus.gamePauseMenu.ActionResume();
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 3f), $"state {run.gm.GameState}");
        // Exactly one logged transition shows that a single back action did not switch screens
        // twice.
        Assert.Equal(1, run.LogCount("menu SHOP -> GAMEPAUSE"));
    }
}
