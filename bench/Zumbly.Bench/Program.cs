using BenchmarkDotNet.Running;

namespace Zumbly.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter *Name*);
/// --engine-frame runs the engine frame as a plain measured loop instead; --replay-alloc [FILE...] reports the
/// bytes allocated per frame over a recorded run.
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

        if (args.Length > 0 && args[0] == "--replay-alloc")
        {
            ReplayAllocation.Run(args.Skip(1));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
