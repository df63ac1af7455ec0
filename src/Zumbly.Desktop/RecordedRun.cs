using Zumbly.Game.Replay;
using Zumbly.Game.Run;
using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;

namespace Zumbly.Desktop;

/// <summary>Writes the replay of a recorded run, and says where on standard output.</summary>
public static class RecordedRun
{
    /// <summary>False, after one line saying why, when the replay could not be written.</summary>
    public static bool Save(ReplayRecorder recorder, string path)
    {
        ReplayFile replay = recorder.Finish($"recorded with --record, Zumbly {Zumbly.Engine.Application.Version}");
        try
        {
            ReplayWriter.Save(replay, path);
            Console.WriteLine($"replay written to {path}: {replay.notes[^1]}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Program.Fail($"could not write the replay '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>`--headless --frames N --level L --record FILE`: the frames run with no finger, the outcomes recorded.</summary>
    public static int RunHeadless(DesktopOptions options, StartupOptions startup)
    {
        using ReplaySession session = ReplaySession.Start(startup.Level ?? 0, startup.Seed, 1f / 60f, options.WindowWidth, options.WindowHeight);
        var recorder = new ReplayRecorder(session.Observer, startup.Seed, session.Host.FrameTime, options.WindowWidth, options.WindowHeight, session.Level);
        for (int i = 0; i < (options.Frames ?? 1); i++)
        {
            session.Step();
            recorder.AfterFrame(session.Frame, session.Host.World.Input.FingerHeld);
            if (recorder.Full)
            {
                break;
            }
        }

        return Save(recorder, options.RecordPath!) ? 0 : 1;
    }
}
