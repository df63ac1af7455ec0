namespace Zumbly.Game.Board;

/// <summary>
/// Grounds that hang from the top of the board. The player only ever sees their underside, so they wear the
/// section's top row turned over (its fringe hanging down, where the spider walks) and end in rounded caps
/// where nothing carries them on; drawn the walkable way up, a thin one reads as a strip of floor floating in
/// the sky. Pictures only: the body is the same box as any ground's.
/// </summary>
public static class Ceilings
{
    /// <summary>The board's top edge in world units: the top of the view, as every board is one view tall.</summary>
    public const float boardTop = TiledUnits.ViewHeightPixels / 2f / TiledUnits.PixelsPerUnit;

    /// <summary>Each end of a ceiling is a one-unit piece, so it can take a cap or continue the pattern.</summary>
    public const float endWidth = 1f;

    public const string LeftEndName = "left end";
    public const string RightEndName = "right end";

    /// <summary>A ground whose top is the board's top edge, laid straight (a turned one shows its sides).</summary>
    public static bool HangsFromTop(BoardObjectEntry spec) =>
        spec.Kind.Name is BoardObjectKinds.GroundRunner or BoardObjectKinds.GroundFlappy
        && spec.ParentId is null
        && spec.Rotation == 0f
        && !spec.HasOwnRotator
        && spec.Size.X > SectionSeams.touchTolerance
        && spec.Size.Y > SectionSeams.touchTolerance
        && spec.Position.Y + spec.Size.Y >= boardTop - SectionSeams.touchTolerance;

    /// <summary>
    /// The ceiling's pieces under <paramref name="root"/> (fill above, the turned top row along the underside),
    /// with an end piece at each side when it is wide enough for two; returns every renderer drawn.
    /// </summary>
    public static List<SpriteRenderer> Build(GameObject root, string prefix, Vector2 size, int rowSortingOrder) =>
        Build(root, prefix, size, rowSortingOrder, 0f, size.X);

    /// <summary>
    /// The stretch from <paramref name="from"/> to <paramref name="to"/> of a ceiling of <paramref name="size"/>; it
    /// takes the end pieces that lie in it.
    /// </summary>
    public static List<SpriteRenderer> Build(GameObject root, string prefix, Vector2 size, int rowSortingOrder, float from, float to)
    {
        var parts = new List<SpriteRenderer>(6);
        if (size.X < 2f * endWidth)
        {
            Piece(root, "underside", prefix, from, to - from, size.Y, rowSortingOrder, parts);
            return parts;
        }

        float inner = MathF.Max(from, endWidth);
        float innerEnd = MathF.Min(to, size.X - endWidth);
        if (from < endWidth)
        {
            Piece(root, LeftEndName, prefix, 0f, endWidth, size.Y, rowSortingOrder, parts);
        }

        if (innerEnd > inner + SectionSeams.touchTolerance)
        {
            Piece(root, "underside", prefix, inner, innerEnd - inner, size.Y, rowSortingOrder, parts);
        }

        if (to > size.X - endWidth)
        {
            Piece(root, RightEndName, prefix, size.X - endWidth, endWidth, size.Y, rowSortingOrder, parts);
        }

        return parts;
    }

    /// <summary>The row and fill of one stretch of a ceiling: the row's first child is the fill, when there is one.</summary>
    private static void Piece(GameObject root, string name, string prefix, float x, float width, float height, int rowSortingOrder, List<SpriteRenderer> parts)
    {
        float rowHeight = MathF.Min(BoardPrefabs.groundTopHeight, height);
        var row = new GameObject(name, root.Transform);
        row.Layer = BoardPrefabs.BoardLayer;

        // Turned over about the row's top, so the tile's walkable edge is the ceiling's underside.
        row.Transform.LocalPosition = new Vector3(x, rowHeight, 0f);
        row.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        var rowRenderer = Tiled(row, prefix + "_top", new Vector2(width, rowHeight));
        rowRenderer.SortingOrder = rowSortingOrder;
        rowRenderer.TileOffset = new Vector2(Pattern(x), 0f);
        if (height > rowHeight)
        {
            var fill = new GameObject("fill", row.Transform);
            fill.Layer = BoardPrefabs.BoardLayer;
            fill.Transform.LocalScale = new Vector3(1f, -1f, 1f);
            var fillRenderer = Tiled(fill, prefix + "_fill", new Vector2(width, height - rowHeight));
            fillRenderer.TileOffset = new Vector2(Pattern(x), 0f);
            parts.Add(fillRenderer);
        }

        parts.Add(rowRenderer);
    }

    /// <summary>
    /// Caps the end of <paramref name="ceiling"/> (<paramref name="right"/> or left) or lets its pattern run on into
    /// a ceiling that carries on from there. A ceiling too short for end pieces is left as it is.
    /// </summary>
    public static void SetEnd(BaseObject ceiling, string prefix, bool right, bool capped)
    {
        if (ceiling.Transform.Find(right ? RightEndName : LeftEndName) is not { } end
            || end.GameObject.GetComponent<SpriteRenderer>() is not { } row)
        {
            return;
        }

        string side = right ? "_right" : "_left";
        float offset = capped ? 0f : Pattern(end.LocalPosition.X);
        row.Sprite = BoardPrefabs.Corner(prefix + "_top" + (capped ? side : ""));
        row.TileOffset = new Vector2(offset, 0f);
        if (end.Find("fill")?.GameObject.GetComponent<SpriteRenderer>() is { } fill)
        {
            fill.Sprite = BoardPrefabs.Corner(prefix + "_fill" + (capped ? side : ""));
            fill.TileOffset = new Vector2(offset, 0f);
        }
    }

    /// <summary>
    /// Caps every end of a board's ceilings that no other still ceiling carries on from, as low or lower. Ends at
    /// <paramref name="openLeftX"/> and <paramref name="openRightX"/> (a segment's edges) are capped for now: the
    /// segment placed next to them decides (<see cref="Join"/>).
    /// </summary>
    public static void CapEnds(
        IReadOnlyList<BoardObjectEntry> objects, IReadOnlyDictionary<int, GameObject> built, Func<BoardObjectEntry, PlayerType> startSection, Func<BoardObjectEntry, PlayerType> endSection)
    {
        var still = new List<BoardObjectEntry>();
        foreach (var spec in objects)
        {
            if (HangsFromTop(spec) && SectionSeams.HoldsStill(spec))
            {
                still.Add(spec);
            }
        }

        foreach (var spec in objects)
        {
            if (!HangsFromTop(spec) || built[spec.Id].GetComponent<BaseObject>() is not { } ceiling)
            {
                continue;
            }

            bool holdsStill = SectionSeams.HoldsStill(spec);
            foreach (bool right in new[] { false, true })
            {
                string prefix = BoardPrefabs.GroundPrefix(right ? endSection(spec) : startSection(spec));
                float depth = holdsStill ? CoveredDepth(spec, still, right) : 0f;
                bool capped = depth < spec.Size.Y - SectionSeams.touchTolerance;
                SetEnd(ceiling, prefix, right, capped);
                if (capped && depth > SectionSeams.touchTolerance)
                {
                    Joint(ceiling, prefix, right, spec.Size.Y, depth);
                }
            }
        }
    }

    /// <summary>
    /// A still ceiling lying wholly under another that reaches as low draws nothing: laid over each other, the two
    /// would show the lower one's ends and section changes as hard edges across the other. Its body stays.
    /// </summary>
    public static void HideCovered(IReadOnlyList<BoardObjectEntry> objects, IReadOnlyDictionary<int, GameObject> built)
    {
        const float tolerance = SectionSeams.touchTolerance;
        var still = objects.Where(spec => HangsFromTop(spec) && SectionSeams.HoldsStill(spec)).ToList();
        foreach (var spec in still)
        {
            bool covered = still.Any(other => !ReferenceEquals(other, spec)
                && other.Position.X <= spec.Position.X + tolerance
                && other.Position.X + other.Size.X >= spec.Position.X + spec.Size.X - tolerance
                && other.Position.Y <= spec.Position.Y + tolerance
                && (other.Size.X > spec.Size.X + tolerance || other.Size.Y > spec.Size.Y + tolerance || other.Id < spec.Id));
            if (covered && built[spec.Id].GetComponent<BaseObject>() is { } ceiling)
            {
                foreach (var part in ceiling.pictureParts)
                {
                    part.Enabled = false;
                }

                ceiling.pictureParts = [];
            }
        }
    }

    /// <summary>
    /// Where a shallower ceiling runs into a capped end, the end's top <paramref name="depth"/> is plain fill, so
    /// the two meet without a sliver of sky between them and the cap's outline begins below the shallower one.
    /// </summary>
    private static void Joint(BaseObject ceiling, string prefix, bool right, float height, float depth)
    {
        float rowHeight = MathF.Min(BoardPrefabs.groundTopHeight, height);
        float jointHeight = MathF.Min(depth, height - rowHeight);
        if (jointHeight <= SectionSeams.touchTolerance || ceiling.Transform.Find(right ? RightEndName : LeftEndName) is not { } end)
        {
            return;
        }

        var joint = new GameObject("joint", end);
        joint.Layer = BoardPrefabs.BoardLayer;

        // The end is turned over about the row's top, so the joint is placed by its depth below that line.
        joint.Transform.LocalPosition = new Vector3(0f, rowHeight - (height - jointHeight), 0f);
        joint.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        var renderer = Tiled(joint, prefix + "_fill", new Vector2(endWidth, jointHeight));
        renderer.TileOffset = new Vector2(Pattern(end.LocalPosition.X), 0f);
        renderer.SortingOrder = 1;
        renderer.Enabled = ceiling.pictureParts.Length == 0 || ceiling.pictureParts[0].Enabled;
        ceiling.pictureParts = [.. ceiling.pictureParts, renderer];
    }

    /// <summary>
    /// Where a segment is placed <paramref name="rightShift"/> along from the grounds <paramref name="lefts"/> end
    /// on, a ceiling of one side that the other carries on loses its cap at the join (both ways).
    /// </summary>
    public static void Join(
        SectionSeams.EdgeGround[] lefts, BaseObject?[] leftObjects, SectionSeams.EdgeGround[] rights, BaseObject?[] rightObjects, float rightShift)
    {
        for (int i = 0; i < lefts.Length && i < leftObjects.Length; i++)
        {
            if (leftObjects[i] is { } ceiling && HangsFromTop(lefts[i].Spec) && JoinedBy(lefts[i].Spec, rights, right: true, rightShift))
            {
                SetEnd(ceiling, BoardPrefabs.GroundPrefix(lefts[i].Section), right: true, capped: false);
            }
        }

        for (int i = 0; i < rights.Length && i < rightObjects.Length; i++)
        {
            if (rightObjects[i] is { } ceiling && HangsFromTop(rights[i].Spec) && JoinedBy(rights[i].Spec, lefts, right: false, -rightShift))
            {
                SetEnd(ceiling, BoardPrefabs.GroundPrefix(rights[i].Section), right: false, capped: false);
            }
        }
    }

    private static bool JoinedBy(BoardObjectEntry spec, SectionSeams.EdgeGround[] others, bool right, float othersShift)
    {
        foreach (var other in others)
        {
            if (HangsFromTop(other.Spec) && Carries(spec, other.Spec, right, othersShift))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far down from the top of the board the still ceilings running on from that end of <paramref name="spec"/> reach.</summary>
    private static float CoveredDepth(BoardObjectEntry spec, List<BoardObjectEntry> still, bool right)
    {
        float depth = 0f;
        foreach (var other in still)
        {
            if (!ReferenceEquals(other, spec) && RunsOn(spec, other, right, 0f))
            {
                depth = MathF.Max(depth, MathF.Min(spec.Size.Y, spec.Position.Y + spec.Size.Y - other.Position.Y));
            }
        }

        return depth;
    }

    /// <summary>
    /// Whether <paramref name="other"/> (moved along by <paramref name="otherShift"/>) runs on from the end of
    /// <paramref name="spec"/> and reaches at least as low, so the end's face is hidden behind it.
    /// </summary>
    private static bool Carries(BoardObjectEntry spec, BoardObjectEntry other, bool right, float otherShift) =>
        RunsOn(spec, other, right, otherShift) && other.Position.Y <= spec.Position.Y + SectionSeams.touchTolerance;

    /// <summary>Whether <paramref name="other"/> (moved along by <paramref name="otherShift"/>) goes on from that end of <paramref name="spec"/>.</summary>
    private static bool RunsOn(BoardObjectEntry spec, BoardObjectEntry other, bool right, float otherShift)
    {
        const float tolerance = SectionSeams.touchTolerance;
        float start = other.Position.X + otherShift;
        float end = start + other.Size.X;
        return right
            ? start <= spec.Position.X + spec.Size.X + tolerance && end > spec.Position.X + spec.Size.X + tolerance
            : end >= spec.Position.X - tolerance && start < spec.Position.X - tolerance;
    }

    /// <summary>How far into the tile pattern a piece starting at <paramref name="x"/> begins, so pieces tile as one strip.</summary>
    private static float Pattern(float x) => x - MathF.Floor(x);

    private static SpriteRenderer Tiled(GameObject owner, string spriteName, Vector2 size)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardPrefabs.Corner(spriteName);
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = size;
        return renderer;
    }
}
