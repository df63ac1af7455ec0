using System.Diagnostics;
using System.Globalization;

namespace Zumbly.Desktop;

/// <summary>
/// The game's CPU time of each window frame: from the frame's start up to handing it to the swap, so the
/// wait for the display is left out. Kept for runs of a set number of frames and summed up in log lines at
/// their end, which the benchmarks read: the whole frame, then the frame split into the step, our own drawing
/// code and the time inside graphics calls, each as wall time and as this thread's CPU time.
/// </summary>
internal sealed class FrameCpuTimes
{
    /// <summary>The first second holds the first board's load and cold code; the steady figure leaves it out.</summary>
    private const int Settling = 60;

    private readonly long[] ticks;

    // Per frame: wall ticks of the step, of our drawing and of graphics calls; thread CPU nanoseconds of the same.
    private readonly long[] stepWall;
    private readonly long[] drawingWall;
    private readonly long[] nativeWall;
    private readonly long[] stepCpu;
    private readonly long[] drawingCpu;
    private readonly long[] nativeCpu;
    private int count;
    private long start;
    private long startCpu;
    private long steppedAt;
    private long steppedCpu;

    public FrameCpuTimes(int frames)
    {
        int n = Math.Max(0, frames);
        ticks = new long[n];
        stepWall = new long[n];
        drawingWall = new long[n];
        nativeWall = new long[n];
        stepCpu = new long[n];
        drawingCpu = new long[n];
        nativeCpu = new long[n];
    }

    /// <summary>Graphics calls of the frame's drawing add up here; emptied when the drawing starts.</summary>
    public NativeDrawTime Native { get; } = new();

    public void Begin()
    {
        startCpu = ThreadCpuClock.Now();
        start = Stopwatch.GetTimestamp();
    }

    /// <summary>The world has stepped; what follows until <see cref="End"/> is drawing.</summary>
    public void Stepped()
    {
        steppedAt = Stopwatch.GetTimestamp();
        steppedCpu = ThreadCpuClock.Now();
        Native.Reset();
    }

    public void End()
    {
        long now = Stopwatch.GetTimestamp();
        long cpu = ThreadCpuClock.Now();
        if (count >= ticks.Length)
        {
            return;
        }

        ticks[count] = now - start;
        stepWall[count] = steppedAt - start;
        stepCpu[count] = steppedCpu - startCpu;
        nativeWall[count] = Native.WallTicks;
        nativeCpu[count] = Native.CpuNanoseconds;
        drawingWall[count] = Math.Max(0, now - steppedAt - Native.WallTicks);
        drawingCpu[count] = Math.Max(0, cpu - steppedCpu - Native.CpuNanoseconds);
        count++;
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

    /// <summary>
    /// "frame cpu split: ..." over the frames after the first second (all of them in a shorter run): p99 and median of
    /// the step, our drawing, the graphics calls and the game's own part (step and drawing in the same frame), in wall
    /// time and then in this thread's CPU time.
    /// </summary>
    public string? SplitSummary()
    {
        if (count == 0)
        {
            return null;
        }

        int from = count > Settling ? Settling : 0;
        double tick = 1_000_000.0 / Stopwatch.Frequency;
        string wall = Parts(stepWall, drawingWall, nativeWall, from, tick);
        string cpu = ThreadCpuClock.Available ? Parts(stepCpu, drawingCpu, nativeCpu, from, 0.001) : "not measured here";
        string frames = from > 0 ? $"{count - from} frames after the first {from}" : $"{count} frames";
        return $"frame cpu split over {frames}, p99 (median) in us: wall: {wall}; thread cpu: {cpu}";
    }

    private string Parts(long[] step, long[] drawing, long[] native, int from, double micro)
    {
        var game = new long[count - from];
        var frame = new long[count - from];
        for (int i = from; i < count; i++)
        {
            game[i - from] = step[i] + drawing[i];
            frame[i - from] = game[i - from] + native[i];
        }

        return $"step {Percentiles(step[from..count], micro)}, drawing {Percentiles(drawing[from..count], micro)}, "
            + $"gl {Percentiles(native[from..count], micro)}, game {Percentiles(game, micro)}, frame {Percentiles(frame, micro)}";
    }

    private static string Percentiles(long[] values, double micro)
    {
        Array.Sort(values);
        return string.Create(CultureInfo.InvariantCulture, $"{P99(values) * micro:F0} ({values[values.Length / 2] * micro:F0})");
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
        return string.Create(CultureInfo.InvariantCulture, $"mean {Micro(mean):F0} us, p99 {Micro(P99(sorted)):F0} us, max {Micro(sorted[^1]):F0} us");
    }

    private static long P99(long[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];

    private static double Micro(double ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
