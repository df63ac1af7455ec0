namespace Zumbly.Game.Run;

/// <summary>
/// The girl who chases the heroes at the left of the screen. She lives under the viewport, so her local position is
/// relative to it: she comes closer as the hero falls back toward the left edge, glides back with an endless
/// continue, and at the finish runs up to a stopping point and stamps her feet, which ends the level.
/// </summary>
public partial class RunningGirl : Behaviour
{
    public enum StateEnum
    {
        CATCHING,
        OUTRO,
    }

    public const string ANIMATORID_ISRUNNING = "running";

    /// <summary>Her animator's bool for the finish: the out-of-breath run and the stamping instead of the chase.</summary>
    public const string ANIMATORID_OUTRO = "outro";

    /// <summary>Her animation at the finish never gets slower than this.</summary>
    public const float slowingDownAnimatorEndSpeed = 0.3f;

    /// <summary>The fixed offset between her pivot and the point the finish and intro distances are measured from.</summary>
    public const float positionXDeltaAfterTrimmingSprites = 4.65f;

    public const float playStompSoundWhenCatchingEpsilon = 0.01f;

    // Scene-set tuning, chosen for a 15-unit-high view: she is just visible at her farthest and a stride behind a
    // hero that hugs the left edge at her closest.

    /// <summary>Her farthest x, from the viewport's left edge (partly off screen).</summary>
    public float posXMinFromLeftEdge = -0.2f;

    /// <summary>Her closest x, from the viewport's left edge.</summary>
    public float posXMaxFromLeftEdge = 2.6f;

    /// <summary>Her pivot above the hero's: her feet (1.0 below her pivot) on the hero's ground (0.45 below its pivot).</summary>
    public float posYdelta = 0.55f;

    /// <summary>A hero this close to the left edge (or closer) has her at her closest.</summary>
    public float playerDistanceMin = 3.0f;

    /// <summary>A hero this far from the left edge (or farther) has her at her farthest.</summary>
    public float playerDistanceMax = 9.0f;

    /// <summary>Where she stops at the finish, from the viewport colliders' x (she stamps left of the middle).</summary>
    public float outroLegsStampingDistanceFromViewport = -0.6f;

    /// <summary>Her speed while running up at the finish, as the run coasts to a stop.</summary>
    public float outroGirlSpeed = 5.0f;

    // She runs on the ground, never in the air: her height comes from the ground the hero has run over, read back
    // when she reaches the same x (she runs behind it). While the bird, the bat or the spider plays that ground is
    // the boards' ground line (their sections start on it), so she never floats beside a hero up in the sky or on the
    // ceiling, where she would also hide a low-flying one. A hero that runs on the ground leaves the height it stood
    // still on (not its jumps, not a pit it falls into: no ground lies lower than the line), so a raised stretch
    // lifts her onto it where the hero stood on it. Her height only ever eases, so it never jumps on screen.

    /// <summary>How far above the ground line her floor may go (the highest raised ground the boards use).</summary>
    public float followAboveGround = 3.5f;

    /// <summary>How fast her height eases toward where it should be, per second (about 95 % in 0.4 s).</summary>
    public float heightEaseRate = 7.5f;

    /// <summary>How far left of her track she starts when she comes on after the intro (off the screen).</summary>
    public float enterFromBehindDistance = 3.5f;

    /// <summary>How fast she closes that gap, per second (about 95 % in 1 s).</summary>
    public float enterEaseRate = 3f;

    // Left of her track while she comes on after the intro; eases to nothing.
    private float enterOffsetX;

    // The local height she runs at (eased toward), and the ground the hero left ahead of her.
    private float floorY = groundHeroY + 0.55f;
    private readonly GroundTrail trail = new();

    /// <summary>Set by her stamping animation when it has ended.</summary>
    public bool outroGirlStopped;

    public float posXmin;
    public float posXRange;

    public Animator? animator;

    /// <summary>World x where she stopped at the finish; none until then.</summary>
    public float? outroStopPosX;

    private StateEnum state;
    private float playerDistanceRange;
    private float viewportXmin;
    private float slowingDownDistanceToStop;
    private bool playStompSoundWhenCatching;
    private readonly int animatorIdIsRunning = Animator.StringToHash(ANIMATORID_ISRUNNING);
    private readonly int animatorIdOutro = Animator.StringToHash(ANIMATORID_OUTRO);

    /// <summary>Her state; writing it starts the catching or the outro.</summary>
    public StateEnum State
    {
        get => state;
        set
        {
            state = value;
            switch (value)
            {
                case StateEnum.CATCHING:
                    animator?.SetBool(animatorIdOutro, false);
                    animator?.SetBool(animatorIdIsRunning, true);
                    break;
                case StateEnum.OUTRO:
                    outroGirlStopped = false;
                    slowingDownDistanceToStop = MathF.Abs(Transform.Position.X + positionXDeltaAfterTrimmingSprites - CollidersX());
                    animator?.SetBool(animatorIdOutro, true);
                    break;
            }
        }
    }

    /// <summary>Whether her footsteps sound while catching (silent when she is at her farthest).</summary>
    public bool PlayStompSoundWhenCatching => playStompSoundWhenCatching;

    /// <summary>
    /// Back to catching at the start of her track: at her farthest, on the ground line. Every reset, including the
    /// first, which comes before her own first frame: she must not wait mid-screen through a walk-in or a countdown.
    /// </summary>
    public void ResetState()
    {
        State = StateEnum.CATCHING;
        if (animator is not null)
        {
            animator.Speed = 1f;
        }

        outroStopPosX = null;
        animator?.SetBool(animatorIdIsRunning, true);
        SetupTrack();
        enterOffsetX = 0f;
        floorY = GroundLineY;
        trail.Clear();
        Transform.LocalPosition = new Vector3(posXmin, GroundLineY, 0f);
    }

    /// <summary>Comes on from behind the left edge once the intro's girl has run off the screen.</summary>
    public void EnterFromBehind()
    {
        if (GameObject.ActiveSelf)
        {
            return;
        }

        GameObject.SetActive(true);
        enterOffsetX = -enterFromBehindDistance;
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(posXmin + enterOffsetX, local.Y, local.Z);
    }

    /// <summary>Her pivot's local height when she stands on the boards' ground line.</summary>
    public float GroundLineY => groundHeroY + posYdelta;

    /// <summary>Animation event of her stamping: a thump, only while the finish plays.</summary>
    public void OutroGirlLegsStamp()
    {
        if (GameManager.instance?.GameState == GameStateEnum.FINALANIMATION)
        {
            SoundManager? sound = SoundManager.instance;
            sound?.PlaySound(sound.outroGirlLegsStamp);
        }
    }

    /// <summary>Animation event at the end of her stamping: the controller may go on to the next level.</summary>
    public void OutroGirlStopped() => outroGirlStopped = true;

    /// <summary>Animation event of her footsteps.</summary>
    public void PlayGirlRunningSound()
    {
        if (state == StateEnum.OUTRO || playStompSoundWhenCatching)
        {
            SoundManager.instance?.PlayRunningSound();
        }
    }

    /// <summary>Measures her track from the viewport once it is known (her first frame).</summary>
    protected override void Start()
    {
        playStompSoundWhenCatching = true;
        SetupTrack();
    }

    protected override void Update()
    {
        GameManager? gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        GameStateEnum runState = gm.GameState;
        if (state == StateEnum.CATCHING)
        {
            if (runState == GameStateEnum.REVERSE)
            {
                StepReverse(gm);
            }
            else if (runState == GameStateEnum.PLAYING)
            {
                StepCatching(gm);
            }
        }
        else if (runState == GameStateEnum.FINALANIMATION)
        {
            StepOutro(gm);
        }
    }

    /// <summary>Her farthest and closest local x from the viewport's left edge.</summary>
    internal void SetupTrack()
    {
        float xMin = GameManager.instance?.viewportRect.X ?? 0f;
        viewportXmin = xMin;
        playerDistanceRange = playerDistanceMax - playerDistanceMin;
        posXmin = xMin + posXMinFromLeftEdge;
        posXRange = xMin + posXMaxFromLeftEdge - posXmin;
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(posXmin, local.Y, local.Z);
    }

    private void StepReverse(GameManager gm)
    {
        // The run goes back under her: the ground ahead of her is laid again by the hero.
        trail.Clear();
        playStompSoundWhenCatching = true;
        if (BoardManager.instance is { endlessInterpolateFrom: { } from, endlessStateData: { } to })
        {
            Transform.LocalPosition = Vector3.Lerp(from.runningGirlPos, to.runningGirlPos, Mathf.Clamp01(gm.endlessReversePercent));
        }
    }

    private void StepCatching(GameManager gm)
    {
        PlayerBaseScript? hero = gm.toolboxContainer?.playerChooser?.GetCurrentPlayer();
        if (hero is null)
        {
            return;
        }

        float collidersX = CollidersX();
        PlaceForHero(hero.Transform.Position, collidersX, gm.introInstance is { } intro && intro.IsAlive, RunsOnGround(hero), Transform.Position.Y - Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Her catching position for a hero at <paramref name="heroPosition"/>: the farther the hero is from the left
    /// edge, the farther back she is; her footsteps go quiet when she is as far back as she gets, unless the intro runs.
    /// </summary>
    internal void PlaceForHero(Vector3 heroPosition, float collidersX, bool introExists, bool heroRunsOnGround = true, float parentY = 0f)
    {
        float fromLeftEdge = heroPosition.X - collidersX - viewportXmin;
        float h = Math.Clamp(fromLeftEdge, playerDistanceMin, playerDistanceMax);
        float behind = playerDistanceMax - h;
        float x = playerDistanceRange > 0f ? posXmin + (behind * posXRange / playerDistanceRange) : posXmin;
        if (enterOffsetX < 0f)
        {
            float dt = GameWorld.Current is null ? 0f : Time.DeltaTime;
            enterOffsetX *= MathF.Exp(-enterEaseRate * dt);
            enterOffsetX = enterOffsetX > -0.01f ? 0f : enterOffsetX;
            x += enterOffsetX;
        }

        TrackFloor(heroPosition.X, heroPosition.Y - parentY, heroRunsOnGround, collidersX + x);
        Transform.LocalPosition = new Vector3(x, EaseHeight(Transform.LocalPosition.Y), 0f);
        playStompSoundWhenCatching = behind > playStompSoundWhenCatchingEpsilon || introExists;
    }

    private void StepOutro(GameManager gm)
    {
        float x = outroStopPosX ?? Transform.Position.X;
        if (!outroStopPosX.HasValue)
        {
            x += outroGirlSpeed * Time.DeltaTime;
            float toStop = CollidersX() + outroLegsStampingDistanceFromViewport - x - positionXDeltaAfterTrimmingSprites;
            if (animator is not null && slowingDownDistanceToStop > 0f)
            {
                animator.Speed = (MathF.Abs(toStop) * 0.7f / slowingDownDistanceToStop) + slowingDownAnimatorEndSpeed;
            }

            if (toStop <= 0f)
            {
                outroStopPosX = x;
                animator?.SetBool(animatorIdIsRunning, false);
                if (animator is not null)
                {
                    animator.Speed = 1f;
                }
            }
        }

        Transform.Position = new Vector3(x, Transform.Position.Y, 0f);
        Vector3 local = Transform.LocalPosition;
        if (gm.toolboxContainer?.playerChooser?.GetCurrentPlayer() is { } hero)
        {
            float parentY = Transform.Position.Y - local.Y;
            TrackFloor(hero.Transform.Position.X, hero.Transform.Position.Y - parentY, RunsOnGround(hero), x);
        }

        Transform.LocalPosition = new Vector3(local.X, EaseHeight(local.Y), local.Z);
    }

    /// <summary>
    /// Lays the ground the hero is on into the trail (the ground line for the heroes that fly or walk the ceiling;
    /// for the others the height it stands still on, clamped to the band) and takes the floor at her own world x.
    /// </summary>
    internal void TrackFloor(float heroX, float heroLocalY, bool heroRunsOnGround, float girlX)
    {
        float ground = GroundLineY;
        float? stands = heroRunsOnGround
            ? trail.StandingHeight(heroLocalY + posYdelta, ground, ground + followAboveGround)
            : ground;
        if (stands is { } height)
        {
            trail.Lay(heroX, height);
        }

        floorY = trail.FloorAt(girlX, floorY);
    }

    /// <summary>The heroes that fly or walk the ceiling leave her on the ground line.</summary>
    private static bool RunsOnGround(PlayerBaseScript hero) =>
        hero is not (PlayerFlappyScript or PlayerFlyingScript or PlayerGravityScript);

    /// <summary>Her next local height: eased toward her floor.</summary>
    internal float EaseHeight(float currentY)
    {
        float target = floorY;
        float dt = GameWorld.Current is null ? 0f : Time.DeltaTime;
        float k = 1f - MathF.Exp(-heightEaseRate * dt);
        return currentY + ((target - currentY) * k);
    }

    private static float CollidersX() => GameManager.instance?.viewportCollidersTransform?.Position.X ?? 0f;
}
