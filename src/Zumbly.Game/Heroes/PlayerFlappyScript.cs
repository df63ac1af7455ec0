namespace Zumbly.Game.Heroes;

/// <summary>The flappy hero (bird): every tap adds an upward kick to its vertical speed; gravity does the rest.</summary>
public partial class PlayerFlappyScript : PlayerBaseScript
{
    private static readonly int animIdFlap = Animator.StringToHash("Flap");

    /// <summary>Scene-set vertical speed added per tap.</summary>
    public float flapForce;

    /// <summary>Creation step.</summary>
    protected override void Awake()
    {
        base.Awake();
        dyingForceVector = new Vector2(0.25f * dyingForce, dyingForce);
    }

    /// <summary>Per-frame step.</summary>
    /// <summary>Every tap adds the flap's kick to the vertical speed, also mid-fall.</summary>
    protected override void ApplySkill(bool walkIn)
    {
        if (gm.inputStartsInThisFrame || inputPresentOnPlayerChange)
        {
            animator?.SetTrigger(animIdFlap);
            rbVelocityInFrame.Y += flapForce;
            Sound?.PlaySound(Sound.birdFlap);
        }

        inputPresentOnPlayerChange = false;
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

    /// <summary>Trails emit while the bird moves.</summary>
    public override void UpdateTrailsParticlesState() => UpdateTrails(Transform.Position.X, true);

    public override void ClearState()
    {
        ClearCommonState();
        inputPresentOnPlayerChange = false;
    }
}
