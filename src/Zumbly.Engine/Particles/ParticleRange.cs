namespace Zumbly.Engine;

/// <summary>A value picked for each new particle: a constant, or random between two bounds.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float value) => new(value, value);

    public static ParticleRange Between(float min, float max) => new(min, max);

    public bool IsConstant => Min == Max;

    public float Pick() => IsConstant ? Min : GameRandom.Range(Min, Max);

    public static implicit operator ParticleRange(float value) => Constant(value);
}
