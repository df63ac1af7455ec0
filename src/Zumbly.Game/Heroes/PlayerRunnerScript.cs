namespace Zumbly.Game.Heroes;

/// <summary>
/// The runner (rabbit): jumps with a fixed vertical speed on a tap, and remembers a tap made while
/// falling shortly before the landing.
/// </summary>
public partial class PlayerRunnerScript : PlayerBaseScript
{
    public const float jumpMinDuration = 0.1f;
    public const float velocityIsZero = 0.001f;

    private static readonly int animIdGrounded = Animator.StringToHash("Grounded");
    private static readonly int animIdVerticalSpeed = Animator.StringToHash("VerticalSpeed");

    /// <summary>Scene-set vertical speed of a jump.</summary>
    public float jumpForce;

    internal MovementState movementState;

    /// <summary>A tap is waiting for the landing.</summary>
    internal bool jumpDelayed;

    /// <summary>Height below which a tap while falling is remembered (0 before the first jump).</summary>
    internal float jumpDelayedPosY;

    private float jumpStartTimestamp;
    public Transform groundedCheckArea = null!;
    private float playerHeight;
    internal bool grounded;
    private bool groundedLastValForAnim;
    internal bool jumpBegin;
    private Vector3 positionGlobal;

    /// <summary>Creation step.</summary>
    protected override void Awake()
    {
        base.Awake();
        float spriteHeight = spriteRendererMain?.Sprite?.Size.Y ?? playerCollider.Size.Y;
        playerHeight = spriteHeight * Transform.LocalScale.Y;
        dyingForceVector = new Vector2(0.25f * dyingForce, dyingForce);
        ComputeRunFactors();
    }

    /// <summary>Per-frame step.</summary>
    protected override void BeginFrame() => positionGlobal = Transform.Position;

    protected override void SenseGround() => grounded = CheckArea(groundedCheckArea);

    /// <summary>
    /// A tap on the ground jumps at once; a tap while falling low enough is kept for the landing, so a slightly early
    /// press is never lost.
    /// </summary>
    protected override void ApplySkill(bool walkIn)
    {
        bool tap = gm.inputStartsInThisFrame || inputPresentOnPlayerChange;
        if (grounded && (tap || jumpDelayed))
        {
            jumpBegin = true;
        }
        else if (tap && rbVelocityInFrame.Y < 0f && positionGlobal.Y < jumpDelayedPosY)
        {
            jumpDelayed = true;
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
                // The ground check still sees the ground at take-off; a jump ends only after a moment.
                if (grounded && Time.Elapsed - jumpStartTimestamp > jumpMinDuration)
                {
                    movementState = MovementState.WALKING;
                }

                break;

            case MovementState.FALLINGDOWN:
                if (grounded)
                {
                    movementState = MovementState.WALKING;
                }

                break;
        }

        animator?.SetFloat(animIdVerticalSpeed, rbVelocityInFrame.Y);
        RunToStartingPosition();
        SimulateRbDrag();
        rb.Velocity = rbVelocityInFrame;
        UpdateTrailsParticlesState();
    }

    private void Jump()
    {
        jumpDelayedPosY = positionGlobal.Y + (0.5f * playerHeight);
        jumpStartTimestamp = Time.Elapsed;
        jumpDelayed = false;
        movementState = MovementState.JUMPING;
        rbVelocityInFrame.Y = jumpForce;
        Sound?.PlaySound(Sound.rabbitJump);
    }

    /// <summary>Trails emit while the runner moves on the ground.</summary>
    public override void UpdateTrailsParticlesState() => UpdateTrails(positionGlobal.X, grounded);

    public override void ClearState()
    {
        ClearCommonState();
        animator?.SetBool(animIdGrounded, true);
        jumpDelayed = false;
        grounded = false;
        jumpBegin = false;
        movementState = MovementState.WALKING;
        inputPresentOnPlayerChange = false;
    }
}
