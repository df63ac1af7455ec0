using System.Diagnostics;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Replay;

namespace Zumbly.Bench;

/// <summary>
/// The endless run's costs, measured in one process against references in the same run: placing a segment (a copy
/// of its template, set up in place) and a frame of a distance board with ten or more placed segments against a
/// frame of level 0. Run with --endless; prints the figures and the ratio.
/// </summary>
public static class EndlessBenchmarks
{
    private const int Placements = 60;

    public static void MeasureLoop()
    {
        Application.AssetsPath = SectionBackgroundBenchmarks.AssetsFolder();
        Log.Sink = static _ => { };
        MeasurePlacement();
        double level0 = MeasureReplayFrames("Level0Scene.txt", 1200, 2400, 0);
        double endless = MeasureReplayFrames("Level4Scene.txt", 0, int.MaxValue, 10);
        Console.WriteLine($"frame ratio: a distance board with 10+ placed segments costs {endless / level0:F2} x a level-0 frame");
    }

    /// <summary>Places segments one after another at the chain's end, timing each and counting what it allocates.</summary>
    private static void MeasurePlacement()
    {
        using ReplaySession session = ReplaySession.Start(BoardManager.casualEndlessLevelIndex);
        for (int i = 0; i < 10; i++)
        {
            session.Step();
        }

        var board = BoardManager.instance!;
        var array = session.Game.toolboxContainer.allSegmentArrays.First(a => a.name == "endless");
        EndlessStartObject start = board.GameObject.GetComponentsInChildren<EndlessStartObject>()[0];
        var times = new List<double>(Placements);
        long bytes = 0;
        int objects = 0;
        for (int i = 0; i < Placements; i++)
        {
            EndlessSegmentObject template = array.segments[i % array.segments.Length];
            long before = GC.GetAllocatedBytesForCurrentThread();
            long ticks = Stopwatch.GetTimestamp();
            EndlessSegmentObject placed = start.Place(template, board);
            times.Add(Stopwatch.GetElapsedTime(ticks).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            objects += placed.GameObject.GetComponentsInChildren<Transform>(includeInactive: true).Count;
            start = placed.nextEndlessStart!;
        }

        // Where the time goes: the copy, its creation steps (colliders and bodies made) and the set-up in place.
        double copy = 0, create = 0, setup = 0;
        for (int i = 0; i < Placements; i++)
        {
            EndlessSegmentObject template = array.segments[i % array.segments.Length];
            long t0 = Stopwatch.GetTimestamp();
            GameObject made = GameObject.Instantiate(template.GameObject, board.boardContainer, false);
            long t1 = Stopwatch.GetTimestamp();
            made.SetActive(true);
            long t2 = Stopwatch.GetTimestamp();
            made.GetComponent<EndlessSegmentObject>()!.SetupSegment(2000f + (i * 100f), null);
            long t3 = Stopwatch.GetTimestamp();
            copy += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            create += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            setup += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        }

        double background = 0;
        var toolbox = session.Game.toolboxContainer;
        for (int i = 0; i < Placements; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            ScrollableBgObject.CloneAndSetup(i % 2 == 0 ? toolbox.bgForFlappy : toolbox.bgForGravity, toolbox.bgContainer, 3000f + (i * 50f), 10 + i);
            background += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        Console.WriteLine($"  a new hero section's background alone: {background / Placements:F3} ms (mean)");
        Console.WriteLine($"  of which: copy {copy / Placements:F3} ms, creation steps {create / Placements:F3} ms, set-up {setup / Placements:F3} ms (means)");
        times.Sort();
        Console.WriteLine($"placing a segment: median {times[times.Count / 2]:F3} ms, slowest {times[^1]:F3} ms over {Placements} " +
            $"(first placements include warming up); {(double)bytes / Placements / 1024:F1} KiB and {(double)objects / Placements:F0} objects each");
    }

    /// <summary>Segments placed in this game (a fresh save: the usage counters count nothing else).</summary>
    public static int SegmentsPlaced() => Zumbly.Game.Services.HelperEndlessSegmentUsage.segmentUsageList.Sum(e => e.counter);

    /// <summary>Mean milliseconds of a frame of a replay between two frames, counted only while enough segments are placed.</summary>
    private static double MeasureReplayFrames(string file, int from, int to, int minSegments)
    {
        string path = Path.Combine(Application.AssetsPath, "replays", file);
        if (!File.Exists(path))
        {
            Console.WriteLine($"{file}: no such replay (prove the board with tools/AutoPlayer first)");
            return double.NaN;
        }

        ReplayFile replay = ReplayReader.Read(path);
        ScriptedInput script = replay.ToScript();
        using ReplaySession session = ReplaySession.For(replay);
        double total = 0;
        int counted = 0;
        int end = Math.Min(to, replay.endFrame ?? to);
        while (session.Frame < end)
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            long ticks = Stopwatch.GetTimestamp();
            session.Step();
            double ms = Stopwatch.GetElapsedTime(ticks).TotalMilliseconds;
            if (session.Frame >= from && SegmentsPlaced() >= minSegments && session.Game.GameState == Zumbly.Game.Run.GameStateEnum.PLAYING)
            {
                total += ms;
                counted++;
            }
        }

        double mean = counted > 0 ? total / counted : double.NaN;
        Console.WriteLine($"{file}: {mean * 1000:F1} us a frame over {counted} playing frames{(minSegments > 0 ? $" with {minSegments}+ placed segments" : "")}");
        return mean;
    }
}
