namespace Zumbly.Game.Heroes;

/// <summary>
/// What all six heroes share: the run function toward the target point, the carry from moving objects
/// below, vertical damping, the head-start flight, the fades of a switch, the death and the reset.
/// </summary>
public abstract partial class PlayerBaseScript : Behaviour
{
    public RunMode runMode;
    public float outroSpeed;
    public float globalPosXLast;

    /// <summary>Vertical offset from the hero's position to its feet; negative when the feet are below.</summary>
    public float feetPointBelowPositionDelta;

    public Animator? animator;
    public ParticleSystem? trailsParticles;

    /// <summary>The height at which the head-start flight ends (written by the board before a head start).</summary>
    public static float headstartTargetPosY;

    // --- Contract for the run control and the board; the heroes fill the bodies. ---

    /// <summary>Returns the body's velocity, then sets the kinematic flag and the given velocity.</summary>
    public Vector2 SwitchRigidBodyType(bool isKinematic, Vector2 velocity) => Vector2.Zero;

    public void EnableColliders(bool enable)
    {
    }

    /// <summary>Back to a fresh, visible, playable state.</summary>
    public virtual void ClearState()
    {
    }

    public void HeadstartEnd()
    {
    }

    public bool IsThisCurrentPlayer() => false;
}
