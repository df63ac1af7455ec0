using Zumbly.Engine;
using Zumbly.Game.Replay;
using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;

namespace Zumbly.Desktop;

/// <summary>`--replay FILE`: plays a replay in the window or headless and prints how the run ended.</summary>
public static class ReplayRunner
{
    /// <summary>Returns the process exit code: 0 played (even when it went another way than recorded), 1 a bad file, 2 a wrong command line.</summary>
    public static int Run(DesktopOptions options, StartupOptions startup)
    {
        ReplayFile replay;
        try
        {
            replay = ReplayReader.Read(options.ReplayPath!);
        }
        catch (ReplayFormatException e)
        {
            Program.Fail($"bad replay: {e.Message}");
            return 1;
        }

        if (options.Level is int level && level != replay.Level)
        {
            Console.Error.WriteLine($"zumbly: the replay is of {replay.sceneName}, not board {level}");
            return 2;
        }

        if (options.Headless)
        {
            ReplayResult result = ReplayPlayback.Play(replay);
            Print(result.endState, result.divergence);
            return 0;
        }

        startup = startup with { Level = replay.Level, Seed = replay.seed, Trial = replay.Trial };
        return WindowHost.Run(options, startup, WindowRun.Playback(replay));
    }

    /// <summary>The end state on standard output, and where the playback left the recording.</summary>
    public static void Print(ReplayEndState end, ReplayDivergence? divergence)
    {
        Console.WriteLine("replay end: " + end.Describe());
        Console.WriteLine(divergence is null ? "replay follows its recording" : "replay " + divergence.Describe());
    }
}
