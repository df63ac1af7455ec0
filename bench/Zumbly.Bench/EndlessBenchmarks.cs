using System.Diagnostics;
using System.Numerics;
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

    /// <summary>
    /// Places segments one after another at the chain's end, timing each and counting what it allocates, against
    /// building the same segments' objects straight from their parsed files (the reference, in the same run). The
    /// board sweeper is moved up to each new segment first, as the run would have it, so segments behind it are
    /// taken away and their section backgrounds reused: the steady state of a long run.
    /// </summary>
    private static void MeasurePlacement()
    {
        using ReplaySession session = ReplaySession.Start(BoardManager.casualEndlessLevelIndex);
        for (int i = 0; i < 10; i++)
        {
            session.Step();
        }

        var board = BoardManager.instance!;
        GameWorld world = board.GameObject.World;
        var array = session.Game.toolboxContainer.allSegmentArrays.First(a => a.name == "endless");
        EndlessStartObject start = board.GameObject.GetComponentsInChildren<EndlessStartObject>()[0];
        var placeTimes = new List<double>(Placements);
        var buildTimes = new List<double>(Placements);
        long placeBytes = 0, buildBytes = 0;
        int objects = 0;
        for (int round = 0; round < 2; round++)
        {
            // The first round warms the code paths and fills the background pool; the second is measured.
            placeTimes.Clear();
            buildTimes.Clear();
            placeBytes = buildBytes = 0;
            objects = 0;
            for (int i = 0; i < Placements; i++)
            {
                EndlessSegmentObject template = array.segments[i % array.segments.Length];
                var sweeper = board.sweeperBoardBack.Transform;
                sweeper.Position = new Vector3(start.Transform.Position.X, sweeper.Position.Y, sweeper.Position.Z);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long ticks = Stopwatch.GetTimestamp();
                EndlessSegmentObject placed = start.Place(template, board);
                placeTimes.Add(Stopwatch.GetElapsedTime(ticks).TotalMilliseconds);
                placeBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                objects += placed.GameObject.GetComponentsInChildren<Transform>(includeInactive: true).Count;
                start = placed.nextEndlessStart!;
                world.EndFrame();

                BoardFile file = SegmentLibrary.ReadSegment(template.SegmentName).Board!;
                before = GC.GetAllocatedBytesForCurrentThread();
                ticks = Stopwatch.GetTimestamp();
                EndlessSegmentObject built = BoardLoader.BuildSegmentTemplate(file, board.boardContainer, out _)!;
                built.GameObject.SetActive(true);
                buildTimes.Add(Stopwatch.GetElapsedTime(ticks).TotalMilliseconds);
                buildBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                GameObject.Destroy(built.GameObject);
                world.EndFrame();
            }
        }

        placeTimes.Sort();
        buildTimes.Sort();
        double place = placeTimes[Placements / 2];
        double build = buildTimes[Placements / 2];
        Console.WriteLine($"placing a segment: median {place:F3} ms, slowest {placeTimes[^1]:F3} ms over {Placements}; " +
            $"{(double)placeBytes / Placements / 1024:F1} KiB and {(double)objects / Placements:F0} objects each");
        Console.WriteLine($"building the same segment from its file: median {build:F3} ms, {(double)buildBytes / Placements / 1024:F1} KiB each");

        // The dearest part when the pool has none for the hero: a fresh copy of a full section background.
        var toolbox = session.Game.toolboxContainer;
        var backgrounds = new List<double>(Placements);
        long bgBytes = 0;
        for (int i = 0; i < Placements; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long ticks = Stopwatch.GetTimestamp();
            var bg = ScrollableBgObject.CloneAndSetup(i % 2 == 0 ? toolbox.bgForFlappy : toolbox.bgForGravity, toolbox.bgContainer, 3000f + (i * 50f), 10 + i);
            backgrounds.Add(Stopwatch.GetElapsedTime(ticks).TotalMilliseconds);
            bgBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            GameObject.Destroy(bg!.GameObject);
            world.EndFrame();
        }

        backgrounds.Sort();
        Console.WriteLine($"  a fresh section background (a new hero's section when none is pooled): median {backgrounds[Placements / 2]:F3} ms, {(double)bgBytes / Placements / 1024:F1} KiB");
        Console.WriteLine($"placement ratio: a placement costs {place / build:F2} x the time and {(double)placeBytes / buildBytes:F2} x the bytes of building it");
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
