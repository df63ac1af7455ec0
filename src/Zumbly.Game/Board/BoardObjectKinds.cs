/*
 * Static tables describe the board format as data, and lookups read them by name. Two small
 * factories, Board and Component, turn a kind's own properties into its full property list, and a
 * dictionary built over the finished kinds answers Find. The fields initialise in textual order
 * and depend on each other: the tag list feeds the tag property, both shared property sets feed
 * the kinds, and the kinds feed the dictionary. Moving a field above one it reads makes it see
 * null while the class initialises.
 */
using static Zumbly.Game.Board.BoardPropertySchema;

namespace Zumbly.Game.Board;

/// <summary>
/// Every kind a board file may hold, with the properties each takes, and the map properties of level boards and
/// endless segments. This is the one place the format's names, types and defaults live: the reader validates
/// against it and the Tiled object-types file is written from it.
/// </summary>
public static class BoardObjectKinds
{
    /// <summary>
    /// Closes the property list of every kind, because both factories append it; the entry's Tag
    /// then holds either the kind's default or this override.
    /// </summary>
    public const string Tag = "tag";
    /// <summary>
    /// Used in two roles: an optional common property of board objects, and the required own
    /// property of RotatorScript. BoardObjectEntry.HasOwnRotator tells them apart by also testing
    /// IsBoardObject, so a RotatorScript entry answers false although its file sets the value.
    /// </summary>
    public const string RotationVelocity = "rotationVelocity";
    public const string UniqueCoinId = "uniqueCoinId";
    public const string PlayerTypeProperty = "playerType";
    public const string DecorationLayerName = "decorationPositionContainer";
    public const string CopyPosYFromPrev = "copyPosYFromPrev";
    /// <summary>
    /// Default tag of every kind made by Component, and also a member of KnownTags, so a file may
    /// name it explicitly.
    /// </summary>
    public const string Untagged = "Untagged";

    /// <summary>
    /// The kind names from here on are what files carry and what Find matches, so changing a string
    /// makes existing boards' objects of that kind unknown. Inside this class the bare name means
    /// the string, not the type BoardManager uses for its checkpoints.
    /// </summary>
    public const string CheckpointObject = "CheckpointObject";
    public const string CoinObject = "CoinObject";
    public const string DeadlyFlappyThorns = "DeadlyFlappyThorns";
    public const string GroundFlappy = "GroundFlappy";
    public const string GroundRunner = "GroundRunner";
    public const string WallFlappy = "WallFlappy";
    public const string WallFlappyHack = "WallFlappyHack";
    public const string SwitchPlayerObject = "SwitchPlayerObject";
    public const string FinishLevelObject = "FinishLevelObject";
    public const string EndlessStartObject = "EndlessStartObject";
    public const string EndlessSavePointObject = "EndlessSavePointObject";
    public const string RotatorScript = "RotatorScript";
    public const string StaticObject = "StaticObject";
    public const string GravityController = "GravityController";

    /// <summary>The object tags the game knows; a board object may carry any of them.</summary>
    public static readonly IReadOnlyList<string> KnownTags =
    [
        Untagged, "Wall", "Ground", "Deadly", "SwitchPlayer", "Checkpoint", "FinishLevel", "Collectible",
        "EndlessStart", "BgDecor", "EndlessSavePoint",
    ];

    /// <summary>The values every board object takes: its movement pattern, the delay and the chance to fail.</summary>
    public static readonly IReadOnlyList<BoardPropertySchema> CommonProperties =
    [
        Bool("movementDelay", false, "movement waits until it is triggered"),
        Float("movementDelayValue", 0f, "seconds of waiting after the hero touched the object"),
        Float("movementDelayDistance", 0f, "signed distance of the movement trigger for the distance delay; negative starts earlier"),
        Bool("movementDelayTriggerOnPlayerEnter", false, "the delay is triggered by the hero touching the object, not by distance"),
        Bool("movementCanFail", false, "the movement is cancelled, once per try, with a chance of one half"),
        Bool("vertMove", false, "moves up and down"),
        Bool("vertMoveNoOscilate", false, "stops at the end of its vertical range instead of turning"),
        Float("vertMoveSpeed", 0f, "units per second; the sign is the starting direction (positive = up)"),
        Float("vertMoveRangeUp", 0f, "upper end of the range, as an offset from the start height"),
        Float("vertMoveRangeDown", 0f, "lower end of the range, as an offset from the start height"),
        Bool("horizMove", false, "moves left and right"),
        Bool("horizMoveNoOscilate", false, "stops at the end of its horizontal range instead of turning"),
        Float("horizMoveSpeed", 0f, "units per second; the sign is the starting direction (positive = right)"),
        Float("horizMoveRangeLeft", 0f, "left end of the range, as an offset from the start x"),
        Float("horizMoveRangeRight", 0f, "right end of the range, as an offset from the start x"),
        String("soundOnStartMove", "", "sound played once when the object first moves in a try (empty: none)"),
        Float(RotationVelocity, 0f, "set it to give the object a rotator of its own: degrees per second, about the object's centre"),
    ];

    /// <summary>
    /// Must stay below KnownTags, which the join reads during initialisation, and above the kinds,
    /// whose lists take this one shared instance. The join only builds the description, so a new
    /// tag shows up in the text by itself.
    /// </summary>
    private static readonly BoardPropertySchema TagProperty =
        String(Tag, "", "overrides the kind's default tag (one of " + string.Join(", ", KnownTags) + ")");

    /// <summary>The map properties of a level board (assets/levels).</summary>
    public static readonly IReadOnlyList<BoardPropertySchema> LevelMapProperties =
    [
        Int("levelId", 0, "the board's level index (-1 for the endless board); must match the file name").AsRequired(),
        ObjectRef("initialCheckpoint", "the invisible checkpoint the board starts at (a CheckpointObject)").AsRequired(),
        Float("speedOnStart", 6.5f, "base speed at distance 0, units per second"),
        Float("speedMax", 8f, "base speed reached at speedDistanceToMax"),
        Float("speedDistanceToMax", 200f, "distance at which speedMax is reached"),
        Float("speeddownValue", 7f, "speed the slow-down booster eases to"),
        Float("hardcoreSpeedTreshold", 3000f, "distance beyond which a DISTANCE board keeps speeding up"),
        Float("hardcoreSpeedIncrease", 0.0005f, "speed added per unit of distance beyond the threshold"),
        Float("playerStartFromLeft", 8f, "where the hero runs, from the viewport's left edge"),
        Enum("initialPlayerType", BoardPropertyType.PlayerType, 0, "the hero at the start of the board"),
        Float("movementDelayTriggerColliderPositionFromLeft", 25f, "where the movement-delay trigger stands, from the viewport's left edge"),
        Enum("boardGoal", BoardPropertyType.BoardGoal, 0, "FINISH (reach the finish line) or DISTANCE"),
        Float("boardGoalDistanceThreshold", 0f, "the distance goal of a distance level"),
        Float("decorationPositionDefaultY", -6.1f, "foliage height before the first decoration anchor"),
        Bool("draft", false, "a board still being designed: exempt from the coin-count check"),
    ];

    /// <summary>The map properties of an endless segment template (assets/segments).</summary>
    public static readonly IReadOnlyList<BoardPropertySchema> SegmentMapProperties =
    [
        Int("uniqueId", 0, "the segment's usage key; 0 lets the game work one out from the name"),
        String("excludedInLevels", "", "comma-separated levelId values on which the segment is never picked"),
        ObjectRef("nextEndlessStart", "the endless start at the segment's end; empty: the rightmost EndlessStartObject"),
        Bool("draft", false, "a segment still being designed"),
    ];

    /// <summary>
    /// Kept apart from the kinds: it does not pass through Board or Component, so anchors get
    /// neither the movement properties nor the tag from this list.
    /// </summary>
    public static readonly IReadOnlyList<BoardPropertySchema> DecorationAnchorProperties =
    [
        Bool(CopyPosYFromPrev, false, "the anchor takes the height of the anchor before it"),
    ];

    /// <summary>
    /// Picking Board or Component decides whether a kind takes the movement properties, so choose
    /// by that when adding one. DerivedFrom supplies a function that works a value out of the
    /// object's rectangle: thorns 3 units wide give 3 / 0.5 = 6 tiles. StaticObject takes the
    /// minimum and maximum of both edges, so a negative width still yields an ordered range: x 10
    /// with width -4 gives 6 to 10.
    /// </summary>
    public static readonly IReadOnlyList<BoardObjectKind> All =
    [
        Board(CheckpointObject, "Checkpoint", "#2f9e44", "a buoy that saves progress; its trigger spans the screen height"),
        Board(CoinObject, "Collectible", "#f2c200", "a coin",
            Int(UniqueCoinId, 0, "unique among the coins of all levels; 1 or more on a level (segment coins need none)")),
        Board(DeadlyFlappyThorns, "Deadly", "#c92a2a", "a strip of thorns",
            Float("inspectorThornBaseWidth", 0.5f, "width of one thorn, units"),
            Int("inspectorThornTilesCount", 1, "number of thorns").DerivedFrom(
                s => BoardValue.Int(TilesFor(s.Size.X, 0.5f)), "the rectangle's width / 0.5, rounded (at least 1)"),
            Float("inspectorRotation", 0f, "authoring value: the strip's rotation in degrees"),
            Float("inspectorHeight", 0f, "height of the strip, units").DerivedFrom(
                s => BoardValue.Float(s.Size.Y), "the rectangle's height")),
        Board(GroundFlappy, "Ground", "#8d6e63", "ground of the flappy and flying sections", GroundProperties()),
        Board(GroundRunner, "Ground", "#6d4c41", "ground of the running sections", GroundProperties()),
        Board(WallFlappy, "Wall", "#5c677d", "a wall (pipe) of the flappy sections"),
        Board(WallFlappyHack, "Wall", "#7d8597", "a wall variant that closes gaps the hero could slip through"),
        Board(SwitchPlayerObject, "SwitchPlayer", "#1c7ed6", "from its x on the hero is playerType",
            Enum(PlayerTypeProperty, BoardPropertyType.PlayerType, 0, "the hero from this point on").AsRequired()),
        Board(FinishLevelObject, "FinishLevel", "#e64980", "the finish line of a FINISH board"),
        Board(EndlessStartObject, "EndlessStart", "#7048e8", "chains the next endless segment when it comes into view",
            Bool("inheritSegments", false, "take the segment array of the start that placed this segment"),
            String("segmentsArray", "", "name of the segment array to pick from (empty with inheritSegments)")),
        Board(EndlessSavePointObject, "EndlessSavePoint", "#0ca678", "a point an endless continue glides back to",
            Bool("overridePlayerFlying", false, "set the flying hero's direction when a run continues here"),
            Enum("overridePlayerFlyingDirection", BoardPropertyType.FlyDirection, 0, "the flying direction set"),
            Bool("overridePlayerGravity", false, "set the gravity hero's gravity when a run continues here"),
            Enum("overridePlayerGravityDirection", BoardPropertyType.GravityDirection, 0, "the gravity set")),
        Component(RotatorScript, "#f76707", "turns the other objects of its group layer about this point",
            Float(RotationVelocity, 0f, "degrees per second, counter-clockwise positive").AsRequired()),
        Component(StaticObject, "#adb5bd", "a sprite that only shows while its x range is in view",
            String("sprite", "", "the sprite's name in the art atlases"),
            Float("objectMinX", 0f, "left end of the x range the sprite covers").DerivedFrom(
                s => BoardValue.Float(MathF.Min(s.Position.X, s.Position.X + s.Size.X)), "the rectangle's left edge"),
            Float("objectMaxX", 0f, "right end of the x range the sprite covers").DerivedFrom(
                s => BoardValue.Float(MathF.Max(s.Position.X, s.Position.X + s.Size.X)), "the rectangle's right edge")),
        Component(GravityController, "#495057", "a marker without data"),
    ];

    /// <summary>
    /// Has to follow All, which it reads while the class initialises. ToDictionary throws on a
    /// repeated name, so two kinds sharing one would stop the whole class from initialising rather
    /// than hide each other.
    /// </summary>
    private static readonly Dictionary<string, BoardObjectKind> ByName = All.ToDictionary(kind => kind.Name, StringComparer.Ordinal);

    /// <summary>
    /// Matching is case-sensitive: "CoinObject" is found, "coinobject" gives null. Callers must
    /// handle null for an unknown kind; a null name throws.
    /// </summary>
    public static BoardObjectKind? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// A method rather than a field, so its position below All does not matter: it runs when All is
    /// being built. Each call makes a new array, so the two ground kinds have equal but separate
    /// schemas.
    /// </summary>
    private static BoardPropertySchema[] GroundProperties() =>
    [
        Float("inspectorBaseWidth", 1f, "width of one ground tile, units"),
        Int("inspectorTilesCount", 1, "number of ground tiles").DerivedFrom(
            s => BoardValue.Int(TilesFor(s.Size.X, 1f)), "the rectangle's width / 1, rounded (at least 1)"),
        Float("inspectorHeight", 0f, "height of the ground, units").DerivedFrom(
            s => BoardValue.Float(s.Size.Y), "the rectangle's height"),
    ];

    /// <summary>
    /// The absolute value lets a rectangle with negative width count like a positive one, and the
    /// floor of 1 keeps a zero or tiny width from giving no tiles: 0.2 / 0.5 = 0.4 rounds to 0 and
    /// becomes 1. Exact halves round to the even number, so 1.25 / 0.5 = 2.5 gives 2. Callers pass
    /// a fixed tile width, which equals the default of the matching width property.
    /// </summary>
    private static int TilesFor(float width, float tileWidth) => Math.Max(1, (int)MathF.Round(MathF.Abs(width) / tileWidth));

    /// <summary>
    /// Own properties come first, and FindProperty returns the first match, so an own property
    /// named like a common one would win over it. CoinObject ends up with 1 own, 17 common and the
    /// tag, 19 in all. CommonProperties and TagProperty must already be initialised when this runs.
    /// </summary>
    private static BoardObjectKind Board(string name, string tag, string color, string description, params BoardPropertySchema[] own) =>
        new(name, tag, true, own, description)
        {
            EditorColor = color,
            Properties = [.. own, .. CommonProperties, TagProperty],
        };

    /// <summary>
    /// Leaves out the common properties and passes false for IsBoardObject, so these kinds have no
    /// movement values and HasOwnRotator is false for them. With no own properties, as for
    /// GravityController, the list is just the tag.
    /// </summary>
    private static BoardObjectKind Component(string name, string color, string description, params BoardPropertySchema[] own) =>
        new(name, Untagged, false, own, description)
        {
            EditorColor = color,
            Properties = [.. own, TagProperty],
        };
}
