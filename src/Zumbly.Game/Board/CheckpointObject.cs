namespace Zumbly.Game.Board;

/// <summary>
/// A checkpoint with its buoy: reaching it makes it the place a try restarts from. An unreached buoy floats along
/// at the hero's feet; a reached one rises its flag and settles where the hero passed.
/// </summary>
public partial class CheckpointObject : BaseObject, IVerticallyExpandable
{
    public const string ANIMATORID_BUOYUP = "BuoyUp";
    public const string ANIMATORID_BUOYDOWN = "BuoyDown";
    public const string ANIMATORID_RISEBUOY = "RiseBuoy";

    /// <summary>How fast the buoy follows its target height (fraction per second).</summary>
    public const float buoySpeedFactor = 5.0f;

    public PlayerType playerTypeToRestore;
    public CheckpointPlayerState? playerState;

    // Made when the checkpoint wakes, used once at the first pass (each copy of a template wakes on its own).
    private CheckpointPlayerState? stateAhead;
    public BoxCollider2D? boxCollider;
    public Animator? animator;
    public Transform? animationComponent;
    public bool isChecked;
    public float posDeltaToMatchPlayer;
    public readonly int animatorIdBuoyUp = Animator.StringToHash(ANIMATORID_BUOYUP);
    public readonly int animatorIdBuoyDown = Animator.StringToHash(ANIMATORID_BUOYDOWN);
    public readonly int animatorIdRiseBuoy = Animator.StringToHash(ANIMATORID_RISEBUOY);
    public float pointToSlide;

    protected override void Awake()
    {
        base.Awake();
        stateAhead = new CheckpointPlayerState();
        boxCollider = GetComponent<BoxCollider2D>();
        animationComponent = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        animator = animationComponent?.GameObject.GetComponent<Animator>();
        spriteRenderer = animationComponent?.GameObject.GetComponent<SpriteRenderer>();
        // The base step switched the object off before the buoy's renderer was known.
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = Enabled;
        }
    }

    protected override void OnEnable()
    {
        var player = BoardManager.instance?.playerChooser?.GetCurrentPlayer();
        if (player is null)
        {
            return;
        }

        posDeltaToMatchPlayer = player.CheckpointFeetDelta;
    }

    /// <summary>The trigger keeps its x offset and width and spans the viewport's height around world y = 0.</summary>
    public void ExpandHeightToFitScreen() => SpanViewportHeight(boxCollider);

    protected override void OnTriggerEnter2D(Collider2D other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Collider2D other)
    {
        if (!IsPlayer(other) || !AcceptContactNow())
        {
            return;
        }

        isChecked = true;
        animator?.SetTrigger(animatorIdRiseBuoy);
        DisableBoxCollider();
        BoardManager.instance?.SetCurrentCheckpoint(this, true);
        var sound = SoundManager.instance;
        sound?.PlaySound(sound.checkpointReached);

        if (playerState is not null)
        {
            return;
        }

        // A checkpoint passed again after a reset keeps the height of its first pass.
        CheckpointPlayerState state = stateAhead ?? new CheckpointPlayerState();
        stateAhead = null;
        state.playerPosY = other.Transform.Position.Y;
        pointToSlide = state.playerPosY + posDeltaToMatchPlayer;
        other.GetComponent<PlayerBaseScript>()?.SaveCheckpointState(state);

        playerState = state;
    }

    public void DisableBoxCollider()
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }
    }

    /// <summary>The initial checkpoint is invisible and never animates.</summary>
    public void RemoveAnimatorForInitialCheckpoint()
    {
        if (animator is null)
        {
            return;
        }

        GameObject.Destroy(animator);
        animator = null;
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = null;
        }
    }

    public override void ResetState()
    {
        base.ResetState();
        isChecked = BoardManager.instance?.IsCheckpointCurrent(this) ?? false;
        if (boxCollider is not null)
        {
            boxCollider.Enabled = !isChecked;
        }

        animator?.SetTrigger(isChecked ? animatorIdBuoyUp : animatorIdBuoyDown);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || animationComponent is null
            || gm.GameState is not (GameStateEnum.COUNTDOWN or GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE))
        {
            return;
        }

        float target;
        if (isChecked)
        {
            target = pointToSlide;
        }
        else
        {
            var player = BoardManager.instance?.playerChooser?.GetCurrentPlayer();
            if (player is null)
            {
                return;
            }

            target = player.Transform.Position.Y + posDeltaToMatchPlayer;
        }

        var buoy = animationComponent.Position;
        float y = buoy.Y + ((target - buoy.Y) * MathF.Min(1f, Time.DeltaTime * buoySpeedFactor));
        animationComponent.Position = new Vector3(buoy.X, y, buoy.Z);
    }

    public void SetBuoyPosY(float newPosY)
    {
        if (animationComponent is null)
        {
            return;
        }

        var buoy = animationComponent.Position;
        animationComponent.Position = new Vector3(buoy.X, newPosY, buoy.Z);
    }
}
