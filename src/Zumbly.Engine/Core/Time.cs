namespace Zumbly.Engine;

/// <summary>The current world's clocks, for code that reads them the way game formulas are written.</summary>
public static class Time
{
    private static Clock Clock => GameWorld.Current?.Clock ?? throw new InvalidOperationException("No world is current");

    /// <summary>Seconds of the current frame (the fixed step inside physics steps).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Game time since the world started, in seconds.</summary>
    public static float Elapsed => Clock.GameTime;

    public static float FixedTime => Clock.FixedTime;

    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static int FrameCount => Clock.FrameCount;
}
