using System.Collections.Concurrent;

namespace Zumbly.Game.Board;

/// <summary>
/// The board-object kinds as built in code: each kind's collider, tag, layer and pictures from the board atlas,
/// drawn in the colours of the hero section the object stands in. A root's position is the object's bottom-left
/// corner (the pivot board files use); pictures are drawn from that corner to the object's size.
/// </summary>
public static class BoardPrefabs
{
    /// <summary>Physics layer of every board object.</summary>
    public const int BoardLayer = 0;

    /// <summary>How far a thorn strip's spikes reach up in its picture (units of a one-unit tile).</summary>
    public const float thornSpikeHeight = 0.7f;

    /// <summary>The buoy's waterline sits this far above the bottom of its 2-unit picture.</summary>
    public const float buoyWaterlineFromBottom = 0.4f;

    /// <summary>A ground's top row, one tile tall.</summary>
    public const float groundTopHeight = 1f;

    /// <summary>How many units over the end of a ground the next section's ground fades in (the fade tiles' width).</summary>
    public const float seamFadeWidth = 3f;

    /// <summary>A ground's top row draws over its fill (and over what lies under it at the same order).</summary>
    private const int groundTopSortingOrder = 1;

    /// <summary>The finish band stands behind the grounds (fill and top row), so its pole goes into the ground.</summary>
    public const int finishBandSortingOrder = -1;

    private static readonly ConcurrentDictionary<(string name, Vector2 pivot), Sprite> PivotedSprites = new();
    private static readonly Dictionary<string, AnimatorController> Controllers = new();

    /// <summary>The word the atlas uses for a hero's section ("board_ground_flappy_top").</summary>
    public static string SectionName(PlayerType section) => section switch
    {
        PlayerType.FLAPPY => "flappy",
        PlayerType.GRAVITY => "gravity",
        PlayerType.FLYING => "flying",
        PlayerType.STOPTIME => "stoptime",
        PlayerType.LONGJUMP => "longjump",
        _ => "runner",
    };

    /// <summary>The animal drawn for a hero ("board_switch_bird").</summary>
    public static string HeroName(PlayerType type) => type switch
    {
        PlayerType.FLAPPY => "bird",
        PlayerType.GRAVITY => "spider",
        PlayerType.FLYING => "bat",
        PlayerType.STOPTIME => "snail",
        PlayerType.LONGJUMP => "frog",
        _ => "rabbit",
    };

    public static CheckpointObject Checkpoint(Transform parent, string name, Vector2 size)
    {
        var root = Root(name, parent, GameManager.TAG_CHECKPOINT);
        Box(root, size, trigger: true);
        var buoy = new GameObject("buoy", root.Transform);
        buoy.Layer = BoardLayer;
        buoy.Transform.LocalPosition = new Vector3(size.X / 2f, size.Y / 2f, 0f);
        var renderer = buoy.AddComponent<SpriteRenderer>();
        var buoyPivot = new Vector2(0.5f, buoyWaterlineFromBottom / 2f);
        renderer.Sprite = Pivoted("board_buoy_down_0", buoyPivot);
        var animator = buoy.AddComponent<Animator>();
        animator.KeepStateOnDisable = true;
        animator.Controller = BuoyController(buoyPivot);
        return root.AddComponent<CheckpointObject>();
    }

    public static CoinObject Coin(Transform parent, string name, Vector2 size)
    {
        var root = Root(name, parent, GameManager.TAG_COLLECTIBLE);
        Box(root, size, trigger: true);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = Corner("board_coin_spin_0");
        var animator = root.AddComponent<Animator>();
        animator.Controller = CoinController();
        return root.AddComponent<CoinObject>();
    }

    public static DeadlyFlappyThorns Thorns(Transform parent, string name, Vector2 size)
    {
        var root = Root(name, parent, GameManager.TAG_DEADLY);
        Box(root, size, trigger: false);
        var strip = new GameObject("thorns", root.Transform);
        strip.Layer = BoardLayer;
        strip.Transform.LocalScale = new Vector3(1f, MathF.Max(size.Y, 0.01f) / thornSpikeHeight, 1f);
        var renderer = strip.AddComponent<SpriteRenderer>();
        renderer.Sprite = Corner("board_thorns");
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = new Vector2(size.X, 1f);
        return root.AddComponent<DeadlyFlappyThorns>();
    }

    /// <summary>The start of the names of a section's ground tiles ("board_ground_runner").</summary>
    public static string GroundPrefix(PlayerType section) => "board_ground_" + SectionName(section);

    /// <summary>
    /// A ground: fill tiles over the whole rectangle, the section's top row drawn over its top; a
    /// <paramref name="ceiling"/> wears its underside instead (<see cref="Ceilings"/>).
    /// </summary>
    public static T Ground<T>(Transform parent, string name, Vector2 size, PlayerType section, bool ceiling = false)
        where T : BaseObject, new() => Ground<T>(parent, name, size, [new GroundPiece(0f, section)], ceiling);

    /// <summary>
    /// A ground in one or more <paramref name="pieces"/>, each in its section's tiles, the next section's tiles fading
    /// in over the last units of the piece before it.
    /// </summary>
    public static T Ground<T>(Transform parent, string name, Vector2 size, GroundPiece[] pieces, bool ceiling = false)
        where T : BaseObject, new()
    {
        var root = Root(name, parent, GameManager.TAG_GROUND);
        Box(root, size, trigger: false);
        string prefix = GroundPrefix(pieces[0].Section);
        var fill = Tiled(root, prefix + "_fill", size);
        if (!ceiling && pieces.Length == 1)
        {
            var top = new GameObject("top", root.Transform);
            top.Layer = BoardLayer;
            float topHeight = MathF.Min(groundTopHeight, size.Y);
            top.Transform.LocalPosition = new Vector3(0f, size.Y - topHeight, 0f);
            var topRenderer = Tiled(top, prefix + "_top", new Vector2(size.X, topHeight));
            topRenderer.SortingOrder = groundTopSortingOrder;
            var ground = root.AddComponent<T>();
            ground.pictureParts = [topRenderer];
            return ground;
        }

        // The root's renderer keeps the ground's size, which the board reads, while the pieces do the drawing.
        fill.Sprite = null;
        var parts = new List<SpriteRenderer>();
        for (int i = 0; i < pieces.Length; i++)
        {
            float from = pieces[i].From;
            float to = i + 1 < pieces.Length ? pieces[i + 1].From : size.X;
            string piecePrefix = GroundPrefix(pieces[i].Section);
            if (ceiling)
            {
                parts.AddRange(Ceilings.Build(root, piecePrefix, size, groundTopSortingOrder, from, to));
            }
            else
            {
                parts.AddRange(FloorPiece(root, piecePrefix, size, from, to));
            }
        }

        var pieced = root.AddComponent<T>();
        pieced.pictureParts = parts.ToArray();
        for (int i = 1; i < pieces.Length; i++)
        {
            SeamFade(pieced, new Vector2(pieces[i].From, size.Y), 0f, pieces[i].Section, ceiling, SectionChangeName);
        }

        return pieced;
    }

    /// <summary>The fade bands where a ground changes section along its length.</summary>
    public const string SectionChangeName = "section change";

    /// <summary>One stretch of a ground from <paramref name="from"/> to <paramref name="to"/>: its fill and its top row over it.</summary>
    private static SpriteRenderer[] FloorPiece(GameObject root, string prefix, Vector2 size, float from, float to)
    {
        float topHeight = MathF.Min(groundTopHeight, size.Y);
        var piece = new GameObject("piece", root.Transform);
        piece.Layer = BoardLayer;
        piece.Transform.LocalPosition = new Vector3(from, 0f, 0f);
        var fill = Tiled(piece, prefix + "_fill", new Vector2(to - from, size.Y));
        var top = new GameObject("top", piece.Transform);
        top.Layer = BoardLayer;
        top.Transform.LocalPosition = new Vector3(0f, size.Y - topHeight, 0f);
        var topRenderer = Tiled(top, prefix + "_top", new Vector2(to - from, topHeight));
        topRenderer.SortingOrder = groundTopSortingOrder;
        return [topRenderer, fill];
    }

    /// <summary>The name of the fade band under a ground, so a ground is given one band at most.</summary>
    public const string SeamName = "seam";

    /// <summary>
    /// Lays the next section's ground over the last units of this one, fading in from nothing, so two sections'
    /// grounds meet in a blend. <paramref name="nextBottomBelow"/> is how far this ground's bottom lies above the
    /// next ground's, which keeps the next ground's tile pattern running on through the band. The band is part of
    /// this ground's picture: it is drawn, shown and hidden with it, just after its own tiles.
    /// </summary>
    public static void SeamFade(BaseObject ground, Vector2 size, float nextBottomBelow, PlayerType nextSection, bool ceiling = false, string name = SeamName)
    {
        string prefix = GroundPrefix(nextSection);
        float width = MathF.Min(seamFadeWidth, size.X);
        float topHeight = MathF.Min(groundTopHeight, size.Y);
        var band = new GameObject(name, ground.Transform);
        band.Layer = BoardLayer;
        band.Transform.LocalPosition = new Vector3(size.X - width, 0f, 0f);

        // A band narrower than the fade keeps its right end, where the next ground's tiles are fully drawn.
        float rampStart = seamFadeWidth - width;
        var parts = new List<SpriteRenderer>(ground.pictureParts);
        if (size.Y > topHeight)
        {
            // A ceiling's fill lies above its row, which runs along its underside.
            var fillOwner = band;
            if (ceiling)
            {
                fillOwner = new GameObject("fill", band.Transform);
                fillOwner.Layer = BoardLayer;
                fillOwner.Transform.LocalPosition = new Vector3(0f, topHeight, 0f);
            }

            var fill = Tiled(fillOwner, prefix + "_fill_fade", new Vector2(width, size.Y - topHeight));
            fill.TileOffset = new Vector2(rampStart, nextBottomBelow);
            parts.Add(fill);
        }

        var top = new GameObject("top", band.Transform);
        top.Layer = BoardLayer;
        top.Transform.LocalPosition = new Vector3(0f, ceiling ? topHeight : size.Y - topHeight, 0f);
        if (ceiling)
        {
            // Turned over like the ceiling's own row.
            top.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        }

        var topRenderer = Tiled(top, prefix + "_top_fade", new Vector2(width, topHeight));
        topRenderer.TileOffset = new Vector2(rampStart, 0f);
        topRenderer.SortingOrder = groundTopSortingOrder;
        parts.Add(topRenderer);
        // A ground laid on a running board may be hidden out of view just now; the band follows it until it shows.
        bool shown = ground.pictureParts.Length == 0 || ground.pictureParts[0] is not { } first || first.Enabled;
        for (int i = ground.pictureParts.Length; i < parts.Count; i++)
        {
            parts[i].Enabled = shown;
        }

        ground.pictureParts = parts.ToArray();
    }

    public static T Wall<T>(Transform parent, string name, Vector2 size, PlayerType section)
        where T : BaseObject, new()
    {
        var root = Root(name, parent, GameManager.TAG_WALL);
        Box(root, size, trigger: false);
        Tiled(root, "board_wall_" + SectionName(section), size);
        return root.AddComponent<T>();
    }

    /// <summary>A switch point: a one-unit trigger stretched over the view's height, and the next hero's marker.</summary>
    public static SwitchPlayerObject SwitchPoint(Transform parent, string name, Vector2 size, PlayerType nextHero)
    {
        var root = Root(name, parent, GameManager.TAG_SWITCHPLAYER);
        float width = MathF.Max(size.X, 0.1f);
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, 1f);
        box.Offset = new Vector2(width / 2f, 0f);
        var beam = root.AddComponent<SpriteRenderer>();
        beam.Sprite = Pivoted("board_switch_beam_" + HeroName(nextHero), new Vector2(0f, 0.5f));
        beam.DrawMode = SpriteDrawMode.Tiled;
        beam.Size = new Vector2(width, 1f);
        beam.Color = Color.White.WithAlpha(0.55f);

        var marker = new GameObject("marker", root.Transform);
        marker.Layer = BoardLayer;
        marker.Transform.LocalPosition = new Vector3(width / 2f, size.Y / 2f, 0f);
        var badge = marker.AddComponent<SpriteRenderer>();
        badge.Sprite = Resources.FindSprite("board_switch_" + HeroName(nextHero));
        badge.SortingOrder = 1;

        var point = root.AddComponent<SwitchPlayerObject>();
        point.playerType = nextHero;
        point.markerTransform = marker.Transform;
        point.pictureParts = [badge];
        return point;
    }

    /// <summary>The finish line: a checkered band stretched over the view's height with its flag on top.</summary>
    public static FinishLevelObject FinishLine(Transform parent, string name, Vector2 size)
    {
        var root = Root(name, parent, GameManager.TAG_FINISH);
        float width = MathF.Max(size.X, 0.1f);
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, 1f);
        box.Offset = new Vector2(width / 2f, 0f);
        var band = root.AddComponent<SpriteRenderer>();
        band.Sprite = Pivoted("board_finish_tile", new Vector2(0f, 0.5f));
        band.DrawMode = SpriteDrawMode.Tiled;
        band.Size = new Vector2(1f, 1f);
        band.SortingOrder = finishBandSortingOrder;

        var flag = new GameObject("flag", root.Transform);
        flag.Layer = BoardLayer;
        flag.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        var flagRenderer = flag.AddComponent<SpriteRenderer>();
        flagRenderer.Sprite = Pivoted("board_finish_flag", new Vector2(0.5f, 1f));
        flagRenderer.SortingOrder = 1;

        var finish = root.AddComponent<FinishLevelObject>();
        finish.flagTransform = flag.Transform;
        finish.pictureParts = [flagRenderer];
        return finish;
    }

    public static EndlessStartObject EndlessStart(Transform parent, string name, Vector2 size)
    {
        var root = Root(name, parent, GameManager.TAG_ENDLESSSTART);
        Box(root, size, trigger: true);
        return root.AddComponent<EndlessStartObject>();
    }

    public static EndlessSavePointObject EndlessSavePoint(Transform parent, string name, Vector2 size)
    {
        var root = Root(name, parent, GameManager.TAG_ENDLESSSAVEPOINT);
        Box(root, size, trigger: true);
        var lantern = root.AddComponent<SpriteRenderer>();
        lantern.Sprite = Corner("board_savepoint");
        return root.AddComponent<EndlessSavePointObject>();
    }

    /// <summary>A pivot that turns what is put under it.</summary>
    public static RotatorScript Rotator(Transform parent, string name)
    {
        var root = Root(name, parent, BoardObjectKinds.Untagged);
        return root.AddComponent<RotatorScript>();
    }

    public static StaticObject Static(Transform parent, string name, string spriteName)
    {
        var root = Root(name, parent, BoardObjectKinds.Untagged);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = spriteName.Length > 0 ? Corner(spriteName) : null;
        return root.AddComponent<StaticObject>();
    }

    public static GravityController Gravity(Transform parent, string name) =>
        Root(name, parent, BoardObjectKinds.Untagged).AddComponent<GravityController>();

    /// <summary>
    /// The buoy: bobbing lowered until reached (BuoyDown), the flag shooting up when reached (RiseBuoy) and then
    /// waving (BuoyUp); a reset jumps straight to either resting state.
    /// </summary>
    public static AnimatorController? BuoyController(Vector2 pivot)
    {
        return Controller("buoy", () =>
        {
            var down = PivotedClip("board_buoy_down", pivot);
            var rise = PivotedClip("board_buoy_rise", pivot);
            var up = PivotedClip("board_buoy_up", pivot);
            if (down is null || rise is null || up is null)
            {
                return null;
            }

            var controller = new AnimatorController("buoy");
            controller.AddTrigger(CheckpointObject.ANIMATORID_BUOYUP);
            controller.AddTrigger(CheckpointObject.ANIMATORID_BUOYDOWN);
            controller.AddTrigger(CheckpointObject.ANIMATORID_RISEBUOY);
            var downState = controller.AddState(CheckpointObject.ANIMATORID_BUOYDOWN, down);
            var riseState = controller.AddState(CheckpointObject.ANIMATORID_RISEBUOY, rise);
            var upState = controller.AddState(CheckpointObject.ANIMATORID_BUOYUP, up);
            controller.AddAnyStateTransition(downState).When(CheckpointObject.ANIMATORID_BUOYDOWN);
            controller.AddAnyStateTransition(upState).When(CheckpointObject.ANIMATORID_BUOYUP);
            controller.AddAnyStateTransition(riseState).When(CheckpointObject.ANIMATORID_RISEBUOY);
            riseState.AddTransition(upState).AfterExitTime();
            return controller;
        });
    }

    public static AnimatorController? CoinController()
    {
        return Controller("coin", () =>
        {
            var spin = PivotedClip("board_coin_spin", Vector2.Zero);
            if (spin is null)
            {
                return null;
            }

            var controller = new AnimatorController("coin");
            controller.AddState("Spin", spin);
            return controller;
        });
    }

    /// <summary>An atlas clip whose frames are drawn about another pivot.</summary>
    public static AnimationClip? PivotedClip(string clipName, Vector2 pivot)
    {
        var entry = Resources.FindClip(clipName);
        if (entry is null)
        {
            return null;
        }

        var frames = new List<Sprite>(entry.Frames.Count);
        foreach (var frameName in entry.Frames)
        {
            if (Pivoted(frameName, pivot) is Sprite frame)
            {
                frames.Add(frame);
            }
        }

        return frames.Count == 0 ? null : new AnimationClip(entry.Name, frames, entry.Fps > 0f ? entry.Fps : 12f, entry.Loop);
    }

    private static AnimatorController? Controller(string key, Func<AnimatorController?> make)
    {
        lock (Controllers)
        {
            if (Controllers.TryGetValue(key, out var controller) && ControllerStillCurrent(controller))
            {
                return controller;
            }

            controller = make();
            if (controller is not null)
            {
                Controllers[key] = controller;
            }

            return controller;
        }
    }

    /// <summary>A controller made before the atlases were reloaded would draw frames of textures no longer in use.</summary>
    private static bool ControllerStillCurrent(AnimatorController controller)
    {
        var clip = controller.DefaultState?.Clip;
        return clip is not null && clip.Frames.Count > 0 && Resources.FindSprite(clip.Frames[0].Name)?.Texture == clip.Frames[0].Texture;
    }

    /// <summary>An atlas sprite drawn from its bottom-left corner.</summary>
    public static Sprite? Corner(string spriteName) => Pivoted(spriteName, Vector2.Zero);

    /// <summary>An atlas sprite with another pivot (made once per name and pivot).</summary>
    public static Sprite? Pivoted(string spriteName, Vector2 pivot)
    {
        var source = Resources.FindSprite(spriteName);
        if (source is null)
        {
            return null;
        }

        if (source.Pivot == pivot)
        {
            return source;
        }

        // Taken without a lock or a new key: every coin and ground piece of a board asks, and the automated player
        // builds boards on many threads at once. Two threads making the same sprite at once make equal ones.
        if (!PivotedSprites.TryGetValue((spriteName, pivot), out var sprite) || sprite.Texture != source.Texture)
        {
            sprite = new Sprite(source.Name, source.Texture, source.Rect, pivot, source.PixelsPerUnit, source.Border);
            PivotedSprites[(spriteName, pivot)] = sprite;
        }

        return sprite;
    }

    private static GameObject Root(string name, Transform parent, string tag)
    {
        var root = new GameObject(name, parent)
        {
            Tag = tag,
            Layer = BoardLayer,
        };
        return root;
    }

    private static BoxCollider2D Box(GameObject root, Vector2 size, bool trigger)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        box.Size = new Vector2(MathF.Max(size.X, 0.01f), MathF.Max(size.Y, 0.01f));
        box.Offset = box.Size / 2f;
        return box;
    }

    private static SpriteRenderer Tiled(GameObject owner, string spriteName, Vector2 size)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = Corner(spriteName);
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.Size = size;
        return renderer;
    }
}
