namespace Zumbly.Game.Heroes;

/// <summary>
/// The flying hero (bat): no gravity while it plays; flies vertically at a fixed speed while the finger is
/// held, level when it is lifted, and reverses its direction when it bumps into a ceiling or a floor.
/// </summary>
public partial class PlayerFlyingScript : PlayerBaseScript
{
    public const float FLYDIRECTION_UP = 1.0f;
    public const float FLYDIRECTION_NONE = 0.0f;
    public const float FLYDIRECTION_DOWN = -1.0f;

    private static readonly int animIdFlyDirection = Animator.StringToHash("FlyDirection");

    /// <summary>Vertical flying speed; its sign is the flying direction (positive = up).</summary>
    public float flySpeed;

    public Transform detectCeilingArea = null!;
    public Transform detectFloorArea = null!;

    /// <summary>The main sprite and the glow on the first child: both fade together.</summary>
    // The body and its glow; the pair is made with the bat and filled when it wakes (a copy of an awake bat makes its own).
    private SpriteRenderer?[] spriteRenderers = new SpriteRenderer?[2];

    /// <summary>The finger is up and the bat flies level.</summary>
    internal bool flyingStraight = true;

    private float flySpeedDefault;
    private bool soundPlayed;

    /// <summary>Creation step.</summary>
    protected override void Awake()
    {
        base.Awake();
        dyingForceVector = new Vector2(0.25f * dyingForce, dyingForce);
        flySpeedDefault = flySpeed;
        SpriteRenderer? glow = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<SpriteRenderer>() : null;
        if (spriteRenderers[0] is not null && spriteRenderers[0] != spriteRendererMain)
        {
            spriteRenderers = new SpriteRenderer?[2];
        }

        spriteRenderers[0] = spriteRendererMain;
        spriteRenderers[1] = glow;
    }

    /// <summary>Per-frame step.</summary>
    /// <summary>Held, the bat flies at its speed (reversed at a bump); released, it levels off once.</summary>
    protected override void ApplySkill(bool walkIn)
    {
        CheckCeilingAndFloor();
        if (gm.inputPresent || inputPresentOnPlayerChange)
        {
            flyingStraight = false;
            animator?.SetFloat(animIdFlyDirection, flySpeed > 0f ? FLYDIRECTION_UP : FLYDIRECTION_DOWN);
            rbVelocityInFrame.Y = flySpeed;
            if (!soundPlayed)
            {
                soundPlayed = true;
                Sound?.PlayBatSound(true);
            }
        }
        else if (!flyingStraight)
        {
            flyingStraight = true;
            animator?.SetFloat(animIdFlyDirection, FLYDIRECTION_NONE);
            soundPlayed = false;
            rbVelocityInFrame.Y = 0f;
            Sound?.PlayBatSound(false);
        }

        inputPresentOnPlayerChange = false;
    }

    /// <summary>A finger held through the change keeps the bat flying when play resumes.</summary>
    protected override void StepDuringChange()
    {
        if (IsThisCurrentPlayer())
        {
            inputPresentOnPlayerChange = gm.inputPresent;
        }
    }

    protected override void MovementStep()
    {
        RunToStartingPosition();
        SimulateRbDrag();
        UpdateTrailsParticlesState();
        if (trailsParticles is not null && trailsRotation is not null)
        {
            trailsRotation.Rotate(new Vector3(rbVelocityInFrame, 0f));
        }

        rb.Velocity = rbVelocityInFrame;
    }

    /// <summary>While flying, the box ahead in the flying direction turns the bat around when it touches ground.</summary>
    private void CheckCeilingAndFloor()
    {
        if (flyingStraight)
        {
            return;
        }

        Transform area = flySpeed < 0f ? detectFloorArea : detectCeilingArea;
        if (CheckArea(area))
        {
            rbVelocityInFrame.Y = -flySpeed;
            flySpeed = -flySpeed;
        }
    }

    /// <summary>Leaving a wall or the ground in play stops the vertical drift the contact left behind.</summary>
    protected override void OnCollisionExit2D(Collision2D collision)
    {
        GameObject other = collision.GameObject;
        if ((other.CompareTag(GameManager.TAG_WALL) || other.CompareTag(GameManager.TAG_GROUND)) && gm.GameState == GameStateEnum.PLAYING)
        {
            rb.Velocity = new Vector2(rb.Velocity.X, 0f);
        }
    }

    /// <summary>The flying hero is never carried and its animation never pauses.</summary>
    public override float GetHorizSpeedAdjustmentFromObjectBelow(out bool stopAnimation)
    {
        stopAnimation = false;
        return 0f;
    }

    /// <summary>From the finish on, the bat falls like the others.</summary>
    public void SetGravityToDown() => rb.GravityScale = 1f;

    /// <summary>Trails emit while the bat moves.</summary>
    public override void UpdateTrailsParticlesState() => UpdateTrails(Transform.Position.X, true);

    // The bat's glow fades with it, and its body and collider stay as they are: the fresh state resets them when
    // the bat comes back.
    protected override void ShowSwitchLook(Material? material, float? alpha) => SetRenderers(material, alpha);

    protected override void RestoreBodyAfterFadeOut()
    {
    }

    private void SetRenderers(Material? material, float? alpha)
    {
        foreach (SpriteRenderer? r in spriteRenderers)
        {
            if (material is not null)
            {
                SetMaterial(r, material);
            }

            if (alpha is float a)
            {
                SetAlpha(a, r);
            }
        }
    }

    public override void GameOver()
    {
        Sound?.PlayBatSound(false);
        soundPlayed = false;
        BeginDeath();

        // The dead bat falls like the others.
        rb.GravityScale = 1f;
        ThrowDeadHero();
    }

    public override void ClearState()
    {
        Sound?.PlayBatSound(false);
        ClearCommonState();
        soundPlayed = false;
        animator?.SetFloat(animIdFlyDirection, FLYDIRECTION_NONE);
        flySpeed = flySpeedDefault;
        rb.GravityScale = 0f;
        inputPresentOnPlayerChange = false;
        flyingStraight = true;
        SetRenderers(null, 1f);
    }

    public override void OnOutroBegin() => SetGravityToDown();

    public override void SaveCheckpointState(CheckpointPlayerState state) =>
        state.flyingFlyDirection = flySpeed > 0f ? FlyDirection.UP : FlyDirection.DOWN;

    /// <summary>The bat flies on the way it flew at the checkpoint (up from the board's start).</summary>
    public override void RestoreCheckpointState(CheckpointPlayerState? state)
    {
        float speed = MathF.Abs(flySpeed);
        flySpeed = state?.flyingFlyDirection == FlyDirection.DOWN ? -speed : speed;
    }
}
