using System.Diagnostics;
using System.Globalization;

namespace Zumbly.Desktop;

/// <summary>
/// The game's own CPU time of each window frame: from the frame's start up to handing it to the swap, so the
/// wait for the display is left out. Kept for runs of a set number of frames and summed up in one log line at
/// their end, which the benchmarks read.
/// </summary>
internal sealed class FrameCpuTimes
{
    /// <summary>The first second holds the first board's load and cold code; the steady figure leaves it out.</summary>
    private const int Settling = 60;

    private readonly long[] ticks;
    private int count;
    private long start;

    public FrameCpuTimes(int frames) => ticks = new long[Math.Max(0, frames)];

    public void Begin() => start = Stopwatch.GetTimestamp();

    public void End()
    {
        if (count < ticks.Length)
        {
            ticks[count++] = Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>"frame cpu: ..." with the mean, p99 and worst frame, over all frames and after the first second.</summary>
    public string? Summary()
    {
        if (count == 0)
        {
            return null;
        }

        string all = Describe(0);
        return count > Settling
            ? $"frame cpu: {all} over {count} frames; after the first {Settling}: {Describe(Settling)}"
            : $"frame cpu: {all} over {count} frames";
    }

    private string Describe(int from)
    {
        long[] sorted = ticks[from..count];
        Array.Sort(sorted);
        double mean = 0;
        foreach (long t in sorted)
        {
            mean += t;
        }

        mean /= sorted.Length;
        long p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"mean {Micro(mean):F0} us, p99 {Micro(p99):F0} us, max {Micro(sorted[^1]):F0} us");
    }

    private static double Micro(double ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
