namespace Zumbly.Engine;

/// <summary>Where new particles start and which way they leave.</summary>
public enum ParticleShape
{
    /// <summary>From the system's origin, spread by the cone angle around the emission direction.</summary>
    Point,

    /// <summary>From anywhere within the radius, straight outwards from the centre.</summary>
    Circle,

    /// <summary>From anywhere within the box, along the emission direction.</summary>
    Box,

    /// <summary>From a line of the radius' half-width across the emission direction, spread by the cone angle.</summary>
    Cone,
}
