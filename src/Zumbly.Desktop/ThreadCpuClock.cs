using System.Runtime.InteropServices;

namespace Zumbly.Desktop;

/// <summary>
/// The CPU time the calling thread itself has used, in nanoseconds. Wall time alone cannot tell our own work from
/// waiting: a software renderer's helper threads run a frame's pixels while this thread sleeps in the driver.
/// </summary>
internal static partial class ThreadCpuClock
{
    // clock_gettime's id for "this thread's CPU time" differs between the two systems that have it.
    private const int LinuxThreadCpu = 3;
    private const int MacThreadCpu = 16;

    /// <summary>False where the system gives no per-thread clock; <see cref="Now"/> is then 0.</summary>
    public static bool Available { get; } = Probe();

    public static long Now()
    {
        if (!Available)
        {
            return 0;
        }

        if (OperatingSystem.IsWindows())
        {
            // Kernel and user time in 100 ns units.
            GetThreadTimes(GetCurrentThread(), out _, out _, out long kernel, out long user);
            return (kernel + user) * 100;
        }

        clock_gettime(OperatingSystem.IsMacOS() ? MacThreadCpu : LinuxThreadCpu, out TimeSpec t);
        return (t.Seconds * 1_000_000_000L) + t.Nanoseconds;
    }

    private static bool Probe()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return GetThreadTimes(GetCurrentThread(), out _, out _, out _, out _);
            }

            return (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
                && clock_gettime(OperatingSystem.IsMacOS() ? MacThreadCpu : LinuxThreadCpu, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(IntPtr thread, out long creation, out long exit, out long kernel, out long user);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetCurrentThread();
}
