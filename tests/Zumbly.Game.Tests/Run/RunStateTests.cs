/*
 * Exercises the game's state machine by assigning GameState and stepping the headless host,
 * covering pause and resume, the countdown and the input flags. Assigning a state does work at
 * once: SHOWMENUS freezes the run and remembers what it interrupted, and RETURNFROMMENUS resolves
 * straight away to the state that should follow. That is why many asserts come right after an
 * assignment with no frame between. Each test builds its own RunFixture, and those that need a
 * hero in play call Play first.
 */
namespace Zumbly.Game.Tests.Run;

public sealed class RunStateTests
{
    [Fact]
    public void Pause_in_play_resumes_through_a_countdown_from_three_with_physics_off()
    {
        using var run = new RunFixture();
        run.Play();

        run.gm.ActionPause();
        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);
        Assert.False(run.host.World.AutoSimulation);
        run.host.RunSeconds(1f);

        // RETURNFROMMENUS is a request and not a state to rest in: reading GameState right after
        // it gives COUNTDOWN, because the interrupted state was PLAYING.
        run.gm.GameState = GameStateEnum.RETURNFROMMENUS;
        Assert.Equal(GameStateEnum.COUNTDOWN, run.gm.GameState);
        Assert.False(run.host.World.AutoSimulation);
        run.host.RunFrame();
        Assert.Equal("3", run.gm.countdownLabel!.Value);

        // The countdown has three steps of one second, so 3.2 seconds leaves a little slack.
        // Physics comes back only with PLAYING.
        Assert.True(run.RunUntil(GameStateEnum.PLAYING, 3.2f));
        Assert.True(run.host.World.AutoSimulation);
    }

    [Fact]
    public void Pause_in_countdown_reinstates_it_where_it_stopped()
    {
        using var run = new RunFixture();
        run.gm.GameState = GameStateEnum.COUNTDOWN;
        run.host.RunSeconds(1.5f);
        // Taken halfway through the second step. The two seconds spent in the menu would carry the
        // clock past the end if it kept running there, so the exact equality below shows that it
        // stood still.
        float clock = run.gm.countdownTimeAccumulator;

        run.gm.ActionPause();
        run.host.RunSeconds(2f);
        run.gm.GameState = GameStateEnum.RETURNFROMMENUS;

        Assert.Equal(GameStateEnum.COUNTDOWN, run.gm.GameState);
        Assert.Equal(clock, run.gm.countdownTimeAccumulator);
        Assert.False(run.host.World.AutoSimulation);
    }

    [Fact]
    public void Pause_in_game_over_reinstates_it_without_a_second_death()
    {
        using var run = new RunFixture();
        run.Play();
        int deaths = 0;
        // Added before the death so that it counts the real one; a second call would mean that the
        // return from the menu ran the death again.
        GameManager.OnGameOver.Add(() => deaths++);
        run.gm.GameState = GameStateEnum.GAMEOVER;

        run.gm.ActionPause();
        run.gm.GameState = GameStateEnum.RETURNFROMMENUS;

        Assert.Equal(GameStateEnum.GAMEOVER, run.gm.GameState);
        Assert.Equal(1, deaths);
        Assert.Equal(1, run.LogCount("death"));
    }

    [Fact]
    public void A_second_freeze_keeps_the_first_state_but_records_physics_off()
    {
        using var run = new RunFixture();
        run.Play();
        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.host.World.AutoSimulation);

        // The first freeze stores GAMEOVER and turns physics off. The second leaves that state in
        // place, where storing SHOWMENUS would lose the way back, but records physics as it finds
        // it, now off. The return therefore gives GAMEOVER with AutoSimulation false.
        run.gm.GameState = GameStateEnum.SHOWMENUS;
        run.gm.GameState = GameStateEnum.SHOWMENUS;
        Assert.Equal(GameStateEnum.GAMEOVER, run.gm.gameOnPauseState.gameState);

        run.gm.GameState = GameStateEnum.RETURNFROMMENUS;
        Assert.Equal(GameStateEnum.GAMEOVER, run.gm.GameState);
        Assert.False(run.host.World.AutoSimulation);
        Assert.Equal(GameStateEnum.UNDEFINED, run.gm.gameOnPauseState.gameState);

        // The stored state was cleared to UNDEFINED by the return, and assigning that value leaves
        // the current state as it is.
        run.gm.GameState = GameStateEnum.UNDEFINED;
        Assert.Equal(GameStateEnum.GAMEOVER, run.gm.GameState);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.99f, 0)]
    [InlineData(1.0f, 1)]
    [InlineData(1.99f, 1)]
    [InlineData(2.0f, 2)]
    [InlineData(2.99f, 2)]
    public void Countdown_shows_the_step_of_its_clock(float clock, int index)
    {
        using var run = new RunFixture();
        run.gm.GameState = GameStateEnum.COUNTDOWN;
        // The index is the clock's whole seconds: 1.99 gives 1, the text "2", and 2.0 gives 2, the
        // text "1". The frame that follows must not push 0.99 on to the next step.
        run.gm.countdownTimeAccumulator = clock;

        run.host.RunFrame();

        Assert.Equal(index, run.gm.countdownLastIndex);
        Assert.Equal(run.gm.countdownText[index], run.gm.countdownLabel!.Value);
    }

    [Fact]
    public void Countdown_shows_each_text_once_then_plays()
    {
        using var run = new RunFixture();
        run.gm.GameState = GameStateEnum.COUNTDOWN;
        var shown = new List<string>();
        while (run.gm.GameState == GameStateEnum.COUNTDOWN && shown.Count < 400)
        {
            run.host.RunFrame();
            string text = run.gm.countdownLabel!.Value;
            // Only a change from the last text is recorded, so a text held for many frames counts
            // once, while one that came back later would appear again and fail the comparison.
            if (shown.Count == 0 || shown[^1] != text)
            {
                shown.Add(text);
            }
        }

        Assert.Equal(["3", "2", "1"], shown);
        Assert.Equal(GameStateEnum.PLAYING, run.gm.GameState);
        Assert.False(run.gm.countdownLabel!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameStateEnum.SHOWMENUS)]
    [InlineData(GameStateEnum.COUNTDOWN)]
    [InlineData(GameStateEnum.GAMEOVER)]
    public void A_press_outside_the_input_states_sets_no_flag(GameStateEnum state)
    {
        using var run = new RunFixture();
        run.Play();
        run.gm.GameState = state;

        run.host.Press();
        run.host.RunFrames(2);

        Assert.False(run.gm.inputPresent);
        Assert.False(run.gm.inputStartsInThisFrame);
    }

    [Fact]
    public void A_finger_down_at_a_death_stays_down_until_lifted()
    {
        using var run = new RunFixture();
        run.Play();
        // The press is taken in while still playing. Unlike a press that begins in GAMEOVER, which
        // sets no flag, this one must outlive the change of state and clear on release.
        run.host.Press();
        run.host.RunFrame();

        run.gm.GameState = GameStateEnum.GAMEOVER;
        run.host.RunFrames(3);
        Assert.True(run.gm.inputPresent);

        run.host.Release();
        run.host.RunFrame();
        Assert.False(run.gm.inputPresent);
    }

    [Fact]
    public void A_press_starts_in_exactly_one_step()
    {
        using var run = new RunFixture();
        run.Play();
        var starts = new List<bool>();

        run.host.Press();
        // The finger stays down for all ten frames: inputStartsInThisFrame marks only the first,
        // while inputPresent holds throughout.
        for (int i = 0; i < 10; i++)
        {
            run.host.RunFrame();
            starts.Add(run.gm.inputStartsInThisFrame);
        }

        Assert.Equal([true, false, false, false, false, false, false, false, false, false], starts);
        Assert.True(run.gm.inputPresent);
    }

    [Fact]
    public void Holding_back_in_play_pauses_once()
    {
        using var run = new RunFixture();
        run.Play();

        // Held across many frames, so handling it per frame instead of per press would show as
        // another change to SHOWMENUS in the log or as a different menu.
        run.host.HoldBack(true);
        run.host.RunSeconds(0.5f);

        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);
        Assert.Equal(1, run.LogCount("-> SHOWMENUS"));
        Assert.Equal(MenuScreen.GAMEPAUSE, run.menus.CurrentMenu);
        Assert.NotNull(run.menus.gamePauseMenu.bgImage?.Sprite);
    }

    [Fact]
    public void The_walk_in_cannot_be_paused_in_its_first_half_second()
    {
        using var run = new RunFixture();
        Assert.True(run.RunUntil(GameStateEnum.WALKINBOARD_GO, 3f));

        // The first attempt comes 0.3 seconds into the walk-in and is ignored; the second comes at
        // 0.6, past the half second, and pauses.
        run.host.RunSeconds(0.3f);
        run.gm.ActionPause();
        Assert.Equal(GameStateEnum.WALKINBOARD_GO, run.gm.GameState);

        run.host.RunSeconds(0.3f);
        run.gm.ActionPause();
        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);
    }
}
