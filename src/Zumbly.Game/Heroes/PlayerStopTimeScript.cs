namespace Zumbly.Game.Heroes;

/// <summary>
/// The stop-time hero (snail): slows the whole game while it is active, and while the finger is held slows
/// it further and stands still.
/// </summary>
public partial class PlayerStopTimeScript : PlayerBaseScript
{
    /// <summary>Within this of the held speed the game counts as stopped and the snail stands.</summary>
    public const float disableRunEpsilon = 0.1f;

    private static readonly int animIdStopped = Animator.StringToHash("Stopped");

    /// <summary>Scene-set game speed multiplier while the snail is active and the finger is up.</summary>
    public float stopGamePercentage = 1f;

    /// <summary>Scene-set seconds of the multiplier change when the snail arrives or leaves.</summary>
    public float stopGameChangeTime = 1f;

    /// <summary>Scene-set game speed multiplier while the finger is held.</summary>
    public float stopPlayerPercentage = 1f;

    /// <summary>Scene-set seconds of the multiplier change on press and on release.</summary>
    public float stopPlayerChangeTime = 1f;

    internal bool playerIsStopped;

    /// <summary>Creation step.</summary>
    protected override void Awake()
    {
        base.Awake();
        dyingForceVector = new Vector2(0.25f * dyingForce, dyingForce);
    }

    /// <summary>Per-frame step.</summary>
    /// <summary>
    /// Held, the world slows to a crawl and the snail stands; released, it goes back to the snail's slow world.
    /// Only in play: a finger held through the walk-in waits for the first playing frame.
    /// </summary>
    protected override void ApplySkill(bool walkIn)
    {
        if (walkIn)
        {
            return;
        }

        bool held = gm.inputPresent || inputPresentOnPlayerChange;
        if (held && !playerIsStopped)
        {
            playerIsStopped = true;
            animator?.SetBool(animIdStopped, true);
            gm.ChangeSpeedMutliplier(stopPlayerPercentage, stopPlayerChangeTime);
            Sound?.PlaySound(Sound.snailStop);
        }
        else if (!held && playerIsStopped)
        {
            playerIsStopped = false;
            animator?.SetBool(animIdStopped, false);
            gm.ChangeSpeedMutliplier(stopGamePercentage, stopPlayerChangeTime);
            Sound?.PlaySound(Sound.snailGo);
        }

        inputPresentOnPlayerChange = false;
    }

    /// <summary>A finger held through the change stops the snail when play resumes.</summary>
    protected override void StepDuringChange()
    {
        if (IsThisCurrentPlayer())
        {
            inputPresentOnPlayerChange = gm.inputPresent;
        }
    }

    protected override void MovementStep()
    {
        if (MathF.Abs(gm.speed - (gm.speedBase * stopPlayerPercentage)) < disableRunEpsilon)
        {
            // The game has reached the held speed: the snail stands, apart from what carries it.
            rbVelocityInFrame.X = GetHorizSpeedAdjustmentFromObjectBelow(out bool stopAnimation);
            if (animator is not null)
            {
                animator.Speed = stopAnimation ? 0f : 1f;
            }
        }
        else
        {
            runSpeedMultiplier = gm.SpeedMultiplier;
            RunToStartingPosition();
        }

        SimulateRbDrag();
        rb.Velocity = rbVelocityInFrame;
        UpdateTrailsParticlesState();
    }

    /// <summary>Trails emit while the snail moves.</summary>
    public override void UpdateTrailsParticlesState() => UpdateTrails(Transform.Position.X, true);

    /// <summary>Fresh state; the speed multiplier is the switch's business.</summary>
    public override void ClearState()
    {
        ClearCommonState();
        animator?.SetBool(animIdStopped, false);
        inputPresentOnPlayerChange = false;
        playerIsStopped = false;
    }

    /// <summary>The snail stands still through the countdown instead of crawling on the spot.</summary>
    public override void OnCountdownBegin() => SetAnimationHeld(true);

    public override void OnCountdownEnd() => SetAnimationHeld(false);
}
