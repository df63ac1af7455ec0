namespace Zumbly.Engine;

/// <summary>
/// A number of particles let go at once at a time of each cycle, repeated <paramref name="Cycles"/> times
/// (0: until the cycle ends) every <paramref name="Interval"/> seconds.
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
