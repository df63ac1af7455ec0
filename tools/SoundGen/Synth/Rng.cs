namespace Zumbly.Tools.SoundGen.Synth;

/// <summary>Small seeded generator (xorshift64*), so every render is byte-for-byte repeatable.</summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        // SplitMix step so that neighbouring seeds give unrelated streams.
        var z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>White noise sample in [-1, 1).</summary>
    public double Noise() => NextDouble() * 2.0 - 1.0;
}
