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
        Assert.True(run.host.RunUntil(() => run.LogCount("endless save") >= 1, 10f), run.log.ToString());
        var board = BoardManager.instance!;
        var saved = board.endlessStateData!;
        run.host.RunSeconds(1f);
        float distanceAtDeath = run.gm.distance;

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
        Assert.Null(BoardManager.instance!.endlessStateData);

        run.gm.GameState = GameStateEnum.GAMEOVER;
        run.host.RunFrame();

        Assert.NotEqual(GameStateEnum.REVERSE, run.gm.GameState);
        Assert.Equal(0, run.LogCount("booster extralife used"));
        Assert.Equal(1, run.gm.endlessBoosterExtraLifeCounter);
    }

    [Fact]
    public void The_head_start_flies_over_its_segment_and_lands_at_the_next_segments_first_save_point()
    {
        using var run = new RunFixture(level: -1);
        run.settings.boosterHeadstartPresent = true;
        run.gm.GameReset();
        Assert.Equal(2, run.LogCount("segment "));
        Vector3 end = BoardManager.headstartViewportEndPosition;

        Assert.True(run.RunUntil(GameStateEnum.HEADSTART_SPEEDUP, 3f));
        Assert.Equal(1, run.LogCount("booster headstart used"));
        Assert.False(run.settings.boosterHeadstartPresent);
        Assert.True(run.RunUntil(GameStateEnum.HEADSTART, 5f));
        Assert.True(run.RunUntil(GameStateEnum.HEADSTART_SLOWDOWN, 10f));
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 10f));

        Assert.Equal(end.X, run.gm.viewportCollidersTransform.Position.X, 3);
        Assert.Equal(run.settings.BoosterUpgradeHeadstart.boosterValue, run.gm.distanceStartDelta, 3);
        Assert.Equal(0f, run.gm.distance);
        var hero = run.gm.toolboxContainer.playerChooser.GetCurrentPlayer()!;
        Assert.Equal(RunMode.NORMAL, hero.runMode);
        Assert.True(run.RunUntil(GameStateEnum.PLAYING, 4f));
    }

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
