namespace Zumbly.Game.Board;

/// <summary>
/// The decoration the registerer makes as the run moves: clouds at two depths, the ground layer of the hero's
/// section on the height the board's anchors give (never reaching past the next anchor), the flying section's
/// rocks and endless strips, and the hand-made set of the starting hero at a reset. Pieces come from a pool and
/// live in the decoration container, which travels with the view.
/// </summary>
public partial class ObjectRegisterer
{
    public const int bgDecorPoolInitialSize = 60;
    public const int drawingOrderCloudsStart = -300;
    public const int drawingOrderCloudsCount = 4;
    public const int drawingOrderRocksBack = -296;
    public const int drawingOrderRocksFront = -295;
    public const int drawingOrderFoliage = -294;
    public const float cloudsBaseSpeedNear = -2.0f;
    public const float cloudsBaseSpeedFar = -1.0f;
    public const float cloudsWorldSpeedPercentNear = 0.3f;
    public const float cloudsWorldSpeedPercentFar = 0.2f;
    public const float cloudsSpriteScaleNear = 1.0f;
    public const float cloudsSpriteScaleFar = 0.5f;
    public const float cloudsGenerateDistance = 10.0f;
    public const float cloudsGenerateDistanceRandom = 2.0f;

    /// <summary>Share of the view's height, from its bottom, below which no cloud may hang: a cloud low in the view
    /// sits on the ground decoration and reads as a white lump on the grass.</summary>
    public const float cloudsSkyFloor = 0.45f;
    public const float rocksBackWorldSpeedPercent = 0.4f;
    public const float rocksFrontWorldSpeedPercent = 0.6f;
    public const float rocksFrontBottomGenerateDistance = 27.0f;
    public const float rocksFrontBottomGenerateDistanceRandom = 8.0f;
    public const float rocksFrontBottomSpriteScaleMin = 0.8f;
    public const float rocksFrontBottomSpriteScaleMax = 1.0f;
    public const float rocksFoliageSpriteScaleMin = 0.85f;
    public const float rocksFoliageSpriteScaleMax = 1.0f;
    public const float foliageGenerateDistance = 10.0f;
    public const float foliageGenerateDistanceRandom = 3.0f;
    public const float foliageGenerateDoubleCount = 4.0f;
    public const float foliageSpriteScaleMin = 0.9f;
    public const float foliageSpriteScaleMax = 1.0f;
    public const int decorListDefaultSize = 40;
    public const int deployBgDecorSetListDefaultSize = 15;

    /// <summary>Decoration draws from its own stream, seeded from the game's seed: a cloud never shifts a segment pick.</summary>
    private const int decorSeedSalt = 0x5DEC0;

    public Transform? bgDecorContainer;
    public Transform? viewportCollidersTransform;
    public float bgDecorPosYmin;
    public float bgDecorPosYmax;
    public PlayerType lastBgDecorType = PlayerType.FLYING;
    public ObjectPool<BgDecor>? bgDecorPool;

    /// <summary>The hand-made sets' pieces, apart from the drifting ones so a reset puts them out without building any.</summary>
    public ObjectPool<BgDecor>? setPiecePool;
    public GameObject? bgDecorTemplate;

    /// <summary>The hand-made set per hero, indexed by <see cref="PlayerType"/>; pieces are built when the set is deployed.</summary>
    public BgDecorSet?[] bgDecorSets = new BgDecorSet?[6];

    public Sprite[] bgDecorFlappy = Array.Empty<Sprite>();
    public Sprite[] bgDecorRunnerClouds = Array.Empty<Sprite>();
    public Sprite[] bgDecorRunnerFoliage = Array.Empty<Sprite>();
    public Sprite[] bgDecorStopClouds = Array.Empty<Sprite>();
    public Sprite[] bgDecorStopFoliage = Array.Empty<Sprite>();
    public Sprite[] bgDecorGravityClouds = Array.Empty<Sprite>();
    public Sprite[] bgDecorGravityFoliage = Array.Empty<Sprite>();
    public Sprite[] bgDecorFlyingClouds = Array.Empty<Sprite>();
    public Sprite[] bgDecorFlyingRocksBack = Array.Empty<Sprite>();
    public Sprite[] bgDecorFlyingRocksBottom = Array.Empty<Sprite>();
    public Sprite[] bgDecorLongjumpClouds = Array.Empty<Sprite>();
    public Sprite[] bgDecorLongjumpFoliage = Array.Empty<Sprite>();
    public Sprite? bgDecorFlyingRockTop;
    public Sprite? bgDecorFlyingHorizonTop;
    public Sprite? bgDecorFlyingHorizonBottom;

    public float cloudsDistanceAccumulator;
    public float foliageDistanceAccumulator;
    public float rocksFrontBottomDistanceAccumulator;
    public int foliageDoubleCounter;
    public float decorationBorderPosXlocal;

    private GameAction? onDecorReset;
    private GameAction? onDecorEndlessSave;
    private GameAction? onDecorReverseBegin;
    private GameAction? onDecorReverseEnd;

    internal SeededRandom DecorRandom { get; } = new(decorSeedSalt);

    /// <summary>Pieces in the container at the moment, gathered without allocating for the glide and the clean-up.</summary>
    private readonly List<BgDecor> scratchDecor = new(decorListDefaultSize);

    /// <summary>The glide and reset hooks exist from creation; the pool waits for the toolbox (see <see cref="EnsureDecoration"/>).</summary>
    private void CreateDecoration()
    {
        onDecorReset = ResetState;
        onDecorEndlessSave = () => ForEachDecor(DecorStep.Save);
        onDecorReverseBegin = () => ForEachDecor(DecorStep.ReverseBegin);
        onDecorReverseEnd = () => ForEachDecor(DecorStep.ReverseEnd);
    }

    /// <summary>
    /// The band is built before the run controller takes office, so the container and the pool are made the first
    /// time the controller measures the view (or the band first steps), once the toolbox can be reached.
    /// </summary>
    internal bool EnsureDecoration()
    {
        if (bgDecorPool is not null)
        {
            return true;
        }

        gm ??= GameManager.instance;
        bgDecorContainer ??= gm?.toolboxContainer?.bgDecorContainer;
        if (bgDecorContainer is null)
        {
            return false;
        }

        DecorationArt.Fill(this);
        bgDecorTemplate ??= BgDecorSet.PoolTemplate();
        bgDecorPool = new ObjectPool<BgDecor>(bgDecorTemplate, bgDecorPoolInitialSize, bgDecorContainer);
        int setPieces = 0;
        foreach (BgDecorSet? set in bgDecorSets)
        {
            setPieces = Math.Max(setPieces, set?.pieces.Count ?? 0);
        }

        setPiecePool = new ObjectPool<BgDecor>(bgDecorTemplate, setPieces, bgDecorContainer);
        ClearBgDecorContainer();
        decorationBorderPosXglobal = null;
        cloudsDistanceAccumulator = 0f;
        foliageDistanceAccumulator = 0f;
        rocksFrontBottomDistanceAccumulator = 0f;
        endlessReverseDistance = 0f;
        return true;
    }

    protected override void OnEnable() => ListenToBoard(true);

    protected override void OnDisable() => ListenToBoard(false);

    /// <summary>The resets and the glide reach the decoration only while the band is switched on.</summary>
    private void ListenToBoard(bool listen)
    {
        if (onDecorReset is null)
        {
            return;
        }

        ReadOnlySpan<(GameEvent board, GameAction handler)> pairs =
        [
            (BoardManager.OnResetBoard, onDecorReset),
            (BoardManager.OnEndlessSave, onDecorEndlessSave!),
            (BoardManager.OnEndlessReverseBegin, onDecorReverseBegin!),
            (BoardManager.OnEndlessReverseEnd, onDecorReverseEnd!),
        ];
        foreach ((GameEvent board, GameAction handler) in pairs)
        {
            if (listen)
            {
                board.Add(handler);
            }
            else
            {
                board.Remove(handler);
            }
        }
    }

    /// <summary>A reset starts the decoration afresh: the first frame that moves spawns a cloud and a ground piece at once.</summary>
    public void ResetState()
    {
        ClearBgDecorContainer();
        decorationBorderPosXglobal = null;
        cloudsDistanceAccumulator = 0f;
        foliageDistanceAccumulator = 0f;
        rocksFrontBottomDistanceAccumulator = 0f;
        endlessReverseDistance = 0f;
        DecorRandom.Reseed(GameRandom.Seed ^ decorSeedSalt);
    }

    /// <summary>Empties the decoration container: pieces go back to their pools, anything else is destroyed.</summary>
    public void ClearBgDecorContainer()
    {
        var container = bgDecorContainer ?? GameManager.instance?.toolboxContainer?.bgDecorContainer;
        if (container is null)
        {
            return;
        }

        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = container.GetChild(i).GameObject;
            BgDecor? decor = child.GetComponent<BgDecor>();
            if (decor is null)
            {
                GameObject.Destroy(child);
            }
            else
            {
                decor.keepAlive = false;
                child.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        if (!EnsureDecoration() || gm is null || viewportCollidersTransform is null || !Generates(gm.GameState))
        {
            return;
        }

        float d = gm.distanceDelta;
        if (endlessReverseDistance > 0f)
        {
            endlessReverseDistance -= d;
            return;
        }

        if (decorationBorderPosXglobal is float border)
        {
            decorationBorderPosXlocal = border - viewportCollidersTransform.Position.X;
        }

        PlayerType t = GetCurrentDecorType();
        if (t != lastBgDecorType)
        {
            ChangeBgDecorType(t);
        }

        switch (t)
        {
            case PlayerType.FLAPPY: HandleNewFlappyBgDecor(d); break;
            case PlayerType.RUNNER: HandleNewRunnerBgDecor(d); break;
            case PlayerType.STOPTIME: HandleNewStopBgDecor(d); break;
            case PlayerType.GRAVITY: HandleNewGravityBgDecor(d); break;
            case PlayerType.FLYING: HandleNewFlyingBgDecor(d); break;
            case PlayerType.LONGJUMP: HandleNewLongjumpBgDecor(d); break;
        }
    }

    /// <summary>The hero whose section the view's right edge is in.</summary>
    public PlayerType GetCurrentDecorType()
    {
        var board = BoardManager.instance;
        if (board is null || viewportCollidersTransform is null)
        {
            return PlayerType.FLYING;
        }

        float edge = viewportCollidersTransform.Position.X + bgDecorPosX;
        var list = board.switchPlayerDataList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (edge > list[i].startPosX)
            {
                return list[i].forPlayer;
            }
        }

        return PlayerType.FLYING;
    }

    /// <summary>Strips of the section being left run out with the copies already made.</summary>
    public void ChangeBgDecorType(PlayerType t)
    {
        ForEachDecor(DecorStep.StopRepeat);
        lastBgDecorType = t;
        if (t == PlayerType.FLYING)
        {
            InitDecorRepeatsForFlying();
        }
    }

    public void HandleNewFlappyBgDecor(float d) => Clouds(d, bgDecorFlappy);

    public void HandleNewRunnerBgDecor(float d)
    {
        Clouds(d, bgDecorRunnerClouds);
        GroundLayer(d, bgDecorRunnerFoliage, foliageSpriteScaleMin, foliageSpriteScaleMax, doubling: true);
    }

    public void HandleNewStopBgDecor(float d)
    {
        Clouds(d, bgDecorStopClouds);
        GroundLayer(d, bgDecorStopFoliage, foliageSpriteScaleMin, foliageSpriteScaleMax, doubling: true);
    }

    public void HandleNewGravityBgDecor(float d)
    {
        Clouds(d, bgDecorGravityClouds);
        GroundLayer(d, bgDecorGravityFoliage, foliageSpriteScaleMin, foliageSpriteScaleMax, doubling: false);
    }

    public void HandleNewFlyingBgDecor(float d)
    {
        Clouds(d, bgDecorFlyingClouds);
        if (Due(ref rocksFrontBottomDistanceAccumulator, d, rocksFrontBottomGenerateDistance, rocksFrontBottomGenerateDistanceRandom)
            && Pick(bgDecorFlyingRocksBack) is { } rock && bgDecorPool?.GetPooledComponent() is { } piece)
        {
            Fresh(piece).SetupDecor(drawingOrderRocksFront, bgDecorPosX, bgDecorPosYmin, bgDecorPosYmin, 0f, rocksFrontWorldSpeedPercent,
                Range(rocksFrontBottomSpriteScaleMin, rocksFrontBottomSpriteScaleMax), false, rock, DecorRandom);
        }

        GroundLayer(d, bgDecorFlyingRocksBottom, rocksFoliageSpriteScaleMin, rocksFoliageSpriteScaleMax, doubling: false);
    }

    public void HandleNewLongjumpBgDecor(float d)
    {
        Clouds(d, bgDecorLongjumpClouds);
        GroundLayer(d, bgDecorLongjumpFoliage, foliageSpriteScaleMin, foliageSpriteScaleMax, doubling: false);
    }

    /// <summary>Nearer clouds (drawn in front) are larger, faster and drift more with the run.</summary>
    public void NewCloudDecor(Sprite[] sprites)
    {
        if (Pick(sprites) is not { } sprite || bgDecorPool?.GetPooledComponent() is not { } piece)
        {
            return;
        }

        int order = DecorRandom.Next(drawingOrderCloudsStart, drawingOrderCloudsStart + drawingOrderCloudsCount);
        float b = (order - drawingOrderCloudsStart) * 0.25f;
        float skyFloor = bgDecorPosYmin + (cloudsSkyFloor * (bgDecorPosYmax - bgDecorPosYmin));
        Fresh(piece).SetupDecor(order, bgDecorPosX, skyFloor, bgDecorPosYmax,
            cloudsBaseSpeedFar + ((cloudsBaseSpeedNear - cloudsBaseSpeedFar) * b),
            cloudsWorldSpeedPercentFar + ((cloudsWorldSpeedPercentNear - cloudsWorldSpeedPercentFar) * b),
            cloudsSpriteScaleFar + ((cloudsSpriteScaleNear - cloudsSpriteScaleFar) * b), true, sprite, DecorRandom);
    }

    /// <summary>The flying section's rock overhang and two horizon bands, as endless strips.</summary>
    public void InitDecorRepeatsForFlying()
    {
        if (bgDecorPool is null)
        {
            return;
        }

        Strip(bgDecorFlyingRockTop, drawingOrderRocksFront, rocksFrontWorldSpeedPercent, bgDecorPosYmax);
        Strip(bgDecorFlyingHorizonTop, drawingOrderRocksBack, rocksBackWorldSpeedPercent, bgDecorPosYmax);
        Strip(bgDecorFlyingHorizonBottom, drawingOrderRocksBack, rocksBackWorldSpeedPercent, bgDecorPosYmin);
    }

    /// <summary>Puts out the starting hero's hand-made set across the view, foliage on the anchors' heights.</summary>
    public void DeployBgDecorSet(PlayerType playerType)
    {
        int index = (int)playerType;
        if (!EnsureDecoration() || index < 0 || index >= bgDecorSets.Length || bgDecorSets[index] is not { } set || bgDecorContainer is null
            || viewportCollidersTransform is null)
        {
            return;
        }

        float s = viewportCollidersTransform.Position.X;
        foreach (BgDecorSet.Piece spec in set.pieces)
        {
            // Taken in the order of the set, as new pieces were made: they draw and step in that order.
            if (setPiecePool?.GetPooledComponent() is not { } decor)
            {
                return;
            }

            decor.isFoliage = spec.isFoliage;
            decor.isNotInPool = true;
            decor.keepAlive = false;
            float y = spec.position.Y;
            float border = float.MaxValue;
            if (spec.isFoliage && BoardManager.instance is { } board)
            {
                y = board.GetDecorationPosY(s + spec.position.X, out border);
            }

            decor.SetupDecor(spec.sortingOrder, spec.position.X, y, y, spec.speedBase, spec.speedWorldSpeedPercent, spec.scale, false,
                spec.sprite, DecorRandom);
            if (spec.isFoliage && border < s + spec.position.X + decor.widthScaled)
            {
                decor.GameObject.SetActive(false);
            }
            else if (spec.repeats)
            {
                decor.SetupDecorRepeats(bgDecorPool!);
            }
        }
    }

    private void Clouds(float d, Sprite[] sprites)
    {
        if (Due(ref cloudsDistanceAccumulator, d, cloudsGenerateDistance, cloudsGenerateDistanceRandom))
        {
            NewCloudDecor(sprites);
        }
    }

    private void GroundLayer(float d, Sprite[] sprites, float scaleMin, float scaleMax, bool doubling)
    {
        if (!Due(ref foliageDistanceAccumulator, d, foliageGenerateDistance, foliageGenerateDistanceRandom))
        {
            return;
        }

        BgDecor? first = PlaceGroundPiece(sprites, scaleMin, scaleMax, bgDecorPosX);
        if (first is null || !doubling)
        {
            return;
        }

        int before = foliageDoubleCounter++;
        if (before < foliageGenerateDoubleCount)
        {
            return;
        }

        foliageDoubleCounter = 0;
        PlaceGroundPiece(sprites, scaleMin, scaleMax, bgDecorPosX + first.widthScaled);
    }

    /// <summary>A ground piece that would reach past the next anchor is taken back at once: it would cross a change of height.</summary>
    private BgDecor? PlaceGroundPiece(Sprite[] sprites, float scaleMin, float scaleMax, float x)
    {
        if (Pick(sprites) is not { } sprite || bgDecorPool?.GetPooledComponent() is not { } piece)
        {
            return null;
        }

        Fresh(piece).SetupDecor(drawingOrderFoliage, x, decorationPositionY, decorationPositionY, 0f, 1f, Range(scaleMin, scaleMax), false,
            sprite, DecorRandom);
        if (decorationBorderPosXglobal is not null && decorationBorderPosXlocal < x + piece.widthScaled)
        {
            piece.GameObject.SetActive(false);
            return null;
        }

        return piece;
    }

    private void Strip(Sprite? sprite, int order, float worldSpeedPercent, float y)
    {
        if (sprite is null || bgDecorPool!.GetPooledComponent() is not { } piece)
        {
            return;
        }

        Fresh(piece).SetupDecor(order, bgDecorPosX, y, y, 0f, worldSpeedPercent, 1f, false, sprite, DecorRandom);
        piece.SetupDecorRepeats(bgDecorPool);
    }

    /// <summary>Takes off the distance moved; when the layer is due, the next one is set a base plus a random extra away.</summary>
    private bool Due(ref float accumulator, float d, float distance, float random)
    {
        accumulator -= d;
        if (accumulator > 0f)
        {
            return false;
        }

        accumulator += distance + Range(0f, random);
        return true;
    }

    private static BgDecor Fresh(BgDecor piece)
    {
        piece.isNotInPool = false;
        piece.keepAlive = false;
        piece.isFoliage = false;
        return piece;
    }

    private Sprite? Pick(Sprite[] sprites) => sprites.Length == 0 ? null : sprites[DecorRandom.Next(0, sprites.Length)];

    private float Range(float min, float max) => min + ((max - min) * (float)DecorRandom.NextDouble());

    private enum DecorStep
    {
        Save,
        ReverseBegin,
        ReverseEnd,
        StopRepeat,
    }

    private void ForEachDecor(DecorStep step)
    {
        if (bgDecorContainer is null)
        {
            return;
        }

        scratchDecor.Clear();
        for (int i = 0; i < bgDecorContainer.ChildCount; i++)
        {
            GameObject child = bgDecorContainer.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<BgDecor>() is { } decor)
            {
                scratchDecor.Add(decor);
            }
        }

        foreach (BgDecor decor in scratchDecor)
        {
            switch (step)
            {
                case DecorStep.Save: decor.EndlessSave(); break;
                case DecorStep.ReverseBegin: decor.ReverseBegin(); break;
                case DecorStep.ReverseEnd: decor.ReverseEnd(); break;
                case DecorStep.StopRepeat when decor.repeats: decor.stopRepeat = true; break;
            }
        }
    }

    private static bool Generates(GameStateEnum s) => s is GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE or GameStateEnum.SHOWINTRO
        or GameStateEnum.WALKINBOARD_GO or GameStateEnum.FINALANIMATION or GameStateEnum.GAMEOVER or GameStateEnum.HEADSTART
        or GameStateEnum.HEADSTART_SLOWDOWN or GameStateEnum.HEADSTART_SPEEDUP;
}
