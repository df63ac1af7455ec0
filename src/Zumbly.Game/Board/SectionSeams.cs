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

    /// <summary>The seams of a board's objects, at most one per left ground (the right ground it shares most height with).</summary>
    public static List<Seam> Find(IReadOnlyList<BoardObjectEntry> objects, Func<BoardObjectEntry, PlayerType> sectionOf)
    {
        var grounds = new List<BoardObjectEntry>();
        foreach (var spec in objects)
        {
            if (HoldsStill(spec))
            {
                grounds.Add(spec);
            }
        }

        var seams = new List<Seam>();
        foreach (var left in grounds)
        {
            PlayerType leftSection = sectionOf(left);
            float end = left.Position.X + left.Size.X;
            BoardObjectEntry? best = null;
            float bestShared = touchTolerance;
            foreach (var right in grounds)
            {
                if (MathF.Abs(right.Position.X - end) > touchTolerance || sectionOf(right) == leftSection)
                {
                    continue;
                }

                float shared = MathF.Min(Top(left), Top(right)) - MathF.Max(left.Position.Y, right.Position.Y);
                if (shared > bestShared)
                {
                    best = right;
                    bestShared = shared;
                }
            }

            if (best is not null)
            {
                seams.Add(new Seam(left, best, sectionOf(best)));
            }
        }

        return seams;
    }

    private static float Top(BoardObjectEntry spec) => spec.Position.Y + spec.Size.Y;

    private static bool HoldsStill(BoardObjectEntry spec) =>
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
