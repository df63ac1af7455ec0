using System.Diagnostics;
using System.Globalization;
using Zumbly.Engine;
using Zumbly.Game.Replay;
using Zumbly.Game.Run;

namespace Zumbly.Bench;

/// <summary>
/// The game's step time of the frames around a death: the death itself, the frames until play goes on again (the
/// restart, with the board reset behind the black screen) and the frame the run ends on, against the median frame of
/// steady play in the same playbacks, so the machine's load cancels out of the ratio. A checkpoint replay is played
/// many times in one process (the first playbacks compile and warm the caches and are not counted); each frame is
/// timed around the game's frame alone, as the thread's CPU time (what the game costs) and as wall time (which also
/// holds any wait, for the disk, say: headless frames follow each other far faster than a window's, so a save that
/// a window finds long written may still be under way). Run with --restart-time [ROUNDS] [FILE] (defaults 30 rounds, level 0 from its
/// third checkpoint, which dies once and restarts there).
/// </summary>
public static class RestartFrameTime
{
    private const int warmUpRounds = 3;

    public static void Run(int rounds, string? file)
    {
        foreach (bool cpu in (bool[])[true, false])
        {
            Run(rounds, file, cpu);
        }
    }

    private static void Run(int rounds, string? file, bool cpu)
    {
        string path = file ?? Path.Combine(BenchAssets.Folder(), "replays", "Level0Scene.checkpoint3.txt");
        ReplayFile replay = ReplayReader.Read(path);
        var playing = new List<double>();
        var death = new List<double>();
        var restartWorst = new List<double>();
        var restartAll = new List<double>();
        var finish = new List<double>();
        var byFrame = new Dictionary<int, List<double>>();
        for (int round = 0; round < warmUpRounds + rounds; round++)
        {
            bool counted = round >= warmUpRounds;
            Play(replay, cpu, counted ? (kind, frame, ms) =>
            {
                switch (kind)
                {
                    case FrameKind.Playing: playing.Add(ms); break;
                    case FrameKind.Death: death.Add(ms); break;
                    case FrameKind.Restart:
                        restartAll.Add(ms);
                        (byFrame.TryGetValue(frame, out List<double>? list) ? list : byFrame[frame] = []).Add(ms);
                        break;
                    case FrameKind.Finish: finish.Add(ms); break;
                }
            }
            : null);
        }

        foreach (List<double> perFrame in byFrame.Values)
        {
            perFrame.Sort();
        }

        for (int r = 0; r < rounds; r++)
        {
            restartWorst.Add(byFrame.Values.Max(v => v.Count > r ? v[r] : 0d));
        }

        double reference = ReferencePrograms.Median(playing);
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        Console.WriteLine($"{Path.GetFileName(path)}, {(cpu ? "thread CPU time" : "wall time")}: {rounds} timed playbacks after {warmUpRounds} to warm up, load {load}");
        Line("steady play, median frame", playing, reference);
        Line("steady play, p99", [ReferencePrograms.Percentile(playing, 0.99)], reference);
        Line("death frame", death, reference);
        Line("restart, worst frame of a playback", restartWorst, reference);
        Line("restart, p99 of its frames", [ReferencePrograms.Percentile(restartAll, 0.99)], reference);
        Line("finish frame", finish, reference);
        Console.WriteLine("  slowest restart frames (median over playbacks):");
        foreach ((int frame, List<double> times) in byFrame.OrderByDescending(p => p.Value[p.Value.Count / 2]).Take(5))
        {
            double m = times[times.Count / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frame {frame}: {m * 1000:F0} µs = {m / reference:F1}x a steady frame"));
        }
    }

    private enum FrameKind
    {
        Playing,
        Death,
        Restart,
        Finish,
        Other,
    }

    private static void Play(ReplayFile replay, bool cpu, Action<FrameKind, int, double>? note)
    {
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        int last = replay.endFrame ?? int.MaxValue;
        int settle = ReplayPlayback.SecondsToFrames(ReplayPlayback.settleAfterFinishSeconds, replay.frameTime);
        bool restarting = false;
        bool first = true;
        while (session.Frame + 1 <= last && !(session.Observer.FinishFrame is int f && session.Frame + 1 > f + settle))
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            int deaths = session.Observer.Deaths;
            bool finishedBefore = session.Finished;
            bool playingBefore = session.Game.GameState == GameStateEnum.PLAYING;
            long start = cpu ? BenchThreadClock.Nanoseconds() : Stopwatch.GetTimestamp();
            session.Host.RunFrame();
            double ms = cpu ? (BenchThreadClock.Nanoseconds() - start) / 1e6 : Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            session.Observer.Observe(session.Host.Frame);
            bool playingAfter = session.Game.GameState == GameStateEnum.PLAYING;
            FrameKind kind;
            if (first)
            {
                first = false;
                continue;
            }
            else if (session.Observer.Deaths > deaths)
            {
                kind = FrameKind.Death;
                restarting = true;
            }
            else if (restarting)
            {
                kind = FrameKind.Restart;
                restarting = !playingAfter;
            }
            else if (!finishedBefore && session.Finished)
            {
                kind = FrameKind.Finish;
            }
            else
            {
                kind = playingBefore && playingAfter ? FrameKind.Playing : FrameKind.Other;
            }

            note?.Invoke(kind, session.Host.Frame, ms);
        }
    }

    private static void Line(string what, List<double> values, double reference)
    {
        if (values.Count == 0)
        {
            return;
        }

        double m = ReferencePrograms.Median(values);
        double max = values.Max();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-36} median {m * 1000,7:F0} µs = {m / reference,6:F1}x   worst {max * 1000,7:F0} µs = {max / reference,6:F1}x"));
    }
}
