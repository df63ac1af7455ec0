/*
 * Writes small segment maps and a manifest into a temporary folder, loads them through
 * SegmentLibrary, and checks the arrays, errors and warnings that come back. A test must write its
 * files before it calls Load, which reads the folder afresh. The last test leaves the folder alone
 * and checks the board side instead: a board that names an unlisted segment array must fail to
 * build.
 */
namespace Zumbly.Game.Tests.Board;

/// <summary>Bad segment content is named and left out; the rest of the segments still play.</summary>
public sealed class SegmentLibraryTests : IDisposable
{
    /// <summary>
    /// WIDTH must be replaced before use. At 100 pixels per unit, 2000 makes the floor end at 20
    /// units, exactly where the EndlessStartObject stands; 1500 ends it at 15, which leaves the
    /// segment's end without ground.
    /// </summary>
    private const string Good = """
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" orientation="orthogonal" renderorder="right-down" width="40" height="30" tilewidth="50" tileheight="50" infinite="0" nextlayerid="2" nextobjectid="5">
         <objectgroup id="1" name="ground">
          <object id="1" name="floor" type="GroundRunner" x="0" y="1350" width="WIDTH" height="150"/>
          <object id="2" name="hero" type="SwitchPlayerObject" x="200" y="1250" width="100" height="100"><properties><property name="playerType" value="RUNNER"/></properties></object>
          <object id="3" name="save" type="EndlessSavePointObject" x="700" y="1250" width="100" height="100"/>
          <object id="4" name="next" type="EndlessStartObject" x="2000" y="1250" width="100" height="100"><properties><property name="inheritSegments" type="bool" value="true"/></properties></object>
         </objectgroup>
        </map>
        """;

    private readonly BoardTestScene scene = new();
    /// <summary>
    /// The random folder name keeps test cases apart, since each has its own instance of the class
    /// and Dispose deletes the folder with all it holds.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "zumbly-segments", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the folder is created here; the manifest stays absent until a test writes it, which the
    /// missing manifest test relies on.
    /// </summary>
    public SegmentLibraryTests() => Directory.CreateDirectory(Path.Combine(assets, "segments"));

    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void Good_segments_load_into_their_arrays_with_their_keys()
    {
        Write("alpha", Good.Replace("WIDTH", "2000"));
        Write("beta", Good.Replace("WIDTH", "2000"));
        Manifest("""{ "headstart": ["beta"], "arrays": { "one": ["alpha", "beta"], "two": ["beta"] } }""");

        var loaded = Load();

        Assert.Empty(loaded.errors);
        Assert.Equal(["one", "two"], loaded.arrays.Select(a => a.name));
        Assert.Equal(["alpha", "beta"], loaded.arrays[0].segments.Select(s => s.SegmentName));
        // A segment listed in two arrays is one shared object, so a change made through one array
        // shows in the other.
        Assert.Same(loaded.arrays[0].segments[1], loaded.arrays[1].segments[0]);
        // The id comes from the segment's name, not from its place in the manifest, so moving a
        // segment between arrays leaves its id as it was.
        Assert.Equal(EndlessSegmentObject.UniqueIdOf("alpha"), loaded.arrays[0].segments[0].uniqueId);
        // The length matches the EndlessStartObject's x: 2000 pixels / 100 = 20 units.
        Assert.Equal(20f, loaded.arrays[0].segments[0].length);
        Assert.Equal("beta", Assert.Single(loaded.headstart).SegmentName);
    }

    /// <summary>
    /// The rows go from a single bad entry to a manifest that cannot be parsed: a segment without a
    /// file, a segment that breaks a rule, a name with a path in it, a wrong JSON type and broken
    /// JSON. The second value is a fragment of the expected error.
    /// </summary>
    public static TheoryData<string, string> BadContent() => new()
    {
        { """{ "arrays": { "one": ["alpha", "ghost"] } }""", "names segment 'ghost', but there is no ghost.tmx in assets/segments" },
        { """{ "arrays": { "one": ["alpha", "short"] } }""", "short.tmx: does not end on flat ground" },
        { """{ "arrays": { "one": ["../alpha"] } }""", "is not a segment name" },
        { """{ "arrays": [1, 2] }""", "\"arrays\" must be an object" },
        { "{ not json", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Bad_content_is_named(string manifest, string message)
    {
        Write("alpha", Good.Replace("WIDTH", "2000"));
        // This floor stops 5 units before the segment's end; only the manifest row that lists
        // "short" uses it.
        Write("short", Good.Replace("WIDTH", "1500"));
        Manifest(manifest);

        var loaded = Load();

        Assert.Contains(loaded.errors, e => e.Contains(message, StringComparison.Ordinal));
        // Whatever did load may only be alpha, so a bad entry cannot slip into an array beside its
        // error. Having no segments at all satisfies this too.
        Assert.All(loaded.arrays.SelectMany(a => a.segments), s => Assert.Equal("alpha", s.SegmentName));
    }

    [Fact]
    public void A_missing_manifest_and_an_empty_array_say_the_board_ends_there()
    {
        // This load has to come before Manifest is called, while the file is still absent.
        Assert.Contains("arrays.json: the file does not exist", Assert.Single(Load().errors));

        Manifest("""{ "arrays": { "empty": [] } }""");
        var loaded = Load();
        // An array listed as empty is kept, and draws a warning instead of an error.
        Assert.Empty(Assert.Single(loaded.arrays).segments);
        Assert.Contains("array 'empty' holds no playable segment; a board chaining from it ends there", Assert.Single(loaded.warnings));
    }

    [Fact]
    public void A_board_naming_an_array_the_manifest_does_not_list_is_not_built()
    {
        // Only "easy" is known, while the board below asks for "hardest".
        scene.Toolbox.allSegmentArrays = [new EndlessSegmentsArray("easy", [])];
        // The rest of the board is meant to be valid, so the array name is the one thing wrong:
        // levelId 4 agrees with the file name, and a DISTANCE goal with a threshold needs no
        // FinishLevelObject.
        string board = """
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" orientation="orthogonal" renderorder="right-down" width="40" height="30" tilewidth="50" tileheight="50" infinite="0" nextlayerid="2" nextobjectid="4">
             <properties>
              <property name="levelId" type="int" value="4"/><property name="initialCheckpoint" type="object" value="1"/><property name="boardGoal" value="DISTANCE"/><property name="boardGoalDistanceThreshold" type="float" value="450"/>
             </properties>
             <objectgroup id="1" name="ground">
              <object id="1" name="start" type="CheckpointObject" x="1000" y="1250" width="100" height="100"/>
              <object id="2" name="floor" type="GroundRunner" x="0" y="1350" width="2000" height="150"/>
              <object id="3" name="first segments" type="EndlessStartObject" x="1900" y="1250" width="100" height="100"><properties><property name="segmentsArray" value="hardest"/></properties></object>
             </objectgroup>
            </map>
            """;
        var read = TmxBoardReader.ReadText(board, "Level4Scene.tmx", BoardFileKind.Level);

        var built = BoardLoader.Build(read, null, out string? error);

        // The build gives no partial board; the error names the file, the property and the unknown
        // array.
        Assert.Null(built);
        Assert.Contains("Level4Scene.tmx: ", error);
        Assert.Contains("property segmentsArray: there is no segment array 'hardest' in arrays.json", error);
    }

    private SegmentLibrary.Loaded Load() => SegmentLibrary.Load(BoardTestScene.Templates(), Path.Combine(assets, "segments"));

    private void Write(string name, string tmx) => File.WriteAllText(Path.Combine(assets, "segments", name + ".tmx"), tmx);

    /// <summary>
    /// The manifest lies in the same folder as the segment maps, under the name the library itself
    /// looks for.
    /// </summary>
    private void Manifest(string json) => File.WriteAllText(Path.Combine(assets, "segments", SegmentLibrary.ManifestName), json);
}
