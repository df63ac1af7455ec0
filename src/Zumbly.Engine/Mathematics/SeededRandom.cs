namespace Zumbly.Engine;

/// <summary>
/// A random source that draws exactly what <c>new System.Random(seed)</c> draws, seed for seed and draw for draw (the
/// subtractive generator seeded random sources have always used), but that can be seeded again in place: a stream
/// started afresh at every reset costs no new object. Recorded runs depend on those exact numbers.
/// </summary>
public sealed class SeededRandom
{
    private const int modulus = int.MaxValue;
    private const int seedBase = 161803398;
    private const int length = 56;

    private readonly int[] state = new int[length];
    private int next;
    private int nextPrime;

    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>Starts the stream of <paramref name="seed"/> over, as a new source of that seed would.</summary>
    public void Reseed(int seed)
    {
        int[] s = state;
        int folded = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int last = seedBase - folded;
        s[length - 1] = last;
        int step = 1;

        // The table is filled in a scattered order (21 is prime to 55), each entry the difference of the two before.
        for (int i = 1; i < length - 1; i++)
        {
            int at = 21 * i % (length - 1);
            s[at] = step;
            step = last - step;
            if (step < 0)
            {
                step += modulus;
            }

            last = s[at];
        }

        // Four rounds of stirring so nearby seeds part at once.
        for (int round = 1; round < 5; round++)
        {
            for (int i = 1; i < length; i++)
            {
                s[i] -= s[1 + ((i + 30) % (length - 1))];
                if (s[i] < 0)
                {
                    s[i] += modulus;
                }
            }
        }

        next = 0;
        nextPrime = 21;
    }

    /// <summary>A non-negative int below <see cref="int.MaxValue"/>.</summary>
    public int Next() => Draw();

    /// <summary>An int in [0, <paramref name="maxValue"/>).</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Sample() * maxValue);
    }

    /// <summary>An int in [<paramref name="minValue"/>, <paramref name="maxValue"/>).</summary>
    public int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        long range = (long)maxValue - minValue;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minValue
            : (int)((long)(WideSample() * range) + minValue);
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Sample();

    private double Sample() => Draw() * (1.0 / modulus);

    /// <summary>A sample spread over more than 31 bits, for ranges wider than an int.</summary>
    private double WideSample()
    {
        int value = Draw();
        if (Draw() % 2 == 0)
        {
            value = -value;
        }

        double d = value;
        d += int.MaxValue - 1;
        d /= (2 * (uint)int.MaxValue) - 1;
        return d;
    }

    private int Draw()
    {
        int at = next + 1;
        if (at >= length)
        {
            at = 1;
        }

        int atPrime = nextPrime + 1;
        if (atPrime >= length)
        {
            atPrime = 1;
        }

        int value = state[at] - state[atPrime];
        if (value == modulus)
        {
            value--;
        }

        if (value < 0)
        {
            value += modulus;
        }

        state[at] = value;
        next = at;
        nextPrime = atPrime;
        return value;
    }
}
