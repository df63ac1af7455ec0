using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Zumbly.Game.Board;

/// <summary>
/// Turns a board file into the board's scene objects: the board object with its <see cref="BoardManager"/> (the
/// map's values) and every object from its prefab with its values. Reading the file may run on any thread
/// (<see cref="Read"/>); building (<see cref="Build(BoardLoadResult, Transform?, out string?)"/>) runs on the main
/// thread. A bad file gives an error naming the file, the object and the property, and builds nothing.
/// </summary>
public static class BoardLoader
{
    private const BindingFlags FieldFlags = BindingFlags.Public | BindingFlags.Instance;

    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> FieldCache = new();

    /// <summary>Reads and builds the board of a level scene ("Level3Scene"); null and an error when it cannot be played.</summary>
    public static BoardManager? Load(string sceneName, Transform? parent, out string? error) =>
        Build(Read(sceneName), parent, out error);

    /// <summary>Reads a level scene's board file; safe off the main thread.</summary>
    public static BoardLoadResult Read(string sceneName)
    {
        try
        {
            return BoardFiles.LoadScene(sceneName);
        }
        catch (Exception e)
        {
            var issues = new BoardIssueList(sceneName + BoardFiles.Extension);
            issues.MapError("could not be read: " + e.Message);
            return new BoardLoadResult(null, issues.Issues);
        }
    }

    /// <summary>Builds a read board; a result with errors builds nothing and reports every error.</summary>
    public static BoardManager? Build(BoardLoadResult read, Transform? parent, out string? error)
    {
        if (!read.TryGetBoard(out var board))
        {
            var errors = read.Errors.ToList();
            error = errors.Count > 0 ? string.Join(Environment.NewLine, errors) : "the board file could not be read";
            return null;
        }

        foreach (var warning in read.Warnings)
        {
            Log.Warning(warning.ToString());
        }

        return Build(board, parent, out error);
    }

    /// <summary>Builds the scene objects of a board file under <paramref name="parent"/>, at world origin.</summary>
    public static BoardManager? Build(BoardFile board, Transform? parent, out string? error)
    {
        string fileName = Path.GetFileName(board.SourcePath.Length > 0 ? board.SourcePath : board.Name + BoardFiles.Extension);
        GameObject? root = null;
        BoardObjectEntry? current = null;
        try
        {
            root = new GameObject(board.Name, parent);
            root.SetActive(false);
            root.Transform.Position = Vector3.Zero;
            var manager = root.AddComponent<BoardManager>();
            ApplyMapValues(manager, board);

            var built = BuildObjects(board, root.Transform, ref current);
            RecordOpeningGrounds(board, built);

            if (!built.TryGetValue(board.InitialCheckpointId, out var initial) || initial.GetComponent<CheckpointObject>() is not { } checkpoint)
            {
                throw new BoardBuildException("initialCheckpoint", "names no CheckpointObject of this board");
            }

            manager.initialCheckpoint = checkpoint;
            manager.currentCheckpoint = checkpoint;
            BuildDecorationAnchors(manager, board, root.Transform);

            root.SetActive(true);
            if (BoardManager.instance != manager)
            {
                throw new BoardBuildException(null, "another board is still loaded");
            }

            error = null;
            return manager;
        }
        catch (Exception e)
        {
            error = Describe(fileName, current, e);
            Log.Error(error);
            if (root is not null)
            {
                root.SetActive(false);
                GameObject.Destroy(root);
            }

            return null;
        }
    }

    /// <summary>
    /// A board's own endless start takes the board's grounds that end under it, so the first segment placed there
    /// blends in as later segments do into each other.
    /// </summary>
    private static void RecordOpeningGrounds(BoardFile board, Dictionary<int, GameObject> built)
    {
        var sections = new SectionMap(board);
        foreach (var spec in board.Objects)
        {
            if (spec.Kind.Name != BoardObjectKinds.EndlessStartObject || built[spec.Id].GetComponent<EndlessStartObject>() is not { } start)
            {
                continue;
            }

            // The opening ground runs on under the start to its right edge, a little past where the segment's own
            // ground begins, so that is the end its blend is measured from.
            start.boardEndX = spec.Position.X + spec.Size.X;
            start.boardEndOverlap = spec.Size.X;
            start.boardEndGrounds = SectionSeams.EdgeGrounds(board.Objects, start.boardEndX, atStart: false, sections.AtEnd);
            start.boardEndGroundObjects = start.boardEndGrounds.Select(edge => built[edge.Spec.Id].GetComponent<BaseObject>()).ToArray();
        }
    }

    /// <summary>Every object of the file under <paramref name="root"/>, by id; rotator groups put under their pivots.</summary>
    private static Dictionary<int, GameObject> BuildObjects(BoardFile board, Transform root, ref BoardObjectEntry? current)
    {
        var built = new Dictionary<int, GameObject>(board.Objects.Count);
        var sections = new SectionMap(board);
        foreach (var spec in board.Objects)
        {
            current = spec;
            built[spec.Id] = BuildObject(spec, root, sections.Pieces(spec));
        }

        current = null;
        foreach (var seam in SectionSeams.Find(board.Objects, sections.AtStart, sections.AtEnd))
        {
            if (built[seam.Left.Id].GetComponent<BaseObject>() is { } ground)
            {
                BoardPrefabs.SeamFade(ground, seam.Left.Size, seam.Left.Position.Y - seam.Right.Position.Y, seam.RightSection, Ceilings.HangsFromTop(seam.Left));
            }
        }

        Ceilings.CapEnds(board.Objects, built, sections.AtStart, sections.AtEnd);
        Ceilings.HideCovered(board.Objects, built);

        foreach (var spec in board.Objects)
        {
            if (spec.ParentId is int rotatorId && built.TryGetValue(rotatorId, out var pivot))
            {
                built[spec.Id].Transform.SetParent(pivot.Transform, true);
            }
        }

        return built;
    }

    /// <summary>
    /// Builds an endless segment's template from its file: an inactive root with its <see cref="EndlessSegmentObject"/>
    /// and the parts a placement touches gathered once. Copies of it are what the board places.
    /// </summary>
    public static EndlessSegmentObject? BuildSegmentTemplate(BoardFile segment, Transform? parent, out string? error)
    {
        string fileName = Path.GetFileName(segment.SourcePath.Length > 0 ? segment.SourcePath : segment.Name + BoardFiles.Extension);
        GameObject? root = null;
        BoardObjectEntry? current = null;
        try
        {
            root = new GameObject(segment.Name, parent);
            root.SetActive(false);
            var template = root.AddComponent<EndlessSegmentObject>();
            var built = BuildObjects(segment, root.Transform, ref current);
            template.uniqueId = segment.SegmentUniqueId;
            template.excludedInLevels = segment.ExcludedInLevels.Count > 0 ? segment.ExcludedInLevels.ToArray() : null;
            var next = segment.NextEndlessStart();
            if (next is null || !built.TryGetValue(next.Id, out var nextObject))
            {
                throw new BoardBuildException(null, "a segment needs an EndlessStartObject at its end to chain the next one");
            }

            template.nextEndlessStart = nextObject.GetComponent<EndlessStartObject>();
            template.length = next.Position.X;
            if (template.nextEndlessStart is { } closing)
            {
                closing.ownerSegment = template;
            }

            var sections = new SectionMap(segment);
            template.startGrounds = SectionSeams.EdgeGrounds(segment.Objects, 0f, atStart: true, sections.AtStart);
            template.endGrounds = SectionSeams.EdgeGrounds(segment.Objects, template.length, atStart: false, sections.AtEnd);
            template.startGroundObjects = template.startGrounds.Select(edge => built[edge.Spec.Id].GetComponent<BaseObject>()).ToArray();
            template.endGroundObjects = template.endGrounds.Select(edge => built[edge.Spec.Id].GetComponent<BaseObject>()).ToArray();
            template.allObjects = root.GetComponentsInChildren<BaseObject>(includeInactive: true).ToArray();
            template.allStaticObjects = root.GetComponentsInChildren<StaticObject>(includeInactive: true).ToArray();
            template.allSwitchPlayerObjects = root.GetComponentsInChildren<SwitchPlayerObject>(includeInactive: true)
                .OrderBy(point => point.Transform.Position.X).ToArray();
            template.allDecorationPositionData = segment.DecorationAnchors
                .OrderBy(anchor => anchor.Position.X)
                .Select(anchor => new DecorationPositionData(anchor.Position, anchor.CopyPosYFromPrev))
                .ToArray();
            error = null;
            return template;
        }
        catch (Exception e)
        {
            error = Describe(fileName, current, e);
            if (root is not null)
            {
                GameObject.Destroy(root);
            }

            return null;
        }
    }

    private static string Describe(string fileName, BoardObjectEntry? spec, Exception e)
    {
        string where = spec is null ? "" : spec.Describe() + ": ";
        if (e is BoardBuildException build)
        {
            string property = build.Property is null ? "" : (spec is null ? "map " : "") + "property " + build.Property + ": ";
            return fileName + ": " + where + property + build.Message;
        }

        return fileName + ": " + where + "could not be built: " + e.Message;
    }

    private static void ApplyMapValues(BoardManager manager, BoardFile board)
    {
        manager.levelId = board.LevelId;
        manager.speedOnStart = board.SpeedOnStart;
        manager.speedMax = board.SpeedMax;
        manager.speedDistanceToMax = board.SpeedDistanceToMax;
        manager.speeddownValue = board.SpeeddownValue;
        manager.hardcoreSpeedTreshold = board.HardcoreSpeedTreshold;
        manager.hardcoreSpeedIncrease = board.HardcoreSpeedIncrease;
        manager.playerStartFromLeft = board.PlayerStartFromLeft;
        manager.initialPlayerType = board.InitialPlayerType;
        manager.movementDelayTriggerColliderPositionFromLeft = board.MovementDelayTriggerColliderPositionFromLeft;
        manager.boardGoal = board.BoardGoal;
        manager.boardGoalDistanceThreshold = board.BoardGoalDistanceThreshold;
        manager.decorationPositionDefaultY = board.DecorationPositionDefaultY;
    }

    private static void BuildDecorationAnchors(BoardManager manager, BoardFile board, Transform root)
    {
        if (board.DecorationAnchors.Count == 0)
        {
            return;
        }

        var container = new GameObject(BoardObjectKinds.DecorationLayerName, root);
        foreach (var anchor in board.DecorationAnchors)
        {
            var marker = new GameObject(anchor.Name.Length > 0 ? anchor.Name : "anchor " + anchor.Id.ToString(CultureInfo.InvariantCulture), container.Transform);
            marker.Transform.Position = new Vector3(anchor.Position, 0f);
            marker.AddComponent<DecorationPositionMarker>().copyPosYFromPrev = anchor.CopyPosYFromPrev;
        }

        manager.decorationPositionContainer = container.Transform;
    }

    private static GameObject BuildObject(BoardObjectEntry spec, Transform parent, GroundPiece[] pieces)
    {
        var section = pieces[0].Section;
        string name = spec.Name.Length > 0 ? spec.Name : spec.Kind.Name + " " + spec.Id.ToString(CultureInfo.InvariantCulture);
        Vector2 size = spec.Size;
        Behaviour component = spec.Kind.Name switch
        {
            BoardObjectKinds.CheckpointObject => BoardPrefabs.Checkpoint(parent, name, size),
            BoardObjectKinds.CoinObject => BoardPrefabs.Coin(parent, name, size),
            BoardObjectKinds.DeadlyFlappyThorns => BoardPrefabs.Thorns(parent, name, size),
            BoardObjectKinds.GroundFlappy => BoardPrefabs.Ground<GroundFlappy>(parent, name, size, pieces, Ceilings.HangsFromTop(spec)),
            BoardObjectKinds.GroundRunner => BoardPrefabs.Ground<GroundRunner>(parent, name, size, pieces, Ceilings.HangsFromTop(spec)),
            BoardObjectKinds.WallFlappy => BoardPrefabs.Wall<WallFlappy>(parent, name, size, section),
            BoardObjectKinds.WallFlappyHack => BoardPrefabs.Wall<WallFlappyHack>(parent, name, size, section),
            BoardObjectKinds.SwitchPlayerObject => BoardPrefabs.SwitchPoint(parent, name, size,
                spec.Properties.GetEnum<PlayerType>(BoardObjectKinds.PlayerTypeProperty)),
            BoardObjectKinds.FinishLevelObject => BoardPrefabs.FinishLine(parent, name, size),
            BoardObjectKinds.EndlessStartObject => BoardPrefabs.EndlessStart(parent, name, size),
            BoardObjectKinds.EndlessSavePointObject => BoardPrefabs.EndlessSavePoint(parent, name, size),
            BoardObjectKinds.RotatorScript => BoardPrefabs.Rotator(parent, name),
            BoardObjectKinds.StaticObject => BoardPrefabs.Static(parent, name, KnownSprite(spec.Properties.GetString("sprite"))),
            BoardObjectKinds.GravityController => BoardPrefabs.Gravity(parent, name),
            _ => throw new BoardBuildException(null, "unknown class " + spec.Kind.Name),
        };

        var gameObject = component.GameObject;
        gameObject.Transform.LocalPosition = new Vector3(spec.Position, 0f);
        gameObject.Transform.LocalRotation = spec.Rotation;
        if (spec.Tag.Length > 0)
        {
            gameObject.Tag = spec.Tag;
        }

        if (component is SwitchPlayerObject switchPoint)
        {
            switchPoint.markerPosY = spec.Shape.Center.Y;
        }

        ApplyValues(component, spec);
        if (spec.HasOwnRotator)
        {
            var rotator = gameObject.AddComponent<RotatorScript>();
            rotator.rotationVelocity = spec.Properties.GetFloat(BoardObjectKinds.RotationVelocity);
        }

        if (!spec.Active)
        {
            gameObject.SetActive(false);
        }

        return gameObject;
    }

    /// <summary>Each property goes to the component's field of the same name.</summary>
    private static void ApplyValues(Behaviour component, BoardObjectEntry spec)
    {
        foreach (var (name, value) in spec.Properties.Values)
        {
            if (name is BoardObjectKinds.Tag or "sprite" || (name == BoardObjectKinds.RotationVelocity && component is not RotatorScript))
            {
                continue;
            }

            var field = FindField(component.GetType(), name)
                ?? throw new BoardBuildException(name, "the game has no such value on " + spec.Kind.Name);
            field.SetValue(component, Convert(value, field.FieldType, name));
        }
    }

    private static object? Convert(BoardValue value, Type target, string name)
    {
        if (target == typeof(float))
        {
            return value.Type == BoardPropertyType.Float ? value.FloatValue : value.IntValue;
        }

        if (target == typeof(int))
        {
            return value.IntValue;
        }

        if (target == typeof(bool))
        {
            return value.BoolValue;
        }

        if (target == typeof(string))
        {
            return value.StringValue ?? "";
        }

        if (target.IsEnum)
        {
            return Enum.ToObject(target, value.IntValue);
        }

        if (target == typeof(EndlessSegmentsArray))
        {
            return SegmentArray(value.StringValue ?? "", name);
        }

        if (target == typeof(AudioClip))
        {
            return SoundClip(value.StringValue ?? "", name);
        }

        throw new BoardBuildException(name, "cannot be given to a " + target.Name);
    }

    /// <summary>
    /// The segment array an endless start names, from the arrays the run controller has loaded. A name the
    /// manifest does not list is an error of the board; an empty name leaves the start without an array.
    /// </summary>
    private static EndlessSegmentsArray? SegmentArray(string arrayName, string property)
    {
        if (arrayName.Length == 0)
        {
            return null;
        }

        var arrays = GameManager.instance?.toolboxContainer?.allSegmentArrays;
        if (arrays is null || arrays.Length == 0)
        {
            // Without loaded arrays (a board built on its own) the start keeps the name and places nothing.
            return new EndlessSegmentsArray(arrayName, Array.Empty<EndlessSegmentObject>());
        }

        foreach (var array in arrays)
        {
            if (array.name == arrayName)
            {
                return array;
            }
        }

        throw new BoardBuildException(property, $"there is no segment array '{arrayName}' in {SegmentLibrary.ManifestName}");
    }

    /// <summary>A picture named in a board file: one of the atlases' sprites, or none.</summary>
    private static string KnownSprite(string spriteName)
    {
        if (spriteName.Length > 0 && Resources.FindSprite(spriteName) is null)
        {
            throw new BoardBuildException("sprite", $"there is no sprite '{spriteName}' in the atlases");
        }

        return spriteName;
    }

    /// <summary>A sound named in a board file: one of the game's effect files.</summary>
    private static AudioClip? SoundClip(string soundName, string property)
    {
        if (soundName.Length == 0)
        {
            return null;
        }

        if (soundName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || soundName.Contains("..", StringComparison.Ordinal))
        {
            throw new BoardBuildException(property, $"'{soundName}' is not a sound name");
        }

        string path = Path.Combine(Application.AssetsPath, "audio", soundName + ".wav");
        if (!File.Exists(path))
        {
            throw new BoardBuildException(property, $"there is no sound '{soundName}' in assets/audio");
        }

        return new AudioClip(soundName, path, 0f);
    }

    private static FieldInfo? FindField([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, string name)
    {
        // Read without a lock: the automated player builds boards on many threads at once, a value at a time.
        if (FieldCache.TryGetValue((type, name), out var field))
        {
            return field;
        }

        field = type.GetField(name, FieldFlags);
        FieldCache.TryAdd((type, name), field);
        return field;
    }

    /// <summary>Which hero's section an x or a span lies in, from the file's switch points: it picks each object's pictures.</summary>
    private sealed class SectionMap
    {
        private readonly List<(float x, PlayerType type)> starts = new();
        private readonly PlayerType first;

        public SectionMap(BoardFile board)
        {
            // A segment has no starting hero of its own; until its first switch point its pictures are the runner's.
            first = board.FileKind == BoardFileKind.Segment ? PlayerType.RUNNER : board.InitialPlayerType;
            foreach (var spec in board.ObjectsOfKind(BoardObjectKinds.SwitchPlayerObject))
            {
                starts.Add((spec.Position.X, spec.Properties.GetEnum<PlayerType>(BoardObjectKinds.PlayerTypeProperty)));
            }

            starts.Sort((a, b) => a.x.CompareTo(b.x));
        }

        /// <summary>
        /// The stretches of a still ground that wear different sections' tiles: it changes tiles at a switch point it
        /// runs through when both sides are at least <see cref="GroundPiece.minLength"/> long; a shorter stretch
        /// wears its neighbour's. One piece (the section holding most of it) for anything else.
        /// </summary>
        public GroundPiece[] Pieces(BoardObjectEntry spec)
        {
            var whole = new[] { new GroundPiece(0f, Over(spec.Position.X, spec.Size.X)) };
            if (!SectionSeams.HoldsStill(spec) || spec.Kind.Name is not (BoardObjectKinds.GroundRunner or BoardObjectKinds.GroundFlappy))
            {
                return whole;
            }

            float x = spec.Position.X;
            float end = x + spec.Size.X;
            var pieces = new List<GroundPiece> { new(0f, At(x)) };
            foreach (var (startX, startType) in starts)
            {
                if (startX <= x || startX >= end)
                {
                    continue;
                }

                if (startX - x - pieces[^1].From < GroundPiece.minLength)
                {
                    // Too short to show: the stretch so far wears the section that follows it.
                    pieces[^1] = new GroundPiece(pieces[^1].From, startType);
                }
                else
                {
                    pieces.Add(new GroundPiece(startX - x, startType));
                }

                if (pieces.Count > 1 && pieces[^1].Section == pieces[^2].Section)
                {
                    pieces.RemoveAt(pieces.Count - 1);
                }
            }

            // The last stretch too short to show wears the one before it.
            if (pieces.Count > 1 && spec.Size.X - pieces[^1].From < GroundPiece.minLength)
            {
                pieces.RemoveAt(pieces.Count - 1);
            }

            return pieces.Count > 1 ? pieces.ToArray() : whole;
        }

        public PlayerType AtStart(BoardObjectEntry spec) => Pieces(spec)[0].Section;

        public PlayerType AtEnd(BoardObjectEntry spec) => Pieces(spec)[^1].Section;

        public PlayerType At(float x)
        {
            var type = first;
            foreach (var (startX, startType) in starts)
            {
                if (startX > x)
                {
                    break;
                }

                type = startType;
            }

            return type;
        }

        /// <summary>
        /// The section holding most of the span from <paramref name="x"/> over <paramref name="width"/>: a ground
        /// laid a little before a switch point and on through the next hero's whole stretch wears that hero's tiles.
        /// Ties go to the leftmost section.
        /// </summary>
        public PlayerType Over(float x, float width)
        {
            var best = At(x);
            float end = x + width;
            float bestLength = 0f;
            float from = x;
            var type = best;
            foreach (var (startX, startType) in starts)
            {
                if (startX >= end)
                {
                    break;
                }

                if (startX > from)
                {
                    Keep(startX - from);
                    from = startX;
                }

                type = startType;
            }

            Keep(end - from);
            return best;

            void Keep(float length)
            {
                if (length > bestLength)
                {
                    bestLength = length;
                    best = type;
                }
            }
        }
    }
}
