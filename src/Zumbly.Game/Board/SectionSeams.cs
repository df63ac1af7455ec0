namespace Zumbly.Game.Board;

/// <summary>
/// Where one section's ground runs straight into another section's ground: the left ground's end is where the
/// next section's tiles fade in (<see cref="BoardPrefabs.SeamFade"/>), so the change of ground reads as a blend
/// rather than a cut. Only grounds that hold still qualify; a ground that moves or turns would carry the blend
/// away from the ground it leads into.
/// </summary>
public static class SectionSeams
{
    /// <summary>How close an end and a start must be to count as touching (board files snap to half units).</summary>
    public const float touchTolerance = 0.01f;

    /// <summary>One meeting: the ground whose end takes the blend, and the ground it runs into.</summary>
    public readonly record struct Seam(BoardObjectEntry Left, BoardObjectEntry Right, PlayerType RightSection);

    /// <summary>A ground that holds still at a segment's start or end, with the section whose tiles it wears.</summary>
    public readonly record struct EdgeGround(BoardObjectEntry Spec, PlayerType Section);

    /// <summary>
    /// The seams of a board's objects, at most one per left ground (the right ground it shares most height with).
    /// A ground that changes section along its length meets its neighbours in the section of that end.
    /// </summary>
    public static List<Seam> Find(IReadOnlyList<BoardObjectEntry> objects, Func<BoardObjectEntry, PlayerType> startSection, Func<BoardObjectEntry, PlayerType> endSection)
    {
        var lefts = new List<EdgeGround>();
        var rights = new List<EdgeGround>();
        foreach (var spec in objects)
        {
            if (HoldsStill(spec))
            {
                lefts.Add(new EdgeGround(spec, endSection(spec)));
                rights.Add(new EdgeGround(spec, startSection(spec)));
            }
        }

        var seams = new List<Seam>();
        foreach (var left in lefts)
        {
            int match = Match(left, rights, 0f);
            if (match >= 0)
            {
                seams.Add(new Seam(left.Spec, rights[match].Spec, rights[match].Section));
            }
        }

        return seams;
    }

    /// <summary>
    /// The grounds that hold still and start at <paramref name="x"/> (<paramref name="atStart"/>) or end there:
    /// the ones a segment placed before or after this one can meet.
    /// </summary>
    public static EdgeGround[] EdgeGrounds(IReadOnlyList<BoardObjectEntry> objects, float x, bool atStart, Func<BoardObjectEntry, PlayerType> sectionOf)
    {
        var edges = new List<EdgeGround>();
        foreach (var spec in objects)
        {
            float edge = atStart ? spec.Position.X : spec.Position.X + spec.Size.X;
            if (HoldsStill(spec) && MathF.Abs(edge - x) <= touchTolerance)
            {
                edges.Add(new EdgeGround(spec, sectionOf(spec)));
            }
        }

        return edges.ToArray();
    }

    /// <summary>
    /// Which of <paramref name="rights"/> (moved right by <paramref name="rightShift"/>) the left ground runs into:
    /// one of another section whose start meets its end, sharing the most height with it; -1 when none does.
    /// </summary>
    public static int Match(EdgeGround left, IReadOnlyList<EdgeGround> rights, float rightShift)
    {
        float end = left.Spec.Position.X + left.Spec.Size.X;
        int best = -1;
        float bestShared = touchTolerance;
        for (int i = 0; i < rights.Count; i++)
        {
            var right = rights[i];
            if (MathF.Abs(right.Spec.Position.X + rightShift - end) > touchTolerance || right.Section == left.Section)
            {
                continue;
            }

            float shared = MathF.Min(Top(left.Spec), Top(right.Spec)) - MathF.Max(left.Spec.Position.Y, right.Spec.Position.Y);
            if (shared > bestShared)
            {
                best = i;
                bestShared = shared;
            }
        }

        return best;
    }

    /// <summary>
    /// Gives each of <paramref name="lefts"/> (built as <paramref name="leftObjects"/>) that runs into one of
    /// <paramref name="rights"/>, moved right by <paramref name="rightShift"/>, the fade band of the right one's
    /// section; a ground that already has a band keeps it. Pictures only: no body changes. Where the right ground is
    /// laid over the left one's last <paramref name="hiddenTail"/> units, the band ends where the right ground begins.
    /// </summary>
    public static void FadeInto(EdgeGround[] lefts, BaseObject?[] leftObjects, IReadOnlyList<EdgeGround> rights, float rightShift, float hiddenTail = 0f)
    {
        for (int i = 0; i < lefts.Length && i < leftObjects.Length; i++)
        {
            var left = lefts[i];
            int match = Match(left, rights, rightShift);
            if (match < 0 || leftObjects[i] is not { } ground || ground.Transform.Find(BoardPrefabs.SeamName) is not null)
            {
                continue;
            }

            var right = rights[match];
            var shown = new Vector2(left.Spec.Size.X - hiddenTail, left.Spec.Size.Y);
            BoardPrefabs.SeamFade(ground, shown, left.Spec.Position.Y - right.Spec.Position.Y, right.Section, Ceilings.HangsFromTop(left.Spec));
        }
    }

    private static float Top(BoardObjectEntry spec) => spec.Position.Y + spec.Size.Y;

    internal static bool HoldsStill(BoardObjectEntry spec) =>
        spec.Kind.Name is BoardObjectKinds.GroundRunner or BoardObjectKinds.GroundFlappy
        && spec.Active
        && spec.ParentId is null
        && spec.Rotation == 0f
        && !spec.HasOwnRotator
        && !IsOn(spec, nameof(BaseObject.vertMove))
        && !IsOn(spec, nameof(BaseObject.horizMove))
        && spec.Size.X > touchTolerance
        && spec.Size.Y > touchTolerance;

    private static bool IsOn(BoardObjectEntry spec, string flag) =>
        spec.Properties.TryGet(flag, out var value) && value.BoolValue;
}
