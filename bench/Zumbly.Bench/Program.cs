using BenchmarkDotNet.Running;

namespace Zumbly.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter *Name*);
/// --engine-frame runs the engine frame as a plain measured loop instead; --replay-alloc [FILE...] reports the
/// bytes allocated per frame over a recorded run; --save-off-thread measures a save during play on the game's thread; --endless measures segment placement and the endless frame
/// against a level-0 frame; --endless-soak [MINUTES] runs the endless board long.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains("--engine-frame"))
        {
            EngineFrameBenchmarks.MeasureLoop();
            return;
        }

        if (Array.IndexOf(args, "--endless-soak") is int soak and >= 0)
        {
            EndlessSoak.Run(soak + 1 < args.Length && int.TryParse(args[soak + 1], out int minutes) ? minutes : 20);
            return;
        }

        if (args.Contains("--endless"))
        {
            EndlessBenchmarks.MeasureLoop();
            return;
        }

        if (args.Contains("--save-off-thread"))
        {
            SaveOffThread.Run();
            return;
        }

        if (args.Length > 0 && args[0] == "--replay-alloc")
        {
            ReplayAllocation.Run(args.Skip(1));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
