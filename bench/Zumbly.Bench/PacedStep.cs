using System.Globalization;
using Zumbly.Engine;
using Zumbly.Game.Replay;

namespace Zumbly.Bench;

/// <summary>
/// The game's step as the window paces it: level 0's replay played headless with a sleep between frames, so every
/// step starts on caches the wait has cooled, as in the window (back to back the same step costs a fraction).
/// Reports this thread's CPU time of the step (input and the world's step) and of our drawing, p99 and median over
/// the frames after the first second, against the same replay back to back in the same run as the reference. Run
/// with --paced-step [SLEEP_MS] [FRAMES] [FILE] (defaults 16 ms, 3,000 frames, Level0Scene.txt).
/// </summary>
public static class PacedStep
{
    private const int skippedFrames = 60;

    public static void Run(int sleepMs, int frames, string? file)
    {
        string path = file ?? Path.Combine(BenchAssets.Folder(), "replays", "Level0Scene.txt");
        ReplayFile replay = ReplayReader.Read(path);
        // One playback to compile and tier up what a window reaches after its first seconds.
        Play(replay, 0, frames, null, null);
        Play(replay, 0, frames, null, null);
        var steadySteps = new List<double>();
        var steadyDrawing = new List<double>();
        Play(replay, 0, frames, steadySteps, steadyDrawing);
        string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        var steps = new List<double>();
        var drawing = new List<double>();
        Play(replay, sleepMs, frames, steps, drawing);
        string loadAfter = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        Console.WriteLine($"{Path.GetFileName(path)}, {steps.Count} frames after the first {skippedFrames}, thread CPU, load {load}-{loadAfter}");
        Line("back to back: step", steadySteps, null);
        Line("back to back: drawing", steadyDrawing, null);
        Line($"{sleepMs} ms between frames: step", steps, steadySteps);
        Line($"{sleepMs} ms between frames: drawing", drawing, steadyDrawing);
        Line($"{sleepMs} ms between frames: game", [.. steps.Zip(drawing, (a, b) => a + b)], [.. steadySteps.Zip(steadyDrawing, (a, b) => a + b)]);
    }

    private static void Play(ReplayFile replay, int sleepMs, int frames, List<double>? steps, List<double>? drawing)
    {
        using ReplaySession session = ReplaySession.For(replay, writeSaves: false);
        ScriptedInput script = replay.ToScript();
        GameWorld world = session.Host.World;
        float frameTime = session.Host.FrameTime;
        bool finger = false;
        for (int frame = 1; frame <= frames; frame++)
        {
            if (sleepMs > 0)
            {
                Thread.Sleep(sleepMs);
            }

            // The host's frame, taken apart so the step and the drawing are timed each on its own.
            finger = script.StateAt(frame, finger);
            long start = BenchThreadClock.Nanoseconds();
            world.Input.Feed(new RawInput { FingerKeyDown = finger });
            world.Step(frameTime);
            long stepped = BenchThreadClock.Nanoseconds();
            world.Rendering.Render();
            long drawn = BenchThreadClock.Nanoseconds();
            world.EndFrame();
            if (frame > skippedFrames)
            {
                steps?.Add((stepped - start) / 1000d);
                drawing?.Add((drawn - stepped) / 1000d);
            }
        }
    }

    private static void Line(string what, List<double> values, List<double>? reference)
    {
        double median = ReferencePrograms.Median(values);
        double p99 = ReferencePrograms.Percentile(values, 0.99);
        string ratio = reference is null ? ""
            : string.Create(CultureInfo.InvariantCulture, $"   ({median / ReferencePrograms.Median(reference):F1}x / {p99 / ReferencePrograms.Percentile(reference, 0.99):F1}x back to back)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-34} p99 {p99,6:F0} µs  median {median,6:F0} µs{ratio}"));
    }
}
