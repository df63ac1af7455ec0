/*
 * Drives endless runs, level -1, on a test host and checks what the save points, the head start
 * and the booster icons do to them. The fixture tests set the owned boosters on the settings, then
 * call GameReset, so the icons and counters checked later come from that reset. Progress is read
 * from the game state, from the endless state the board holds and from counts of event log lines.
 * The last test needs no fixture: it plays a replay of a distance board and reads the result.
 */
using Zumbly.Game.Replay;

namespace Zumbly.Game.Tests.Run;

/// <summary>The endless board in play: segments chained ahead, save points, the continue glide and the head start.</summary>
public sealed class EndlessRunTests
{
    [Fact]
    public void An_extra_life_glides_the_run_back_to_the_last_save_point()
    {
        using var run = new RunFixture(level: -1);
        run.settings.boosterExtraLifePresent = true;
        run.gm.GameReset();
        run.Play();
        // The log line marks the first save point. Once it is there, the board holds the saved
        // state that is read next.
        Assert.True(run.host.RunUntil(() => run.LogCount("endless save") >= 1, 10f), run.log.ToString());
        var board = BoardManager.instance!;
        var saved = board.endlessStateData!;
        // One more second carries the run past the save point. Without it the distance at death
        // could equal the saved one, and the restored values would prove no glide back.
        run.host.RunSeconds(1f);
        float distanceAtDeath = run.gm.distance;

        // The death is set by assignment, so it does not depend on which hazard the board puts
        // ahead.
        run.gm.GameState = GameStateEnum.GAMEOVER;
        run.host.RunFrame();
        Assert.Equal(GameStateEnum.REVERSE, run.gm.GameState);
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 3f));

        Assert.Equal(1, run.LogCount("booster extralife used"));
        Assert.Equal(1, run.LogCount("reverse "));
        var hero = run.gm.toolboxContainer.playerChooser.GetCurrentPlayer()!;
        Assert.Equal(saved.playerPos.X, hero.Transform.Position.X, 2);
        Assert.Equal(saved.viewportPosX, run.gm.viewportCameraTransform.Position.X, 2);
        Assert.Equal(saved.distance, run.gm.distance, 3);
        Assert.True(distanceAtDeath > saved.distance);
        // The continue keeps the very same saved state object, and the collider of the save point
        // is off once the run stands there again.
        Assert.Same(saved, board.endlessStateData);
        Assert.False(board.endlessSavePoint!.boxCollider!.Enabled);
    }

    [Fact]
    public void Without_a_save_point_there_is_no_continue()
    {
        using var run = new RunFixture(level: -1);
        run.settings.boosterExtraLifePresent = true;
        run.gm.GameReset();
        run.Play();
        // Rules out an early save: right after the walk-in no save point has been reached, so
        // there is nowhere to glide back to.
        Assert.Null(BoardManager.instance!.endlessStateData);

        run.gm.GameState = GameStateEnum.GAMEOVER;
        run.host.RunFrame();

        Assert.NotEqual(GameStateEnum.REVERSE, run.gm.GameState);
        Assert.Equal(0, run.LogCount("booster extralife used"));
        // The counter still stands at 1, so the extra life is not spent when it cannot be used.
        Assert.Equal(1, run.gm.endlessBoosterExtraLifeCounter);
    }

    [Fact]
    public void The_head_start_flies_over_its_segment_and_lands_at_the_next_segments_first_save_point()
    {
        using var run = new RunFixture(level: -1);
        run.settings.boosterHeadstartPresent = true;
        run.gm.GameReset();
        Assert.Equal(2, run.LogCount("segment "));
        // Read before the flight and compared after the landing, to show that the viewport stops
        // exactly at the announced position.
        Vector3 end = BoardManager.headstartViewportEndPosition;

        Assert.True(run.RunUntil(GameStateEnum.HEADSTART_SPEEDUP, 3f));
        Assert.Equal(1, run.LogCount("booster headstart used"));
        // The booster is spent as the speed-up begins, not at the landing.
        Assert.False(run.settings.boosterHeadstartPresent);
        Assert.True(run.RunUntil(GameStateEnum.HEADSTART, 5f));
        Assert.True(run.RunUntil(GameStateEnum.HEADSTART_SLOWDOWN, 10f));
        Image radial = run.gm.endlessBoosterOverlayHeadstart!;
        Assert.True(radial.Enabled);
        // At least half of the radial must be gone by the time the slowdown starts.
        Assert.InRange(radial.FillAmount, 0f, 0.5f);
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 10f));

        Assert.Equal(end.X, run.gm.viewportCollidersTransform.Position.X, 3);
        // The distance flown is kept apart as a start delta, while the run's own distance still
        // counts from zero at the countdown.
        Assert.Equal(run.settings.BoosterUpgradeHeadstart.boosterValue, run.gm.distanceStartDelta, 3);
        Assert.Equal(0f, run.gm.distance);
        var hero = run.gm.toolboxContainer.playerChooser.GetCurrentPlayer()!;
        Assert.Equal(RunMode.NORMAL, hero.runMode);
        Assert.True(run.RunUntil(GameStateEnum.PLAYING, 4f));
        Assert.False(run.gm.endlessBoosterIconHeadstart!.ActiveSelf);
    }

    /// <summary>
    /// Slots close up over a booster that is not owned. With slow time and headstart owned, slow
    /// time takes slot 0 and headstart slot 1, with no gap for the extra life.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "slow time, headstart")]
    [InlineData(true, true, true, "slow time, extra life, headstart")]
    [InlineData(false, true, false, "extra life")]
    public void Owned_boosters_fill_the_icon_slots_from_the_left(bool slowdown, bool extraLife, bool headstart, string expected)
    {
        using var run = new RunFixture(level: -1);
        run.settings.boosterSlowdownPresent = slowdown;
        run.settings.boosterExtraLifePresent = extraLife;
        run.settings.boosterHeadstartPresent = headstart;

        run.gm.GameReset();

        var icons = new (string name, GameObject icon)[]
        {
            ("slow time", run.gm.endlessBoosterIconSlowTime!), ("extra life", run.gm.endlessBoosterIconExtraLife!), ("headstart", run.gm.endlessBoosterIconHeadstart!),
        };
        // Three different positions are a precondition for the sort below: equal ones would leave
        // the order from left to right undecided.
        Assert.Equal(3, run.gm.endlessBoosterIconPosX.Distinct().Count());
        var shown = icons.Where(i => i.icon.ActiveSelf).OrderBy(i => X(i.icon)).ToList();
        Assert.Equal(expected, string.Join(", ", shown.Select(i => i.name)));
        for (int slot = 0; slot < shown.Count; slot++)
        {
            // Compares exact positions, which also requires the slot positions to be listed from
            // left to right.
            Assert.Equal(run.gm.endlessBoosterIconPosX[slot], X(shown[slot].icon));
        }
    }

    [Fact]
    public void Slow_time_empties_its_radial_while_the_run_plays_then_gives_its_slot_to_the_extra_life()
    {
        using var run = new RunFixture(level: -1);
        run.settings.boosterSlowdownPresent = true;
        run.settings.boosterExtraLifePresent = true;
        run.gm.GameReset();
        run.Play();
        float seconds = run.settings.BoosterUpgradeSlowdown.boosterValue;
        Image overlay = run.gm.endlessBoosterOverlaySlowTime!;
        Button button = run.gm.endlessBoosterIconSlowTime!.GetComponent<Button>()!;

        run.gm.ActionUseBoosterSlowDown();
        // The second call in the same frame must have no effect, hence the single log line below.
        run.gm.ActionUseBoosterSlowDown();
        run.host.RunSeconds(seconds / 2f);

        Assert.Equal(1, run.LogCount("booster slowdown used"));
        Assert.False(run.settings.boosterSlowdownPresent);
        Assert.False(button.Interactable);
        Assert.True(overlay.Enabled);
        // The clock stands still while the next hero takes over at a switch point, so the radial is at most half empty.
        Assert.InRange(overlay.FillAmount, 0.45f, 0.95f);

        // The other half of the time, then the fade of the icon and the slide of its neighbour.
        // Afterwards the extra life stands in slot 0.
        run.host.RunSeconds((seconds / 2f) + endlessIconFadeAndSlide);
        Assert.False(run.gm.endlessBoosterIconSlowTime!.ActiveSelf);
        Assert.Equal(run.gm.endlessBoosterIconPosX[0], X(run.gm.endlessBoosterIconExtraLife!));
    }

    /// <summary>
    /// The fade plus two seconds for the slide that follows it.
    /// </summary>
    private const float endlessIconFadeAndSlide = GameManager.endlessBoosterIconFadeOutDuration + 2f;

    private static float X(GameObject icon) => ((RectTransform)icon.Transform).AnchoredPosition.X;

    [Fact]
    public void A_death_on_a_distance_board_ends_the_try_for_a_watcher_of_the_run()
    {
        var replay = new ReplayFile { sceneName = "Level1Scene", endFrame = 1500 };

        ReplayResult result = ReplayPlayback.Play(replay);

        // No press: the rabbit runs into the first hazard; the watcher notes the death though the run leaves for the menus at once.
        Assert.False(result.Finished);
        Assert.Equal(1, result.endState.deaths);
        Assert.Contains(result.outcomes, o => o.kind == ReplayEventKind.Death);
    }
}
