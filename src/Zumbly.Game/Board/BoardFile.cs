using System.Globalization;
using Zumbly.Game.Heroes;

namespace Zumbly.Game.Board;

/// <summary>
/// A board as its file describes it, in world units and independent of the scene: the map's values, the objects
/// in file order and the decoration anchors in file order. The scene builder turns it into the board's objects.
/// </summary>
public sealed class BoardFile
{
    private readonly Dictionary<int, BoardObjectEntry> byId;

    public BoardFile(string name, string sourcePath, BoardFileKind fileKind, BoardProperties map,
        IReadOnlyList<BoardObjectEntry> objects, IReadOnlyList<DecorationAnchorEntry> decorationAnchors, float widthUnits)
    {
        Name = name;
        SourcePath = sourcePath;
        FileKind = fileKind;
        Map = map;
        Objects = objects;
        DecorationAnchors = decorationAnchors;
        WidthUnits = widthUnits;
        byId = new Dictionary<int, BoardObjectEntry>(objects.Count);
        foreach (var spec in objects)
        {
            byId.TryAdd(spec.Id, spec);
        }
    }

    /// <summary>The scene name the file stands for ("Level3Scene"), or the segment's name.</summary>
    public string Name { get; }

    public string SourcePath { get; }

    public BoardFileKind FileKind { get; }

    /// <summary>The map's values: <see cref="BoardObjectKinds.LevelMapProperties"/> or the segment ones.</summary>
    public BoardProperties Map { get; }

    public IReadOnlyList<BoardObjectEntry> Objects { get; }

    /// <summary>The anchors of the <c>decorationPositionContainer</c> layer, in the layer's order.</summary>
    public IReadOnlyList<DecorationAnchorEntry> DecorationAnchors { get; }

    /// <summary>The map's width in world units (objects may stand beyond it).</summary>
    public float WidthUnits { get; }

    public int LevelId => Map.GetInt("levelId");

    public int InitialCheckpointId => Map.GetObjectRef("initialCheckpoint");

    public float SpeedOnStart => Map.GetFloat("speedOnStart");

    public float SpeedMax => Map.GetFloat("speedMax");

    public float SpeedDistanceToMax => Map.GetFloat("speedDistanceToMax");

    public float SpeeddownValue => Map.GetFloat("speeddownValue");

    public float HardcoreSpeedTreshold => Map.GetFloat("hardcoreSpeedTreshold");

    public float HardcoreSpeedIncrease => Map.GetFloat("hardcoreSpeedIncrease");

    public float PlayerStartFromLeft => Map.GetFloat("playerStartFromLeft");

    public PlayerType InitialPlayerType => Map.GetEnum<PlayerType>("initialPlayerType");

    public float MovementDelayTriggerColliderPositionFromLeft => Map.GetFloat("movementDelayTriggerColliderPositionFromLeft");

    public BoardGoal BoardGoal => Map.GetEnum<BoardGoal>("boardGoal");

    public float BoardGoalDistanceThreshold => Map.GetFloat("boardGoalDistanceThreshold");

    public float DecorationPositionDefaultY => Map.GetFloat("decorationPositionDefaultY");

    /// <summary>A board still being designed: the content check does not hold it to the level list's coin count.</summary>
    public bool Draft => Map.GetBool("draft");

    public int SegmentUniqueId => Map.GetInt("uniqueId");

    public int NextEndlessStartId => Map.GetObjectRef("nextEndlessStart");

    /// <summary>The level ids a segment is never picked on; entries that are not whole numbers are left out (the reader reports them).</summary>
    public IReadOnlyList<int> ExcludedInLevels => ParseIdList(Map.GetString("excludedInLevels"), out _);

    /// <summary>A segment's closing endless start: the one the map names, else the rightmost one.</summary>
    public BoardObjectEntry? NextEndlessStart() =>
        FindObject(NextEndlessStartId) is { Kind.Name: BoardObjectKinds.EndlessStartObject } named
            ? named
            : ObjectsOfKind(BoardObjectKinds.EndlessStartObject).MaxBy(spec => spec.Position.X);

    public BoardObjectEntry? FindObject(int id) => byId.GetValueOrDefault(id);

    public IEnumerable<BoardObjectEntry> ObjectsOfKind(string kindName) => Objects.Where(spec => spec.Kind.Name == kindName);

    /// <summary>A comma-separated list of whole numbers; <paramref name="bad"/> names the first entry that is not one.</summary>
    public static List<int> ParseIdList(string text, out string? bad)
    {
        bad = null;
        var ids = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                ids.Add(id);
            }
            else
            {
                bad ??= part;
            }
        }
        return ids;
    }
}
