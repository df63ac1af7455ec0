namespace Zumbly.Game.Board;

/// <summary>
/// One piece of background decoration (a cloud, a bush, a rock, a strip of horizon) in the decoration container,
/// which travels with the view. It drifts left at its own speed plus a share of the run speed, so nearer pieces
/// pass faster; it goes back to its pool once it is well past the view's left edge. A repeating piece spawns its next
/// copy as its right end comes into view, so strips never end.
/// </summary>
public class BgDecor : Behaviour
{
    public const float disablePosLeftFactorForFinish = 1.1f;
    public const float disablePosLeftFactorForDistance = 2.0f;
    public const float disablePosLeftScreensForDistance = 2.0f;

    /// <summary>Decoration sits between the section backgrounds (layer −10) and the board (layer 0).</summary>
    public const int sortingLayer = -5;

    public enum State
    {
        NORMAL = 0,
        REVERSE = 1,
    }

    public State state;
    public SpriteRenderer spriteRenderer = null!;
    public GameManager? gm;

    /// <summary>Own speed in units per second; negative drifts left.</summary>
    public float speedBase;

    /// <summary>The share of the run speed by which it drifts left.</summary>
    public float speedWorldSpeedPercent;
    public float widthScaled;

    /// <summary>A piece of a hand-made set (its own pool), not one of the drifting pieces.</summary>
    public bool isNotInPool;
    public bool isFoliage;
    public bool repeats;
    public bool stopRepeat;
    public ObjectPool<BgDecor>? ownTemplatePool;
    public float disablePosLeft;
    public float repeatPosLeft;
    public float endlessSavePosX;
    public float endlessReversePosBegin;
    public float endlessReversePosRange;
    public bool keepAlive;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        spriteRenderer.SortingLayer = sortingLayer;
        gm = GameManager.instance;
    }

    /// <summary>Places the piece at the right edge (or wherever a set puts it) with its look and drift.</summary>
    public void SetupDecor(int sortingOrder, float posX, float posYmin, float posYmax, float argSpeedBase, float argWorldSpeedPercent,
        float spriteScale, bool includeSpriteHeight, Sprite? sprite, SeededRandom random)
    {
        speedBase = argSpeedBase;
        speedWorldSpeedPercent = argWorldSpeedPercent;
        spriteRenderer.Sprite = sprite;
        spriteRenderer.SortingOrder = sortingOrder;

        Vector2 size = sprite?.Size ?? Vector2.Zero;
        widthScaled = size.X * spriteScale;
        float span = posYmax - posYmin - (includeSpriteHeight ? size.Y * spriteScale : 0f);
        float y = posYmin + ((float)random.NextDouble() * span);
        Transform.LocalPosition = new Vector3(posX, y, 0f);
        Transform.LocalScale = new Vector3(spriteScale, spriteScale, 1f);

        var registerer = ObjectRegisterer.instance;
        float left = registerer?.viewportLeft ?? 0f;
        float width = registerer?.viewportWidth ?? 0f;
        bool distanceBoard = BoardManager.instance?.boardGoal == BoardGoal.DISTANCE;
        disablePosLeft = distanceBoard
            ? MathF.Min(left - (disablePosLeftScreensForDistance * width), left - (disablePosLeftFactorForDistance * widthScaled))
            : left - (disablePosLeftFactorForFinish * widthScaled);

        repeats = false;
        state = State.NORMAL;
        repeatPosLeft = left + width - widthScaled;
        endlessSavePosX = posX;
    }

    public void SetupDecorRepeats(ObjectPool<BgDecor> templatePool)
    {
        ownTemplatePool = templatePool;
        repeats = true;
        stopRepeat = false;
    }

    protected override void Update()
    {
        gm ??= GameManager.instance;
        if (gm is null)
        {
            return;
        }

        if (state == State.REVERSE)
        {
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(endlessReversePosBegin + (gm.endlessReversePercent * endlessReversePosRange), p.Y, p.Z);
            return;
        }

        if (!Drifts(gm.GameState))
        {
            return;
        }

        Vector3 local = Transform.LocalPosition;
        float x = local.X + (Time.DeltaTime * (speedBase - (gm.speed * speedWorldSpeedPercent)));
        if (x <= disablePosLeft && !keepAlive)
        {
            Remove();
            return;
        }

        Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
        if (repeats && !stopRepeat && x <= repeatPosLeft && ownTemplatePool?.GetPooledComponent() is { } next)
        {
            next.isNotInPool = false;
            next.keepAlive = false;
            next.SetupDecor(spriteRenderer.SortingOrder, x + widthScaled, local.Y, local.Y, speedBase, speedWorldSpeedPercent,
                Transform.LocalScale.X, false, spriteRenderer.Sprite, ObjectRegisterer.instance?.DecorRandom ?? new SeededRandom(GameRandom.Seed));
            next.SetupDecorRepeats(ownTemplatePool);
            stopRepeat = true;
        }
    }

    /// <summary>The piece goes back to its pool (the drifting pieces' or the hand-made sets').</summary>
    public void Remove() => GameObject.SetActive(false);

    // The glide reaches the pieces through the registerer, which walks the active ones: a piece taken from the pool
    // and put back many times a minute would otherwise add and remove itself from the board's events each time.
    public void EndlessSave() => endlessSavePosX = Transform.LocalPosition.X;

    public void ReverseBegin()
    {
        state = State.REVERSE;
        endlessReversePosBegin = Transform.LocalPosition.X;
        endlessReversePosRange = endlessSavePosX - endlessReversePosBegin;
    }

    public void ReverseEnd() => state = State.NORMAL;

    private static bool Drifts(GameStateEnum s) => s is GameStateEnum.COUNTDOWN or GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE
        or GameStateEnum.SHOWINTRO or GameStateEnum.WALKINBOARD_WAIT or GameStateEnum.WALKINBOARD_GO or GameStateEnum.FINALANIMATION
        or GameStateEnum.ENDOFGAME or GameStateEnum.GAMEOVER or GameStateEnum.HEADSTART or GameStateEnum.HEADSTART_SLOWDOWN
        or GameStateEnum.HEADSTART_SPEEDUP;
}
