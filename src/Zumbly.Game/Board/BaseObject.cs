namespace Zumbly.Game.Board;

/// <summary>
/// The common behaviour of every object placed on a board: optional movement patterns, switching on and
/// off as the object scrolls into and out of view, and the checkpoint and endless records. Objects react
/// to the board's events on their own; nothing tells them individually.
/// </summary>
public partial class BaseObject : Behaviour
{
    /// <summary>Seconds within which a second trigger contact counts as the same one (a hero with several colliders).</summary>
    public const float lastCollisionTimeEpsilon = 0.001f;

    /// <summary>A draw of at most this from [0, 1] cancels a movement that can fail.</summary>
    public const float movementCanFailPercent = 0.5f;

    public Vector3 initialPosition;
    public float initialRotation;
    public SpriteRenderer? spriteRenderer;

    /// <summary>Further pieces of the object's picture (a ground's top row, a marker) shown and hidden with it.</summary>
    public SpriteRenderer[] pictureParts = Array.Empty<SpriteRenderer>();
    public Rigidbody2D? rb2d;
    public bool rigidbodyOverriden;
    public RotatorScript? rotator;
    public bool hasSize;
    public Vector2 size;
    public float lastCollisionTime = float.NegativeInfinity;
    public Transform? movementDelayTrigger;
    public Transform transformToMainpulate = null!;

    // Scene-set movement values (the level files set them under these names).
    public bool movementDelay;
    public float movementDelayValue;
    public float movementDelayDistance;

    /// <summary>The movement waits until the hero touches the object (the hero sets <see cref="movementDelayTriggered"/>).</summary>
    public bool movementDelayTriggerOnPlayerEnter;

    public bool movementDelayTriggered;
    public float movementDelayTriggeredTimeAccumulator;
    public bool movementCanFail;
    public bool movementCanFailCheckDone;

    public bool vertMove;
    public bool vertMoveNoOscilate;
    public float vertMoveSpeed;
    public float vertMoveRangeUp;
    public float vertMoveRangeDown;
    public float vertMoveRangePos;
    public float verticalMovementSpeedDefault;
    public bool verticalMovementDefault;

    public bool horizMove;
    public bool horizMoveNoOscilate;
    public float horizMoveSpeed;
    public float horizMoveRangeLeft;
    public float horizMoveRangeRight;
    public float horizMoveRangePos;
    public float horizontalMovementSpeedDefault;
    public bool horizontalMovementDefault;

    public AudioClip? soundOnStartMove;
    public bool playedSoundOnStart;

    public SaveStateData? checkpointStateSave;
    public SaveStateData? endlessStateSave;
    public SaveStateData? endlessInterpolateFrom;

    // The board events' callbacks, made once so unsubscribing finds the same delegates.
    private GameAction? onResetBoard;
    private GameAction? onCheckpointSave;
    private GameAction? onCheckpointReload;
    private GameAction? onEndlessSave;
    private GameAction? onEndlessReverseBegin;
    private GameAction? onEndlessReverseEnd;
    private GameAction? onEndlessReverseUpdate;

    /// <summary>The object moves at all (so it keeps records and has a body).</summary>
    public bool IsMovingObject => movementDelay || verticalMovementDefault || horizontalMovementDefault;

    /// <summary>Creation step; subclasses extend it and run this first.</summary>
    protected override void Awake()
    {
        if (this is IObjWithSize withSize)
        {
            hasSize = true;
            size = withSize.ComputeSize();
        }
        else
        {
            hasSize = false;
        }

        if (!rigidbodyOverriden)
        {
            transformToMainpulate = Transform;
        }

        spriteRenderer = GetComponent<SpriteRenderer>();
        rotator = GetComponent<RotatorScript>();

        verticalMovementSpeedDefault = vertMoveSpeed;
        verticalMovementDefault = vertMove;
        horizontalMovementSpeedDefault = horizMoveSpeed;
        horizontalMovementDefault = horizMove;

        SetupInitialPositionAndRotation();

        if (IsMovingObject && !rigidbodyOverriden)
        {
            rb2d = GetComponent<Rigidbody2D>();
            if (rb2d is null)
            {
                rb2d = GameObject.AddComponent<Rigidbody2D>();
                rb2d.IsKinematic = true;
            }

            rb2d.Interpolation = RigidbodyInterpolation2D.Interpolate;
        }

        MakeRecordsAhead();
        Subscribe();
        ScriptEnabled(false);
        movementDelayTrigger = GameManager.instance?.toolboxContainer?.movementDelayTrigger;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
    }

    private void Subscribe()
    {
        onResetBoard ??= ResetState;
        onCheckpointSave ??= SaveCheckpointState;
        onCheckpointReload ??= LoadCheckpointState;
        onEndlessSave ??= SaveEndlessState;
        onEndlessReverseBegin ??= EndlessReverseBegin;
        onEndlessReverseEnd ??= EndlessReverseEnd;
        onEndlessReverseUpdate ??= EndlessReversingUpdate;
        BoardManager.AddBoardEventHandlers(onResetBoard, onCheckpointSave, onCheckpointReload, onEndlessSave, onEndlessReverseBegin, onEndlessReverseEnd, onEndlessReverseUpdate);
    }

    private void Unsubscribe()
    {
        if (onResetBoard is null)
        {
            return;
        }

        BoardManager.RemoveBoardEventHandlers(onResetBoard, onCheckpointSave!, onCheckpointReload!, onEndlessSave!, onEndlessReverseBegin!, onEndlessReverseEnd!, onEndlessReverseUpdate!);
    }

    /// <summary>The object is moved through another object's body (a rotator's pivot) from now on.</summary>
    public void OverrideRigidbody(Rigidbody2D body)
    {
        rigidbodyOverriden = true;
        var own = GetComponent<Rigidbody2D>();
        if (own is not null && own != body)
        {
            GameObject.Destroy(own);
        }

        rb2d = body;
        transformToMainpulate = body.Transform;
    }

    /// <summary>Records the present local placement of the moved transform as the one a reset returns to.</summary>
    public void SetupInitialPositionAndRotation()
    {
        transformToMainpulate ??= Transform;
        initialPosition = transformToMainpulate.LocalPosition;
        initialRotation = transformToMainpulate.LocalRotation;
    }

    /// <summary>Back to the placement and movement of the start of a try, switched off.</summary>
    public virtual void ResetState()
    {
        transformToMainpulate.LocalRotation = initialRotation;
        transformToMainpulate.LocalPosition = initialPosition;
        if (rb2d is not null)
        {
            rb2d.Velocity = Vector2.Zero;
        }

        vertMove = verticalMovementDefault;
        vertMoveSpeed = verticalMovementSpeedDefault;
        horizMove = horizontalMovementDefault;
        horizMoveSpeed = horizontalMovementSpeedDefault;
        vertMoveRangePos = 0f;
        horizMoveRangePos = 0f;
        movementCanFailCheckDone = false;
        movementDelayTriggered = false;
        playedSoundOnStart = false;
        movementDelayTriggeredTimeAccumulator = 0f;
        ScriptEnabled(false);
    }

    /// <summary>Switches the object's behaviour, sprite and rotator on or off; a switched-off object is invisible and still.</summary>
    public virtual void ScriptEnabled(bool setEnabled)
    {
        if (!setEnabled && rb2d is not null)
        {
            rb2d.Velocity = Vector2.Zero;
        }

        Enabled = setEnabled;
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = setEnabled;
        }

        foreach (var part in pictureParts)
        {
            if (part is not null && part.IsAlive)
            {
                part.Enabled = setEnabled;
            }
        }

        rotator?.ScriptEnabled(setEnabled);
    }

    public float GetInitialPositionX() => initialPosition.X;

    public Vector2 GetObjectSize() => hasSize ? size : Vector2.Zero;

    /// <summary>The horizontal speed a hero standing on the object is carried at.</summary>
    public float GetCurrentHorizSpeed()
    {
        if (!horizMove || DelayBlockMovement(0f))
        {
            return 0f;
        }

        return horizMoveSpeed;
    }

    /// <summary>The same-moment guard of trigger contacts: true (and the time noted) when this contact is a new one.</summary>
    protected bool AcceptContactNow()
    {
        float now = Time.Elapsed;
        if (MathF.Abs(lastCollisionTime - now) < lastCollisionTimeEpsilon)
        {
            return false;
        }

        lastCollisionTime = now;
        return true;
    }

    /// <summary>The trigger keeps its x offset and width and spans the viewport's height around world y = 0.</summary>
    protected void SpanViewportHeight(BoxCollider2D? box)
    {
        var gm = GameManager.instance;
        if (box is null || gm is null)
        {
            return;
        }

        box.Offset = new Vector2(box.Offset.X, -Transform.Position.Y);
        box.Size = new Vector2(box.Size.X, gm.viewportRect.Height);
    }

    /// <summary>
    /// Centres the object on the viewport's height and scales it so that <paramref name="unscaledHeight"/> covers
    /// it; returns the y scale given (null without a controller, when nothing changes).
    /// </summary>
    protected float? StretchOverViewportHeight(float unscaledHeight)
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return null;
        }

        var rect = gm.viewportRect;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, rect.Y + (rect.Height / 2f), local.Z);
        float scaleY = MathF.Max(rect.Height / unscaledHeight, 0.01f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X, scaleY, scale.Z);
        return scaleY;
    }

    /// <summary>The collider belongs to a hero (board triggers react to nothing else).</summary>
    protected static bool IsPlayer(Collider2D? other) => other is not null && other.IsAlive && other.CompareTag(GameManager.TAG_PLAYER);
}
