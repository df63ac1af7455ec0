namespace Zumbly.Engine;

/// <summary>
/// The game's one source of randomness. Everything that draws a random number goes through here, so a
/// run started with the same seed and the same input plays out the same way.
/// </summary>
public static class GameRandom
{
    private static Random source = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Reseed(int seed)
    {
        Seed = seed;
        source = new Random(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)source.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)source.NextDouble());

    /// <summary>An int in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);
}
