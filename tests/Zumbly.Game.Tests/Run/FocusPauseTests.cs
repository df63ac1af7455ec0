/*
 * Checks the pause on lost focus by switching HasFocus on the window of the test host and running
 * frames. A loss during play must lead to the pause menu, and a window that had no focus from the
 * start must not pause the run.
 */
namespace Zumbly.Game.Tests.Run;

/// <summary>A run is never lost to an alt-tab: losing the window's focus pauses it, and only the player resumes.</summary>
public sealed class FocusPauseTests
{
    [Fact]
    public void Losing_the_focus_while_playing_shows_the_pause_screen_and_coming_back_does_not_resume()
    {
        using var run = new RunFixture();
        run.Play();
        // The cast gives access to a focus flag the test can set itself.
        var window = (HeadlessWindow)run.host.World.Window;

        window.HasFocus = false;
        run.host.RunFrame();
        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);
        Assert.Equal(1, run.LogCount("pause focus lost"));
        Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.GAMEPAUSE && run.menus.gamePauseMenu.IsShown, 3f));

        window.HasFocus = true;
        // Two seconds with the focus back give a wrong automatic resume time to show.
        run.host.RunSeconds(2f);
        Assert.Equal(MenuScreen.GAMEPAUSE, run.menus.CurrentMenu);
        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);

        run.menus.gamePauseMenu.ActionResume();
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 3f), $"state {run.gm.GameState}");
    }

    [Fact]
    public void A_window_without_the_focus_before_the_run_began_is_not_paused_for_good()
    {
        using var run = new RunFixture();
        ((HeadlessWindow)run.host.World.Window).HasFocus = false;
        // Play begins with the focus already gone, so no loss happens during the run.
        run.Play();
        run.host.RunSeconds(1f);

        Assert.Equal(0, run.LogCount("pause "));
        Assert.NotEqual(GameStateEnum.SHOWMENUS, run.gm.GameState);
    }
}
