using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Zumbly.Bench;

/// <summary>
/// The automated player's speed: the same search (level 0 from its start, no slack, no coin greed, no checkpoints)
/// cut after a fixed number of tries per worker, run as its own process at each worker count in turn. The cut is by
/// tries, not time, so a faster build does exactly the same work as a slower one at the same worker count. Gives simulated seconds per
/// real second per worker, and per CPU second of the whole process, which is the figure a busy machine does not
/// change much; the load average before and after is printed beside it. Run with --autoplayer [WORKERS] [TRIES]
/// (a comma list of worker counts, default 1,4,8; tries per worker, default 300). Where tools/AutoPlayer is also published for this
/// machine's runtime, the compiled-ahead copy takes its turn after the JIT build at each count.
/// </summary>
public static partial class AutoPlayerSpeed
{
    public static void Run(string workerList, int triesPerWorker)
    {
        string jit = Path.Combine(ReferencePrograms.Root, "tools", "AutoPlayer", "bin", "Release", "net10.0", "AutoPlayer.dll");
        if (!File.Exists(jit))
        {
            throw new FileNotFoundException($"{jit} is not built: dotnet build tools/AutoPlayer -c Release first", jit);
        }

        string ahead = Path.Combine(Path.GetDirectoryName(jit)!, RuntimeInformation.RuntimeIdentifier, "publish", "AutoPlayer");
        Console.WriteLine($"{Environment.ProcessorCount} processors; simulated s per real s per worker, and per CPU s of the process");
        foreach (string item in workerList.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int workers = int.Parse(item, CultureInfo.InvariantCulture);
            Report("JIT", workers, Search(jit, workers, triesPerWorker));
            if (File.Exists(ahead))
            {
                Report("ahead", workers, Search(ahead, workers, triesPerWorker));
            }
        }
    }

    private static void Report(string build, int workers, Measured m)
    {
        double simulated = m.Frames / 60.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{build,-5} {workers,2} workers: {m.Tries} tries, {simulated:F0} simulated s in {m.Wall:F1} real s, {m.Cpu:F1} CPU s " +
            $"({m.Cpu / (m.Wall * workers):P0} of the workers' time) -> {simulated / m.Wall / workers:F0} per worker, " +
            $"{simulated / m.Cpu:F0} per CPU s; load {m.LoadBefore} -> {m.LoadAfter}; {m.Collections}"));
    }

    private static Measured Search(string program, int workers, int triesPerWorker)
    {
        string output = Path.Combine(Path.GetTempPath(), "zumbly-bench", "autoplayer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(output);
        try
        {
            var start = new ProcessStartInfo("/usr/bin/time") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("cpu %U %S");
            if (program.EndsWith(".dll", StringComparison.Ordinal))
            {
                start.ArgumentList.Add("dotnet");
            }

            string[] args = ["Level0Scene", "--tries", (triesPerWorker * workers).ToString(CultureInfo.InvariantCulture), "--budget", "3600", "--workers", workers.ToString(CultureInfo.InvariantCulture),
                "--no-slack", "--greed", "0", "--no-checkpoints", "--out", output];
            start.ArgumentList.Add(program);
            foreach (string a in args)
            {
                start.ArgumentList.Add(a);
            }

            string loadBefore = Load();
            using Process process = Process.Start(start)!;
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            string text = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
            Match speed = SpeedLine().Match(text);
            Match cpu = CpuLine().Match(text);
            if (!speed.Success || !cpu.Success)
            {
                throw new InvalidOperationException($"{program} printed no speed or CPU line (exit {process.ExitCode}): {text}");
            }

            return new Measured(
                long.Parse(speed.Groups[1].Value, CultureInfo.InvariantCulture),
                long.Parse(speed.Groups[2].Value, CultureInfo.InvariantCulture),
                double.Parse(speed.Groups[3].Value, CultureInfo.InvariantCulture),
                double.Parse(cpu.Groups[1].Value, CultureInfo.InvariantCulture) + double.Parse(cpu.Groups[2].Value, CultureInfo.InvariantCulture),
                loadBefore,
                Load(),
                Collections().Match(text).Value);
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    [GeneratedRegex(@"speed: (\d+) tries, (\d+) frames = \d+ simulated s in ([0-9.]+) real s")]
    private static partial Regex SpeedLine();

    [GeneratedRegex(@"cpu ([0-9.]+) ([0-9.]+)")]
    private static partial Regex CpuLine();

    [GeneratedRegex(@"in tries \d+ %.* paused")]
    private static partial Regex Collections();

    private readonly record struct Measured(long Tries, long Frames, double Wall, double Cpu, string LoadBefore, string LoadAfter, string Collections);
}
