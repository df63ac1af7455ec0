/*
 * Checks how neighbouring grounds are drawn at a section border. Each test writes a small map as
 * TMX text, reads and builds it through BuildLeft, and inspects the left ground's child objects
 * and renderers. The switch at x 20 sets where the runner's section ends and the bird's begins;
 * the left ground is placed before, across or after that point. Three outcomes are covered: a fade
 * band in a child called "seam", one tile set for the whole ground, or a ground split into pieces
 * with the change inside it.
 */
using System.Globalization;

namespace Zumbly.Game.Tests.Board;

/// <summary>Where two sections' grounds meet, the next section's tiles fade in over the end of the first.</summary>
public class SectionSeamTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case builds into its
    /// own scene.
    /// </summary>
    private readonly BoardTestScene scene = new();

    /// <summary>
    /// A board with a switch to the bird at x 20, a meadow ground ending at <paramref name="leftEnd"/> and a
    /// second ground after it; rectangles in units, bottom-left corner and size, y up.
    /// </summary>
    private static string Board(float leftX, float leftEnd, float leftBottom, float leftHeight, float rightX, float rightBottom, float rightHeight,
        bool switchToBird = true, string leftMoves = "", string rightMoves = "")
    {
        // Invariant culture keeps a decimal point in the XML; a culture with a decimal comma would
        // write 17,5 and spoil the number.
        static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
        // Converts units to Tiled pixels at 100 per unit, measuring y down from the board's top at
        // 7.5. A ground with bottom -7.5 and height 1.5 gets y = (7.5 + 7.5 - 1.5) * 100 = 1350
        // and height 150.
        static string Rect(float x, float bottom, float w, float h) =>
            $"x=\"{N(x * 100)}\" y=\"{N((7.5f - bottom - h) * 100)}\" width=\"{N(w * 100)}\" height=\"{N(h * 100)}\"";
        // Finishes the object's opening tag, so the template must not close it itself, only add
        // the end tag. A flag such as "vertMove" also brings "vertMoveSpeed" with the value 1.
        static string Moves(string flag) => flag.Length == 0 ? ">" :
            $"><properties><property name=\"{flag}\" type=\"bool\" value=\"true\"/><property name=\"{flag}Speed\" type=\"float\" value=\"1\"/></properties>";

        string toBird = switchToBird
            ? $"<object id=\"3\" name=\"to bird\" type=\"SwitchPlayerObject\" {Rect(20f, -6f, 1f, 1f)}><properties><property name=\"playerType\" type=\"string\" propertytype=\"PlayerType\" value=\"FLAPPY\"/></properties></object>"
            : "";
        // The map is 80 by 30 tiles of 50 pixels, which is 40 by 15 units; the right ground
        // therefore stretches from rightX to the board's end at 40.
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="80" height="30" tilewidth="50" tileheight="50" infinite="0" nextlayerid="2" nextobjectid="6">
             <properties>
              <property name="initialCheckpoint" type="object" value="1"/>
              <property name="levelId" type="int" value="0"/>
             </properties>
             <objectgroup id="1" name="board">
              <object id="1" name="start" type="CheckpointObject" {Rect(5f, -6f, 1f, 1f)}/>
              <object id="2" name="left" type="GroundRunner" {Rect(leftX, leftBottom, leftEnd - leftX, leftHeight)}{Moves(leftMoves)}</object>
              {toBird}
              <object id="5" name="finish" type="FinishLevelObject" {Rect(38f, -6f, 1f, 1f)}/>
              <object id="4" name="right" type="GroundFlappy" {Rect(rightX, rightBottom, 40f - rightX, rightHeight)}{Moves(rightMoves)}</object>
             </objectgroup>
            </map>
            """;
    }

    /// <summary>
    /// Builds the board and returns its only GroundRunner. The right ground is a GroundFlappy, so
    /// Single also fails if the left one is missing or was built as several runner components.
    /// </summary>
    private BaseObject BuildLeft(string tmx)
    {
        // The file name has to agree with the map's levelId of 0. A failed build returns null, and
        // the loader's error text then becomes the assertion message.
        var board = BoardLoader.Build(TmxBoardReader.ReadText(tmx, "Level0Scene.tmx", BoardFileKind.Level), scene.Toolbox.levelContainer, out string? error);
        Assert.True(board is not null, error);
        return board.GameObject.GetComponentsInChildren<GroundRunner>(includeInactive: true).Single();
    }

    /// <summary>
    /// Null means that the ground got no band, which several tests expect.
    /// </summary>
    private static Transform? Band(BaseObject ground) => ground.Transform.Find("seam");

    /// <summary>
    /// The band covers the last 3 units of the left ground: 20 - 3 = 17. A ground only 2 wide is
    /// covered whole, and its fade starts 3 - 2 = 1 unit into the tiles. The top takes up to 1 unit
    /// of height and the fill gets the rest, so 1.5 leaves 0.5 and 1 leaves none. With bottoms at
    /// -7 and -7.5 the fill pattern shifts by 0.5 to line up with the next ground.
    /// </summary>
    [Theory]
    // leftX, bottoms and heights; the band's x in the left ground, its width and fill height, where the fade tiles start
    [InlineData(0f, -7.5f, 1.5f, -7.5f, 1.5f, 17f, 3f, 0.5f, 0f, 0f)]
    [InlineData(18f, -7.5f, 1.5f, -7.5f, 1.5f, 0f, 2f, 0.5f, 1f, 0f)]
    [InlineData(0f, -7f, 1.5f, -7.5f, 1.5f, 17f, 3f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, -7.5f, 1f, -7.5f, 1.5f, 17f, 3f, 0f, 0f, 0f)]
    public void The_next_sections_ground_fades_in_over_the_end_of_the_first(
        float leftX, float leftBottom, float leftHeight, float rightBottom, float rightHeight,
        float bandX, float width, float fillHeight, float rampStart, float fillPatternY)
    {
        // The grounds touch exactly at x 20, where the switch stands, so they lie in different
        // sections.
        var left = BuildLeft(Board(leftX, 20f, leftBottom, leftHeight, 20f, rightBottom, rightHeight));

        var band = Band(left);
        Assert.NotNull(band);
        Assert.Equal(new Vector3(bandX, 0f, 0f), band.LocalPosition);
        var fill = band.GetComponent<SpriteRenderer>();
        var top = band.Find("top")!.GetComponent<SpriteRenderer>()!;
        if (fillHeight > 0f)
        {
            Assert.NotNull(fill);
            Assert.Equal("board_ground_flappy_fill_fade", fill.Sprite!.Name);
            Assert.Equal(new Vector2(width, fillHeight), fill.Size);
            // The pattern runs on into the next ground's tiles, and the band ends where the fade is complete.
            Assert.Equal(new Vector2(rampStart, fillPatternY), fill.TileOffset);
            Assert.Equal(left.spriteRenderer!.SortingOrder, fill.SortingOrder);
        }
        else
        {
            // A ground no higher than the top strip has nothing left to fill, so the band carries
            // no renderer of its own.
            Assert.Null(fill);
        }

        Assert.Equal("board_ground_flappy_top_fade", top.Sprite!.Name);
        Assert.Equal(new Vector2(width, MathF.Min(1f, leftHeight)), top.Size);
        Assert.Equal(new Vector2(rampStart, 0f), top.TileOffset);
        // The top strip hangs from the ground's upper edge: height 1.5 puts it 0.5 above the
        // bottom, height 1 puts it at 0.
        Assert.Equal(leftHeight - MathF.Min(1f, leftHeight), top.Transform.Position.Y - left.Transform.Position.Y, 4);
        Assert.Equal(left.pictureParts[0].SortingOrder, top.SortingOrder);

        // The band is part of the ground's picture: switched off and on with it.
        left.ScriptEnabled(false);
        Assert.False(top.Enabled);
        left.ScriptEnabled(true);
        Assert.True(top.Enabled);
    }

    /// <summary>
    /// The tiles follow the larger share, not the object's class. From 0 to 22 there are 20 units
    /// before the switch and 2 after, so it stays runner and fades into the bird's ground at 22.
    /// From 18 to 30 there are 2 before and 10 after, so this GroundRunner wears bird tiles and
    /// meets a ground of the same section without a fade.
    /// </summary>
    [Theory]
    [InlineData(0f, 22f, "board_ground_runner_fill", true)]
    [InlineData(18f, 30f, "board_ground_flappy_fill", false)]
    [InlineData(17.5f, 30f, "board_ground_flappy_fill", false)]
    [InlineData(10f, 22.5f, "board_ground_runner_fill", true)]
    public void A_ground_a_little_over_a_switch_point_wears_the_tiles_of_the_section_holding_most_of_it(float leftX, float leftEnd, string fill, bool fadesIntoTheNext)
    {
        var left = BuildLeft(Board(leftX, leftEnd, -7.5f, 1.5f, leftEnd, -7.5f, 1.5f));

        Assert.Equal(fill, left.spriteRenderer!.Sprite!.Name);
        Assert.Equal(fadesIntoTheNext, Band(left) is not null);
    }

    [Fact]
    public void A_ground_running_well_through_a_switch_point_changes_tiles_there_with_the_same_body()
    {
        // Ten units lie on each side of the switch, too much on both to give the whole ground one
        // tile set.
        var left = BuildLeft(Board(10f, 30f, -7.5f, 1.5f, 30f, -7.5f, 1.5f));

        // Collider and size stay whole at 20 units; only the picture is split.
        var box = left.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(20f, 1.5f), box.Size);
        Assert.Equal(new Vector2(20f, 1.5f), left.size);
        // Child order is kept, so the lists below also check that the pieces run from left to
        // right.
        var pieces = Enumerable.Range(0, left.Transform.ChildCount).Select(left.Transform.GetChild).Where(child => child.GameObject.Name == "piece").ToArray();
        Assert.Equal([0f, 10f], pieces.Select(piece => piece.LocalPosition.X));
        Assert.Equal(["board_ground_runner_fill", "board_ground_flappy_fill"], pieces.Select(piece => piece.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        Assert.Equal(["board_ground_runner_top", "board_ground_flappy_top"], pieces.Select(piece => piece.Find("top")!.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        Assert.All(pieces, piece => Assert.Equal(new Vector2(10f, 1.5f), piece.GetComponent<SpriteRenderer>()!.Size));

        // The bird's tiles fade in over the meadow's last 3 units before the switch point; its end meets the bird's
        // ground in the same section, so no band there.
        var change = left.Transform.Find(BoardPrefabs.SectionChangeName)!;
        // Local x counts from the ground's left edge at 10: the switch at 20 less 3 units of fade
        // is world x 17, local 7.
        Assert.Equal(7f, change.LocalPosition.X);
        Assert.Equal("board_ground_flappy_top_fade", change.Find("top")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Null(Band(left));
        left.ScriptEnabled(false);
        Assert.All(left.pictureParts, part => Assert.False(part.Enabled));
        // Assert.All passes on an empty list, so this line shows that the fade really is among the
        // parts that were switched off.
        Assert.Contains(change.Find("top")!.GetComponent<SpriteRenderer>()!, left.pictureParts);
    }

    /// <summary>
    /// Each row breaks one condition for a band. Without the switch both grounds share a section
    /// although their classes differ; at 20.5 there is a gap of half a unit; a bottom of 6.5 puts
    /// the right ground far above the left one's top at -6; in the last two rows one ground moves,
    /// so the edges would not stay together.
    /// </summary>
    [Theory]
    [InlineData("same section", 20f, -7.5f, false, "", "")]
    [InlineData("a gap between", 20.5f, -7.5f, true, "", "")]
    [InlineData("no shared height", 20f, 6.5f, true, "", "")]
    [InlineData("left ground moves", 20f, -7.5f, true, "vertMove", "")]
    [InlineData("right ground moves", 20f, -7.5f, true, "", "horizMove")]
    public void No_band_where_the_grounds_do_not_meet_still(string why, float rightX, float rightBottom, bool switchToBird, string leftMoves, string rightMoves)
    {
        var left = BuildLeft(Board(0f, 20f, -7.5f, 1.5f, rightX, rightBottom, 1f, switchToBird, leftMoves, rightMoves));

        Assert.True(Band(left) is null, why);
        // A ground without a band keeps a single picture part, so nothing extra was added under
        // another name.
        Assert.Single(left.pictureParts);
    }
}
