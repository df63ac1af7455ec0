using System.Globalization;

namespace Zumbly.Bench;

/// <summary>
/// Process start to the first presented frame, the game against the hello-window program, taken in turns so both see
/// the same machine; then the game's peak resident memory over level 0 in the window against the hello window's.
/// Run with --first-frame [RUNS] [FRAMES] under a display (defaults 7 runs, 3,000 frames). Where both are also
/// published for this machine's runtime, the compiled-ahead game and hello window take their turns too.
/// </summary>
public static class FirstFrameAndMemory
{
    public static void Run(int runs, int frames)
    {
        string? publishedHello = ReferencePrograms.PublishedHelloWindow;
        string? publishedGame = ReferencePrograms.PublishedGame;
        bool published = publishedHello is not null && publishedGame is not null;
        var hello = new List<double>();
        var game = new List<double>();
        var aheadHello = new List<double>();
        var aheadGame = new List<double>();
        // The launch's first frame is the black fade; the second is the first that draws the first screen under it.
        var drawn = new List<double>();
        var aheadDrawn = new List<double>();
        // Every other run is a first launch on a fresh data folder; these are later launches on one kept folder,
        // where the JIT build finds the list of what the launch before compiled.
        var later = new List<double>();
        string kept = Path.Combine(Path.GetTempPath(), "zumbly-bench", "kept-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(kept);
        ReferencePrograms.Run(ReferencePrograms.Game, "--frames", "1", "--mute", "--data-dir", kept);
        long helloPeak = 0;
        long aheadHelloPeak = 0;
        for (int i = 0; i < runs; i++)
        {
            (double s, long peak, _) = ReferencePrograms.Run(ReferencePrograms.HelloWindow);
            hello.Add(s);
            helloPeak = Math.Max(helloPeak, peak);
            game.Add(RunGame(ReferencePrograms.Game, "--frames", "1").Seconds);
            drawn.Add(RunGame(ReferencePrograms.Game, "--frames", "2").Seconds);
            later.Add(ReferencePrograms.Run(ReferencePrograms.Game, "--frames", "1", "--mute", "--data-dir", kept).Seconds);
            if (published)
            {
                (double aheadSeconds, long aheadPeak, _) = ReferencePrograms.Run(publishedHello!);
                aheadHello.Add(aheadSeconds);
                aheadHelloPeak = Math.Max(aheadHelloPeak, aheadPeak);
                aheadGame.Add(RunGame(publishedGame!, "--frames", "1").Seconds);
                aheadDrawn.Add(RunGame(publishedGame!, "--frames", "2").Seconds);
            }
        }

        double h = ReferencePrograms.Median(hello);
        double g = ReferencePrograms.Median(game);
        Directory.Delete(kept, recursive: true);
        double d = ReferencePrograms.Median(drawn);
        double l = ReferencePrograms.Median(later);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first presented frame: game {g:F3} s, hello window {h:F3} s, ratio {g / h:F2} (median of {runs}; both JIT builds)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame drawing the first screen: game {d:F3} s, ratio {d / h:F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first presented frame of a later launch: game {l:F3} s, ratio {l / h:F2}"));
        if (published)
        {
            double ah = ReferencePrograms.Median(aheadHello);
            double ag = ReferencePrograms.Median(aheadGame);
            double ad = ReferencePrograms.Median(aheadDrawn);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first presented frame, compiled ahead: game {ag:F3} s, hello window {ah:F3} s, ratio {ag / ah:F2}; against the JIT hello window {ag / h:F2}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame drawing the first screen, compiled ahead: game {ad:F3} s, ratio {ad / ah:F2}"));
        }
        else
        {
            Console.WriteLine("no compiled-ahead copies to compare: dotnet publish src/Zumbly.Desktop and bench/HelloWindow -c Release -r RID first");
        }

        PeakMemory(frames, helloPeak, published ? aheadHelloPeak : 0);
    }

    /// <summary>
    /// The memory row alone (--memory [FRAMES]): the game's peak resident memory over level 0 in the window, the JIT
    /// build against the JIT hello window and, where both are published, the compiled-ahead ones against each other.
    /// </summary>
    public static void RunMemory(int frames)
    {
        long helloPeak = ReferencePrograms.Run(ReferencePrograms.HelloWindow).PeakKilobytes;
        long aheadHelloPeak = ReferencePrograms.PublishedHelloWindow is string hello ? ReferencePrograms.Run(hello).PeakKilobytes : 0;
        PeakMemory(frames, helloPeak, aheadHelloPeak);
    }

    // Peaks in KiB as /usr/bin/time gives them, printed in MiB and in decimal MB, which the goal is set in.
    private static void PeakMemory(int frames, long helloPeak, long aheadHelloPeak)
    {
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        (double seconds, long gamePeak, _) = RunGame(ReferencePrograms.Game, "--level", "0", "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident memory, level 0 for {frames} frames: game {Sizes(gamePeak)} ({seconds:F1} s), hello window {Sizes(helloPeak)}, ratio {(double)gamePeak / helloPeak:F2} (JIT builds, load {load})"));
        if (ReferencePrograms.PublishedGame is string published && aheadHelloPeak > 0)
        {
            (seconds, gamePeak, _) = RunGame(published, "--level", "0", "--frames", frames.ToString(CultureInfo.InvariantCulture));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident memory, compiled ahead: game {Sizes(gamePeak)} ({seconds:F1} s), hello window {Sizes(aheadHelloPeak)}, ratio {(double)gamePeak / aheadHelloPeak:F2}"));
        }
    }

    private static string Sizes(long kibibytes) => string.Create(CultureInfo.InvariantCulture, $"{kibibytes / 1024.0:F1} MiB = {kibibytes * 1.024 / 1000.0:F1} MB");

    internal static (double Seconds, long PeakKilobytes, string Output) RunGame(string program, params string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "zumbly-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            return ReferencePrograms.Run(program, [.. args, "--mute", "--data-dir", data]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
