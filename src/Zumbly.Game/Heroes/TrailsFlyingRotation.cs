namespace Zumbly.Game.Heroes;

/// <summary>
/// Turns the flying trail to follow the hero's direction of motion, smoothed so a flap or a reversal
/// bends the trail instead of snapping it.
/// </summary>
public sealed class TrailsFlyingRotation : Behaviour
{
    public const float angleLerpFactor = 0.1f;

    /// <summary>Scene-set systems whose particles start turned with the trail.</summary>
    public ParticleSystem[] systemsToRotate = Array.Empty<ParticleSystem>();

    /// <summary>The smoothed angle in degrees (the board sets it to 0 at each switch to a flying hero).</summary>
    public float lastAngle;

    /// <summary>One smoothing step toward the direction of <paramref name="velocity"/>.</summary>
    public void Rotate(Vector3 velocity)
    {
        float angle = UnsignedAngleFromRight(new Vector2(velocity.X, velocity.Y));
        if (velocity.Y < 0f)
        {
            angle = -angle;
        }

        lastAngle = Mathf.Lerp(lastAngle, angle, angleLerpFactor);
        Transform.LocalRotation = lastAngle;
        float startRotation = 360f - lastAngle;
        foreach (ParticleSystem system in systemsToRotate)
        {
            system.StartRotation = startRotation;
        }
    }

    private static float UnsignedAngleFromRight(Vector2 v)
    {
        float length = v.Length();
        if (length < 1e-6f)
        {
            return 0f;
        }

        return MathF.Acos(Mathf.Clamp(v.X / length, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
