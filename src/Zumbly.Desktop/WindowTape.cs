using Raylib_cs;
using Zumbly.Engine;
using Zumbly.Game.Replay;
using Zumbly.Game.Run;
using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;

namespace Zumbly.Desktop;

/// <summary>
/// The window's side of a replay or a recording, frame by frame: a playback replaces the devices' input with the
/// replay's finger (Escape ends it), a recording notes the finger after each frame; both watch the run's outcomes.
/// </summary>
public sealed class WindowTape
{
    private readonly WindowRun run;
    private readonly RunObserver observer;
    private readonly ReplayRecorder? recorder;
    private readonly ScriptedInput? script;
    private readonly int lastFrame;
    private bool held;
    private int frame;

    public WindowTape(WindowRun run, GameManager game, StartupOptions startup)
    {
        this.run = run;
        int level = startup.Level ?? 0;
        observer = new RunObserver(game, level);
        if (run.playback is { } replay)
        {
            script = replay.ToScript();
            int lastInput = replay.Inputs.Select(e => e.frame).DefaultIfEmpty(0).Max();
            lastFrame = replay.endFrame ?? (lastInput + ReplayPlayback.SecondsToFrames(ReplayPlayback.waitAfterLastInputSeconds, replay.frameTime));
        }
        else
        {
            recorder = new ReplayRecorder(observer, startup.Seed, run.FrameTime, Screen.Width, Screen.Height, level);
        }
    }

    public float FrameTime => run.FrameTime;

    /// <summary>Sets this frame's input; false when the run is over (the replay's end, or Escape during a playback).</summary>
    public bool BeforeFrame(int windowFrame, ref RawInput raw)
    {
        if (script is null)
        {
            return recorder is not { Full: true };
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || windowFrame > lastFrame
            || (run.playback!.endFrame is null && observer.FinishFrame is int f
                && windowFrame > f + ReplayPlayback.SecondsToFrames(ReplayPlayback.settleAfterFinishSeconds, run.FrameTime)))
        {
            return false;
        }

        held = script.StateAt(windowFrame, held);
        raw = new RawInput { FingerKeyDown = held, PointerPosition = raw.PointerPosition };
        return true;
    }

    public void AfterFrame(int windowFrame, bool fingerHeld)
    {
        frame = windowFrame;
        if (recorder is not null)
        {
            recorder.AfterFrame(windowFrame, fingerHeld);
        }
        else
        {
            observer.Observe(windowFrame);
        }
    }

    /// <summary>The window closed or the replay ended: write the recording, or print the playback's end state.</summary>
    public void End()
    {
        if (recorder is not null)
        {
            RecordedRun.Save(recorder, run.recordPath!);
            return;
        }

        var recorded = run.playback!.Outcomes.ToList();
        ReplayRunner.Print(observer.EndState(frame), ReplayDivergence.Find(recorded, observer.Outcomes));
    }
}
