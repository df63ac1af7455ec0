/*
 * Builds small boards from map text, through the same reader and loader for whole boards and
 * endless segments, and checks how ceilings are drawn: which tile each end shows, how pieces are
 * sized and turned over, and that the colliders stay as given. Whole-board tests describe ceilings
 * with Hanging, pass them to BuildBoard and look the built grounds up by name. The segment test
 * builds templates with Template and places them one after another on an endless board. End and
 * Ends reduce a ceiling's end pieces to "cap" or "open", so expectations can be written as short
 * strings.
 */
using System.Globalization;

namespace Zumbly.Game.Tests.Board;

/// <summary>Grounds hanging from the top of the board show their underside and end in caps where nothing carries them on.</summary>
public sealed class CeilingTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// scene. The scene's constructor also clears static game state, and this field is initialised
    /// before templates, so the templates' parent is created after that reset.
    /// </summary>
    private readonly BoardTestScene scene = new();
    private readonly Transform templates = BoardTestScene.Templates();

    /// <summary>
    /// The invariant culture keeps a decimal point in the map text on machines whose culture writes
    /// a comma.
    /// </summary>
    private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A ground as a Tiled object: x and width in units, <paramref name="height"/> down from the top of the board.</summary>
    private static string Hanging(int id, float x, float width, float height, string props = "") =>
        $"<object id=\"{id}\" name=\"g{id}\" type=\"GroundFlappy\" x=\"{N(x * 100)}\" y=\"0\" width=\"{N(width * 100)}\" height=\"{N(height * 100)}\">{props}</object>";

    /// <summary>
    /// Passed as the props of Hanging to make a ceiling that moves up and down, which no neighbour
    /// may count on to carry it on.
    /// </summary>
    private const string Moves = "<properties><property name=\"vertMove\" type=\"bool\" value=\"true\"/><property name=\"vertMoveSpeed\" type=\"float\" value=\"1\"/></properties>";

    /// <summary>
    /// The strings go into the object layer as they are, so a switch point can be passed beside the
    /// grounds. Ids 1 to 3 are taken by the start, floor and finish, which is why callers count
    /// from 10. The result holds only grounds, keyed by name; two grounds with one name would make
    /// ToDictionary throw.
    /// </summary>
    private Dictionary<string, BaseObject> BuildBoard(params string[] grounds)
    {
        // At 100 pixels to a unit, the 80 by 30 tiles of 50 pixels make a board 40 units long and
        // 15 high, with the floor along its last 1.5 units. The raw string drops the indentation
        // of its closing quotes, so the XML declaration comes first in the text, as XML requires.
        // The property initialCheckpoint names object 1 by its id.
        string tmx = $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="80" height="30" tilewidth="50" tileheight="50" infinite="0" nextlayerid="2" nextobjectid="30">
             <properties>
              <property name="initialCheckpoint" type="object" value="1"/>
              <property name="levelId" type="int" value="0"/>
             </properties>
             <objectgroup id="1" name="board">
              <object id="1" name="start" type="CheckpointObject" x="500" y="1250" width="100" height="100"/>
              <object id="2" name="floor" type="GroundRunner" x="0" y="1350" width="4000" height="150"/>
              {string.Join("\n", grounds)}
              <object id="3" name="finish" type="FinishLevelObject" x="3800" y="1250" width="100" height="100"/>
             </objectgroup>
            </map>
            """;
        var board = BoardLoader.Build(TmxBoardReader.ReadText(tmx, "Level0Scene.tmx", BoardFileKind.Level), scene.Toolbox.levelContainer, out string? error);
        // The loader's own error becomes the failure message when no board is built.
        Assert.True(board is not null, error);
        return board.GameObject.GetComponentsInChildren<BaseObject>(includeInactive: true)
            .Where(ground => ground is GroundFlappy or GroundRunner)
            .ToDictionary(ground => ground.GameObject.Name);
    }

    /// <summary>"cap" or "open" for one end of a ceiling, read off the tile its underside row draws there.</summary>
    private static string End(BaseObject ceiling, string endName)
    {
        // A ceiling without separate end pieces fails here on the null rather than passing for
        // "open". With them, "board_ground_runner_top_left" reads as a cap and the plain
        // "board_ground_runner_top" as open.
        var row = ceiling.Transform.Find(endName)!.GetComponent<SpriteRenderer>()!;
        string name = row.Sprite!.Name;
        return name.EndsWith("_top_left", StringComparison.Ordinal) || name.EndsWith("_top_right", StringComparison.Ordinal) ? "cap" : "open";
    }

    /// <summary>
    /// Left end first, then right, as in the expected strings of the tests.
    /// </summary>
    private static string Ends(BaseObject ceiling) => End(ceiling, Ceilings.LeftEndName) + "|" + End(ceiling, Ceilings.RightEndName);

    [Fact]
    public void A_ceiling_shows_its_underside_with_the_same_body_as_any_ground()
    {
        // The ceilings span 4 to 10 and 12 to 20, so the gap of 2 units keeps either from carrying
        // on the other.
        var grounds = BuildBoard(Hanging(10, 4f, 6f, 1f), Hanging(11, 12f, 8f, 3f));

        // Height 1 is used up by the underside row alone, while height 3 leaves 2 units for the
        // fill.
        foreach (var (name, height) in new[] { ("g10", 1f), ("g11", 3f) })
        {
            var ceiling = grounds[name];
            var box = ceiling.GetComponent<BoxCollider2D>()!;
            Assert.Equal(new Vector2(ceiling.size.X, height), box.Size);
            // An offset of half the size puts the ground's origin at its lower left corner, which
            // the positions checked below are measured from.
            Assert.Equal(box.Size / 2f, box.Offset);
            Assert.Equal(box.Size, ceiling.size);

            // The row's walkable edge, where the fringe is drawn, is the ceiling's underside: the row is turned over
            // and reaches from the bottom of the ceiling one unit up; the fill takes the rest above it.
            var row = ceiling.Transform.Find("underside")!;
            var rowRenderer = row.GetComponent<SpriteRenderer>()!;
            Assert.Equal("board_ground_runner_top", rowRenderer.Sprite!.Name);
            // With scale -1 and the row's origin at 1, a point at height 1 in the row lands at 1 -
            // 1 = 0, the bottom of the ceiling.
            Assert.Equal(-1f, row.LocalScale.Y);
            Assert.Equal(1f, row.LocalPosition.Y);
            // The two end pieces take one unit each, so the 6 unit ceiling has a middle row of 4.
            Assert.Equal(new Vector2(ceiling.size.X - 2f, 1f), rowRenderer.Size);
            var fill = row.Find("fill")?.GetComponent<SpriteRenderer>();
            Assert.Equal(height > 1f, fill is not null);
            if (fill is not null)
            {
                // World positions are compared because the fill is a child of the turned-over row,
                // where local heights run downwards.
                Assert.Equal(1f, fill.Transform.Position.Y - ceiling.Transform.Position.Y, 4);
                Assert.Equal(height - 1f, fill.Size.Y);
            }

            // Every piece is switched off and on with the ground.
            ceiling.ScriptEnabled(false);
            // A piece left out of pictureParts would escape this check, so new pieces must be
            // added to that list.
            Assert.All(ceiling.pictureParts, part => Assert.False(part.Enabled));
            ceiling.ScriptEnabled(true);
            Assert.All(ceiling.pictureParts, part => Assert.True(part.Enabled));
        }

        // The floor is drawn the walkable way up, as before.
        var floor = grounds["floor"];
        Assert.Equal(1f, floor.Transform.Find("top")!.LocalScale.Y);
        Assert.Null(floor.Transform.Find("underside"));
    }

    /// <summary>
    /// Each case gives x, width and height of two ceilings, then their ends as left|right. An end
    /// is open only if a still ceiling touches or overlaps it and hangs at least as low. In the
    /// thin-into-deeper case they meet at 6: the first, 1 deep, is carried on by the one 3 deep and
    /// stays open, while the second finds only 1 of its 3 units covered and is capped.
    /// </summary>
    [Theory]
    [InlineData("alone", 0f, 10f, 1f, 20f, 10f, 1f, "", "cap|cap", "cap|cap")]
    [InlineData("one runs on from the other", 0f, 6f, 1f, 6f, 14f, 1f, "", "cap|open", "open|cap")]
    [InlineData("a gap between", 0f, 6f, 1f, 6.5f, 14f, 1f, "", "cap|cap", "cap|cap")]
    [InlineData("one laid over the other", 0f, 10f, 1f, 6f, 14f, 1f, "", "cap|open", "open|cap")]
    [InlineData("a thin one into a deeper one", 0f, 6f, 1f, 6f, 14f, 3f, "", "cap|open", "cap|cap")]
    [InlineData("the second moves", 0f, 6f, 1f, 6f, 14f, 1f, Moves, "cap|cap", "cap|cap")]
    public void A_ceiling_is_capped_where_no_still_ceiling_carries_it_on_as_low(
        string why, float firstX, float firstWidth, float firstHeight, float secondX, float secondWidth, float secondHeight, string secondProps,
        string firstEnds, string secondEnds)
    {
        var grounds = BuildBoard(Hanging(10, firstX, firstWidth, firstHeight), Hanging(11, secondX, secondWidth, secondHeight, secondProps));

        // Assert.True is used for its message, which names the case and shows the ends actually
        // drawn.
        Assert.True(firstEnds == Ends(grounds["g10"]), why + ": first " + Ends(grounds["g10"]));
        Assert.True(secondEnds == Ends(grounds["g11"]), why + ": second " + Ends(grounds["g11"]));
    }

    [Fact]
    public void An_open_end_keeps_the_tile_pattern_running_and_a_cap_is_drawn_whole()
    {
        // Both ceilings are 3 deep and meet at 5.5, so the first is open on its right; the second
        // ends at 15.5 with nothing beyond it and is capped there.
        var grounds = BuildBoard(Hanging(10, 0f, 5.5f, 3f), Hanging(11, 5.5f, 10f, 3f));
        var open = grounds["g10"].Transform.Find(Ceilings.RightEndName)!;
        var cap = grounds["g11"].Transform.Find(Ceilings.RightEndName)!;

        // The one-unit end piece starts 4.5 units into the ceiling, so its tiles must begin half a
        // unit in to line up with the row before it.
        Assert.Equal(new Vector2(0.5f, 0f), open.GetComponent<SpriteRenderer>()!.TileOffset);
        Assert.Equal("board_ground_runner_fill", open.Find("fill")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(Vector2.Zero, cap.GetComponent<SpriteRenderer>()!.TileOffset);
        Assert.Equal("board_ground_runner_fill_right", cap.Find("fill")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void A_deeper_ceiling_capped_beside_a_shallower_one_is_plain_fill_where_they_meet()
    {
        // The ceilings meet at 6, one 2 deep and the other 5, so the deeper one has a visible side
        // only over its lower 3 units.
        var grounds = BuildBoard(Hanging(10, 0f, 6f, 2f), Hanging(11, 6f, 14f, 5f));
        var end = grounds["g11"].Transform.Find(Ceilings.LeftEndName)!;

        Assert.Equal("cap", End(grounds["g11"], Ceilings.LeftEndName));
        var joint = end.Find("joint")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("board_ground_runner_fill", joint.Sprite!.Name);
        // One unit is the width of the end piece and 2 is the depth of the shallower ceiling.
        Assert.Equal(new Vector2(1f, 2f), joint.Size);
        // It fills the end from the top of the board down to the shallower ceiling's underside, over the cap's inset.
        Assert.Equal(Ceilings.boardTop - 2f, joint.Transform.Position.Y, 4);
        // The joint overlaps the cap's fill, so it has to sort above it to cover the edge tile.
        Assert.True(joint.SortingOrder > end.Find("fill")!.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Being listed here lets the joint be switched off and on with the rest of its ceiling.
        Assert.Contains(joint, grounds["g11"].pictureParts);
        // The shallower ceiling's end is open and has no side to hide.
        Assert.Null(grounds["g10"].Transform.Find(Ceilings.RightEndName)!.Find("joint"));
    }

    [Fact]
    public void A_ceiling_too_short_for_two_caps_is_one_plain_piece()
    {
        // Two caps need 2 units, more than the 1.5 available, so the underside row takes the full
        // width instead of leaving room for ends.
        var ceiling = BuildBoard(Hanging(10, 3f, 1.5f, 1f))["g10"];

        Assert.Null(ceiling.Transform.Find(Ceilings.LeftEndName));
        Assert.Equal(new Vector2(1.5f, 1f), ceiling.Transform.Find("underside")!.GetComponent<SpriteRenderer>()!.Size);
    }

    [Fact]
    public void Where_two_sections_ceilings_meet_the_fade_band_hangs_the_right_way_up()
    {
        // The switch point stands at 10 units, exactly where the two ceilings below meet, so their
        // tiles differ on either side.
        string toCave = """<object id="20" name="to cave" type="SwitchPlayerObject" x="1000" y="1250" width="100" height="100"><properties><property name="playerType" type="string" propertytype="PlayerType" value="GRAVITY"/></properties></object>""";
        var grounds = BuildBoard(toCave, Hanging(10, 0f, 10f, 3f), Hanging(11, 10f, 20f, 3f));

        // The band belongs to the left ceiling but shows the tiles of the section that begins to
        // its right.
        var band = grounds["g10"].Transform.Find(BoardPrefabs.SeamName)!;
        var top = band.Find("top")!;
        Assert.Equal(-1f, top.LocalScale.Y);
        Assert.Equal(1f, top.LocalPosition.Y);
        Assert.Equal("board_ground_gravity_top_fade", top.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(1f, band.Find("fill")!.LocalPosition.Y);
        // A change of tiles does not count as a break: both ceilings are 3 deep, so neither is
        // capped at the meeting point.
        Assert.Equal("open|open", End(grounds["g10"], Ceilings.RightEndName) + "|" + End(grounds["g11"], Ceilings.LeftEndName));
    }

    [Fact]
    public void A_ceiling_running_through_a_switch_point_changes_tiles_there_and_caps_each_end_in_its_own()
    {
        string toCave = """<object id="20" name="to cave" type="SwitchPlayerObject" x="1000" y="1250" width="100" height="100"><properties><property name="playerType" type="string" propertytype="PlayerType" value="GRAVITY"/></properties></object>""";
        // One ceiling from 2 to 22 passes the switch point at 10, so its two ends lie in different
        // sections.
        var ceiling = BuildBoard(toCave, Hanging(10, 2f, 20f, 1f))["g10"];

        Assert.Equal("board_ground_runner_top_left", ceiling.Transform.Find(Ceilings.LeftEndName)!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("board_ground_gravity_top_right", ceiling.Transform.Find(Ceilings.RightEndName)!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        var change = ceiling.Transform.Find(BoardPrefabs.SectionChangeName)!;
        // Measured from the ceiling's left end at 2, this is board x 7, three units before the
        // switch point's left edge.
        Assert.Equal(5f, change.LocalPosition.X);
        Assert.Equal(-1f, change.Find("top")!.LocalScale.Y);
        // Only the picture is divided at the change; the collider stays one box over the whole
        // length.
        Assert.Equal(new Vector2(20f, 1f), ceiling.GetComponent<BoxCollider2D>()!.Size);
    }

    [Fact]
    public void A_ceiling_lying_under_another_as_deep_draws_nothing()
    {
        // The second ceiling, 8 to 18, lies wholly within the first, 0 to 30, at the same depth.
        // The third, 20 to 24, also lies within it but hangs one unit lower.
        var grounds = BuildBoard(Hanging(10, 0f, 30f, 1f), Hanging(11, 8f, 10f, 1f), Hanging(12, 20f, 4f, 2f));

        Assert.Empty(grounds["g11"].pictureParts);
        // Switching the ground on must not bring back a picture for the hidden ceiling, so all its
        // renderers are searched, not just the empty parts list.
        grounds["g11"].ScriptEnabled(true);
        Assert.DoesNotContain(grounds["g11"].GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), part => part.Enabled && part.Sprite is not null);
        // The deeper one shows below the other; the long one is drawn whole, its body and the hidden one's as they were.
        Assert.NotEmpty(grounds["g12"].pictureParts);
        Assert.NotEmpty(grounds["g10"].pictureParts);
        Assert.Equal(new Vector2(10f, 1f), grounds["g11"].GetComponent<BoxCollider2D>()!.Size);
    }

    /// <summary>
    /// The flags say whether each segment has a ceiling at the join, and null means there is none
    /// on that side to check. Only when both are present do the two ends open; otherwise the one
    /// that is there keeps its cap.
    /// </summary>
    [Theory]
    [InlineData(true, true, "open", "open")]
    [InlineData(false, true, null, "cap")]
    [InlineData(true, false, "cap", null)]
    public void A_ceiling_running_on_across_a_segment_join_loses_its_caps_there(bool firstEndsUnderCeiling, bool secondStartsUnderCeiling, string? firstEnd, string? secondStart)
    {
        var firstTemplate = Template("first", ceilingAtStart: true, ceilingAtEnd: firstEndsUnderCeiling);
        var secondTemplate = Template("second", ceilingAtStart: secondStartsUnderCeiling, ceilingAtEnd: true);
        var start = scene.EndlessBoard(new EndlessSegmentsArray("joins", [firstTemplate]));
        var first = start.Place(firstTemplate, BoardManager.instance);

        // The second segment is placed from the first one's own next start, which makes the join
        // under test.
        var second = first.nextEndlessStart!.Place(secondTemplate, BoardManager.instance);

        if (firstEnd is not null)
        {
            // Single also fails if the end ceiling is missing from the segment's end grounds or
            // listed twice.
            var ceiling = first.endGroundObjects.Single(ground => ground!.GameObject.Name == "end ceiling")!;
            Assert.Equal(firstEnd, End(ceiling, Ceilings.RightEndName));
        }

        if (secondStart is not null)
        {
            var ceiling = second.startGroundObjects.Single(ground => ground!.GameObject.Name == "start ceiling")!;
            Assert.Equal(secondStart, End(ceiling, Ceilings.LeftEndName));
        }

        // The board's opening has no ceiling, so the first segment's start keeps its cap; the templates keep theirs.
        Assert.Equal("cap", End(first.startGroundObjects.Single(ground => ground!.GameObject.Name == "start ceiling")!, Ceilings.LeftEndName));
        foreach (var template in new[] { firstTemplate, secondTemplate })
        {
            // Opening an end must change the placed segment only, since a template can be placed
            // again beside a different neighbour. The filter keeps the objects that have ceiling
            // ends, leaving out the floor.
            Assert.All(template.allObjects.Where(o => o.Transform.Find(Ceilings.LeftEndName) is not null), ceiling => Assert.Equal("cap|cap", Ends(ceiling)));
        }
    }

    /// <summary>A segment 20 units long with a floor throughout and thin ceilings over its first and last 6 units.</summary>
    private EndlessSegmentObject Template(string name, bool ceilingAtStart, bool ceilingAtEnd)
    {
        // The ceilings cover 0 to 6 and 14 to 20, so each reaches its edge of the segment and can
        // meet a neighbour there, while the 8 unit gap keeps them from joining each other.
        string startCeiling = ceilingAtStart ? """<object id="6" name="start ceiling" type="GroundFlappy" x="0" y="0" width="600" height="100"/>""" : "";
        string endCeiling = ceilingAtEnd ? """<object id="7" name="end ceiling" type="GroundFlappy" x="1400" y="0" width="600" height="100"/>""" : "";
        string tmx = $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" orientation="orthogonal" renderorder="right-down" width="40" height="30" tilewidth="50" tileheight="50" infinite="0" nextlayerid="3" nextobjectid="9">
             <objectgroup id="1" name="ground">
              <object id="1" name="floor" type="GroundRunner" x="0" y="1350" width="2000" height="150"/>
              <object id="2" name="hero" type="SwitchPlayerObject" x="200" y="1250" width="100" height="100"><properties><property name="playerType" value="GRAVITY"/></properties></object>
              <object id="3" name="save" type="EndlessSavePointObject" x="700" y="1250" width="100" height="100"/>
              <object id="5" name="next" type="EndlessStartObject" x="2000" y="1250" width="100" height="100"><properties><property name="inheritSegments" type="bool" value="true"/></properties></object>
              {startCeiling}
              {endCeiling}
             </objectgroup>
             <objectgroup id="2" name="decorationPositionContainer"><object id="8" x="0" y="1360"><point/></object></objectgroup>
            </map>
            """;
        // Reading and building are checked apart, so a failure shows either the reader's issues or
        // the loader's error.
        var read = TmxBoardReader.ReadText(tmx, name + ".tmx", BoardFileKind.Segment);
        Assert.True(read.TryGetBoard(out var file), string.Join("; ", read.Issues));
        var template = BoardLoader.BuildSegmentTemplate(file, templates, out string? error);
        Assert.True(template is not null, error);
        // The id is taken before the template is returned, so every template a test places already
        // has one.
        template!.AcquireUniqueId();
        return template;
    }
}
