namespace Zumbly.Engine;

/// <summary>
/// Runs a world with no window: a fixed frame time, scripted input and a seeded random source, so the
/// same script plays out the same way every time. Tests and the command line's headless mode use it.
/// </summary>
public sealed class HeadlessHost
{
    private bool fingerHeld;
    private bool backHeld;

    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f)
    {
        GameRandom.Reseed(seed);
        FrameTime = frameTime;
        World = new GameWorld();
    }

    public GameWorld World { get; }

    public float FrameTime { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    public ScriptedInput Script { get; set; } = new();

    /// <summary>Rewrites each frame's raw input before the world latches it (pointer positions, other keys).</summary>
    public Func<int, RawInput, RawInput>? InputHook { get; set; }

    /// <summary>Holds the finger down from the next frame on.</summary>
    public void Press() => fingerHeld = true;

    public void Release() => fingerHeld = false;

    public void HoldBack(bool held) => backHeld = held;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs until the condition holds, at most <paramref name="maxSeconds"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    public void RunFrame()
    {
        Frame++;
        fingerHeld = Script.StateAt(Frame, fingerHeld);
        var raw = new RawInput { FingerKeyDown = fingerHeld, BackDown = backHeld };
        if (InputHook is not null)
        {
            raw = InputHook(Frame, raw);
        }

        World.Input.Feed(raw);
        World.Step(FrameTime);
        World.Rendering.Render();
        World.EndFrame();
    }
}
