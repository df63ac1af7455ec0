/*
 * Checks how a level index becomes a loaded board, and what surrounds the loading: the unlocked
 * level and its save, the sweepers placed around the viewport, the event log and the return to the
 * menus when a board fails. A fixture with a level starts that board directly, while one with
 * level null stays without a board until the test calls LoadLevel. The failure tests run on a
 * temporary assets folder in which one level is broken on purpose.
 */
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Run;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, and some tests
/// here start a run on another assets folder.
/// </summary>
[Collection(AssetsFolderCollection.Name)]
public sealed class LoadingTests
{
    /// <summary>
    /// Indexes outside -1 to 20 fall back to level 0, here 21 and -2. The endless board, -1, is a
    /// valid index of its own.
    /// </summary>
    [Theory]
    [InlineData(21, 0, "Level0Scene")]
    [InlineData(-2, 0, "Level0Scene")]
    [InlineData(-1, -1, "Level-1Scene")]
    [InlineData(7, 7, "Level7Scene")]
    public void LoadLevel_loads_the_board_of_its_index(int requested, int loaded, string scene)
    {
        using var run = new RunFixture(level: null);
        run.host.RunFrame();

        run.gm.LoadLevel(requested);
        Assert.True(run.RunUntil(GameStateEnum.WALKINBOARD_WAIT, 2f));

        Assert.Equal(loaded, run.gm.levelIndex);
        Assert.Equal(1, run.LogCount("board loaded " + scene));
        Assert.Same(BoardManager.instance!.Transform.Parent, run.gm.toolboxContainer.levelContainer);
    }

    [Fact]
    public void Loading_a_later_level_raises_the_unlocked_level_and_saves()
    {
        using var run = new RunFixture(level: null);
        run.host.RunFrame();
        run.settings.firstUnlockedLevel = 3;
        // Counted beforehand, so that the check below proves exactly one new save.
        int saves = run.LogCount("save ok");

        run.gm.LoadLevel(5);
        Assert.True(run.RunUntil(GameStateEnum.WALKINBOARD_WAIT, 2f));

        Assert.Equal(5, run.settings.firstUnlockedLevel);

        // The save is written in the background and reported a fixed number of frames after it was asked for.
        for (int i = 0; i < PersistenceManager.backgroundSaveReportFrames; i++)
        {
            run.host.RunFrame();
        }

        Assert.Equal(saves + 1, run.LogCount("save ok"));

        // The menus unload a board before they start another.
        run.gm.UnloadBoardOnShowMenu();
        run.host.RunFrame();
        run.gm.LoadLevel(-1);
        Assert.True(run.RunUntil(GameStateEnum.WALKINBOARD_WAIT, 2f));
        // Loading the endless board, whose index is lower, must not pull the unlocked level down.
        Assert.Equal(5, run.settings.firstUnlockedLevel);
    }

    [Fact]
    public void Sweepers_end_the_run_once_and_only_in_the_states_that_lose_the_hero()
    {
        using var run = new RunFixture();
        run.Play();
        SweeperPlayer bottom = run.gm.toolboxContainer.sweeperPlayerBottom;
        // A bare object with the player's tag is enough, because the test calls the sweeper
        // directly and needs no collision.
        var hero = new GameObject("hero") { Tag = GameManager.TAG_PLAYER };

        run.gm.GameState = GameStateEnum.FINALANIMATION;
        bottom.ObjectEntered(hero);
        Assert.Equal(GameStateEnum.FINALANIMATION, run.gm.GameState);

        run.gm.GameState = GameStateEnum.PLAYING;
        bottom.ObjectEntered(hero);
        // The first entry has already changed the state, so this one finds no run left to end and
        // logs no second change.
        bottom.ObjectEntered(hero);
        Assert.Equal(GameStateEnum.GAMEOVER, run.gm.GameState);
        Assert.Equal(1, run.LogCount("-> GAMEOVER"));
    }

    [Fact]
    public void The_viewport_is_measured_and_the_sweepers_placed_around_it()
    {
        using var run = new RunFixture();
        Rect view = run.gm.viewportRect;
        Assert.Equal(15f, view.Height, 3);

        BoardObjectsContainer t = run.gm.toolboxContainer;
        // The back and front sweepers stand one unit outside the view and the bottom one 1.3 units
        // below it, so the hero is out of sight before he is lost.
        Assert.Equal(view.X - 1f, t.sweeperPlayerBack.Transform.LocalPosition.X, 3);
        Assert.Equal(view.X + view.Width + 1f, t.sweeperPlayerFront.Transform.LocalPosition.X, 3);
        Assert.Equal(view.Y - 1.3f, t.sweeperPlayerBottom.Transform.LocalPosition.Y, 3);
        // For a view 15 high, the board sweeper is 21 high.
        Assert.Equal(new Vector2(1f, view.Height + 6f), t.sweeperBoardBack.GetComponent<BoxCollider2D>()!.Size);
    }

    [Fact]
    public void The_event_log_writes_one_line_per_event_with_frame_and_time()
    {
        string file = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"), "events.log");
        using (var run = new RunFixture())
        {
            // Opened after the walk-in, so the file holds the one state change made below.
            GameLog.Open(file);
            run.gm.GameState = GameStateEnum.COUNTDOWN;
            // The log must be closed before the file is read and its folder deleted.
            GameLog.Close();
        }

        string[] lines = File.ReadAllLines(file);
        Assert.Single(lines);
        Assert.Matches(@"^frame \d+ t \d+\.\d{3} state WALKINBOARD_WAIT -> COUNTDOWN$", lines[0]);
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Fact]
    public void A_board_that_fails_on_a_direct_start_is_flagged_for_the_host_and_the_menus_come_back()
    {
        using var assets = new AssetsWithABrokenLevel(3);
        // The board cannot load, so the fixture must not wait for a walk-in.
        using var run = new RunFixture(level: 3, assets: assets.path, expectWalkIn: false);

        Assert.True(run.host.RunUntil(() => run.gm.DirectStartFailed, 3f), $"state {run.gm.GameState}");

        Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);
        Assert.Equal(1, run.LogCount("board load failed Level3Scene"));
    }

    [Fact]
    public void A_board_that_fails_from_the_menus_goes_back_to_them_without_the_direct_start_flag()
    {
        using var assets = new AssetsWithABrokenLevel(3);
        using var run = new RunFixture(level: null, assets: assets.path);
        run.host.RunFrame();
        run.settings.firstUnlockedLevel = 5;

        run.gm.LoadLevel(3);

        Assert.True(run.RunUntil(GameStateEnum.SHOWMENUS, 3f), $"state {run.gm.GameState}");
        Assert.False(run.gm.DirectStartFailed);
        Assert.Equal(1, run.LogCount("board load failed Level3Scene"));
    }

    /// <summary>The checkout's assets, linked, except one level whose board repeats an object id.</summary>
    private sealed class AssetsWithABrokenLevel : IDisposable
    {
        /// <summary>
        /// The random part of the name keeps runs at the same time out of each other's folder.
        /// </summary>
        public readonly string path = Path.Combine(Path.GetTempPath(), "zumbly-tests", "assets-" + Guid.NewGuid().ToString("N"));

        public AssetsWithABrokenLevel(int level)
        {
            Directory.CreateDirectory(Path.Combine(path, "levels"));
            foreach (string folder in Directory.GetDirectories(Board.RepoPaths.Assets))
            {
                // The levels folder is made as a real one, because a file in it is replaced; the
                // other folders can be links as a whole.
                if (Path.GetFileName(folder) != "levels")
                {
                    Directory.CreateSymbolicLink(Path.Combine(path, Path.GetFileName(folder)), folder);
                }
            }

            foreach (string file in Directory.GetFiles(Board.RepoPaths.Levels))
            {
                File.CreateSymbolicLink(Path.Combine(path, "levels", Path.GetFileName(file)), file);
            }

            string broken = Path.Combine(path, "levels", $"Level{level}Scene.tmx");
            string text = File.ReadAllText(broken);
            // Removes the link, not its target. Writing without this step would go through the
            // link and change the level in the checkout.
            File.Delete(broken);
            var first = System.Text.RegularExpressions.Regex.Match(text, "<object id=\"[0-9]+\"[^>]*/>");
            // Puts a copy of the first self-closing object right behind it, so the same id occurs
            // twice.
            File.WriteAllText(broken, text.Insert(first.Index + first.Length, first.Value));
        }

        /// <summary>
        /// Deletes the links and the broken level; the linked assets themselves stay.
        /// </summary>
        public void Dispose() => Directory.Delete(path, recursive: true);
    }
}
