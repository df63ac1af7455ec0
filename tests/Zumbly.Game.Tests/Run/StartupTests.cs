/*
 * Starts the game with no level requested and steps it frame by frame through the loading screen.
 * The first two tests read the recorded state changes to tell a first launch, which ends in the
 * intro, from a later one, which ends in the main menu. The third plays on until the chaser takes
 * over from the intro's girl.
 */
namespace Zumbly.Game.Tests.Run;

/// <summary>From the first frame to the first thing the player can do: the loading screen, then the intro or the menus.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// Turns recorded frame numbers into seconds, at sixty frames a second: frame 30 reads as 0.5
    /// s.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void A_first_launch_fades_in_the_loading_screen_holds_it_speeds_it_up_and_starts_the_intro_on_level_0()
    {
        using var run = new RunFixture(level: null);

        run.host.RunFrames(300);

        List<(int Frame, GameStateEnum State)> changes = run.StateChanges();
        // Distinct keeps the order of first appearance, so this checks the sequence of states and
        // not how often each was entered.
        Assert.Equal(
            [GameStateEnum.LOADINGSCREEN_FADEIN, GameStateEnum.LOADINGSCREEN, GameStateEnum.LOADINGSCREEN_SPEEDUP, GameStateEnum.PROCESSING, GameStateEnum.SHOWINTRO],
            changes.Select(c => c.State).Distinct());
        // Takes the first entry into a state and throws if it was never entered.
        float SecondsAt(GameStateEnum state) => changes.First(c => c.State == state).Frame * FrameTime;

        // The local profile signs in at once, so the bar speeds up as soon as its first phase is over.
        Assert.InRange(SecondsAt(GameStateEnum.LOADINGSCREEN), 0.2f, 0.5f);
        // The difference of two entry times is the length of a phase; the 0.05 s margin is three
        // frames.
        Assert.InRange(SecondsAt(GameStateEnum.LOADINGSCREEN_SPEEDUP) - SecondsAt(GameStateEnum.LOADINGSCREEN), GameManager.loadingScreenFirstPhaseDuration - 0.05f, GameManager.loadingScreenFirstPhaseDuration + 0.05f);
        Assert.InRange(SecondsAt(GameStateEnum.PROCESSING) - SecondsAt(GameStateEnum.LOADINGSCREEN_SPEEDUP), GameManager.loadingScreenSpeedupDuration - 0.05f, GameManager.loadingScreenSpeedupDuration + 0.05f);
        Assert.Equal(GameStateEnum.SHOWINTRO, run.gm.GameState);
        Assert.Equal(1, run.LogCount("board loaded Level0Scene"));
    }

    [Fact]
    public void A_later_launch_goes_from_the_loading_screen_to_the_main_menu_without_a_board()
    {
        using var run = new RunFixture(level: null);
        // Saving before the first frame gives the launch stored data to find, which makes it a
        // later launch.
        Assert.True(run.gm.SaveData(run.gm));

        run.host.RunFrames(300);

        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);
        Assert.Equal(MenuScreen.MAINMENU, run.menus.CurrentMenu);
        Assert.False(run.settings.appFirstRun);
        Assert.Equal(0, run.LogCount("board loaded"));
        Assert.DoesNotContain(run.StateChanges(), c => c.State == GameStateEnum.SHOWINTRO);
    }

    [Fact]
    public void After_the_intro_the_chaser_comes_on_from_behind_only_once_the_intros_girl_has_gone()
    {
        using var run = new RunFixture(level: null);
        Assert.True(run.RunUntil(GameStateEnum.PLAYING, 12f), $"state {run.gm.GameState}");
        RunningGirl chaser = run.gm.runningGirl!;
        IntroScript? intro = run.gm.introInstance;
        Assert.NotNull(intro);

        int frames = 0;
        // Steps at most 600 frames, or 10 s, and the intro must still be alive on each frame the
        // chaser is missing.
        while (!chaser.GameObject.ActiveSelf && frames++ < 600)
        {
            Assert.True(intro!.IsAlive, "the intro's girl left and no chaser came");
            run.host.RunFrame();
        }

        Assert.True(chaser.GameObject.ActiveSelf, "no chaser 10 s after the intro");
        // An intro that is alive but inactive is accepted, since only a visible one would make two
        // girls.
        Assert.False(intro!.IsAlive && intro.GameObject.ActiveInHierarchy, "two girls on the screen");
        // She must start over one unit left of her track and be within its range two seconds
        // later.
        Assert.True(chaser.Transform.LocalPosition.X < chaser.posXmin - 1f, "she popped up on her track instead of running on");
        run.host.RunSeconds(2f);
        Assert.InRange(chaser.Transform.LocalPosition.X, chaser.posXmin - 0.01f, chaser.posXmin + chaser.posXRange + 0.01f);
    }
}
