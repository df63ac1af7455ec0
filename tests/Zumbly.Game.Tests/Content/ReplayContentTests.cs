/*
 * Plays the committed replays against the boards as they are now and checks that the set of
 * replays is complete. FinishBoardReplays starts from the files and feeds the test that plays
 * them; FinishedFinishBoards starts from the boards and feeds the test that looks for missing
 * files, so neither a stale replay nor an absent one passes. The remaining tests use the first
 * board's replays to check the playback itself: moving spinners, repeatable results and the report
 * of where a run parts from its recording.
 */
using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Content;

/// <summary>
/// The committed replays (assets/replays, written by tools/AutoPlayer) still finish their boards: a board change
/// that breaks one names the frame where the run now goes another way. Refreshing them is the tool's job.
/// </summary>
public sealed class ReplayContentTests
{
    public ReplayContentTests() => Application.AssetsPath = RepoPaths.Assets;

    public static TheoryData<string> FinishBoardReplays()
    {
        var data = new TheoryData<string>();
        string folder = Path.Combine(RepoPaths.Assets, "replays");
        LevelItem[] levels = LevelList.Create();
        // A missing folder gives no rows here instead of an exception during discovery.
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.txt") : [];
        // Directory listings have no promised order, so sorting by ordinal keeps the rows the same
        // everywhere.
        foreach (string file in files.Order(StringComparer.Ordinal))
        {
            ReplayFile replay = ReplayReader.Read(file);
            // The range is tested first because the level indexes the array.
            if (replay.Level >= 0 && replay.Level < levels.Length && levels[replay.Level].levelType == BoardGoal.FINISH)
            {
                data.Add(Path.GetFileName(file));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FinishBoardReplays))]
    public void A_committed_replay_still_finishes_its_board(string file)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", file));

        ReplayResult result = ReplayPlayback.Play(replay);

        string why = $"{file}: {result.endState.Describe()}; {result.divergence?.Describe() ?? "it follows its recording"}";
        Assert.True(result.Finished, $"{file} no longer finishes {replay.sceneName} — {why}");
        // Finishing is not enough: a run that gets there by another way than its recording fails
        // as well.
        Assert.True(result.divergence is null, why);
    }

    /// <summary>Every finish board that is no longer a draft, with the number of checkpoints past its start.</summary>
    public static TheoryData<string, int> FinishedFinishBoards()
    {
        var data = new TheoryData<string, int>();
        Application.AssetsPath = RepoPaths.Assets;
        for (int level = 0; level <= GameManager.levelIndexMax; level++)
        {
            string scene = BoardFiles.SceneName(level);
            if (BoardFiles.LoadScene(scene).TryGetBoard(out BoardFile board) && board.BoardGoal == BoardGoal.FINISH && !board.Draft)
            {
                // The start checkpoint is left out because the plain scene replay covers it. A
                // board with three checkpoints, one of them the start, gives 2 and needs the scene
                // file plus checkpoint1 and checkpoint2.
                int checkpoints = board.ObjectsOfKind("CheckpointObject").Count(c => c.Id != board.InitialCheckpointId);
                data.Add(scene, checkpoints);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FinishedFinishBoards))]
    public void A_finished_board_is_proven_from_its_start_and_from_each_checkpoint(string scene, int checkpoints)
    {
        // The replays themselves are played by the test above; here each one a board needs must exist.
        string folder = Path.Combine(RepoPaths.Assets, "replays");
        // Names are collected first so that one failure lists every replay the board lacks.
        var missing = new List<string>();
        if (!File.Exists(Path.Combine(folder, scene + ".txt")))
        {
            missing.Add(scene + ".txt");
        }

        for (int k = 1; k <= checkpoints; k++)
        {
            string name = $"{scene}.checkpoint{k}.txt";
            if (!File.Exists(Path.Combine(folder, name)))
            {
                missing.Add(name);
            }
        }

        Assert.True(missing.Count == 0, $"{scene} is not proven finishable: run tools/AutoPlayer {scene}; missing {string.Join(", ", missing)}");
    }

    /// <summary>
    /// Pins one known file, so that a FinishBoardReplays that finds nothing cannot go unnoticed.
    /// </summary>
    [Fact]
    public void The_first_board_has_a_replay_from_its_start()
    {
        Assert.Contains("Level0Scene.txt", FinishBoardReplays().Cast<object[]>().Select(row => (string)row[0]));
    }

    [Fact]
    public void The_spinners_of_the_first_board_turn_while_its_replay_runs()
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", "Level0Scene.txt"));
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        var turned = new Dictionary<string, (float min, float max)>();
        // Without a recorded end the run is cut at 6000 frames.
        int end = replay.endFrame ?? 6000;
        while (session.Frame < end)
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
            // Every tenth frame is enough to see a turn, and frames without a board are passed
            // over.
            if (session.Frame % 10 != 0 || BoardManager.instance is not { } board)
            {
                continue;
            }

            foreach (var rotator in board.GameObject.GetComponentsInChildren<RotatorScript>(includeInactive: true))
            {
                float angle = rotator.transformToManipulate.LocalRotation;
                // Widens the lowest and highest angle seen per name; the first sight sets both.
                // Angles 10, 50 and 20 leave 10 and 50, a turn of 40, which is over the 30 asked
                // for below.
                turned[rotator.Name] = turned.TryGetValue(rotator.Name, out var seen)
                    ? (MathF.Min(seen.min, angle), MathF.Max(seen.max, angle))
                    : (angle, angle);
            }
        }

        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(turned);
        Assert.All(turned, pair => Assert.True(pair.Value.max - pair.Value.min > 30f, $"{pair.Key} turned only {pair.Value.max - pair.Value.min:0.#} degrees"));
    }

    [Fact]
    public void The_same_replay_played_twice_ends_in_the_same_state()
    {
        // The replay from a checkpoint holds a death, the paid restart and the countdown: the most state to repeat.
        string file = Path.Combine(RepoPaths.Assets, "replays", "Level0Scene.checkpoint1.txt");
        ReplayFile replay = ReplayReader.Read(File.Exists(file) ? file : Path.Combine(RepoPaths.Assets, "replays", "Level0Scene.txt"));

        // Both runs share one process, so static state left behind by the first would show as a
        // difference in the second.
        ReplayResult first = ReplayPlayback.Play(replay);
        ReplayResult second = ReplayPlayback.Play(replay);

        Assert.Equal(first.endState, second.endState);
        Assert.Equal(first.outcomes, second.outcomes);
        // Two runs that never started would also be equal, so the end must lie past frame 0 and
        // away from the origin.
        Assert.True(first.endState.frame > 0 && first.endState.position != Vector2.Zero);
    }

    [Fact]
    public void A_replay_that_no_longer_finishes_names_the_frame_where_it_went_another_way()
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", "Level0Scene.txt"));
        // All three events are picked before anything is removed; afterwards First would return
        // the second press.
        ReplayEvent firstPress = replay.events.First(e => e.kind == ReplayEventKind.Down);
        ReplayEvent firstRelease = replay.events.First(e => e.kind == ReplayEventKind.Up);
        ReplayEvent firstRecorded = replay.Outcomes.First();
        // Press and release go together so that the later presses keep their pairs. The change
        // touches only the replay in memory.
        replay.events.Remove(firstPress);
        replay.events.Remove(firstRelease);

        ReplayResult result = ReplayPlayback.Play(replay);

        Assert.False(result.Finished);
        ReplayDivergence divergence = Assert.IsType<ReplayDivergence>(result.divergence);
        // Without its first press the hero dies where the recording has another outcome. The
        // report must hold both events, and its frame is that of the event played, not of the one
        // recorded.
        Assert.Equal(ReplayEventKind.Death, divergence.played?.kind);
        Assert.Equal(firstRecorded, divergence.recorded);
        Assert.Equal(divergence.played!.Value.frame, divergence.frame);
        Assert.Contains($"frame {divergence.frame}", divergence.Describe());
    }
}
