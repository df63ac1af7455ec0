namespace Zumbly.Engine;

/// <summary>
/// The game's one source of randomness. Everything that draws a random number goes through here, so a
/// run started with the same seed and the same input plays out the same way. Each thread has its own
/// source (hosts reseed it right before they make their world), so games on two threads draw apart.
/// </summary>
public static class GameRandom
{
    private const int DefaultSeed = 1;

    [ThreadStatic]
    private static Random? source;

    [ThreadStatic]
    private static int? seed;

    public static int Seed => seed ?? DefaultSeed;

    public static void Reseed(int newSeed)
    {
        seed = newSeed;
        source = new Random(newSeed);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)Source.NextDouble());

    /// <summary>An int in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    private static Random Source => source ??= new Random(Seed);
}
