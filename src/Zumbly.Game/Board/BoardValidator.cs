/*
 * Checks a loaded board against rules that no single value can settle, reporting each finding to
 * the issue list the caller passes in; nothing is returned. Validate is the entry point: it runs
 * the id and shape checks on every board, then the level rules or the segment rules depending on
 * the file kind. The level rules end with two passes over objects, one for coin ids and one that
 * replays the hero switches from left to right. The checks keep no state between calls and do not
 * build on each other's results, so one board can collect several issues from different rules.
 */
using System.Text.RegularExpressions;
using Zumbly.Game.Heroes;

namespace Zumbly.Game.Board;

/// <summary>
/// The rules that span a whole board rather than one value: coin ids, the initial checkpoint, the finish line
/// or distance goal, the level id against the file name, switch points that would be dropped, segment chaining.
/// </summary>
public static partial class BoardValidator
{
    /// <summary>
    /// Lowest level id accepted, itself included. Negative ids are also exempt from the goal
    /// distance rule in ValidateLevel, and the range message there spells out -1, so change them
    /// together.
    /// </summary>
    public const int LevelIdMin = -1;
    public const int LevelIdMax = 20;

    /// <summary>Widest or tallest an object may be, in world units; the longest ground strip is about 120.</summary>
    public const float MaxObjectSize = 1000f;

    /// <summary>Farthest from the origin an object may stand, in world units: far past the longest board, yet precise.</summary>
    public const float MaxCoordinateX = 100_000f;
    /// <summary>
    /// Compared with the absolute value, so the limit holds above and below the origin; a height of
    /// exactly 1000 or -1000 still passes.
    /// </summary>
    public const float MaxCoordinateY = 1000f;

    /// <summary>
    /// A file kind other than Level is checked as a segment.
    /// </summary>
    public static void Validate(BoardFile board, BoardIssueList issues)
    {
        ValidateIds(board, issues);
        ValidateShapes(board, issues);
        if (board.FileKind == BoardFileKind.Level)
        {
            ValidateLevel(board, issues);
        }
        else
        {
            ValidateSegment(board, issues);
        }
    }

    private static void ValidateLevel(BoardFile board, BoardIssueList issues)
    {
        int levelId = board.LevelId;
        if (levelId < LevelIdMin || levelId > LevelIdMax)
        {
            issues.MapError($"{levelId} is not a level (-1 to {LevelIdMax})", "levelId");
        }
        // Only names of the form Level7Scene or Level-1Scene carry an id to compare; a board with
        // another name skips this check. With level id 8, Level7Scene is reported, while
        // Level8Scene passes.
        var match = SceneName().Match(board.Name);
        if (match.Success && int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) != levelId)
        {
            issues.MapError($"is {levelId} but the file is {board.Name}", "levelId");
        }

        int initial = board.InitialCheckpointId;
        // 0 means no initial checkpoint is named, so there is nothing to look up.
        if (initial != 0)
        {
            var checkpoint = board.FindObject(initial);
            if (checkpoint == null)
            {
                issues.MapError($"names object {initial}, which is not on the board", "initialCheckpoint");
            }
            else if (checkpoint.Kind.Name != BoardObjectKinds.CheckpointObject)
            {
                issues.MapError($"names {checkpoint.Describe()}, which is not a CheckpointObject", "initialCheckpoint");
            }
        }

        if (board.BoardGoal == BoardGoal.FINISH && !board.ObjectsOfKind(BoardObjectKinds.FinishLevelObject).Any())
        {
            issues.MapError("a FINISH board needs a FinishLevelObject", "boardGoal");
        }
        // A level with a negative id may leave the distance at 0 or below; from id 0 up, a
        // DISTANCE board needs a positive one.
        if (board.BoardGoal == BoardGoal.DISTANCE && levelId >= 0 && board.BoardGoalDistanceThreshold <= 0f)
        {
            issues.MapError("a DISTANCE level needs a goal distance above 0", "boardGoalDistanceThreshold");
        }

        ValidateCoinIds(board, issues);
        WarnRepeatedSwitchPoints(board, issues);
    }

    /// <summary>Objects are found by id (the initial checkpoint, rotators, segment chaining): two with one id hide one.</summary>
    private static void ValidateIds(BoardFile board, BoardIssueList issues)
    {
        // Objects and anchors share one id space, so one dictionary serves both loops. It maps an
        // id to a short text about its first holder; TryAdd leaves that entry alone, so with three
        // objects of id 5 the second and the third are both reported against the first.
        var first = new Dictionary<int, string>(board.Objects.Count + board.DecorationAnchors.Count);
        foreach (var spec in board.Objects)
        {
            if (!first.TryAdd(spec.Id, FormattableString.Invariant($"{spec.Kind.Name} at x {spec.Position.X}")))
            {
                issues.ObjectError(spec, $"has the same id as an earlier object ({first[spec.Id]}); each object needs its own");
            }
        }
        foreach (var anchor in board.DecorationAnchors)
        {
            if (!first.TryAdd(anchor.Id, FormattableString.Invariant($"anchor at x {anchor.Position.X}")))
            {
                issues.ObjectError(anchor.Id, anchor.Name, null, $"has the same id as an earlier object ({first[anchor.Id]}); each object needs its own");
            }
        }
    }

    /// <summary>A board object without a size, or one of an absurd size or place, cannot be played or even seen.</summary>
    private static void ValidateShapes(BoardFile board, BoardIssueList issues)
    {
        foreach (var spec in board.Objects)
        {
            var size = spec.Size;
            // Only kinds that are board objects must have a size; others may be points. The size
            // tests are exclusive: a board object of 0 x 2000 gets this error and not the one for
            // being too large. The position test below is separate and can add a second error.
            if (spec.Kind.IsBoardObject && (size.X <= 0f || size.Y <= 0f))
            {
                issues.ObjectError(spec, FormattableString.Invariant($"is {size.X} x {size.Y} units; a {spec.Kind.Name} needs a width and a height above 0"));
            }
            else if (size.X > MaxObjectSize || size.Y > MaxObjectSize)
            {
                issues.ObjectError(spec, FormattableString.Invariant($"is {size.X} x {size.Y} units, larger than any board object may be ({MaxObjectSize})"));
            }
            if (MathF.Abs(spec.Position.X) > MaxCoordinateX || MathF.Abs(spec.Position.Y) > MaxCoordinateY)
            {
                issues.ObjectError(spec, FormattableString.Invariant($"stands at ({spec.Position.X}, {spec.Position.Y}), far outside any board"));
            }
        }
        foreach (var anchor in board.DecorationAnchors)
        {
            if (MathF.Abs(anchor.Position.X) > MaxCoordinateX || MathF.Abs(anchor.Position.Y) > MaxCoordinateY)
            {
                issues.ObjectError(anchor.Id, anchor.Name, null, FormattableString.Invariant($"stands at ({anchor.Position.X}, {anchor.Position.Y}), far outside any board"));
            }
        }
    }

    /// <summary>Level coins are remembered by id across all levels, so an id must be set and used once.</summary>
    private static void ValidateCoinIds(BoardFile board, BoardIssueList issues)
    {
        var firstWithId = new Dictionary<int, BoardObjectEntry>();
        foreach (var coin in board.ObjectsOfKind(BoardObjectKinds.CoinObject))
        {
            int id = coin.Properties.GetInt(BoardObjectKinds.UniqueCoinId);
            if (id < 1)
            {
                issues.ObjectError(coin, $"is {id}; a level coin needs an id of 1 or more (the game hides it otherwise)", BoardObjectKinds.UniqueCoinId);
                // Skipping here keeps invalid ids out of the dictionary, so two coins with id 0
                // each get the error above and neither is called a duplicate.
                continue;
            }
            if (!firstWithId.TryAdd(id, coin))
            {
                issues.ObjectError(coin, $"{id} is already used by {firstWithId[id].Describe()}", BoardObjectKinds.UniqueCoinId);
            }
        }
    }

    /// <summary>The game drops a switch point that names the hero already in force; the designer should know.</summary>
    private static void WarnRepeatedSwitchPoints(BoardFile board, BoardIssueList issues)
    {
        // Sorted by x because the loop follows the hero from left to right. Inactive points, and
        // those whose player type the file does not set, are left out and so do not change the
        // hero in force.
        var switches = board.ObjectsOfKind(BoardObjectKinds.SwitchPlayerObject).Where(s => s.Active && s.Properties.IsSetInFile(BoardObjectKinds.PlayerTypeProperty)).OrderBy(s => s.Position.X).ToList();
        var inForce = board.InitialPlayerType;
        foreach (var point in switches)
        {
            var type = point.Properties.GetEnum<PlayerType>(BoardObjectKinds.PlayerTypeProperty);
            if (type == inForce)
            {
                issues.ObjectWarning(point, $"{type} is already the hero here; the game removes this switch point", BoardObjectKinds.PlayerTypeProperty);
            }
            // Each point is compared with the one before it, not with the start: if the board
            // begins with hero A and the points name B, B, A, only the second B is warned about.
            inForce = type;
        }
    }

    private static void ValidateSegment(BoardFile board, BoardIssueList issues)
    {
        var starts = board.ObjectsOfKind(BoardObjectKinds.EndlessStartObject).ToList();
        if (starts.Count == 0)
        {
            issues.MapError("a segment needs an EndlessStartObject at its end to chain the next one");
        }
        int next = board.NextEndlessStartId;
        // 0 means no start is named. For an unknown id the lookup gives null, which differs from
        // the kind name too, so a missing object and one of the wrong kind share this error.
        if (next != 0 && board.FindObject(next)?.Kind.Name != BoardObjectKinds.EndlessStartObject)
        {
            issues.MapError($"names object {next}, which is not an EndlessStartObject of this segment", "nextEndlessStart");
        }
        // Only the out value matters here: it holds an entry that could not be read, or null when
        // there is none. The parsed list is discarded.
        BoardFile.ParseIdList(board.Map.GetString("excludedInLevels"), out string? bad);
        if (bad != null)
        {
            issues.MapError($"'{bad}' is not a level id (write them as 1, 4, 7)", "excludedInLevels");
        }
    }

    /// <summary>
    /// The regex source generator supplies the body, which is why the class and method are partial.
    /// Group 1 is the id that ValidateLevel parses, minus sign included; the anchors keep a name
    /// such as MyLevel7Scene from matching.
    /// </summary>
    [GeneratedRegex("^Level(-?[0-9]+)Scene$")]
    private static partial Regex SceneName();
}
