namespace Zumbly.Game.Heroes;

/// <summary>
/// The long-jump hero (frog): charges while the finger is held, with the force slider swinging between
/// empty and full, and jumps with the slider's strength when the finger is lifted on the ground.
/// </summary>
public partial class PlayerLongJumpScript : PlayerBaseScript
{
    public const float jumpMinDuration = 0.1f;
    public const float velocityIsZero = 0.001f;

    private static readonly int animIdJump = Animator.StringToHash("Jump");
    private static readonly int animIdJumping = Animator.StringToHash("Jumping");
    private static readonly int animIdCharging = Animator.StringToHash("Charging");
    private static readonly int animIdVerticalVelocity = Animator.StringToHash("VerticalVelocity");

    /// <summary>Scene-set vertical jump speed at an empty charge.</summary>
    public float jumpForceMin;

    /// <summary>Scene-set vertical jump speed at a full charge.</summary>
    public float jumpForceMax;

    /// <summary>Scene-set seconds for the slider to go from empty to full.</summary>
    public float jumpTimeMax = 1f;

    /// <summary>Charge position, 0..<see cref="jumpTimeMax"/>.</summary>
    internal float jumpTimeAccumulator;

    /// <summary>Charge direction, +1 or -1.</summary>
    internal int jumpTimeSign = 1;

    private float jumpStartTimestamp;

    /// <summary>Vertical speed of the pending jump.</summary>
    internal float jumpForceY;

    internal MovementState movementState;
    public Transform groundedCheckArea = null!;
    internal bool grounded;
    internal bool jumpBegin;
    internal bool jumpCharging;

    /// <summary>Creation step.</summary>
    protected override void Awake()
    {
        base.Awake();
        dyingForceVector = new Vector2(0.25f * dyingForce, dyingForce);
        jumpTimeSign = 1;
        ComputeRunFactors();
    }

    /// <summary>Per-frame step.</summary>
    protected override void SenseGround() => grounded = CheckArea(groundedCheckArea);

    protected override void ApplySkill(bool walkIn) => ChargeStep(false);

    /// <summary>A charge may begin during the change, but only a release after it jumps.</summary>
    protected override void StepDuringChange()
    {
        SenseGround();
        ChargeStep(IsThisCurrentPlayer());
    }

    private void ChargeStep(bool releaseBlocked)
    {
        bool started = gm.inputStartsInThisFrame;
        bool held = gm.inputPresent;
        if (jumpCharging && held)
        {
            // The charge swings 0 -> 1 -> 0 while the finger stays down, reflecting at both ends.
            jumpTimeAccumulator += Time.DeltaTime * jumpTimeSign;
            if (jumpTimeAccumulator > jumpTimeMax)
            {
                jumpTimeAccumulator = (2f * jumpTimeMax) - jumpTimeAccumulator;
                jumpTimeSign = -jumpTimeSign;
            }
            else if (jumpTimeAccumulator < 0f)
            {
                jumpTimeAccumulator = -jumpTimeAccumulator;
                jumpTimeSign = -jumpTimeSign;
            }

            SetSlider(jumpTimeAccumulator / jumpTimeMax);
        }
        else if (jumpCharging)
        {
            jumpCharging = false;
            animator?.SetBool(animIdCharging, false);
            SetSlider(0f);
            if (!grounded)
            {
                jumpTimeAccumulator = 0f;
                jumpTimeSign = 1;
            }
            else if (!releaseBlocked)
            {
                jumpForceY = jumpForceMin + ((jumpForceMax - jumpForceMin) * jumpTimeAccumulator / jumpTimeMax);
                jumpTimeSign = 1;
                jumpBegin = true;
                jumpTimeAccumulator = 0f;
                Sound?.PlaySound(Sound.frogJump);
            }
        }
        else if (started)
        {
            jumpTimeAccumulator = 0f;
            jumpCharging = true;
            animator?.SetBool(animIdCharging, true);
            SetSlider(0f);
        }
    }

    private static void SetSlider(float value)
    {
        Slider? slider = BoardManager.instance?.jumpForceSlider;
        if (slider is not null)
        {
            slider.Value = value;
        }
    }

    protected override void MovementStep()
    {
        switch (movementState)
        {
            case MovementState.WALKING:
                if (jumpBegin)
                {
                    Jump();
                    jumpBegin = false;
                }
                else if (rbVelocityInFrame.Y < -velocityIsZero)
                {
                    movementState = MovementState.FALLINGDOWN;
                }

                break;

            case MovementState.JUMPING:
                animator?.SetFloat(animIdVerticalVelocity, rbVelocityInFrame.Y);
                if (grounded && Time.Elapsed - jumpStartTimestamp > jumpMinDuration)
                {
                    movementState = MovementState.WALKING;
                    animator?.SetBool(animIdJumping, false);
                }

                break;

            case MovementState.FALLINGDOWN:
                if (grounded)
                {
                    movementState = MovementState.WALKING;
                }

                break;
        }

        RunToStartingPosition();
        SimulateRbDrag();
        rb.Velocity = rbVelocityInFrame;
        UpdateTrailsParticlesState();
    }

    private void Jump()
    {
        movementState = MovementState.JUMPING;
        jumpStartTimestamp = Time.Elapsed;
        rbVelocityInFrame.Y = jumpForceY;
        animator?.SetTrigger(animIdJump);
        animator?.SetBool(animIdJumping, true);
    }

    /// <summary>Trails emit while the frog moves on the ground.</summary>
    public override void UpdateTrailsParticlesState() => UpdateTrails(Transform.Position.X, grounded);

    /// <summary>Fresh state; the charge position and direction are kept (a new charge starts at 0 anyway).</summary>
    public override void ClearState()
    {
        ClearCommonState();
        animator?.SetBool(animIdJumping, false);
        animator?.SetBool(animIdCharging, false);
        jumpCharging = false;
        grounded = false;
        jumpBegin = false;
        movementState = MovementState.WALKING;
    }

    /// <summary>A charge held through the countdown does not carry into play.</summary>
    public override void OnCountdownEnd()
    {
        if (gm.toolboxContainer.jumpForceSlider is { } slider)
        {
            slider.Value = 0f;
        }
    }
}
