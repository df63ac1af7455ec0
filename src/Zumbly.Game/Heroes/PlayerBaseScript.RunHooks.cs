namespace Zumbly.Game.Heroes;

/// <summary>
/// What the run controller and the board ask of the active hero at the run's turning points. Each hero kind
/// answers for itself; the base does nothing, so most heroes need none of them.
/// </summary>
public abstract partial class PlayerBaseScript
{
    /// <summary>The trail turner of the air heroes (flying trail only); the ground heroes leave it unset.</summary>
    public TrailsFlyingRotation? trailsRotation;

    /// <summary>From the hero's position down to the point a checkpoint buoy sits at.</summary>
    public virtual float CheckpointFeetDelta => feetPointBelowPositionDelta;

    /// <summary>The countdown before play begins.</summary>
    public virtual void OnCountdownBegin()
    {
    }

    /// <summary>The countdown ended and play begins.</summary>
    public virtual void OnCountdownEnd()
    {
    }

    /// <summary>The headstart run begins over segments built for a hero falling the given way.</summary>
    public virtual void OnHeadstartBegin(GravityDirection gravity)
    {
    }

    /// <summary>The finish line was crossed: the hero comes back down to run out the level.</summary>
    public virtual void OnOutroBegin()
    {
    }

    /// <summary>A checkpoint is passed for the first time: the hero notes what a restart there must give back.</summary>
    public virtual void SaveCheckpointState(CheckpointPlayerState state)
    {
    }

    /// <summary>A try restarts at a checkpoint: the hero takes back what it noted there (none for the board's start).</summary>
    public virtual void RestoreCheckpointState(CheckpointPlayerState? state)
    {
    }

    /// <summary>Holds or releases the hero's animation (the heroes that keep moving on the spot during a countdown).</summary>
    protected void SetAnimationHeld(bool held)
    {
        if (animator is not null)
        {
            animator.Speed = held ? 0f : 1f;
        }
    }
}
