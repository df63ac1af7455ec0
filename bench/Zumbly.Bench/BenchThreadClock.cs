using System.Runtime.InteropServices;

namespace Zumbly.Bench;

/// <summary>This thread's CPU time (Linux): what a frame costs the game, without the waits for a core.</summary>
internal static class BenchThreadClock
{
    private const int threadCpuClock = 3;

    public static long Nanoseconds() =>
        ClockGetTime(threadCpuClock, out TimeSpec t) == 0 ? (t.seconds * 1_000_000_000L) + t.nanoseconds : 0L;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }
}
