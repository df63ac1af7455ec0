/*
 * Follows a run from GAMEOVER or FINALANIMATION to what comes next: a new walk-in, a paid
 * checkpoint restart, a dialog, the results or a menu. The tests set the state by hand and run the
 * host until the expected state appears within a time limit in seconds. On the way they check the
 * wallet, the labels, the icons and the choice the menus offer. Dialog and menu answers are given
 * by calling their callbacks directly, once the dialog or menu is up.
 */
namespace Zumbly.Game.Tests.Run;

public sealed class GameOverTests
{
    [Fact]
    public void A_death_at_the_level_start_walks_in_again_for_free()
    {
        using var run = new RunFixture();
        run.Play();
        // Noted before the death, since the walk-in from the level start must leave the wallet as
        // it was.
        int coins = run.settings.coinsCollected;

        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.gm.gameOverLabelObject!.ActiveSelf);
        Assert.True(run.RunUntil(GameStateEnum.WALKINBOARD_WAIT, 4f));

        Assert.Equal(coins, run.settings.coinsCollected);
        Assert.False(run.noCoinsDialog.IsDialogShown());
        Assert.False(run.gm.gameOverLabelObject!.ActiveSelf);
    }

    [Fact]
    public void A_death_past_a_checkpoint_pays_a_coin_and_resumes_after_a_countdown()
    {
        // The wallet is filled through the fixture's before hook, so the run starts with it.
        using var run = new RunFixture(before: s => s.coinsCollected = 3);
        run.Play();
        run.PastCheckpoint();
        // The start of the run has already logged walk-ins, so the count is compared with this
        // one: a checkpoint restart adds none and goes to the countdown.
        int walkIns = run.LogCount("-> WALKINBOARD_WAIT");

        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 4f));

        Assert.Equal(2, run.settings.coinsCollected);
        Assert.Equal(walkIns, run.LogCount("-> WALKINBOARD_WAIT"));
        Assert.Equal("2", run.gm.coinsCollectedLabel!.Value);
    }

    /// <summary>
    /// Ways out of the dialog shown when the wallet is empty. Both video answers press the same
    /// button and differ in the result that is reported afterwards.
    /// </summary>
    public enum Answer
    {
        Restart,
        VideoWatched,
        VideoFailed,
        GetCoins,
    }

    /// <summary>
    /// A restart or a failed video leads back to the level start, and a watched video to the
    /// countdown. The wallet stays at 0 in all four cases, so a watched video pays for the
    /// checkpoint without passing through the coins.
    /// </summary>
    [Theory]
    [InlineData(Answer.Restart, GameStateEnum.WALKINBOARD_WAIT)]
    [InlineData(Answer.VideoWatched, GameStateEnum.COUNTDOWN)]
    [InlineData(Answer.VideoFailed, GameStateEnum.WALKINBOARD_WAIT)]
    [InlineData(Answer.GetCoins, GameStateEnum.SHOWMENUS)]
    public void Without_coins_the_dialog_answer_decides(Answer answer, GameStateEnum expected)
    {
        using var run = new RunFixture(before: s => s.coinsCollected = 0);
        run.Play();
        run.PastCheckpoint();

        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.host.RunUntil(() => run.noCoinsDialog.IsDialogShown(), 4f));
        // The game over waits in this state for as long as the answer is open.
        Assert.Equal(GameStateEnum.GAMEOVER_PROCESSING, run.gm.GameState);

        // The callbacks are called without a button press, so the test closes the dialog itself.
        run.noCoinsDialog.HideDialog();
        switch (answer)
        {
            case Answer.Restart:
                run.gm.CallbackGameOverResetToBeginingOfLevel();
                break;
            case Answer.VideoWatched:
            case Answer.VideoFailed:
                run.gm.CallbackGameOverFinishModeShowAdsYes();
                Assert.Equal(GameStateEnum.SHOWINGREWARDEDADS, run.gm.GameState);
                // True stands for a video watched to its end, false for one that failed.
                run.gm.CallbackShowAds(answer == Answer.VideoWatched);
                break;
            case Answer.GetCoins:
                run.gm.CallbackGameOverPayForUseCheckpointYes();
                Assert.Equal(MenuScreenShopScript.CallContext.INGAMEBUYCOINS, run.menus.shopMenu.callContext);
                // The menu changes behind the black fade.
                Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.SHOP, 1f));
                break;
        }

        Assert.True(run.RunUntil(expected, 3f), $"state {run.gm.GameState}");
        Assert.Equal(0, run.settings.coinsCollected);
    }

    /// <summary>
    /// Without an offer the wallet is still 0 and the dialog comes back. With the offer the coins
    /// are credited and one is paid for the checkpoint at once, hence the amount minus 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, Settings.shopCoinsAmount_facebook - 1, false)]
    public void Back_from_the_free_coins_screen_restarts_at_the_checkpoint_only_when_coins_were_bought(bool offerTaken, int coinsAfter, bool askedAgain)
    {
        using var run = new RunFixture(before: s => s.coinsCollected = 0);
        run.Play();
        run.PastCheckpoint();
        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.host.RunUntil(() => run.noCoinsDialog.IsDialogShown(), 4f));
        run.noCoinsDialog.HideDialog();
        run.gm.CallbackGameOverPayForUseCheckpointYes();
        // Being on the shop screen is not enough: the test also waits until the menus accept input
        // again.
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.SHOP && !MenuManager.blockInput, 2f));

        // The shell is static and shared with other tests, so it is put back in the finally block
        // even when the purchase throws.
        IDesktopShell shell = AndroidHelper.shell;
        AndroidHelper.shell = new NoShell();
        try
        {
            if (offerTaken)
            {
                run.menus.shopMenu.ActionBuy(MenuScreenShopScript.ITEM_FACEBOOK);
            }
        }
        finally
        {
            AndroidHelper.shell = shell;
        }

        run.menus.shopMenu.ActionBack();

        if (askedAgain)
        {
            Assert.True(run.host.RunUntil(() => run.noCoinsDialog.IsDialogShown(), 2f), $"state {run.gm.GameState}");
            Assert.Equal(GameStateEnum.GAMEOVER_PROCESSING, run.gm.GameState);
        }
        else
        {
            Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 4f), $"state {run.gm.GameState}");
        }

        Assert.Equal(coinsAfter, run.settings.coinsCollected);
        // The saved copy must agree with the wallet in memory, so the payment is checked on disk
        // as well.
        Assert.Equal(coinsAfter, run.Saved().coinsCollected);
    }

    [Fact]
    public void After_a_checkpoint_restart_the_girl_waits_at_the_left_edge_through_the_countdown()
    {
        using var run = new RunFixture(before: s => s.coinsCollected = 3);
        run.Play();
        RunningGirl girl = run.gm.runningGirl!;
        // Puts the girl at the far right of her range and off the ground line, so that standing at
        // the left edge later proves a reset.
        girl.Transform.LocalPosition = new Vector3(girl.posXmin + girl.posXRange, 2f, 0f);
        run.PastCheckpoint();

        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 4f));

        // Checks before each frame is run, so the first check sees the moment the countdown begins
        // and the others catch any drift during it.
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.Equal(girl.posXmin, girl.Transform.LocalPosition.X, 3);
            Assert.Equal(girl.GroundLineY, girl.Transform.LocalPosition.Y, 3);
            run.host.RunFrame();
        }
    }

    [Fact]
    public void Paying_for_the_checkpoint_never_takes_the_wallet_below_zero()
    {
        using var run = new RunFixture(before: s => s.coinsCollected = 0);

        // Called directly with an empty wallet, a case the dialog otherwise steps in front of.
        run.gm.SpendCoinsForCheckpointReset();

        Assert.Equal(0, run.settings.coinsCollected);
        Assert.Equal("0", run.gm.coinsCollectedLabel!.Value);
    }

    /// <summary>
    /// The ranges do not overlap: a held finger leaves GAMEOVER within 0.6 to 1.0 seconds, and
    /// without one the wait is a second longer.
    /// </summary>
    [Theory]
    [InlineData(true, 0.6f, 1.0f)]
    [InlineData(false, 1.6f, 2.0f)]
    public void A_held_finger_goes_on_as_soon_as_input_unblocks(bool fingerHeld, float atLeast, float atMost)
    {
        using var run = new RunFixture();
        run.Play();
        if (fingerHeld)
        {
            run.host.Press();
            // One frame lets the game see the press before the death.
            run.host.RunFrame();
        }

        run.gm.GameState = GameStateEnum.GAMEOVER;
        float start = Time.Elapsed;
        Assert.True(run.host.RunUntil(() => run.gm.GameState != GameStateEnum.GAMEOVER, 3f));
        float waited = Time.Elapsed - start;

        Assert.InRange(waited, atLeast, atMost);
    }

    /// <summary>
    /// On board 1 a distance of 250 offers board 2 and raises the rate flag, while 100 offers board
    /// 1 again. The endless board offers itself even after 5000. The last row has a save point but
    /// no lives left, which ends the run just as the first row does.
    /// </summary>
    [Theory]
    [InlineData(1, 250f, false, 0, false, 2, true)]
    [InlineData(1, 100f, false, 0, true, 1, false)]
    [InlineData(-1, 5000f, false, 0, true, -1, false)]
    [InlineData(1, 250f, true, 0, false, 2, true)]
    public void A_distance_board_death_ends_the_run_offering_the_right_board(int level, float distance, bool savePoint, int lives, bool repeat, int offered, bool rateFlag)
    {
        using var run = new RunFixture(level);

        // No continue video to offer: the run ends on the results.
        Assert.IsType<SponsorBreakScript>(AdsHelper.instance.Provider).failLoads = true;
        run.Play();
        run.gm.distance = distance;
        run.gm.endlessBoosterExtraLifeCounter = lives;
        // Set by hand together with the lives, so that each row decides for itself whether a
        // continue is possible.
        BoardManager.instance!.endlessStateData = savePoint ? new EndlessStateData() : null;

        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.RunUntil(GameStateEnum.SHOWMENUS, 3f), $"state {run.gm.GameState}");

        Assert.Equal(repeat, run.menus.endOfRunMenu.repeatLevel);
        Assert.Equal(offered, run.menus.endOfRunMenu.levelSelected);
        Assert.Equal(rateFlag, run.gm.stateflowTryToShowRateAppDialog);
        Assert.Equal(MenuScreen.ENDOFRUN, run.menus.CurrentMenu);
    }

    [Fact]
    public void Two_extra_lives_show_the_last_life_then_fade_the_icon()
    {
        using var run = new RunFixture(level: -1);
        // One sprite fills both entries of the list, so the identity check below holds whichever
        // entry the game picks.
        Sprite oneLife = Sprite.Create(Texture2D.FromPixels("one", 1, 1, new byte[4]));
        run.gm.toolboxContainer.boosterIconIngameExtraLife = [oneLife, oneLife];
        run.settings.boosterExtraLifePresent = true;
        // Upgrade index 1 gives two lives, as the counter shows after the reset.
        run.settings.boosterUpgradeExtraLifeIndx = 1;
        run.gm.GameReset();
        Assert.Equal(2, run.gm.endlessBoosterExtraLifeCounter);
        run.Play();
        // A continue needs a saved state, and an empty one is enough here.
        BoardManager.instance!.endlessStateData = new EndlessStateData();
        GameObject icon = run.gm.endlessBoosterIconExtraLife!;

        run.gm.GameState = GameStateEnum.GAMEOVER;
        run.host.RunFrame();
        Assert.Equal(1, run.gm.endlessBoosterExtraLifeCounter);
        // The booster counts as used from the first life on, though one life is still left on the
        // counter.
        Assert.False(run.settings.boosterExtraLifePresent);
        Assert.Same(oneLife, icon.GetComponent<Image>()!.Sprite);
        Assert.True(icon.ActiveSelf);

        // Going back to PLAYING first makes the second GAMEOVER a real change of state.
        run.gm.GameState = GameStateEnum.PLAYING;
        run.gm.GameState = GameStateEnum.GAMEOVER;
        run.host.RunFrame();
        Assert.Equal(0, run.gm.endlessBoosterExtraLifeCounter);
        // Leaves the icon time to fade; it is hidden after the fade, not at the moment of the
        // death.
        run.host.RunSeconds(1.2f);
        Assert.False(icon.ActiveSelf);
    }

    /// <summary>Level 20 played to its finish and the girl's stamp, so the end-of-game message is up.</summary>
    private static RunFixture FinishTheLastLevel()
    {
        // The caller owns the returned fixture and disposes it.
        var run = new RunFixture(level: 20);
        run.Play();
        run.gm.GameState = GameStateEnum.FINALANIMATION;
        run.host.RunSeconds(0.5f);
        // Stands in for the girl's outro walk, which the sequence waits for.
        run.gm.runningGirl!.outroGirlStopped = true;
        Assert.True(run.RunUntil(GameStateEnum.ENDOFGAME, 2f));
        return run;
    }

    [Fact]
    public void Finishing_the_last_level_shows_the_end_of_game_then_the_main_menu()
    {
        using RunFixture run = FinishTheLastLevel();
        Assert.Equal(Strings.dialogEndOfGameMsg, run.gm.startLabel!.Value);

        Assert.True(run.RunUntil(GameStateEnum.SHOWMENUS, 5.5f));
        // The menu changes behind the black fade.
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.MAINMENU, 1f));
        // Level 20 is the last one, so finishing it must not unlock a 21st.
        Assert.Equal(20, run.settings.firstUnlockedLevel);
    }

    [Fact]
    public void A_pause_over_the_end_of_game_message_holds_it_and_the_main_menu_follows_the_resume()
    {
        using RunFixture run = FinishTheLastLevel();
        run.host.RunSeconds(1f);

        run.gm.ActionPause();
        // Eight seconds are longer than the whole message lasts, so a timer that ran on under the
        // pause would have left for the main menu.
        run.host.RunSeconds(8f);
        Assert.Equal(MenuScreen.GAMEPAUSE, run.menus.CurrentMenu);

        run.gm.GameState = GameStateEnum.RETURNFROMMENUS;
        Assert.Equal(GameStateEnum.ENDOFGAME, run.gm.GameState);
        // One second had passed before the pause. Three more must not end the message, but another
        // 1.5 must, so the time left is kept and not started anew.
        Assert.False(run.RunUntil(GameStateEnum.SHOWMENUS, 3f), "the message was held for less than its time");
        Assert.True(run.RunUntil(GameStateEnum.SHOWMENUS, 1.5f));
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.MAINMENU, 1f));
    }

    [Fact]
    public void Going_home_from_a_pause_over_the_end_of_game_message_ends_its_sequence()
    {
        using RunFixture run = FinishTheLastLevel();
        run.gm.ActionPause();
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.GAMEPAUSE && !MenuManager.blockInput, 2f));

        run.menus.gamePauseMenu.ActionMainMenu();
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.MAINMENU, 2f));
        // Leaves the main menu for another screen. A sequence still running would bring the main
        // menu back within the next six seconds.
        run.menus.ChangeMenuScreen(MenuScreen.MODESELECT);
        run.host.RunSeconds(6f);

        Assert.Equal(MenuScreen.MODESELECT, run.menus.CurrentMenu);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finishing_level_0_loads_level_1_or_offers_the_boosters(bool endlessUnlocked)
    {
        using var run = new RunFixture(level: 0);
        run.Play();
        run.settings.endlessUnlocked = endlessUnlocked;

        run.gm.GameState = GameStateEnum.FINALANIMATION;
        // Level 1 is unlocked on entering the final animation, before the girl has stopped.
        Assert.Equal(1, run.settings.firstUnlockedLevel);
        run.gm.runningGirl!.outroGirlStopped = true;

        if (endlessUnlocked)
        {
            Assert.True(run.RunUntil(GameStateEnum.SHOWMENUS, 3f));
            // The menu changes behind the black fade.
            Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.BOOSTERS, 1f));
            Assert.Equal(1, run.menus.boostersMenu.levelSelected);
        }
        else
        {
            Assert.True(run.RunUntil(GameStateEnum.WALKINBOARD_WAIT, 4f));
            Assert.Equal(1, run.gm.levelIndex);
            Assert.Equal(1, run.LogCount("board unloaded Level0Scene"));
            Assert.Equal(1, run.LogCount("board loaded Level1Scene"));
        }
    }

    [Fact]
    public void The_continue_glide_eases_in_and_out()
    {
        // With a duration of 2, time 0.5 is a quarter of the way: 4 * 0.25^3 = 0.0625. Time 1.5
        // mirrors it: 1 - 0.0625 = 0.9375.
        Assert.Equal(0f, GameManager.EaseInOutCubic(0f, 2f), 5);
        Assert.Equal(0.0625f, GameManager.EaseInOutCubic(0.5f, 2f), 5);
        Assert.Equal(0.5f, GameManager.EaseInOutCubic(1f, 2f), 5);
        Assert.Equal(0.9375f, GameManager.EaseInOutCubic(1.5f, 2f), 5);
        Assert.Equal(1f, GameManager.EaseInOutCubic(2f, 2f), 5);
    }

    /// <summary>Opens nothing: a taken offer would otherwise start the browser.</summary>
    private sealed class NoShell : IDesktopShell
    {
        /// <summary>
        /// True reports the address as opened, so the purchase goes on as if a browser had started.
        /// </summary>
        public bool OpenUri(Uri address) => true;

        public bool OpenFile(string path) => true;
    }
}
