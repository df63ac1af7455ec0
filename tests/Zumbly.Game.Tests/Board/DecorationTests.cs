/*
 * Checks the background decoration of ObjectRegisterer on a small board built in memory: how spawn
 * distances are counted, where pieces may stand and where their removal line lies. Ready must come
 * first, since it resets the board and has the decoration set up before a test changes counters or
 * calls a spawn method. Pooled then reads back what was spawned from the shared decoration
 * container. The last test plays a recorded run instead and samples that same container to find
 * its peaks.
 */
using Zumbly.Game.Replay;

namespace Zumbly.Game.Tests.Board;

/// <summary>The background decoration the registerer spawns as the view moves, and how it is kept in bounds.</summary>
public sealed class DecorationTests
{
    private readonly BoardTestScene scene = new();

    private ObjectRegisterer Ready(PlayerType type = PlayerType.RUNNER, BoardGoal goal = BoardGoal.FINISH)
    {
        scene.BeginBoard(type);
        var board = scene.EndBoard();
        board.boardGoal = goal;
        board.ResetBoard();
        Assert.True(scene.Registerer.EnsureDecoration());
        return scene.Registerer;
    }

    /// <summary>
    /// Pieces marked isNotInPool belong to a laid-out set and would disturb the counts, so they are
    /// left out; a null order takes every sorting order.
    /// </summary>
    private List<BgDecor> Pooled(int? order = null) => scene.Toolbox.bgDecorContainer.GameObject
        .GetComponentsInChildren<BgDecor>()
        .Where(d => !d.isNotInPool && (order is null || d.spriteRenderer.SortingOrder == order))
        .ToList();

    [Fact]
    public void A_long_frame_spawns_one_cloud_and_carries_the_remainder()
    {
        var r = Ready(PlayerType.FLAPPY);
        // The move of 11 is longer than the spacing of 10, yet it may bring only one cloud: what
        // is left over stays in the accumulator for later frames.
        r.cloudsDistanceAccumulator = 0.5f;

        r.HandleNewFlappyBgDecor(11f);

        var cloud = Assert.Single(Pooled());
        Assert.InRange(cloud.spriteRenderer.SortingOrder, -300, -297);
        // 0.5 − 11 + 10 + an extra of at most 2.
        Assert.InRange(r.cloudsDistanceAccumulator, -0.5f, 1.5f);
    }

    [Theory]
    [InlineData(PlayerType.RUNNER)]
    [InlineData(PlayerType.FLYING)]
    [InlineData(PlayerType.GRAVITY)]
    public void Clouds_hang_in_the_sky_never_down_on_the_ground_decoration(PlayerType type)
    {
        var r = Ready(type);
        float floor = r.bgDecorPosYmin + (ObjectRegisterer.cloudsSkyFloor * (r.bgDecorPosYmax - r.bgDecorPosYmin));
        Sprite cloudSprite = Resources.FindSprite("deco_runner_cloud_0")!;

        // One placement would show a single height and scale, so many are made and each is held to
        // the same band.
        for (int i = 0; i < 40; i++)
        {
            r.NewCloudDecor([cloudSprite]);
        }

        List<BgDecor> clouds = Pooled();
        Assert.Equal(40, clouds.Count);
        Assert.All(clouds, c =>
        {
            float bottom = c.Transform.LocalPosition.Y;
            float top = bottom + (cloudSprite.Size.Y * c.Transform.LocalScale.Y);
            Assert.InRange(bottom, floor, r.bgDecorPosYmax);
            Assert.InRange(top, floor, r.bgDecorPosYmax + 1e-3f);
        });
    }

    [Fact]
    public void Every_fifth_fitting_meadow_placement_is_a_pair_side_by_side()
    {
        var r = Ready();
        // Four placements are already counted, so the next one is the fifth: it puts out two
        // pieces and sets the counter back to 0.
        r.foliageDoubleCounter = 4;

        r.HandleNewRunnerBgDecor(0.01f);

        var ground = Pooled(ObjectRegisterer.drawingOrderFoliage).OrderBy(d => d.Transform.LocalPosition.X).ToList();
        Assert.Equal(2, ground.Count);
        Assert.Equal(r.bgDecorPosX, ground[0].Transform.LocalPosition.X, 3);
        Assert.Equal(r.bgDecorPosX + ground[0].widthScaled, ground[1].Transform.LocalPosition.X, 3);
        Assert.Equal(0, r.foliageDoubleCounter);
    }

    [Fact]
    public void A_ground_piece_that_would_cross_the_next_anchor_is_taken_back_and_not_counted()
    {
        var r = Ready();
        r.foliageDoubleCounter = 2;
        r.decorationBorderPosXglobal = 0f;
        // The border lies half a unit right of the spawn position, so a piece wider than 0.5 would
        // cross it.
        r.decorationBorderPosXlocal = r.bgDecorPosX + 0.5f;

        r.HandleNewRunnerBgDecor(0.01f);

        Assert.Empty(Pooled(ObjectRegisterer.drawingOrderFoliage));
        Assert.Equal(2, r.foliageDoubleCounter);
    }

    [Theory]
    [InlineData(BoardGoal.FINISH, -10f - (1.1f * 2.6f))]
    [InlineData(BoardGoal.DISTANCE, -10f - (2f * 20f))]
    public void A_piece_leaves_once_past_its_removal_line(BoardGoal goal, float removalLine)
    {
        var r = Ready(PlayerType.FLAPPY, goal);
        Sprite cloudSprite = Resources.FindSprite("deco_runner_cloud_0")!;
        r.NewCloudDecor([cloudSprite]);
        BgDecor cloud = Assert.Single(Pooled());
        // Sets the cloud up again with fixed values and its own seed, so the line depends on the
        // board's goal alone: -12.86 for FINISH, -50 for DISTANCE.
        cloud.SetupDecor(-300, 0f, 0f, 0f, -1f, 0f, 1f, false, cloudSprite, new SeededRandom(1));

        Assert.Equal(removalLine, cloud.disablePosLeft, 3);
    }

    [Fact]
    public void A_whole_run_with_deaths_keeps_the_decoration_bounded_and_never_doubles_the_set()
    {
        string file = Path.Combine(RepoPaths.Assets, "replays", "Level0Scene.checkpoint1.txt");
        ReplayFile replay = ReplayReader.Read(file);
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        Transform container = session.Game.toolboxContainer.bgDecorContainer;
        int mostLive = 0;
        int mostChildren = 0;
        int mostSetPieces = 0;
        int sawPieces = 0;
        while (session.Frame < (replay.endFrame ?? 6000))
        {
            // The input is looked up for the frame about to be played, hence the + 1, and the
            // present finger state is handed in along with it.
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
            if (session.Frame % 15 != 0)
            {
                continue;
            }

            var live = container.GameObject.GetComponentsInChildren<BgDecor>();
            mostLive = Math.Max(mostLive, live.Count);
            mostSetPieces = Math.Max(mostSetPieces, live.Count(d => d.isNotInPool));
            mostChildren = Math.Max(mostChildren, container.ChildCount);
            // A sum over all samples, so a piece that lives long is counted repeatedly; it only
            // serves to show that something was spawned.
            sawPieces += live.Count(d => !d.isNotInPool);
        }

        Assert.True(sawPieces > 0, "no decoration was spawned along the board");
        Assert.InRange(mostLive, 1, 40);
        // A restart takes the old set away before it puts out the new one: never two sets at once.
        int largestSet = BgDecorSet.CreateAll().Max(set => set?.pieces.Count ?? 0);
        Assert.InRange(mostSetPieces, 1, largestSet);
        Assert.True(mostChildren <= ObjectRegisterer.bgDecorPoolInitialSize + ObjectRegisterer.deployBgDecorSetListDefaultSize,
            $"the pool grew to {mostChildren} objects");
    }
}
