/*
 * Checks the shipped segment files, the manifest that groups them into arrays, and the boards that
 * chain from those arrays. Manifest and Segment load the data and fail the calling test with the
 * reader's own messages, so the tests work on parsed boards only. SegmentNames feeds the
 * manifest's names to two theories, one for the layout rules and one for the recorded replays. The
 * distance levels get a similar replay check of their own. Both replay tests look for a file whose
 * name is built from the segment and speed, or from the level's scene name.
 */
using System.Globalization;
using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Content;

/// <summary>
/// The shipped endless segments and distance boards: enough of them, each keeping the seams, stating its hero and
/// offering a save point, and each proven by tools/AutoPlayer with replays that still pass.
/// </summary>
public sealed class SegmentContentTests
{
    /// <summary>
    /// Each number picks a scene and also indexes LevelList.Create(), so a level added here needs a
    /// board with the DISTANCE goal and a replay that reaches it.
    /// </summary>
    private static readonly int[] DistanceLevels = [1, 4, 7, 10, 13, 16, 19];

    // Level 0 teaches these; the long jump and stop time come with level 2.
    private static readonly PlayerType[] TaughtByLevel1 = [PlayerType.RUNNER, PlayerType.FLAPPY, PlayerType.FLYING, PlayerType.GRAVITY];

    private static SegmentManifest Manifest()
    {
        var manifest = SegmentManifest.Read(Path.Combine(BoardFiles.SegmentsFolder, SegmentLibrary.ManifestName), out string? error);
        Assert.True(manifest is not null, error);
        return manifest!;
    }

    private static BoardFile Segment(string name)
    {
        var read = SegmentLibrary.ReadSegment(name);
        Assert.True(read.TryGetBoard(out var file), string.Join("; ", read.Issues));
        return file;
    }

    /// <summary>Every hero a segment plays, from its switch points.</summary>
    private static HashSet<PlayerType> Heroes(BoardFile segment) =>
        segment.ObjectsOfKind(BoardObjectKinds.SwitchPlayerObject).Select(o => o.Properties.GetEnum<PlayerType>(BoardObjectKinds.PlayerTypeProperty)).ToHashSet();

    [Fact]
    public void There_are_enough_segments_for_every_hero_and_exactly_three_head_starts()
    {
        var manifest = Manifest();
        // A segment may stand in several arrays; Distinct keeps it from counting twice toward the
        // minimum.
        var ordinary = manifest.arrays.SelectMany(a => a.segments).Distinct().ToList();

        Assert.True(ordinary.Count >= 36, $"{ordinary.Count} segments in the arrays; the endless run wants at least 36");
        Assert.Equal(3, manifest.headstart.Distinct().Count());
        Assert.Empty(manifest.headstart.Intersect(ordinary));
        foreach (PlayerType hero in Enum.GetValues<PlayerType>())
        {
            // Heroes returns a set, so two switch points to one hero count once, while a segment
            // with two heroes counts for both.
            int count = ordinary.Count(name => Heroes(Segment(name)).Contains(hero));
            Assert.True(count >= 5, $"{hero} plays in {count} segments; at least 5 wanted");
        }

        // At least one segment has to switch between different heroes; repeated switches to the
        // same hero do not satisfy this.
        Assert.Contains(ordinary, name => Heroes(Segment(name)).Count >= 2);
    }

    public static TheoryData<string> SegmentNames()
    {
        // xUnit calls this to build the cases, so an unreadable manifest fails here and not in a
        // theory's body.
        var data = new TheoryData<string>();
        foreach (string name in Manifest().AllSegmentNames)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SegmentNames))]
    public void A_segment_keeps_its_seams_states_its_hero_and_offers_a_save_point(string name)
    {
        var segment = Segment(name);

        Assert.Empty(SegmentChecks.Errors(segment));
        Assert.Empty(SegmentChecks.Warnings(segment));
        Assert.True(segment.NextEndlessStart()!.Properties.GetBool("inheritSegments"), $"{name}: its closing start should chain from the board's array");
    }

    [Theory]
    [MemberData(nameof(SegmentNames))]
    public void A_segment_is_proven_at_the_speeds_it_meets_in_play(string name)
    {
        // The speeds come from this board, so changing its start or maximum speed changes the file
        // names looked for below and calls for new replays.
        Assert.True(BoardFiles.LoadScene("Level-1Scene").TryGetBoard(out var endless));
        foreach (float speed in new[] { endless.SpeedOnStart, endless.SpeedMax })
        {
            // Speed 8 gives "name.speed8.txt" and 8.25 gives "name.speed8.25.txt". The invariant
            // culture keeps the decimal point on every machine, and digits past the third are
            // rounded away.
            string file = Path.Combine(RepoPaths.Assets, "replays", "segments", string.Create(CultureInfo.InvariantCulture, $"{name}.speed{speed:0.###}.txt"));
            Assert.True(File.Exists(file), $"segment {name} is not proven at speed {speed}: run tools/AutoPlayer --segment {name}");
            ReplayFile replay = ReplayReader.Read(file);
            // The replay names its own segment, which catches a recording stored under another
            // segment's file name.
            Assert.Equal(name, replay.segment);

            ReplayResult result = ReplayPlayback.Play(replay);

            int? passed = result.outcomes.FirstOrDefault(o => o.kind == ReplayEventKind.Finish).frame;
            // Only a death before the finish counts: with the finish at frame 600, a death at 599
            // fails the segment and one at 600 or later does not.
            bool diedBefore = result.outcomes.Any(o => o.kind == ReplayEventKind.Death && (passed is null || o.frame < passed));
            Assert.True(result.Finished && !diedBefore && result.divergence is null,
                $"segment {name} is no longer proven at speed {speed}: {result.endState.Describe()}; {result.divergence?.Describe() ?? "no divergence"}; run tools/AutoPlayer --segment {name}");
        }
    }

    [Fact]
    public void Distance_boards_chain_from_arrays_the_manifest_lists_and_carry_no_coins_of_their_own()
    {
        var manifest = Manifest();
        // -1 is added only here, so that board must keep these rules but gets no case in the
        // distance replay theory.
        foreach (int level in DistanceLevels.Append(-1))
        {
            Assert.True(BoardFiles.LoadScene(BoardFiles.SceneName(level)).TryGetBoard(out var board), $"level {level}");
            Assert.Equal(BoardGoal.DISTANCE, board.BoardGoal);
            Assert.Empty(board.ObjectsOfKind(BoardObjectKinds.CoinObject));
            var start = Assert.Single(board.ObjectsOfKind(BoardObjectKinds.EndlessStartObject));
            string array = start.Properties.GetString("segmentsArray");
            Assert.Contains(manifest.arrays, a => a.name == array);
        }
    }

    [Fact]
    public void Level_1_chains_only_heroes_level_0_taught()
    {
        Assert.True(BoardFiles.LoadScene("Level1Scene").TryGetBoard(out var board));
        string array = board.ObjectsOfKind(BoardObjectKinds.EndlessStartObject).Single().Properties.GetString("segmentsArray");

        // Segments that exclude level 1 are dropped first, so they may use heroes that level 0 has
        // not taught.
        var playable = Manifest().arrays.Single(a => a.name == array).segments.Select(Segment).Where(s => !s.ExcludedInLevels.Contains(1)).ToList();

        // Assert.All passes on an empty list, so without this check a level with nothing left to
        // play would go unnoticed.
        Assert.NotEmpty(playable);
        // The first argument is the allowed set. A segment without switch points has an empty hero
        // set and passes.
        Assert.All(playable, s => Assert.Subset(TaughtByLevel1.ToHashSet(), Heroes(s)));
    }

    public static TheoryData<int> AllDistanceLevels() => new(DistanceLevels);

    private static string DistanceReplay(int level) => Path.Combine(RepoPaths.Assets, "replays", BoardFiles.SceneName(level) + ".txt");

    [Theory]
    [MemberData(nameof(AllDistanceLevels))]
    public void A_distance_level_is_proven_by_a_replay_that_reaches_its_goal(int level)
    {
        string file = DistanceReplay(level);
        Assert.True(File.Exists(file), $"level {level} is not proven: run tools/AutoPlayer {BoardFiles.SceneName(level)}");
        ReplayFile replay = ReplayReader.Read(file);

        ReplayResult result = ReplayPlayback.Play(replay);

        Assert.True(result.Finished && result.divergence is null,
            $"{Path.GetFileName(file)} no longer reaches the goal of level {level}: {result.endState.Describe()}; {result.divergence?.Describe() ?? "no divergence"}");
        // The distance is compared with the current level list, so raising distanceToRun beyond
        // what the replay covers fails here.
        Assert.True(result.endState.distance >= LevelList.Create()[level].distanceToRun);
    }
}
