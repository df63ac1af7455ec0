namespace Zumbly.Game.Board;

/// <summary>
/// What a segment must keep so that any two chain without a step: flat ground with its top at the standard height
/// under its first and its last unit, the hero stated near its start, and a save point to continue from.
/// </summary>
public static class SegmentChecks
{
    /// <summary>The top of the ground every segment begins and ends on (world units).</summary>
    public const float groundTopY = -6f;

    /// <summary>How much flat ground a segment needs at each end (world units).</summary>
    public const float flatEndLength = 1f;

    /// <summary>A segment's first switch point stands at most this far from its start (world units).</summary>
    public const float switchPointNearStart = 6f;

    private const float epsilon = 0.01f;

    /// <summary>The faults that keep a segment out of play (it would leave a step or a hole at a seam).</summary>
    public static IEnumerable<string> Errors(BoardFile segment)
    {
        var next = segment.NextEndlessStart();
        if (next is null)
        {
            yield return "has no EndlessStartObject at its end";
            yield break;
        }

        float end = next.Position.X;
        if (!FlatGroundCovers(segment, 0f, flatEndLength))
        {
            yield return $"does not begin on flat ground with its top at y {groundTopY} (a GroundRunner or GroundFlappy over x 0 to {flatEndLength})";
        }

        if (!FlatGroundCovers(segment, end - flatEndLength, end))
        {
            yield return $"does not end on flat ground with its top at y {groundTopY} (a GroundRunner or GroundFlappy over x {end - flatEndLength} to {end}, its closing endless start)";
        }
    }

    /// <summary>What play relies on beyond the seams: the hero stated at the start and a save point.</summary>
    public static IEnumerable<string> Warnings(BoardFile segment)
    {
        var first = segment.ObjectsOfKind(BoardObjectKinds.SwitchPlayerObject).OrderBy(o => o.Position.X).FirstOrDefault();
        if (first is null || first.Position.X > switchPointNearStart)
        {
            yield return $"does not state its hero with a switch point within {switchPointNearStart} units of its start";
        }

        if (!segment.ObjectsOfKind(BoardObjectKinds.EndlessSavePointObject).Any())
        {
            yield return "has no EndlessSavePointObject to continue from";
        }
    }

    /// <summary>The hero a segment begins with: its first switch point's.</summary>
    public static PlayerType? StartingHero(BoardFile segment) =>
        segment.ObjectsOfKind(BoardObjectKinds.SwitchPlayerObject).OrderBy(o => o.Position.X).FirstOrDefault()
            ?.Properties.GetEnum<PlayerType>(BoardObjectKinds.PlayerTypeProperty);

    private static bool FlatGroundCovers(BoardFile segment, float from, float to)
    {
        foreach (var spec in segment.Objects)
        {
            if (spec.Kind.Name is not (BoardObjectKinds.GroundRunner or BoardObjectKinds.GroundFlappy) || spec.Rotation != 0f || spec.ParentId is not null)
            {
                continue;
            }

            float top = spec.Position.Y + spec.Size.Y;
            if (MathF.Abs(top - groundTopY) < epsilon && spec.Position.X <= from + epsilon && spec.Position.X + spec.Size.X >= to - epsilon)
            {
                return true;
            }
        }

        return false;
    }
}
