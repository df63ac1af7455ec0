/*
 * Feeds TmxBoardReader good and bad maps and checks the issues and the board it returns. A fixture
 * file with many mistakes is compared issue by issue, while the other bad maps are short strings
 * put together by the helpers at the end of the class. Bad input must come back as a result with
 * errors and never as an exception, and the result may still carry a board. Further tests check
 * the conversion from Tiled pixels to world units and the real Level0Scene map.
 */
using System.Numerics;
using Zumbly.Game.Board;
using Zumbly.Game.Heroes;

namespace Zumbly.Game.Tests.Board;

/// <summary>What the reader makes of good and bad board files.</summary>
public class TmxBoardReaderTests
{
    /// <summary>
    /// The fixture is read once, on first use, and shared by the tests below, which must therefore
    /// only read the result.
    /// </summary>
    private static readonly Lazy<BoardLoadResult> BadBoard = new(() => TmxBoardReader.ReadFile(RepoPaths.Fixture("BadBoard.tmx"), BoardFileKind.Level));

    /// <summary>
    /// One row per mistake in BadBoard.tmx. A null object id means the issue belongs to the map
    /// itself, a null property that it concerns the object as a whole. The number of rows is
    /// compared with the number of issues, so a new mistake in the fixture needs a row here.
    /// </summary>
    public static TheoryData<BoardIssueSeverity, int?, string?, string> BadBoardIssues() => new()
    {
        { BoardIssueSeverity.Error, null, "levelId", "missing required value" },
        { BoardIssueSeverity.Error, null, "initialCheckpoint", "names object 3 \"coin a\" (CoinObject), which is not a CheckpointObject" },
        { BoardIssueSeverity.Warning, null, "speedonstart", "did you mean speedOnStart?" },
        { BoardIssueSeverity.Error, 1, null, "unknown class" },
        { BoardIssueSeverity.Error, 2, "vertMoveSpeed", "is a string property, expected float" },
        { BoardIssueSeverity.Error, 4, "uniqueCoinId", "4 is already used by object 3 \"coin a\"" },
        { BoardIssueSeverity.Error, 5, "uniqueCoinId", "is 0; a level coin needs an id of 1 or more" },
        { BoardIssueSeverity.Error, 6, "playerType", "missing required value (PlayerType)" },
        { BoardIssueSeverity.Error, 7, "playerType", "'SWIMMER' is not a PlayerType (RUNNER, FLAPPY" },
        { BoardIssueSeverity.Warning, 8, "wobble", "unknown property" },
        { BoardIssueSeverity.Error, 10, null, "has no class" },
    };

    [Theory]
    [MemberData(nameof(BadBoardIssues))]
    public void Bad_board_reports_each_mistake_where_it_is(BoardIssueSeverity severity, int? objectId, string? property, string message)
    {
        // Single demands exactly one match, so a mistake reported twice fails as well. The message
        // only has to contain the fragment.
        var issue = Assert.Single(BadBoard.Value.Issues, i => i.ObjectId == objectId && i.Property == property && i.Message.Contains(message));

        Assert.Equal(severity, issue.Severity);
        Assert.StartsWith("BadBoard.tmx: ", issue.ToString());
    }

    [Fact]
    public void Bad_board_reports_nothing_else_and_is_not_playable()
    {
        var result = BadBoard.Value;

        // Together with the row by row test, equal counts show that there is no issue beyond the
        // listed ones.
        Assert.Equal(BadBoardIssues().Count(), result.Issues.Count);
        Assert.False(result.Succeeded);
        // A board is returned even with errors, so callers must look at Succeeded and not at
        // whether Board is null.
        Assert.NotNull(result.Board);
    }

    [Fact]
    public void Issue_names_file_object_and_property()
    {
        // Works only while object 2 has a single issue in the fixture.
        var issue = BadBoard.Value.Issues.Single(i => i.ObjectId == 2);

        Assert.Equal("BadBoard.tmx: object 2 \"ground\" (GroundRunner): property vertMoveSpeed: is a string property, expected float", issue.ToString());
    }

    /// <summary>
    /// Each row breaks one thing and names a fragment of the error it must cause. LevelProps(7)
    /// points to the Checkpoint constant, whose id is 7, so rows that pass 1 point to the broken
    /// object and the row that passes 8 points to nothing. "Broken.tmx" holds no level number to
    /// compare with levelId; the Level3Scene row uses that comparison on purpose. Wall sizes are in
    /// pixels, so a height of 100 is reported as 1 unit.
    /// </summary>
    public static TheoryData<string, string, BoardFileKind, string> BrokenFiles() => new()
    {
        { "Broken.tmx", "<map width=", BoardFileKind.Level, "not a readable TMX file" },
        { "Broken.tmx", "<tileset/>", BoardFileKind.Level, "not a Tiled map" },
        { "Broken.tmx", Map("", "", attributes: "infinite=\"1\""), BoardFileKind.Level, "the map is infinite" },
        { "Broken.tmx", Map("", "", attributes: "orientation=\"isometric\""), BoardFileKind.Level, "boards must be orthogonal" },
        { "Broken.tmx", Map(LevelProps(1), "<object id=\"1\" template=\"coin.tx\" x=\"0\" y=\"0\"/>" + Checkpoint + Finish), BoardFileKind.Level, "templates are not supported" },
        { "Broken.tmx", Map(LevelProps(1), "<object id=\"1\" type=\"WallFlappy\" x=\"0\" y=\"0\"><polygon points=\"0,0 1,1\"/></object>" + Checkpoint + Finish), BoardFileKind.Level, "polygons are not supported" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint), BoardFileKind.Level, "a FINISH board needs a FinishLevelObject" },
        { "Level3Scene.tmx", Map(LevelProps(7, levelId: 2), Checkpoint + Finish), BoardFileKind.Level, "is 2 but the file is Level3Scene" },
        { "Broken.tmx", Map(LevelProps(7, levelId: 1, more: "<property name=\"boardGoal\" type=\"string\" value=\"DISTANCE\"/>"), Checkpoint), BoardFileKind.Level, "a DISTANCE level needs a goal distance" },
        { "Broken.tmx", Map(LevelProps(8), Checkpoint + Finish), BoardFileKind.Level, "names object 8, which is not on the board" },
        { "Seg.tmx", Map("", Finish), BoardFileKind.Segment, "a segment needs an EndlessStartObject" },
        { "Seg.tmx", Map("<property name=\"excludedInLevels\" value=\"1, four\"/>", "<object id=\"3\" type=\"EndlessStartObject\" x=\"0\" y=\"0\" width=\"100\" height=\"100\"/>"), BoardFileKind.Segment, "'four' is not a level id" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint + Finish, groups: Group(Rotator(9) + Rotator(10))), BoardFileKind.Level, "holds more than one RotatorScript" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint + Finish + "<object id=\"7\" type=\"CheckpointObject\" x=\"500\" y=\"1250\" width=\"100\" height=\"100\"/>"), BoardFileKind.Level, "has the same id as an earlier object (CheckpointObject at x 0)" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint + Finish + Wall("width=\"0\" height=\"100\"")), BoardFileKind.Level, "is 0 x 1 units; a WallFlappy needs a width and a height above 0" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint + Finish + Wall("width=\"-50\" height=\"100\"")), BoardFileKind.Level, "needs a width and a height above 0" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint + Finish + Wall("width=\"1e9\" height=\"100\"")), BoardFileKind.Level, "larger than any board object may be" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint + Finish + Wall("x=\"1e12\" width=\"50\" height=\"100\"")), BoardFileKind.Level, "far outside any board" },
        { "Broken.tmx", Map(LevelProps(7), Checkpoint + Finish + Wall("y=\"-1e7\" width=\"50\" height=\"100\"")), BoardFileKind.Level, "far outside any board" },
    };

    [Fact]
    public void Groups_nested_beyond_the_cap_are_a_named_error_not_a_crash()
    {
        // Far deeper than the cap. A reader that recursed without limit could overflow the stack,
        // which .NET code cannot catch, and the whole test run would end.
        const int depth = 30_000;
        var groups = new System.Text.StringBuilder();
        for (int i = 0; i < depth; i++)
        {
            // Ids start at 100 to stay clear of the checkpoint, the finish and the board layer.
            groups.Append("<group id=\"").Append(100 + i).Append("\" name=\"g\">");
        }
        // Closing every group keeps the XML well formed, so the error must come from the depth and
        // not from the parser.
        for (int i = 0; i < depth; i++)
        {
            groups.Append("</group>");
        }

        var result = TmxBoardReader.ReadText(Map(LevelProps(7), Checkpoint + Finish, groups: groups.ToString()), "Deep.tmx", BoardFileKind.Level);

        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, issue => issue.Message.Contains($"more than {TmxBoardReader.MaxGroupDepth} groups deep"));
    }

    [Fact]
    public void More_objects_than_a_board_may_hold_are_a_named_error()
    {
        // MaxObjects coins plus the checkpoint and the finish make two objects too many. Ids start
        // at 10 to avoid 2 and 7, and serve as coin ids too, which must be unique and at least 1.
        var coins = string.Concat(Enumerable.Range(10, TmxBoardReader.MaxObjects).Select(id =>
            $"<object id=\"{id}\" type=\"CoinObject\" x=\"{id * 10}\" y=\"1000\" width=\"50\" height=\"50\"><properties><property name=\"uniqueCoinId\" type=\"int\" value=\"{id}\"/></properties></object>"));

        var result = TmxBoardReader.ReadText(Map(LevelProps(7), Checkpoint + Finish + coins), "Crowded.tmx", BoardFileKind.Level);

        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, issue => issue.Message.Contains($"more than {TmxBoardReader.MaxObjects} objects"));
        // Reading stops adding objects at the cap: the board holds exactly MaxObjects, not none
        // and not all.
        Assert.Equal(TmxBoardReader.MaxObjects, result.Board!.Objects.Count);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_gives_an_error_not_an_exception(string fileName, string tmx, BoardFileKind kind, string message)
    {
        var result = TmxBoardReader.ReadText(tmx, fileName, kind);

        Assert.False(result.Succeeded);
        // Other errors may appear beside the expected one, since a broken map can break several
        // rules at once.
        Assert.Contains(result.Errors, issue => issue.Message.Contains(message));
    }

    [Fact]
    public void Missing_file_and_unsafe_scene_names_give_errors()
    {
        // A missing file gives exactly one error, with no follow-up errors about its content.
        Assert.Contains("does not exist", TmxBoardReader.ReadFile("/nonexistent/Level5Scene.tmx").Errors.Single().Message);
        // The name is refused for its form, so the message differs from that of a missing file.
        Assert.Contains("not a level scene name", BoardFiles.LoadScene("../../etc/passwd").Errors.Single().Message);
    }

    /// <summary>
    /// World y is 7.5 less the pixel y / 100. In the first row the lower edge is at 1350 + 150 =
    /// 1500, which gives -7.5. In the second, the top-left corner is at (10, 0) and Tiled turns the
    /// shape around it: the bottom-left corner, 1 unit below, swings by 90 degrees clockwise to (9,
    /// 0). The rotation changes sign because world y points up.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, Vector2> Shapes() => new()
    {
        // Tiled rectangle (top-left, size, clockwise rotation) -> world pivot (bottom-left), size, rotation, centre.
        { "x=\"0\" y=\"1350\" width=\"100\" height=\"150\"", new(0f, -7.5f), new(1f, 1.5f), 0f, new(0.5f, -6.75f) },
        { "x=\"1000\" y=\"750\" width=\"200\" height=\"100\" rotation=\"90\"", new(9f, 0f), new(2f, 1f), -90f, new(9.5f, -1f) },
        { "x=\"250\" y=\"0\" width=\"50\" height=\"50\"", new(2.5f, 7f), new(0.5f, 0.5f), 0f, new(2.75f, 7.25f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Rectangle_becomes_world_units_with_bottom_left_pivot(string attributes, Vector2 position, Vector2 size, float rotation, Vector2 center)
    {
        // The map has no EndlessStartObject, so it is not a valid segment, but the board is
        // returned all the same and its shape can be checked.
        var board = TmxBoardReader.ReadText(Map("", $"<object id=\"5\" type=\"WallFlappy\" {attributes}/>"), "Shape.tmx", BoardFileKind.Segment).Board!;
        var shape = board.FindObject(5)!.Shape;

        AssertNear(position, shape.Position);
        AssertNear(size, shape.Size);
        Assert.Equal(rotation, shape.Rotation, 3);
        AssertNear(center, shape.Center);
    }

    [Fact]
    public void Layer_offsets_add_up_through_groups()
    {
        // Offsets of group and layer are summed before conversion: x is 100 + 50 = 150 pixels, or
        // 1.5 units; y is 800 - 50 = 750 pixels, or 7.5 - 7.5 = 0.
        string tmx = Map("", "", groups: "<group id=\"2\" name=\"outer\" offsetx=\"100\" offsety=\"-50\"><objectgroup id=\"5\" name=\"inner\" offsetx=\"50\">"
            + "<object id=\"4\" type=\"CoinObject\" x=\"0\" y=\"800\"><point/></object></objectgroup></group>");

        var coin = TmxBoardReader.ReadText(tmx, "Offsets.tmx", BoardFileKind.Segment).Board!.FindObject(4)!;

        AssertNear(new Vector2(1.5f, 0f), coin.Position);
        // The layer name is the path through the groups, joined with a slash.
        Assert.Equal("outer/inner", coin.Layer);
    }

    [Fact]
    public void Level0_reads_into_the_board_the_game_builds()
    {
        var result = TmxBoardReader.ReadFile(Path.Combine(RepoPaths.Levels, "Level0Scene.tmx"));
        Assert.True(result.TryGetBoard(out var board), result.ToString());
        // Succeeded alone would let warnings through; the shipped level must have none either.
        Assert.Empty(result.Issues);

        var initial = board.FindObject(board.InitialCheckpointId)!;
        AssertNear(new Vector2(10f, -6f), initial.Position);
        Assert.Equal("Checkpoint", initial.Tag);
        Assert.Equal(6.5f, board.SpeedOnStart);
        Assert.Equal(-6.1f, board.DecorationPositionDefaultY);
        Assert.Equal(PlayerType.RUNNER, board.InitialPlayerType);
        // The comparison includes order, so the switches must come back in exactly this sequence.
        Assert.Equal(new[] { PlayerType.FLAPPY, PlayerType.FLYING, PlayerType.GRAVITY, PlayerType.RUNNER },
            board.ObjectsOfKind(BoardObjectKinds.SwitchPlayerObject).Select(s => s.Properties.GetEnum<PlayerType>(BoardObjectKinds.PlayerTypeProperty)));
        Assert.All(board.DecorationAnchors, anchor => Assert.InRange(anchor.Position.Y, -6.5f, -6f));

        var pivot = board.ObjectsOfKind(BoardObjectKinds.RotatorScript).Single();
        // An object turned by a rotator refers to it through ParentId, while the rotator itself
        // has no parent.
        var turned = board.Objects.Where(o => o.ParentId == pivot.Id).ToList();
        Assert.Null(pivot.ParentId);
        Assert.Equal("spinner thorns", Assert.Single(turned).Name);
        Assert.Equal(0.5f, turned[0].Properties.GetFloat("inspectorHeight"));
        // The thorns' centre lies on the pivot, so they spin in place instead of circling around
        // it.
        AssertNear(pivot.Position, turned[0].Shape.Center);
    }

    /// <summary>
    /// The ids 7 and 2 are relied on by the rows and tests above; other objects in those maps must
    /// avoid them unless a clash is the point.
    /// </summary>
    private const string Checkpoint = "<object id=\"7\" type=\"CheckpointObject\" x=\"0\" y=\"1250\" width=\"100\" height=\"100\"/>";
    private const string Finish = "<object id=\"2\" type=\"FinishLevelObject\" x=\"900\" y=\"1250\" width=\"100\" height=\"100\"/>";

    private static string LevelProps(int initialCheckpoint, int levelId = 0, string more = "") =>
        $"<property name=\"levelId\" type=\"int\" value=\"{levelId}\"/><property name=\"initialCheckpoint\" type=\"object\" value=\"{initialCheckpoint}\"/>{more}";

    /// <summary>
    /// The default x and y are added only where the caller gives none. A repeated attribute is not
    /// well-formed XML, so the map would be reported as unreadable instead of out of range.
    /// </summary>
    private static string Wall(string shape) =>
        $"<object id=\"30\" type=\"WallFlappy\" {(shape.Contains("x=") ? "" : "x=\"300\" ")}{(shape.Contains("y=") ? "" : "y=\"800\" ")}{shape}/>";

    private static string Rotator(int id) =>
        $"<object id=\"{id}\" type=\"RotatorScript\" x=\"0\" y=\"0\"><properties><property name=\"rotationVelocity\" type=\"float\" value=\"1\"/></properties><point/></object>";

    /// <summary>
    /// Puts its objects in one layer inside a group, so two rotators passed together share that
    /// group, which the reader refuses.
    /// </summary>
    private static string Group(string objects) => $"<group id=\"3\" name=\"g\"><objectgroup id=\"4\" name=\"g objects\">{objects}</objectgroup></group>";

    /// <summary>
    /// The orientation default is left out when the caller sets one, again to avoid a repeated
    /// attribute. Extra groups come after the board layer, and an empty property list writes no
    /// properties element.
    /// </summary>
    private static string Map(string properties, string objects, string attributes = "", string groups = "") =>
        $"<map version=\"1.8\" {(attributes.Contains("orientation") ? "" : "orientation=\"orthogonal\" ")}{attributes} width=\"20\" height=\"30\" tilewidth=\"50\" tileheight=\"50\">"
        + (properties.Length > 0 ? $"<properties>{properties}</properties>" : "")
        + $"<objectgroup id=\"1\" name=\"board\">{objects}</objectgroup>{groups}</map>";

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Compares the distance between the points, so rounding from the pixel conversion is
        // forgiven up to 0.0001 units, a hundredth of a pixel.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
