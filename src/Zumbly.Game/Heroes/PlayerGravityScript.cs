namespace Zumbly.Game.Heroes;

/// <summary>The gravity hero (spider): every tap turns its gravity upside down; it runs on floors and ceilings.</summary>
public partial class PlayerGravityScript : PlayerBaseScript
{
    private static readonly int animIdGrounded = Animator.StringToHash("Grounded");
    private static readonly int animIdFlip = Animator.StringToHash("Flip");

    public Transform groundedCheckArea = null!;
    internal bool grounded;
    private bool groundedLastValForAnim;
    private GravityDirection gravityDir;

    /// <summary>
    /// The way the spider falls. Up flips the body's gravity, the feet offset and the picture (y scale);
    /// the ground check, a child, turns with it.
    /// </summary>
    public GravityDirection Gravity
    {
        get => gravityDir;
        set
        {
            gravityDir = value;
            Vector3 scale = Transform.LocalScale;
            if (value == GravityDirection.UP)
            {
                rb.GravityScale = -1f;
                feetPointBelowPositionDelta = MathF.Abs(feetPointBelowPositionDelta);
                Transform.LocalScale = new Vector3(scale.X, -MathF.Abs(scale.Y), scale.Z);
            }
            else
            {
                rb.GravityScale = 1f;
                feetPointBelowPositionDelta = -MathF.Abs(feetPointBelowPositionDelta);
                Transform.LocalScale = new Vector3(scale.X, MathF.Abs(scale.Y), scale.Z);
            }
        }
    }

    /// <summary>Creation step.</summary>
    protected override void Awake()
    {
        base.Awake();
        dyingForceVector = new Vector2(0.25f * dyingForce, dyingForce);
    }

    public void FlipPlayer()
    {
        animator?.SetTrigger(animIdFlip);
        Gravity = Gravity == GravityDirection.UP ? GravityDirection.DOWN : GravityDirection.UP;
        Sound?.PlaySound(Sound.spiderJumpOff);
    }

    /// <summary>Per-frame step.</summary>
    protected override void SenseGround() => grounded = CheckArea(groundedCheckArea);

    /// <summary>Every tap turns gravity over, in the air as well as on the ground.</summary>
    protected override void ApplySkill(bool walkIn)
    {
        if (gm.inputStartsInThisFrame || inputPresentOnPlayerChange)
        {
            FlipPlayer();
        }

        inputPresentOnPlayerChange = false;
    }

    protected override void MovementStep()
    {
        if (grounded != groundedLastValForAnim)
        {
            groundedLastValForAnim = grounded;
            animator?.SetBool(animIdGrounded, grounded);
        }

        RunToStartingPosition();
        SimulateRbDrag();
        rb.Velocity = rbVelocityInFrame;
        UpdateTrailsParticlesState();
    }

    /// <summary>Trails emit while the spider moves on a floor or a ceiling.</summary>
    public override void UpdateTrailsParticlesState() => UpdateTrails(Transform.Position.X, grounded);

    /// <summary>Death: the dead spider always falls down, also from the ceiling.</summary>
    public override void GameOver()
    {
        BeginDeath();
        Gravity = GravityDirection.DOWN;
        ThrowDeadHero();
    }

    public override void ResetPlayer()
    {
        Gravity = GravityDirection.DOWN;
        ResetToStartingPoint();
    }

    /// <summary>Fresh state; the gravity direction is left as it is.</summary>
    public override void ClearState()
    {
        ClearCommonState();
        inputPresentOnPlayerChange = false;
        grounded = false;
    }

    /// <summary>Upside down or not, the buoy goes under the spider's feet on the floor side.</summary>
    public override float CheckpointFeetDelta => -MathF.Abs(feetPointBelowPositionDelta);

    /// <summary>The spider stands still through the countdown instead of running on the spot.</summary>
    public override void OnCountdownBegin() => SetAnimationHeld(true);

    public override void OnCountdownEnd() => SetAnimationHeld(false);

    public override void OnHeadstartBegin(GravityDirection gravity)
    {
        if (Gravity != gravity)
        {
            FlipPlayer();
        }
    }

    public override void OnOutroBegin() => Gravity = GravityDirection.DOWN;

    public override void SaveCheckpointState(CheckpointPlayerState state) => state.gravity = Gravity;

    public override void RestoreCheckpointState(CheckpointPlayerState? state)
    {
        if (state is not null)
        {
            Gravity = state.gravity;
        }
    }
}
