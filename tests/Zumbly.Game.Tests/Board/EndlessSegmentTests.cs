/*
 * Builds segment templates from small map texts, chains copies of them on a board and checks what
 * each placement leaves behind. Template makes and keys a segment, scene.EndlessBoard gives the
 * start that holds the array, and PickNewSegment places a copy whose nextEndlessStart carries the
 * chain on. Usage counts sit in the static HelperEndlessSegmentUsage and are looked up by
 * uniqueId, so a template needs its key before it can be counted. Tests that depend on a draw
 * reseed GameRandom just before it, after all the setup.
 */
using Zumbly.Game.Services;

namespace Zumbly.Game.Tests.Board;

/// <summary>Segments chained on an endless board: their usage keys, the balanced pick, placement and the head-start cycle.</summary>
public sealed class EndlessSegmentTests
{
    private readonly BoardTestScene scene = new();
    private readonly Transform templates = BoardTestScene.Templates();

    /// <summary>
    /// The first eight characters weigh 256 each, later ones 65536, and the length is added. "abc"
    /// gives 294 * 256 + 3 = 75267; "abcdefghi" gives 804 * 256 + 105 * 65536 + 9 = 7087113. In the
    /// last case the two 8 * 256 terms cancel out, leaving 722 * 256 + 8.
    /// </summary>
    [Theory]
    [InlineData("abc", 75267)]
    [InlineData("abcdefghi", 7087113)]
    [InlineData("", 0)]
    [InlineData("rabbit-1", (8 * 256) + ((114 + 97 + 98 + 98 + 105 + 116 + 45 + 49) * 256) - (8 * 256) + 8)]
    public void A_segment_name_gives_its_usage_key(string name, int id) => Assert.Equal(id, EndlessSegmentObject.UniqueIdOf(name));

    [Fact]
    public void A_very_long_name_wraps_like_32_bit_integers_and_a_preset_key_is_kept()
    {
        string name = new('\uffff', 100_000);
        // Eight characters weigh 256 and the other 99,992 weigh 65536. The sum is taken in 64 bits
        // and then cut to 32, which equals wrapping at each step.
        int expected = unchecked((int)(((long)0xffff * 99_992 * 65536) + ((long)0xffff * 8 * 256) + 100_000));
        Assert.Equal(expected, EndlessSegmentObject.UniqueIdOf(name));

        // The name alone would give 75267, so 42 shows that a key which is already set is not
        // worked out again.
        var preset = Template("abc", uniqueId: 42);
        preset.AcquireUniqueId();
        Assert.Equal(42, preset.uniqueId);
    }

    [Theory]
    [InlineData(true, "C")]
    [InlineData(false, "B")]
    public void The_least_used_segment_is_picked_and_a_tie_wins_one_time_in_five(bool drawBelowTheChance, string expected)
    {
        var a = Template("A");
        var b = Template("B");
        var c = Template("C");
        // The counts are set through the entries themselves, so the pick below reads 3, 1 and 1.
        HelperEndlessSegmentUsage.GetEntry(a.uniqueId).counter = 3;
        HelperEndlessSegmentUsage.GetEntry(b.uniqueId).counter = 1;
        HelperEndlessSegmentUsage.GetEntry(c.uniqueId).counter = 1;
        var start = scene.EndlessBoard(new EndlessSegmentsArray("abc", [a, b, c]));

        // A beats nothing, B beats A on its count, C ties B: the one draw decides between them.
        GameRandom.Reseed(SeedWhoseFirstDraw(below: drawBelowTheChance));
        var placed = start.PickNewSegment();

        Assert.Equal(expected, placed!.SegmentName);
        // The winner goes from 1 to 2, whichever it is, while A stays at 3: only the placed
        // segment is counted.
        Assert.Equal(2, HelperEndlessSegmentUsage.GetEntry((expected == "B" ? b : c).uniqueId).counter);
        Assert.Equal(3, HelperEndlessSegmentUsage.GetEntry(a.uniqueId).counter);
        // With its collider off, the start cannot be triggered a second time by the hero.
        Assert.False(start.boxCollider!.Enabled);
    }

    /// <summary>
    /// Searches for a seed instead of fixing one, so the tests follow a change of the chance. It
    /// relies on GameRandom drawing the same first number as a Random with that seed, and First
    /// throws if no seed up to 1000 fits.
    /// </summary>
    private static int SeedWhoseFirstDraw(bool below) =>
        Enumerable.Range(1, 1000).First(seed => ((float)new Random(seed).NextDouble() < EndlessStartObject.sameUsageCountChanceToPick) == below);

    [Fact]
    public void A_segment_excluded_on_the_board_is_never_picked_nor_counted_but_a_new_candidate_gets_an_entry()
    {
        var excluded = Template("Excluded", excludedIn: [99, 3]);
        var first = Template("First");
        var second = Template("Second");
        var start = scene.EndlessBoard(new EndlessSegmentsArray("mixed", [excluded, first, second]));
        // Both candidates stand at 0, so the second ties the first; a draw not below the chance
        // keeps the first.
        GameRandom.Reseed(SeedWhoseFirstDraw(below: false));

        Assert.Equal("First", start.PickNewSegment()!.SegmentName);

        // The list holds the candidates in the order they were looked at. The second has an entry
        // at 0 because comparing it already needed one; the excluded segment was passed over
        // before that.
        var ids = HelperEndlessSegmentUsage.segmentUsageList.Select(e => (e.id, e.counter)).ToList();
        Assert.Equal([(first.uniqueId, 1), (second.uniqueId, 0)], ids);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_array_or_one_whose_every_segment_is_excluded_places_nothing(bool empty)
    {
        var array = empty ? new EndlessSegmentsArray("none", []) : new EndlessSegmentsArray("excluded", [Template("X", excludedIn: [3])]);
        var start = scene.EndlessBoard(array);

        Assert.Null(start.PickNewSegment());
        // A pick that finds no candidate leaves no trace in the usage list either.
        Assert.Empty(HelperEndlessSegmentUsage.segmentUsageList);
        Assert.Empty(scene.Board!.GameObject.GetComponentsInChildren<EndlessSegmentObject>());
    }

    [Fact]
    public void A_placed_copy_stands_at_the_start_and_the_template_stays_as_built()
    {
        var template = Template("Meadow");
        var array = new EndlessSegmentsArray("meadow", [template]);
        var start = scene.EndlessBoard(array, startX: 30f);

        var first = start.PickNewSegment()!;
        // The copy's own closing start does the second pick, with the array it took over through
        // inheritSegments.
        var second = first.nextEndlessStart!.PickNewSegment()!;

        Assert.Equal(30f, first.Transform.Position.X, 3);
        Assert.Equal(30f + template.length, second.Transform.Position.X, 3);
        Assert.Equal(0f, template.Transform.Position.X);
        // The template is only a source for copies: it stays inactive at x 0, and marking a copy's
        // coins must not reach it.
        Assert.False(template.GameObject.ActiveSelf);
        Assert.Same(array, second.nextEndlessStart!.segmentsArray);
        Assert.Same(template, second.template);

        var coin = second.GameObject.GetComponentsInChildren<CoinObject>().Single();
        Assert.True(coin.coinFromEndlessSegment);
        Assert.False(template.GameObject.GetComponentsInChildren<CoinObject>(includeInactive: true).Single().coinFromEndlessSegment);

        // The first placement hands the board its switch point at its world x; the second names the hero already
        // in force, so its point is dropped. Each anchor moves with its segment.
        var switches = scene.Board!.switchPlayerDataList.Skip(1).Select(s => s.startPosX).ToList();
        // 32 is the start at 30 plus the switch's 200 pixels, at 100 pixels to a unit. Skip(1)
        // leaves out the board's own first entry.
        Assert.Equal([32f], switches);
        // A frame has to pass before the dropped switch object is looked for, so that its removal
        // has taken effect.
        scene.Host.RunFrame();
        Assert.Empty(second.GameObject.GetComponentsInChildren<SwitchPlayerObject>());
        Assert.Contains(scene.Board.decorationPositionList, a => MathF.Abs(a.position.X - (30f + template.length)) < 0.01f);
    }

    [Fact]
    public void A_moving_object_of_a_new_segment_is_recorded_at_its_start()
    {
        var template = Template("Mover", moving: true);
        var start = scene.EndlessBoard(new EndlessSegmentsArray("mover", [template]));

        var placed = start.PickNewSegment()!;
        var mover = placed.allObjects.Single(o => o.IsMovingObject);

        // The record must exist from placement on, so that a continue has a state to put the mover
        // back to even if it has not moved yet.
        Assert.NotNull(mover.endlessStateSave);
        Assert.Equal(mover.initialPosition, mover.endlessStateSave!.position);
        Assert.False(mover.endlessStateSave.isEnabled);
    }

    [Fact]
    public void A_reset_takes_the_placed_segments_and_their_switch_points_away()
    {
        var template = Template("Again");
        var start = scene.EndlessBoard(new EndlessSegmentsArray("again", [template]));
        start.PickNewSegment();
        // The board starts with one switch entry of its own, so the placed segment's entry lands
        // at index 1. The count runs 1, 2, back to 1 on the reset, and 2 again on the next pick.
        int own = 1;
        Assert.Equal(own + 1, scene.Board!.switchPlayerDataList.Count);
        var background = scene.Board.switchPlayerDataList[own].bgRef;
        Assert.NotNull(background);

        scene.Board.ResetBoard();
        scene.Host.RunFrame();

        Assert.Empty(scene.Board.GameObject.GetComponentsInChildren<EndlessSegmentObject>(includeInactive: true));
        Assert.Equal(own, scene.Board.switchPlayerDataList.Count);
        Assert.False(background!.GameObject.ActiveSelf);
        Assert.True(start.boxCollider!.Enabled);

        // The next try's segment takes the put-away section background instead of a new copy.
        start.PickNewSegment();
        Assert.Equal(own + 1, scene.Board.switchPlayerDataList.Count);
        Assert.Same(background, scene.Board.switchPlayerDataList[own].bgRef);
        Assert.True(background.GameObject.ActiveSelf);
    }

    [Fact]
    public void Segments_far_behind_both_the_sweeper_and_the_last_save_point_are_taken_away()
    {
        var template = Template("Far");
        var chain = scene.EndlessBoard(new EndlessSegmentsArray("far", [template]));
        var placed = new List<EndlessSegmentObject>();
        for (int i = 0; i < 4; i++)
        {
            placed.Add(chain.PickNewSegment()!);
            chain = placed[^1].nextEndlessStart!;
        }

        // The view has run far ahead; the last save point passed is in the fourth segment, at x 12 + 60 + 7.
        scene.Gm.viewportCollidersTransform.Position = new Vector3(300f, 0f, 0f);
        scene.Board!.EndlessSave(placed[3].GameObject.GetComponentsInChildren<EndlessSavePointObject>().Single());
        // Old segments are swept when a new one is placed, so a fifth is needed here; it is not in
        // the list checked below.
        chain.PickNewSegment();
        scene.Host.RunFrame();

        // A continue shows the save point's view, from 79 - 8 on: only what lies wholly 20 units left of that goes.
        Assert.False(placed[0].IsAlive);
        Assert.All(placed.Skip(1), s => Assert.True(s.IsAlive));
        // The board's own entry and one for the segments' hero are left, although the first
        // segment is gone; the later segments name the same hero and add none.
        Assert.Equal(2, scene.Board.switchPlayerDataList.Count);
    }

    [Fact]
    public void Each_save_point_passed_records_the_run_there_without_allocating()
    {
        var template = Template("Saves");
        var chain = scene.EndlessBoard(new EndlessSegmentsArray("saves", [template]));
        var points = new List<EndlessSavePointObject>();
        for (int i = 0; i < 2; i++)
        {
            EndlessSegmentObject segment = chain.PickNewSegment()!;
            points.Add(segment.GameObject.GetComponentsInChildren<EndlessSavePointObject>().Single());
            chain = segment.nextEndlessStart!;
        }

        BoardManager board = scene.Board!;
        board.EndlessSave(points[0]);
        // The number is copied out now, because the next save point overwrites the board's record.
        float first = board.endlessStateData!.playerPos.X;

        // Passing a save point is a frame of play: of three passes, one at least must show the runtime's own noise only.
        var bytes = new List<long>();
        // The save at the first point has already run the code once, so one-time costs fall
        // outside the measurement.
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            board.EndlessSave(points[1]);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(points[0].Transform.Position.X, first);
        Assert.Equal(points[1].Transform.Position.X, board.endlessStateData!.playerPos.X);
        Assert.Equal(0, bytes.Min());
    }

    [Fact]
    public void Head_start_segments_take_turns_in_a_shuffled_cycle()
    {
        var three = new[] { Template("H1"), Template("H2"), Template("H3") };

        // Nine calls make three full rounds of three. The order within a round is left open, so no
        // seed is needed.
        var calls = Enumerable.Range(0, 9).Select(_ => HelperEndlessSegmentUsage.GetHeadstartSegment(three).SegmentName).ToList();

        // Each is used once before any is used twice.
        Assert.All(calls.Chunk(3), round => Assert.Equal(3, round.Distinct().Count()));
    }

    [Fact]
    public void A_shuffle_keeps_every_item()
    {
        // A fixed seed keeps the last check repeatable, since a shuffle may by chance return the
        // order it was given.
        GameRandom.Reseed(7);
        var items = Enumerable.Range(0, 20).ToList();

        HelperEndlessSegmentUsage.Shuffle(items);

        Assert.Equal(Enumerable.Range(0, 20), items.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), items);
    }

    /// <summary>The board with one endless start at <paramref name="startX"/> chaining from <paramref name="array"/>.</summary>
    [Theory]
    [InlineData("FLAPPY", "RUNNER", "runner")]
    [InlineData("RUNNER", "FLAPPY", "flappy")]
    [InlineData("FLAPPY", "FLAPPY", null)]
    public void A_segment_placed_after_another_heros_fades_in_over_its_last_ground(string firstHero, string secondHero, string? bandSection)
    {
        var firstTemplate = Template("first", hero: firstHero);
        var start = scene.EndlessBoard(new EndlessSegmentsArray("joins", [firstTemplate]));
        // Place is called directly, without a pick, so the test decides which hero follows which
        // and the second template need not be in the array.
        var first = start.Place(firstTemplate, BoardManager.instance);
        var lastGround = first.endGroundObjects.Single()!;
        // Parts and collider size are noted before the second segment is laid, as that placement
        // is what changes the ground before it.
        int partsBefore = lastGround.pictureParts.Length;
        var colliderBefore = lastGround.GetComponent<BoxCollider2D>()!.Size;

        var second = first.nextEndlessStart!.Place(Template("second", hero: secondHero), BoardManager.instance);

        var band = lastGround.Transform.Find(BoardPrefabs.SeamName);
        if (bandSection is null)
        {
            // The same hero on both sides needs no join, so the ground gets neither a band nor an
            // extra picture part.
            Assert.Null(band);
            Assert.Equal(partsBefore, lastGround.pictureParts.Length);
        }
        else
        {
            Assert.NotNull(band);
            // The band sits over the last 3 units, right where the next segment's ground begins.
            Assert.Equal(first.nextEndlessStart.Transform.Position.X - 3f, band.Position.X, 3);
            var top = band.Find("top")!.GetComponent<SpriteRenderer>()!;
            Assert.Equal($"board_ground_{bandSection}_top_fade", top.Sprite!.Name);
            // The band's pictures must be among the ground's own parts, so that whatever is done
            // to those parts reaches the band as well.
            Assert.Contains(top, lastGround.pictureParts);
            Assert.Equal($"board_ground_{bandSection}_top", second.endGroundObjects.Single()!.pictureParts[0].Sprite!.Name);
        }

        // Pictures only: the ground's body is as it was, and the template a later copy is made from has no band.
        Assert.Equal(colliderBefore, lastGround.GetComponent<BoxCollider2D>()!.Size);
        Assert.Null(firstTemplate.endGroundObjects.Single()!.Transform.Find(BoardPrefabs.SeamName));
        // The second segment has nothing laid after it yet, so its last ground has no band.
        Assert.Null(second.endGroundObjects.Single()!.Transform.Find(BoardPrefabs.SeamName));
    }

    /// <summary>A small segment template built from its file: flat ground, a hero switch, a coin, a save point, its closing start.</summary>
    private EndlessSegmentObject Template(string name, int uniqueId = 0, int[]? excludedIn = null, bool moving = false, string hero = "FLAPPY")
    {
        // A uniqueId of 0 means none is given: the property is left out and the key comes from the
        // name.
        string props = (uniqueId != 0 ? $"<property name=\"uniqueId\" type=\"int\" value=\"{uniqueId}\"/>" : "")
            + (excludedIn is null ? "" : $"<property name=\"excludedInLevels\" value=\"{string.Join(", ", excludedIn)}\"/>");
        string mover = moving
            ? """<object id="7" name="mover" type="DeadlyFlappyThorns" x="900" y="1300" width="100" height="50"><properties><property name="vertMove" type="bool" value="true"/><property name="vertMoveSpeed" type="float" value="1"/><property name="vertMoveRangeUp" type="float" value="1"/></properties></object>"""
            : "";
        // Positions are in pixels, 100 to a unit. The floor is 20 units long and the closing start
        // stands at its end, so the next segment begins where this ground stops.
        string tmx = $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" orientation="orthogonal" renderorder="right-down" width="40" height="30" tilewidth="50" tileheight="50" infinite="0" nextlayerid="3" nextobjectid="9">
             <properties>{props}</properties>
             <objectgroup id="1" name="ground">
              <object id="1" name="floor" type="GroundRunner" x="0" y="1350" width="2000" height="150"/>
              <object id="2" name="hero" type="SwitchPlayerObject" x="200" y="1250" width="100" height="100"><properties><property name="playerType" value="{hero}"/></properties></object>
              <object id="3" name="save" type="EndlessSavePointObject" x="700" y="1250" width="100" height="100"/>
              <object id="4" name="coin" type="CoinObject" x="800" y="1279" width="50" height="50"/>
              <object id="5" name="next" type="EndlessStartObject" x="2000" y="1250" width="100" height="100"><properties><property name="inheritSegments" type="bool" value="true"/></properties></object>
              {mover}
             </objectgroup>
             <objectgroup id="2" name="decorationPositionContainer"><object id="8" x="0" y="1360"><point/></object></objectgroup>
            </map>
            """;
        var read = TmxBoardReader.ReadText(tmx, name + ".tmx", BoardFileKind.Segment);
        // A text that cannot be read or built fails here with the reader's or loader's own
        // message, before the test proper begins.
        Assert.True(read.TryGetBoard(out var file), string.Join("; ", read.Issues));
        var template = BoardLoader.BuildSegmentTemplate(file, templates, out string? error);
        Assert.True(template is not null, error);
        // The key is taken now because tests read uniqueId to set or check usage counts, some of
        // them before any pick.
        template!.AcquireUniqueId();
        return template;
    }
}
