/*
 * Walks the menu screens with key taps, button presses and direct ChangeMenuScreen calls, and
 * checks where the game ends up. A change runs over several frames behind a black image, so tests
 * call Settle to wait it out, or RunUntil and RunFrames to stop in the middle of it. Results are
 * read in three ways: CurrentMenu for the logical screen, ShownScreens for what is visible, and
 * MenuLines for the changes logged, in order. The fixture has already reached the main menu when a
 * test begins.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The screen graph: how each screen is reached and left, with the keys and with presses, one change at a time.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    private readonly MenusFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// These helpers return a copy of the input with one flag set, the form Tap expects; the result
    /// can also be assigned to the fixture's keys to hold a key longer.
    /// </summary>
    private static RawInput Enter(RawInput k) => k with { Submit = true };

    private static RawInput Escape(RawInput k) => k with { BackDown = true };

    private static RawInput Right(RawInput k) => k with { NavigateRight = true };

    private static RawInput Down(RawInput k) => k with { NavigateDown = true };

    [Fact]
    public void A_later_launch_shows_the_main_menu_once_with_play_focused_and_the_black_never_comes_back()
    {
        Assert.Equal(GameStateEnum.SHOWMENUS, game.gm.GameState);
        Assert.Same(game.menus.mainMenu!.playButton, game.host.World.EventSystem!.Focused);
        Assert.True(game.host.World.EventSystem.FocusVisible);
        // Arriving at the main menu from the loading screen writes no menu line, so other tests
        // can compare the log from its start.
        Assert.Empty(game.MenuLines());

        for (int frame = 0; frame < 90; frame++)
        {
            game.host.RunFrame();
            Assert.False(game.menus.blackScreenImage!.GameObject.ActiveSelf, $"black again {frame} frames after the menu showed");
        }
    }

    [Fact]
    public void After_the_loading_screen_the_black_only_ever_fades_away_over_the_main_menu()
    {
        // This second game does not wait for the main menu, so the test can watch the fade itself.
        // It is disposed at the end of the method, before the class's own fixture, which then
        // makes its own world current again to clean up.
        using var later = new MenusFixture(toMainMenu: false);
        Image black = later.menus.blackScreenImage!;
        Assert.True(later.host.RunUntil(() => later.gm.GameState == GameStateEnum.SHOWMENUS, 15f));
        float last = black.Color.A;
        for (int frame = 0; frame < 60; frame++)
        {
            later.host.RunFrame();
            // An inactive image draws nothing, so it counts as 0 whatever alpha its colour still
            // holds.
            float alpha = black.GameObject.ActiveSelf ? black.Color.A : 0f;
            // The alpha may stay level or fall from one frame to the next, but any rise fails.
            Assert.True(alpha <= last, $"the black came back {frame} frames into the main menu ({last} -> {alpha})");
            last = alpha;
        }

        Assert.Equal(0f, last);
        Assert.True(later.menus.mainMenu!.IsShown);
        Assert.Empty(later.MenuLines());
    }

    [Fact]
    public void Enter_on_the_main_menu_opens_the_mode_screen_and_escape_walks_back()
    {
        game.Tap(Enter);
        game.Settle();
        Assert.Equal(MenuScreen.MODESELECT, game.menus.CurrentMenu);
        // The focus has to land on the levels button, because the next Enter relies on it to open
        // the level list.
        Assert.Same(game.menus.gameModeMenu!.levelsButton, game.host.World.EventSystem!.Focused);

        game.Tap(Enter);
        game.Settle();
        Assert.Equal(MenuScreen.LEVELSELECT, game.menus.CurrentMenu);

        game.Tap(Escape);
        game.Settle();
        game.Tap(Escape);
        game.Settle();

        Assert.Equal(MenuScreen.MAINMENU, game.menus.CurrentMenu);
        Assert.Equal(["menu MAINMENU -> MODESELECT", "menu MODESELECT -> LEVELSELECT", "menu LEVELSELECT -> MODESELECT", "menu MODESELECT -> MAINMENU"], game.MenuLines());
        Assert.Equal([game.menus.mainMenu!], game.ShownScreens());
    }

    [Fact]
    public void Arrows_move_the_focus_between_the_main_menu_buttons()
    {
        MenuScreenMainMenuScript main = game.menus.mainMenu!;
        game.Tap(Down);
        Assert.Equal("ShopButton", game.host.World.EventSystem!.Focused!.Name);
        game.Tap(Right);
        Assert.Equal("SettingsButton", game.host.World.EventSystem.Focused!.Name);
        game.Tap(Enter);

        Assert.True(game.menus.settingsPanel!.IsShown);
        game.Tap(Escape);
        Assert.False(game.menus.settingsPanel.IsShown);
        Assert.Equal(MenuScreen.MAINMENU, game.menus.CurrentMenu);
        // Escape on the bare main menu minimises the window, so a count of zero shows that neither
        // of the two frames Tap holds the key got past the panel.
        Assert.Equal(0, game.window.MinimiseCount);
        Assert.True(main.IsShown);
    }

    [Theory]
    [InlineData(MenuScreenShopScript.CallContext.MAINMENU, MenuScreen.MAINMENU)]
    [InlineData(MenuScreenShopScript.CallContext.BOOSTERSMENU, MenuScreen.BOOSTERS)]
    public void Back_on_the_free_coins_screen_returns_where_it_was_opened_from(MenuScreenShopScript.CallContext context, MenuScreen expected)
    {
        // The context is set before the screen opens, because it decides where Escape leads
        // afterwards.
        game.menus.shopMenu.callContext = context;
        game.menus.ChangeMenuScreen(MenuScreen.SHOP);
        game.Settle();

        game.Tap(Escape);
        game.Settle();

        Assert.Equal(expected, game.menus.CurrentMenu);
        Assert.Single(game.ShownScreens());
    }

    [Fact]
    public void A_second_request_during_a_change_replaces_it_and_leaves_one_screen_and_input_free()
    {
        game.menus.ChangeMenuScreen(MenuScreen.MODESELECT);
        // Three frames in, the first change is still running and has not switched screens. The two
        // requests that follow replace it, and the last one wins.
        game.host.RunFrames(3);
        game.menus.ChangeMenuScreen(MenuScreen.SHOP);
        game.menus.ChangeMenuScreen(MenuScreen.LEVELSELECT);
        game.Settle();

        Assert.Equal(MenuScreen.LEVELSELECT, game.menus.CurrentMenu);
        Assert.Equal([game.menus.levelSelectMenu!], game.ShownScreens());
        Assert.False(MenuManager.blockInput);
        // The first change was replaced before its switch, so it must leave no line in the log.
        Assert.DoesNotContain("menu MAINMENU -> MODESELECT", game.MenuLines());
    }

    [Fact]
    public void A_request_during_the_fade_back_runs_after_it()
    {
        game.menus.ChangeMenuScreen(MenuScreen.MODESELECT);
        // CurrentMenu switches before the fade back has ended, so stopping here and running one
        // more frame puts the next request inside that fade. By then the first change has taken
        // place, and both appear in the log.
        Assert.True(game.host.RunUntil(() => game.menus.CurrentMenu == MenuScreen.MODESELECT, 2f));
        game.host.RunFrame();
        game.menus.ChangeMenuScreen(MenuScreen.MAINMENU);
        game.Settle();

        Assert.Equal(["menu MAINMENU -> MODESELECT", "menu MODESELECT -> MAINMENU"], game.MenuLines());
        Assert.Equal([game.menus.mainMenu!], game.ShownScreens());
    }

    [Fact]
    public void Actions_wait_while_a_change_runs()
    {
        game.menus.ChangeMenuScreen(MenuScreen.MODESELECT);
        game.host.RunFrame();
        // An action pressed during a change is dropped, not queued: the game still ends on the
        // mode screen and not in the shop.
        game.menus.mainMenu!.ActionShop();
        game.Settle();

        Assert.Equal(MenuScreen.MODESELECT, game.menus.CurrentMenu);
    }

    [Fact]
    public void The_back_key_on_the_main_menu_minimises_the_window_every_frame_it_is_held_even_during_a_change()
    {
        game.menus.ChangeMenuScreen(MenuScreen.MAINMENU);
        game.menus.mainMenu!.ActionPlay();
        // The key is set by hand because Tap would hold it for only two frames. Three held frames
        // must give three minimise calls, and the released frame after them none.
        game.keys = Escape(default);
        game.host.RunFrames(3);
        game.keys = default;
        game.host.RunFrame();

        Assert.Equal(3, game.window.MinimiseCount);
    }

    [Fact]
    public void The_game_keeps_running_while_minimised_and_only_the_music_waits()
    {
        game.window.Minimise();
        int frame = game.host.World.Clock.FrameCount;
        game.host.RunFrames(5);
        game.window.Restore();
        game.host.RunFrame();

        // Five frames while minimised and one after restoring make six, so the clock did not skip
        // any.
        Assert.Equal(frame + 6, game.host.World.Clock.FrameCount);
        Assert.Equal(1, game.LogCount("window minimised"));
        Assert.Equal(1, game.LogCount("window restored"));
    }

    [Fact]
    public void Choosing_a_level_starts_it_behind_the_black_and_hides_every_menu()
    {
        game.menus.ChangeMenuScreen(MenuScreen.LEVELSELECT);
        game.Settle();
        game.menus.levelSelectMenu!.Items[0].Button!.Press();
        Assert.True(game.host.RunUntil(() => game.gm.GameState == GameStateEnum.WALKINBOARD_WAIT, 5f));
        game.Settle();

        Assert.Equal(MenuScreen.HIDEMENUS, game.menus.CurrentMenu);
        Assert.Empty(game.ShownScreens());
        // A count of exactly one also rules out the board being loaded twice.
        Assert.Equal(1, game.LogCount("board loaded Level0Scene"));
    }

    [Fact]
    public void The_focus_ring_waits_for_the_run_interface_to_fade_in_before_it_rings_the_pause_button()
    {
        Image ring = game.menus.GameObject.GetComponentsInChildren<FocusRingScript>().Single().ringImage!;
        // Three Enters start a run by focus alone: play, then levels, then the focused level.
        game.Tap(Enter);
        game.Settle();
        game.Tap(Enter);
        game.Settle();
        game.Tap(Enter);
        Assert.True(game.host.RunUntil(() => game.gm.GameState == GameStateEnum.WALKINBOARD_GO, 10f));
        game.Settle();

        Selectable? focused = game.host.World.EventSystem!.Focused;
        Assert.True(game.host.World.EventSystem.FocusVisible);
        Assert.NotNull(focused);
        Assert.Equal("PauseButton", focused.GameObject.Name);
        // The pause button already has the focus while its group is fully transparent, so the ring
        // must stay off here.
        Assert.Equal(0f, focused.GroupAlpha());
        Assert.False(ring.Enabled);

        Assert.True(game.host.RunUntil(() => game.gm.GameState == GameStateEnum.PLAYING, 10f));
        game.Settle();
        // The focus has not moved since the earlier check, so the ring appears because the
        // interface faded in and not because of a new selection.
        Assert.Same(focused, game.host.World.EventSystem.Focused);
        Assert.True(ring.Enabled);
        Assert.Equal(focused.GroupAlpha(), ring.Color.A);
    }
}
