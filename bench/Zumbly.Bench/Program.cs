using BenchmarkDotNet.Running;

namespace Zumbly.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter *Name*);
/// --engine-frame runs the engine frame as a plain measured loop instead.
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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
