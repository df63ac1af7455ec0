using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Zumbly.Bench;

/// <summary>
/// The reference programs beside this one (bench/HelloWindow, bench/RawLoop) and the game, started as processes of
/// their own so each has a fresh window and a fresh runtime, exactly as a player starts them. Needs a display.
/// </summary>
internal static class ReferencePrograms
{
    /// <summary>The checkout: the nearest folder above this program that holds the solution.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Zumbly.sln")))
                {
                    return d.FullName;
                }
            }

            throw new DirectoryNotFoundException("no Zumbly.sln above " + AppContext.BaseDirectory);
        }
    }

    public static string HelloWindow => Built("bench/HelloWindow", "HelloWindow.dll");

    public static string RawLoop => Built("bench/RawLoop", "RawLoop.dll");

    public static string Game => Built("src/Zumbly.Desktop", "Zumbly.dll");

    /// <summary>
    /// The compiled-ahead copies `dotnet publish PROJECT -c Release -r RID` leaves in its default folder, or null when
    /// that was not run: compared with each other, as the JIT builds are.
    /// </summary>
    public static string? PublishedHelloWindow => Published("bench/HelloWindow", "HelloWindow");

    public static string? PublishedGame => Published("src/Zumbly.Desktop", "Zumbly");

    private static string? Published(string project, string name)
    {
        string file = OperatingSystem.IsWindows() ? name + ".exe" : name;
        string path = Path.Combine(Root, project, "bin", "Release", "net10.0", RuntimeInformation.RuntimeIdentifier, "publish", file);
        return File.Exists(path) ? path : null;
    }

    private static string Built(string project, string dll)
    {
        string path = Path.Combine(Root, project, "bin", "Release", "net10.0", dll);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path} is not built: dotnet build -c Release first", path);
        }

        return path;
    }

    /// <summary>
    /// Runs `dotnet DLL ARGS...`, or a native executable itself, to its end: wall seconds, peak resident kilobytes and
    /// what it printed.
    /// </summary>
    public static (double Seconds, long PeakKilobytes, string Output) Run(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/time") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("peak-kb %M");
        if (dll.EndsWith(".dll", StringComparison.Ordinal))
        {
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        long t0 = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        string output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {process.ExitCode}: {output}");
        }

        long peak = 0;
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith("peak-kb ", StringComparison.Ordinal))
            {
                peak = long.Parse(line.AsSpan(8).Trim(), CultureInfo.InvariantCulture);
            }
        }

        return (seconds, peak, output);
    }

    public static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The value that <paramref name="share"/> of the values are below (0 for none).</summary>
    public static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0d : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
