namespace Zumbly.Game.Heroes;

/// <summary>
/// What all six heroes share: the run function toward the target point, the carry from moving objects
/// below, vertical damping, the head-start flight, the fades of a switch, the death and the reset.
/// Each hero puts its own skill into the fixed per-frame skeleton (read the hero's Update top to bottom).
/// </summary>
public abstract partial class PlayerBaseScript : Behaviour
{
    public const float runIntroOverridesMaxDistance = 5.0f;
    public const float runWalkInOverridesMaxDistance = 5.0f;
    public const float runToStartStopDistance = 0.01f;
    public const float runToStartWalkInToNormalDistance = 0.05f;
    public const int checkObjBelowColliderArrayLen = 3;
    public const float checkObjBelowBoxHeight = 0.1f;
    public const float stopAnimSpeedThreshold = 0.01f;
    public const float distanceThresholdForTrails = 0.01f;
    public const float gameoverDeltaYFromSweeperBottom = -2.0f;
    public const float headstartPosYShiftFactorA = -8.0f;
    public const float headstartPosYShiftUsageTreshold = 2.0f;
    public const float runToStartHeadstartEpsilon = 0.01f;
    public const float runToStartHeadstartSpeedMin = 0.1f;
    public const float runToStartHeadstartSpeedMax = 3.0f;
    public const float runToStartHeadstartMaxDistance = 3.0f;

    /// <summary>Below this friction a platform slides under the hero, so the hero is given its speed by hand.</summary>
    public const float carryFrictionLimit = 0.5f;

    protected static readonly int animIdDead = Animator.StringToHash("Dead");

    // Scene-set run function values (see HeroTuning).
    public float runFuncMaxDist = 1f;
    public float runFuncMaxSpeed;
    public float runFuncMinSpeed;
    public float runIntroOverridesSpeed;
    protected float runIntroOverridesFuncFactor;
    public float runWalkInOverridesSpeed;
    protected float runWalkInOverridesFuncFactor;
    protected float runFuncFactor;

    public RunMode runMode;

    /// <summary>Multiplier of the catch-up term; only the stop-time hero changes it.</summary>
    public float runSpeedMultiplier = 1f;

    protected GameManager gm = null!;
    protected Transform playerTargetPoint = null!;
    protected Rigidbody2D rb = null!;
    protected SpriteRenderer? spriteRendererMain;

    public Animator? animator;

    /// <summary>The trail system currently attached to this hero (handed over at every switch).</summary>
    public ParticleSystem? trailsParticles;

    /// <summary>Layers that count as ground or ceiling for the skills' box queries.</summary>
    public int whatIsGround = Physics2D.AllLayers;

    /// <summary>Vertical offset from the hero's position to its feet; negative when the feet are below.</summary>
    public float feetPointBelowPositionDelta;

    // A query buffer, filled and read within one call: made with the hero, not when it first comes on.
    protected Collider2D[] checkObjBelowColliderArray = new Collider2D[checkObjBelowColliderArrayLen];
    protected Vector2 checkObjBelowBoxSize;
    protected float alphaFadeTimeAccumulator;
    private SwitchFadeSteps? fadeOut;
    private SwitchFadeSteps? fadeIn;

    /// <summary>Horizontal speed during the outro (set by the run controller).</summary>
    public float outroSpeed;

    /// <summary>World x at the last trail update (copied from the leaving hero at a switch).</summary>
    public float globalPosXLast;

    /// <summary>A touch made during a hero change, kept for the moment play resumes (unused by the long-jump hero).</summary>
    internal bool inputPresentOnPlayerChange;

    protected BoxCollider2D playerCollider = null!;
    protected Vector2 rbVelocityInFrame;

    public Material materialForGame = Material.Default;
    public Material materialForTransformation = Material.Default;

    /// <summary>Hero height when the head-start flight began.</summary>
    protected static float headstartPosYbegin
    {
        get => GameSession.Current.headstartPosYbegin;
        set => GameSession.Current.headstartPosYbegin = value;
    }

    /// <summary>The height at which the head-start flight ends (written by the board before a head start).</summary>
    public static float headstartTargetPosY
    {
        get => GameSession.Current.headstartTargetPosY;
        set => GameSession.Current.headstartTargetPosY = value;
    }

    protected static bool headstartIsKinematic
    {
        get => GameSession.Current.headstartIsKinematic;
        set => GameSession.Current.headstartIsKinematic = value;
    }

    protected static bool headstartUsePosYShift
    {
        get => GameSession.Current.headstartUsePosYShift;
        set => GameSession.Current.headstartUsePosYShift = value;
    }

    /// <summary>Scene-set strength of the throw a dying hero gets.</summary>
    public float dyingForce;

    protected Vector2 dyingForceVector;

    // Ground and ceiling checks only ask whether anything solid is there; a few slots leave room for triggers.
    private readonly Collider2D[] areaCheckBuffer = new Collider2D[4];
    private GameAction gameOverCallback;
    private GameAction resetPlayerCallback;

    // The listeners are made with the hero rather than when it first comes on, mid-run.
    protected PlayerBaseScript()
    {
        gameOverCallback = GameOver;
        resetPlayerCallback = ResetPlayer;
        fadeOut = new SwitchFadeSteps(this, leaving: true);
        fadeIn = new SwitchFadeSteps(this, leaving: false);
    }

    internal Rigidbody2D Body => rb;

    internal Vector2 VelocityInFrame => rbVelocityInFrame;

    internal static bool HeadstartUsesArc => headstartUsePosYShift;

    /// <summary>Creation step shared by every hero; each hero runs it first in its own.</summary>
    protected override void Awake()
    {
        gm = GameManager.instance!;
        playerTargetPoint = gm?.playerTargetPoint!;
        rb = GetComponent<Rigidbody2D>()!;
        animator = GetComponent<Animator>();
        playerCollider = GetComponent<BoxCollider2D>()!;
        spriteRendererMain = GetComponent<SpriteRenderer>();
        runSpeedMultiplier = 1f;
        ComputeRunFactors();
        checkObjBelowBoxSize = new Vector2(playerCollider.Size.X + (2f * playerCollider.EdgeRadius), checkObjBelowBoxHeight);
        dyingForceVector = new Vector2(0.25f * dyingForce, dyingForce);
    }

    protected void ComputeRunFactors()
    {
        runIntroOverridesFuncFactor = runIntroOverridesSpeed / -25f;
        runWalkInOverridesFuncFactor = runWalkInOverridesSpeed / -625f;
        runFuncFactor = (runFuncMinSpeed - runFuncMaxSpeed) / (runFuncMaxDist * runFuncMaxDist);
    }

    /// <summary>Activation step: only active heroes react to a death or a board reset.</summary>
    protected override void OnEnable()
    {
        if (gameOverCallback.Target != this)
        {
            // A copy of a hero carries its template's listeners: it makes its own.
            gameOverCallback = GameOver;
            resetPlayerCallback = ResetPlayer;
        }

        GameManager.OnGameOver.Add(gameOverCallback);
        BoardManager.OnResetBoard.Add(resetPlayerCallback);
    }

    /// <summary>Deactivation step: the hero stops listening.</summary>
    protected override void OnDisable()
    {
        if (gameOverCallback is not null)
        {
            GameManager.OnGameOver.Remove(gameOverCallback);
        }

        if (resetPlayerCallback is not null)
        {
            BoardManager.OnResetBoard.Remove(resetPlayerCallback);
        }
    }

    /// <summary>A deadly touch ends the run; touching a waiting board object starts its movement.</summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        if (other.CompareTag(GameManager.TAG_DEADLY))
        {
            gm.GameState = GameStateEnum.GAMEOVER;
            return;
        }

        BaseObject? boardObject = other.GetComponent<BaseObject>();
        if (boardObject is not null && boardObject.movementDelayTriggerOnPlayerEnter)
        {
            boardObject.movementDelayTriggered = true;
        }
    }

    /// <summary>
    /// The per-frame step every hero shares, by run state; each hero fills in its skill. The head-start flight
    /// replaces everything else while it lasts.
    /// </summary>
    protected sealed override void Update()
    {
        rbVelocityInFrame = rb.Velocity;
        BeginFrame();
        if (runMode == RunMode.HEADSTART)
        {
            RunHeadstart();
            return;
        }

        switch (gm.GameState)
        {
            case GameStateEnum.PLAYING:
            case GameStateEnum.WALKINBOARD_GO:
                SenseGround();
                ApplySkill(walkIn: gm.GameState == GameStateEnum.WALKINBOARD_GO);
                MovementStep();
                break;

            case GameStateEnum.PLAYERCHANGE:
                StepDuringChange();
                UpdateTrailsParticlesState();
                break;

            case GameStateEnum.FINALANIMATION:
                SenseGround();
                MovementStep();
                break;

            case GameStateEnum.HEADSTART_SPEEDUP:
                MovementStep();
                break;

            case GameStateEnum.COUNTDOWN:
                UpdateTrailsParticlesState();
                break;

            case GameStateEnum.GAMEOVER:
                StopPlayerFallOnGameOver();
                break;
        }
    }

    /// <summary>What the hero notes before anything else in its frame.</summary>
    protected virtual void BeginFrame()
    {
    }

    /// <summary>The ground check, for the heroes that have one.</summary>
    protected virtual void SenseGround()
    {
    }

    /// <summary>Reads the finger and applies the hero's skill; <paramref name="walkIn"/> in the walk-in onto a board.</summary>
    protected abstract void ApplySkill(bool walkIn);

    /// <summary>The hero's own state handling, the run function, damping, the body's velocity and the trails.</summary>
    protected abstract void MovementStep();

    /// <summary>
    /// During a hero change the arriving hero remembers a tap, so the first tap of the change acts as play resumes.
    /// </summary>
    protected virtual void StepDuringChange()
    {
        if (gm.inputStartsInThisFrame && IsThisCurrentPlayer())
        {
            inputPresentOnPlayerChange = true;
        }
    }

    /// <summary>Starts or stops the trail as the hero moves (and, for ground heroes, touches the ground).</summary>
    public abstract void UpdateTrailsParticlesState();

    /// <summary>Puts the hero back at the start of the board.</summary>
    public virtual void ResetPlayer() => ResetToStartingPoint();

    /// <summary>The death reaction: the dead look, a stop, the collider off, a throw up and back.</summary>
    public virtual void GameOver()
    {
        BeginDeath();
        ThrowDeadHero();
    }

    /// <summary>Back to a fresh, visible, playable state.</summary>
    public abstract void ClearState();

    /// <summary>Returns the body's velocity, then sets the kinematic flag and the given velocity.</summary>
    public Vector2 SwitchRigidBodyType(bool isKinematic, Vector2 velocity)
    {
        Vector2 previous = rb.Velocity;
        rb.IsKinematic = isKinematic;
        rb.Velocity = velocity;
        return previous;
    }

    public void EnableColliders(bool enable) => playerCollider.Enabled = enable;

    /// <summary>Keeps the renderer's colour and replaces its alpha.</summary>
    public static void SetAlpha(float alpha, SpriteRenderer? renderer)
    {
        if (renderer is not null)
        {
            renderer.Color = renderer.Color.WithAlpha(alpha);
        }
    }

    public bool IsThisCurrentPlayer()
    {
        PlayerChooser? chooser = gm?.toolboxContainer?.playerChooser;
        return chooser is not null && ReferenceEquals(chooser.GetCurrentPlayer(), this);
    }

    /// <summary>A dead hero falls until it is 2 units below the bottom sweeper and stays there.</summary>
    public void StopPlayerFallOnGameOver()
    {
        SweeperPlayer? bottom = gm.toolboxContainer?.sweeperPlayerBottom;
        if (bottom is null)
        {
            return;
        }

        if (Transform.Position.Y < bottom.Transform.Position.Y + gameoverDeltaYFromSweeperBottom)
        {
            rb.Velocity = Vector2.Zero;
            rb.IsKinematic = true;
        }
    }

    /// <summary>Vertical damping: the hero's vertical speed loses the frame time's share each frame.</summary>
    public void SimulateRbDrag() => rbVelocityInFrame.Y *= Mathf.Clamp01(1f - Time.DeltaTime);

    /// <summary>
    /// Whether a box at a child transform (sized by its world scale) finds ground. Triggers (coins,
    /// checkpoints, switch points) share the board's layers but are never something to stand on.
    /// </summary>
    protected bool CheckArea(Transform area)
    {
        Vector3 p = area.Position;
        Vector3 s = area.LossyScale;
        int found = Physics2D.OverlapBox(new Vector2(p.X, p.Y), new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)), 0f, areaCheckBuffer, whatIsGround);
        bool solid = false;
        for (int i = 0; i < found; i++)
        {
            solid |= !areaCheckBuffer[i].IsTrigger;
            areaCheckBuffer[i] = null!;
        }

        return solid;
    }

    /// <summary>Trails emit while the hero moves (and, for ground heroes, stands on ground).</summary>
    protected void UpdateTrails(float x, bool groundedForTrails)
    {
        bool moved = MathF.Abs(x - globalPosXLast) >= distanceThresholdForTrails;
        globalPosXLast = x;
        ParticleSystem? trails = trailsParticles;
        if (trails is null)
        {
            return;
        }

        bool emit = moved && groundedForTrails;
        if (emit && !trails.IsEmitting)
        {
            trails.Play(true);
        }
        else if (!emit && trails.IsEmitting)
        {
            trails.Stop(true);
        }
    }

    protected static SoundManager? Sound => SoundManager.instance;
}
