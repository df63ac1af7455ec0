/*
 * Drives BoardManager through boards put together by hand in BoardTestScene rather than read from
 * files. A test calls BeginBoard, places its objects, calls EndBoard and then mostly ResetBoard,
 * which is when the lists and coin states under test are looked at. Static events,
 * Settings.instance and BoardManager.instance carry state beyond a single board, and the coin,
 * event and second-board tests depend on that. Theory rows write switch points as short text that
 * Parse turns into positions and heroes.
 */
namespace Zumbly.Game.Tests.Board;

/// <summary>The board's one-time preparation, its resets and its lists.</summary>
public class BoardManagerTests
{
    private readonly BoardTestScene scene = new();

    /// <summary>
    /// A point stays only if its hero differs from the entry before it, after sorting by x. In the
    /// FLYING row the points sort to 10, 50, 70 and 90; 50 and 70 repeat FLAPPY and drop out,
    /// leaving 0, 10 and 90. In the last row both entries share x 0, and the point stays because
    /// its hero differs from the initial one.
    /// </summary>
    public static TheoryData<PlayerType, string, string> SwitchLists() => new()
    {
        // initial hero, switch points "x:hero", the list that stays "x:hero"
        { PlayerType.RUNNER, "", "0:RUNNER" },
        { PlayerType.RUNNER, "30:FLAPPY 60:RUNNER", "0:RUNNER 30:FLAPPY 60:RUNNER" },
        { PlayerType.RUNNER, "30:FLAPPY 45:FLAPPY 60:RUNNER", "0:RUNNER 30:FLAPPY 60:RUNNER" },
        { PlayerType.RUNNER, "20:RUNNER 40:GRAVITY", "0:RUNNER 40:GRAVITY" },
        { PlayerType.FLYING, "90:STOPTIME 10:FLAPPY 50:FLAPPY 70:FLAPPY", "0:FLYING 10:FLAPPY 90:STOPTIME" },
        { PlayerType.RUNNER, "0:FLAPPY", "0:RUNNER 0:FLAPPY" },
    };

    [Theory]
    [MemberData(nameof(SwitchLists))]
    public void Switch_list_keeps_the_earliest_of_each_run_of_one_hero(PlayerType initial, string points, string expected)
    {
        scene.BeginBoard(initial);
        var placed = Parse(points).Select(p => scene.SwitchPoint(p.x, p.type)).ToList();
        var board = scene.EndBoard();

        board.ResetBoard();
        // Dropped points are destroyed, and IsAlive is checked only after a frame has let that
        // happen.
        scene.Host.RunFrames(1);

        Assert.Equal(expected, string.Join(" ", board.switchPlayerDataList.Select(e => $"{e.startPosX:0}:{e.forPlayer}")));
        // The first entry stands for the initial hero, so no switch point belongs to it.
        Assert.Null(board.switchPlayerDataList[0].switchPlayerRef);
        var kept = board.switchPlayerDataList.Select(e => e.switchPlayerRef).Where(r => r is not null).ToHashSet();
        // A placed point must live exactly when the list still refers to it.
        Assert.All(placed, p => Assert.Equal(kept.Contains(p), p.IsAlive));

        // One section background per entry, each one drawing over the one before.
        Assert.Equal(board.switchPlayerDataList.Count, scene.Toolbox.bgContainer.ChildCount);
        // Orders count up from -1000, so three entries get -1000, -999 and -998, and a later
        // section covers an earlier one.
        Assert.Equal(Enumerable.Range(0, board.switchPlayerDataList.Count).Select(i => i - 1000), board.switchPlayerDataList.Select(e => e.sortingOrder));
        Assert.Equal(-20f, board.switchPlayerDataList[0].bgRef!.globalPosXmin);
    }

    [Fact]
    public void Reset_raises_reload_only_away_from_the_initial_checkpoint_and_after_the_reset()
    {
        scene.BeginBoard();
        var second = scene.Checkpoint(40f, 0f);
        var board = scene.EndBoard();
        var raised = new List<string>();
        // All three listeners write to one list, so the assertions check the order between events
        // as well as their number.
        BoardManager.OnResetBoard.Add(() => raised.Add("reset"));
        BoardManager.OnCheckpointReload.Add(() => raised.Add("reload"));
        BoardManager.OnCheckpointSave.Add(() => raised.Add("save"));

        board.ResetBoard();
        Assert.Equal(["reset"], raised);

        raised.Clear();
        // The save is raised by this call, before the reset; the reload then follows the reset
        // because the current checkpoint is no longer the initial one.
        board.SetCurrentCheckpoint(second, true);
        board.ResetBoard();
        Assert.Equal(["save", "reset", "reload"], raised);
        Assert.False(board.IsCheckpointInitial());

        raised.Clear();
        board.ResetCheckpointToBegining();
        board.ResetBoard();
        Assert.Equal(["reset"], raised);
    }

    [Fact]
    public void Collected_and_unnumbered_coins_stay_hidden_across_resets_and_restarts()
    {
        // Id 7 is marked as collected before any board exists, so its coin must already be hidden
        // at the first reset.
        Settings.instance.coinsCollectedList.Add(7);
        CoinObject[] BuildCoins()
        {
            scene.BeginBoard();
            // Ids 0 and -2 are unnumbered and 7 is already collected, so only the coins with ids 3
            // and 5 show after the reset.
            var coins = new[] { scene.Coin(5f, 0), scene.Coin(6f, -2), scene.Coin(7f, 3), scene.Coin(8f, 5), scene.Coin(9f, 7) };
            scene.EndBoard().ResetBoard();
            return coins;
        }

        var coins = BuildCoins();
        Assert.Equal([false, false, true, true, false], coins.Select(c => c.GameObject.ActiveSelf));

        // Index 2 is the coin with id 3. Collecting it appends 3 after the 7 already in the
        // settings list.
        coins[2].HandleTriggerEnter(scene.Hero(7f, 0f));
        Assert.False(coins[2].GameObject.ActiveSelf);
        Assert.Equal([7, 3], Settings.instance.coinsCollectedList);

        scene.Board!.ResetBoard();
        Assert.Equal([false, false, false, true, false], coins.Select(c => c.GameObject.ActiveSelf));

        // A restart builds the board anew from the same settings.
        GameObject.Destroy(scene.BoardRoot);
        // The old board lets go of BoardManager.instance only once the destruction has gone
        // through, and a new board needs that place free.
        scene.Host.RunFrames(1);
        Assert.Null(BoardManager.instance);
        coins = BuildCoins();
        Assert.Equal([false, false, false, true, false], coins.Select(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Endless_segment_coin_counts_but_is_never_remembered()
    {
        scene.BeginBoard();
        var coin = scene.Coin(5f, 0);
        // The flag keeps the id out of the saved list, while the two counters still rise and the
        // coin still disappears.
        coin.coinFromEndlessSegment = true;
        scene.EndBoard();

        coin.HandleTriggerEnter(scene.Hero(5f, 0f));

        Assert.Empty(Settings.instance.coinsCollectedList);
        Assert.Equal(1, Settings.instance.statsCoinsGained);
        Assert.Equal(1, scene.Gm.coinsCollectedInCurrentLevel);
        Assert.False(coin.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Sorted, the anchors give -5 from x 0 and -4 from x 10; the one at 20 copies -4 instead of
    /// using its own 3. An x exactly on an anchor already takes that anchor's height, so 10 gives
    /// -4 and next 20. Left of the first anchor the height is -6.1, and past the last one next is
    /// float.MaxValue.
    /// </summary>
    public static TheoryData<float, float, float> DecorationHeights() => new()
    {
        // x, height there, next anchor's x
        { -5f, -6.1f, 0f },
        { 0f, -5f, 10f },
        { 5f, -5f, 10f },
        { 10f, -4f, 20f },
        { 19.99f, -4f, 20f },
        { 20f, -4f, float.MaxValue },
        { 500f, -4f, float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(DecorationHeights))]
    public void Decoration_height_at_left_and_right_of_anchors(float x, float expectedY, float expectedNext)
    {
        var root = scene.BeginBoard();
        var container = new GameObject("anchors", root.Transform);
        // Out of order on purpose; the last one keeps the height before it.
        AddAnchor(container, 10f, -4f, copy: false);
        AddAnchor(container, 0f, -5f, copy: false);
        AddAnchor(container, 20f, 3f, copy: true);
        // The container must be assigned before EndBoard and the reset, after which the heights
        // are asked for.
        scene.Board!.decorationPositionContainer = container.Transform;
        var board = scene.EndBoard();
        board.ResetBoard();

        float y = board.GetDecorationPosY(x, out float next);

        Assert.Equal(expectedY, y);
        Assert.Equal(expectedNext, next);
    }

    [Fact]
    public void Segment_anchors_left_of_the_last_anchor_are_ignored()
    {
        scene.BeginBoard();
        var board = scene.EndBoard();
        board.ResetBoard();
        // The second anchor copies its height from the one before, so it is stored at -3 although
        // it was given 0.
        board.AddDecorationPosAtEndOfList([new DecorationPositionData(new Vector2(10f, -3f), false), new DecorationPositionData(new Vector2(15f, 0f), true)]);

        // An x of 5 lies left of the last anchor at 15, so it is dropped, which keeps the list in
        // rising order. The empty list that follows must change nothing.
        board.AddDecorationPosAtEndOfList([new DecorationPositionData(new Vector2(5f, 9f), false)]);
        board.AddDecorationPosAtEndOfList([]);

        Assert.Equal([new Vector2(10f, -3f), new Vector2(15f, -3f)], board.decorationPositionList.Select(a => a.position));
    }

    [Fact]
    public void Second_board_removes_itself()
    {
        scene.BeginBoard();
        var first = scene.EndBoard();
        var second = new GameObject("another board").AddComponent<BoardManager>();
        // The newcomer is gone only after a frame; the board that came first keeps the instance.
        scene.Host.RunFrames(1);

        Assert.Same(first, BoardManager.instance);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// The start delta of 5 is taken off the record, and the limit lies between 24.9 and 25. A
    /// FINISH board shows no line however large the record is.
    /// </summary>
    [Theory]
    [InlineData(BoardGoal.DISTANCE, 24.9f, false)]
    [InlineData(BoardGoal.DISTANCE, 25f, true)]
    [InlineData(BoardGoal.FINISH, 100f, false)]
    public void Record_line_shows_once_for_a_record_worth_showing(BoardGoal goal, float record, bool shown)
    {
        scene.BeginBoard();
        var board = scene.EndBoard();
        board.boardGoal = goal;
        board.ResetBoard();
        scene.Gm.DistanceRecord = record;
        scene.Gm.distanceStartDelta = 5f;
        scene.Gm.viewportCameraTransform.Position = new Vector3(100f, 0f, 0f);

        board.TryToShowRecordLine();
        scene.Gm.viewportCameraTransform.Position = new Vector3(200f, 0f, 0f);
        // The second call comes with the camera moved to 200 and must not place the line again.
        board.TryToShowRecordLine();

        Assert.Equal(shown, scene.Toolbox.recordLine.ActiveSelf);
        Assert.Equal(shown, scene.Toolbox.recordLineLabel.ActiveSelf);
        if (shown)
        {
            // For the record of 25 this is 25 - 5 + 100 plus the viewport's left edge. The 100 is
            // the camera's x at the first call, which proves that the line stayed put.
            Assert.Equal(record - 5f + 100f + BoardTestScene.ViewportLeft, scene.Toolbox.recordLine.Transform.Position.X);
        }

        // Hiding the line at a reset matters for the next run, which starts without it.
        board.ResetBoard();
        Assert.False(scene.Toolbox.recordLine.ActiveSelf);
    }

    private static void AddAnchor(GameObject container, float x, float y, bool copy)
    {
        var marker = new GameObject("anchor", container.Transform);
        // Position is in world space, so the anchor's height does not depend on where its
        // container stands.
        marker.Transform.Position = new Vector3(x, y, 0f);
        marker.AddComponent<DecorationPositionMarker>().copyPosYFromPrev = copy;
    }

    /// <summary>
    /// Empty entries are removed, so an empty string gives no points at all. Numbers are read with
    /// the invariant culture, so the machine's language settings do not matter.
    /// </summary>
    private static IEnumerable<(float x, PlayerType type)> Parse(string points) =>
        points.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(':'))
            .Select(p => (float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), Enum.Parse<PlayerType>(p[1])));
}
