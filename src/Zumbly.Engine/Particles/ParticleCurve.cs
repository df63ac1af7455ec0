/*
 * Keeps keys as two parallel arrays sorted by time, which Evaluate scans for the first key at or
 * after the given time and blends from the one before.
 */
namespace Zumbly.Engine;

/// <summary>A factor over a particle's life: a few keys at times 0..1, linear between, held beyond the ends.</summary>
public sealed class ParticleCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        }

        // The sort is stable, so keys sharing a time keep their given order and make a jump: at
        // that exact time the first one's value applies.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => Mathf.Clamp01(k.Time)).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        if (t <= times[0])
        {
            return values[0];
        }

        for (int i = 1; i < times.Length; i++)
        {
            if (t <= times[i])
            {
                float span = times[i] - times[i - 1];
                // With keys (0, 2) and (0.5, 4), t = 0.25 gives fraction 0.5 and value 3.
                return Mathf.LerpUnclamped(values[i - 1], values[i], span > 0f ? (t - times[i - 1]) / span : 1f);
            }
        }

        return values[^1];
    }
}
