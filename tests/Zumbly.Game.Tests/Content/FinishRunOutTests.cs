/*
 * Checks that the ground past each finish line is long enough for the closing scene, in two ways
 * that lean on each other. RunOutFault works from the board file alone: it measures the unbroken
 * ground after the line and compares it with top speed times OutroSeconds plus Margin. The replay
 * test plays a real run past the finish and proves that OutroSeconds is long enough, and that hero
 * and girl end at the same height. If the scene is made longer, OutroSeconds has to grow with it,
 * or the static check measures too little ground.
 */
using System.Globalization;
using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Content;

/// <summary>
/// Past the finish line the hero keeps running while the view coasts to a stop and the girl runs up and stamps.
/// The ground must carry the hero the whole way: off its end the hero falls and the girl stamps behind nobody.
/// </summary>
public sealed class FinishRunOutTests
{
    /// <summary>The longest the finish may take from the line to the next level (s), measured below on a real run.</summary>
    private const float OutroSeconds = 3.4f;

    /// <summary>Ground beyond the hero's run-out, so it never reaches the end even a little early (units).</summary>
    private const float Margin = 2.5f;

    public FinishRunOutTests() => Application.AssetsPath = RepoPaths.Assets;

    public static TheoryData<string> FinishBoards()
    {
        var data = new TheoryData<string>();
        // Set here as well as in the constructor, because theory rows are gathered before an
        // instance exists, and PressWindowTests calls this method too.
        Application.AssetsPath = RepoPaths.Assets;
        for (int level = 0; level <= GameManager.levelIndexMax; level++)
        {
            string scene = BoardFiles.SceneName(level);
            // A scene that yields no board, or a board with another goal, adds no row.
            if (BoardFiles.LoadScene(scene).TryGetBoard(out BoardFile board) && board.BoardGoal == BoardGoal.FINISH)
            {
                data.Add(scene);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FinishBoards))]
    public void A_finish_board_has_ground_past_its_finish_line_for_the_whole_outro(string scene)
    {
        Assert.True(BoardFiles.LoadScene(scene).TryGetBoard(out BoardFile board));

        string? fault = RunOutFault(board);

        Assert.True(fault is null, fault);
    }

    /// <summary>
    /// 100 pixels make one unit. Ground to 3000 ends at 30, which is 30 - 9 = 21 past the line.
    /// With a gap at 2500 the ground stops at 25, so 16 count, and the piece from 25.5 on is not
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(0, 10000, null)]
    [InlineData(0, 3000, "ends 21 units past the finish line")]
    [InlineData(2500, 10000, "ends 16 units past the finish line")]
    public void The_run_out_counts_the_ground_from_the_finish_line_to_the_first_gap(int gapFrom, int groundTo, string? fault)
    {
        // Ground from 0 to the gap, then from the gap + 50 px to groundTo; the finish line stands at x 9.
        string objects =
            "<object id=\"7\" type=\"CheckpointObject\" x=\"0\" y=\"1250\" width=\"100\" height=\"100\"/>"
            + "<object id=\"2\" type=\"FinishLevelObject\" x=\"900\" y=\"1250\" width=\"100\" height=\"100\"/>"
            + (gapFrom > 0
                ? $"<object id=\"3\" type=\"GroundRunner\" x=\"0\" y=\"1350\" width=\"{gapFrom}\" height=\"150\"/><object id=\"4\" type=\"GroundRunner\" x=\"{gapFrom + 50}\" y=\"1350\" width=\"{groundTo - gapFrom - 50}\" height=\"150\"/>"
                : $"<object id=\"3\" type=\"GroundRunner\" x=\"0\" y=\"1350\" width=\"{groundTo}\" height=\"150\"/>");
        // The map is 200 by 30 tiles of 50 pixels, so 10000 wide, as long as the longest ground
        // above. The initialCheckpoint value 7 must match the id of the checkpoint object.
        string tmx = "<map version=\"1.8\" orientation=\"orthogonal\" width=\"200\" height=\"30\" tilewidth=\"50\" tileheight=\"50\">"
            + "<properties><property name=\"levelId\" type=\"int\" value=\"0\"/><property name=\"initialCheckpoint\" type=\"object\" value=\"7\"/></properties>"
            + $"<objectgroup id=\"1\" name=\"board\">{objects}</objectgroup></map>";
        Assert.True(TmxBoardReader.ReadText(tmx, "Level0Scene.tmx", BoardFileKind.Level).TryGetBoard(out BoardFile board));

        string? found = RunOutFault(board);

        if (fault is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(fault, found);
        }
    }

    public static TheoryData<string> FinishBoardStartReplays()
    {
        var data = new TheoryData<string>();
        // TheoryData enumerates as object arrays, one per row, so the scene name is the first
        // cell.
        foreach (string scene in FinishBoards().Cast<object[]>().Select(row => (string)row[0]))
        {
            if (File.Exists(Path.Combine(RepoPaths.Assets, "replays", scene + ".txt")))
            {
                data.Add(scene + ".txt");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FinishBoardStartReplays))]
    public void After_the_finish_the_hero_runs_on_the_ground_and_the_girl_stamps_on_it(string file)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", file));
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        Assert.True(BoardFiles.LoadScene(replay.sceneName).TryGetBoard(out BoardFile board));
        int? finishFrame = null;
        float? girlStampY = null;
        PlayerBaseScript? hero = null;
        // Until the finish the limit is the recorded end plus 600 frames, or 36000 + 600 without
        // one. From the finish on it is 600 frames later, so a closing scene that never ends still
        // stops the loop and then fails the time check.
        while (session.Frame < (finishFrame ?? replay.endFrame ?? 60 * 600) + (60 * 10))
        {
            // The finger state is looked up for the frame that Step is about to play, hence the +
            // 1.
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
            hero = session.Observer.Hero!;
            if (finishFrame is null)
            {
                finishFrame = session.Finished ? session.Frame : null;
                continue;
            }

            // Leaving the final animation marks the end of the closing scene, so the frame count
            // at this point gives its length.
            if (session.Game.GameState != GameStateEnum.FINALANIMATION)
            {
                break;
            }

            RunningGirl girl = session.Game.runningGirl!;
            // Keeps only the first frame on which she has stopped. Her own vertical offset is
            // taken off so that the height can be compared with the hero's.
            if (girl.outroGirlStopped && girlStampY is null)
            {
                girlStampY = girl.Transform.Position.Y - girl.posYdelta;
            }
        }

        Assert.True(finishFrame is not null, $"{file} does not reach its finish");
        // Frames are counted at 60 a second, so the 3.4 s allowed are 204 frames.
        float seconds = (session.Frame - finishFrame.Value) / 60f;
        Assert.True(seconds <= OutroSeconds, $"{file}: the finish took {seconds:0.00} s, longer than the {OutroSeconds} s the ground check allows for");
        Vector3 end = hero!.Transform.Position;
        // Picks the ground pieces that span the hero's last x and takes the highest top edge; a
        // shape's position is its lower left corner, so the top is y plus height.
        float groundTop = board.Objects
            .Where(o => o.Kind.Name is "GroundRunner" or "GroundFlappy" && o.Shape.Position.X <= end.X && o.Shape.Position.X + o.Shape.Size.X >= end.X)
            .Select(o => o.Shape.Position.Y + o.Shape.Size.Y)
            .DefaultIfEmpty(float.NegativeInfinity)
            .Max();
        Assert.True(end.Y >= groundTop, $"{file}: at the end of the finish the hero is at y {end.Y:0.00}, below the ground top {groundTop:0.00} at x {end.X:0.0}");
        Assert.True(girlStampY is not null, $"{file}: the girl never stamped");
        Assert.InRange(girlStampY!.Value, end.Y - 0.05f, end.Y + 0.05f);
    }

    /// <summary>What is wrong with the ground past the board's finish line, or null when it carries the whole outro.</summary>
    private static string? RunOutFault(BoardFile board)
    {
        BoardObjectEntry finish = Assert.Single(board.ObjectsOfKind("FinishLevelObject"));
        float line = finish.Shape.Position.X;
        // At a top speed of 10, for example, the need is 10 * 3.4 + 2.5 = 36.5 units.
        float needed = (board.SpeedMax * OutroSeconds) + Margin;
        // The or belongs to the name pattern, so the rotation test applies to both kinds and
        // tilted pieces never count.
        var spans = board.Objects
            .Where(o => o.Kind.Name is "GroundRunner" or "GroundFlappy" && o.Shape.Rotation == 0f)
            .Select(o => (left: o.Shape.Position.X, right: o.Shape.Position.X + o.Shape.Size.X))
            .ToList();
        float reach = line;
        bool grew = true;
        // The pieces come in no given order, so passes repeat until one adds nothing. Reach only
        // moves right, to the edge of some piece, which makes the loop end. The 0.01 lets pieces
        // that meet with a rounding error count as joined.
        while (grew)
        {
            grew = false;
            foreach (var (left, right) in spans)
            {
                if (left <= reach + 0.01f && right > reach)
                {
                    reach = right;
                    grew = true;
                }
            }
        }

        // The invariant culture keeps a point as the decimal sign on every machine, and 0.# prints
        // 21 rather than 21.0, which the expected texts above rely on.
        return reach - line >= needed
            ? null
            : string.Create(CultureInfo.InvariantCulture,
                $"{board.Name}: the ground ends {reach - line:0.#} units past the finish line at x {line:0.#}; the outro needs {needed:0.#} (speed {board.SpeedMax:0.#} for {OutroSeconds} s and {Margin} to spare)");
    }
}
