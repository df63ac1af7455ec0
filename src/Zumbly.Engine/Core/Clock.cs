namespace Zumbly.Engine;

/// <summary>
/// The world's clocks: frame delta, the fixed step, game time and real time. Game time advances by the
/// (capped) frame delta; real time by what the host measured, uncapped.
/// </summary>
public sealed class Clock : IRoutineClock
{
    /// <summary>A frame longer than this (a hitch, a debugger stop) counts as this long, so nothing jumps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Most fixed steps one frame may run; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime => unscaledDelta;

    public float GameTime => (float)gameTime;

    public float FixedTime => (float)fixedTime;

    public float RealtimeSinceStartup => (float)realTime;

    public int FrameCount => frame;

    /// <summary>True while the physics steps of a frame run (frame delta then reads as the fixed step).</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Time accumulated towards the next fixed step, as a fraction of a step (for interpolation).</summary>
    public float FixedStepAlpha => FixedDeltaTime <= 0f ? 0f : (float)(accumulator / FixedDeltaTime);

    double IRoutineClock.GameTimeExact => gameTime;

    double IRoutineClock.RealTimeExact => realTime;

    int IRoutineClock.Frame => frame;

    internal double GameTimeExact => gameTime;

    private float frameDelta;
    private float unscaledDelta;
    private double gameTime;
    private double fixedTime;
    private double realTime;
    private double accumulator;
    private int frame;

    internal void BeginFrame(float measuredDelta)
    {
        if (!(measuredDelta >= 0f) || float.IsInfinity(measuredDelta))
        {
            measuredDelta = 0f;
        }

        frame++;
        unscaledDelta = measuredDelta;
        realTime += measuredDelta;
        frameDelta = MathF.Min(measuredDelta, MaximumDeltaTime);
        gameTime += frameDelta;
    }

    /// <summary>How many fixed steps this frame runs, consuming the accumulated time.</summary>
    internal int TakeFixedSteps(bool simulate)
    {
        if (!simulate)
        {
            accumulator = 0;
            return 0;
        }

        accumulator += frameDelta;
        int steps = 0;
        while (accumulator >= FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && accumulator >= FixedDeltaTime)
        {
            accumulator = 0;
        }

        if (accumulator < 0)
        {
            accumulator = 0;
        }

        return steps;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;
}
