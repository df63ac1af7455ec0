using System.Diagnostics;

namespace Zumbly.Desktop;

/// <summary>
/// Time spent inside the graphics calls of a frame (the driver's side of drawing), wall and thread CPU, so a frame's
/// drawing can be split into our own code and what the driver does with it. Calls nest freely; only the outermost
/// counts. Off unless a run of a set number of frames asks for it: the clocks are not free.
/// </summary>
internal sealed class NativeDrawTime
{
    private int depth;
    private long wallAt;
    private long cpuAt;

    public long WallTicks { get; private set; }

    public long CpuNanoseconds { get; private set; }

    /// <summary>Opens a span of graphics calls; dispose it (a using) when they are done.</summary>
    public static Span Measure(NativeDrawTime? time)
    {
        time?.Enter();
        return new Span(time);
    }

    public void Reset()
    {
        WallTicks = 0;
        CpuNanoseconds = 0;
    }

    private void Enter()
    {
        if (depth++ == 0)
        {
            wallAt = Stopwatch.GetTimestamp();
            cpuAt = ThreadCpuClock.Now();
        }
    }

    private void Leave()
    {
        if (--depth == 0)
        {
            CpuNanoseconds += ThreadCpuClock.Now() - cpuAt;
            WallTicks += Stopwatch.GetTimestamp() - wallAt;
        }
    }

    public readonly ref struct Span(NativeDrawTime? time)
    {
        public void Dispose() => time?.Leave();
    }
}
