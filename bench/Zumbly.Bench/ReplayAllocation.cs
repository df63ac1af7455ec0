using nkast.Aether.Physics2D.Collision;
using Zumbly.Engine;
using Zumbly.Game.Heroes;
using Zumbly.Game.Replay;
using Zumbly.Game.Run;

namespace Zumbly.Bench;

/// <summary>
/// Bytes the game allocates per frame while a whole recorded run plays headless: the walk-in, hero changes and,
/// with a checkpoint replay, a death and the restart. The replay plays once to compile and fill the caches that
/// last for the process; the second playback is measured, frame by frame, around the game's frame alone (not the
/// replay's own bookkeeping). The first frame, which builds the board, is reported apart; the rest is split into
/// rows: steady play, the frames where the hero changes, the frame of a death, the frames from a death until play
/// goes on again (the restart), and the rest (walk-in, finish). Run with --replay-alloc [FILE...]; by default level 0
/// from the start and from a checkpoint with a death.
/// </summary>
public static class ReplayAllocation
{
    private enum Row
    {
        Playing,
        HeroChange,
        Death,
        Restart,
        Other,
    }

    public static void Run(IEnumerable<string> args)
    {
        List<string> paths = args.Where(a => a != "--library-impacts").ToList();
        libraryImpacts = paths.Count < args.Count();
        if (paths.Count == 0)
        {
            string replays = Path.Combine(BenchAssets.Folder(), "replays");
            paths = [Path.Combine(replays, "Level0Scene.txt"), Path.Combine(replays, "Level0Scene.checkpoint3.txt")];
        }

        foreach (string path in paths)
        {
            ReplayFile replay = ReplayReader.Read(path);
            Play(replay, measure: false);
            Console.WriteLine(Path.GetFileName(path));
            long playing = Play(replay, measure: true);
            if (playing >= worstPlaying.Bytes)
            {
                worstPlaying = (Path.GetFileName(path), playing);
            }
        }

        Console.WriteLine($"most bytes in PLAYING over {paths.Count} replays: {worstPlaying.Bytes} B ({worstPlaying.Name})");
    }

    private static (string Name, long Bytes) worstPlaying = ("none", -1);

    private static bool libraryImpacts;

    /// <summary>Plays the replay; returns the bytes allocated in PLAYING (when measured).</summary>
    private static long Play(ReplayFile replay, bool measure)
    {
        using ReplaySession session = ReplaySession.For(replay);
        session.Host.World.Physics.OwnImpacts = !libraryImpacts;
        ScriptedInput script = replay.ToScript();
        int last = replay.endFrame ?? int.MaxValue;
        int rows = Enum.GetValues<Row>().Length;
        long[] bytes = new long[rows], worst = new long[rows];
        int[] frames = new int[rows], allocating = new int[rows], worstFrame = new int[rows];
        long first = -1;
        int sweptPairsBefore = TimeOfImpact.TOICalls;
        bool restarting = false;
        int mostPairs = 0;
        int settle = ReplayPlayback.SecondsToFrames(ReplayPlayback.settleAfterFinishSeconds, replay.frameTime);
        while (session.Frame + 1 <= last && !(session.Observer.FinishFrame is int f && session.Frame + 1 > f + settle))
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            int deaths = session.Observer.Deaths;
            PlayerBaseScript? hero = session.Observer.Hero;
            bool playingBefore = session.Game.GameState == GameStateEnum.PLAYING;
            int impactsBefore = session.Host.World.Physics.ImpactsResolved;
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.RunFrame();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            session.Observer.Observe(session.Host.Frame);
            mostPairs = Math.Max(mostPairs, session.Host.World.Physics.SimulationPairCount);
            bool playingAfter = session.Game.GameState == GameStateEnum.PLAYING;
            if (first < 0)
            {
                // The first frame builds the board: counted apart from play.
                first = frameBytes;
                continue;
            }

            Row row;
            if (session.Observer.Deaths > deaths)
            {
                row = Row.Death;
                restarting = true;
            }
            else if (restarting)
            {
                row = Row.Restart;
                restarting = !playingAfter;
            }
            else if (session.Observer.Hero != hero && hero is not null)
            {
                row = Row.HeroChange;
            }
            else
            {
                row = playingBefore && playingAfter ? Row.Playing : Row.Other;
            }

            int r = (int)row;
            if (measure && row == Row.Playing && frameBytes > 0 && allocating[r] < 5)
            {
                bool impact = session.Host.World.Physics.ImpactsResolved != impactsBefore;
                Console.WriteLine($"  PLAYING frame {session.Host.Frame} allocated {frameBytes} B{(impact ? " (an impact)" : "")}");
            }

            frames[r]++;
            bytes[r] += frameBytes;
            allocating[r] += frameBytes > 0 ? 1 : 0;
            if (frameBytes > worst[r])
            {
                worst[r] = frameBytes;
                worstFrame[r] = session.Host.Frame;
            }
        }

        if (!measure)
        {
            return 0;
        }

        Console.WriteLine($"  first frame {first} B");
        PhysicsScene physics = session.Host.World.Physics;
        if (physics.OwnImpacts)
        {
            Console.WriteLine($"  steps with a fast body {physics.FastSteps}; pairs tested for an impact {physics.ImpactPairsTested}, impacts resolved {physics.ImpactsResolved}; most pairs at once {mostPairs}");
        }
        else
        {
            // Each swept pair the simulation looks at costs it two 56 B vertex arrays.
            Console.WriteLine($"  steps with a fast body {physics.FastSteps}, of which swept {physics.SweptSteps} ({physics.SweepsDroppedAfterSolve} more cleared after the solve); swept pairs {TimeOfImpact.TOICalls - sweptPairsBefore}; most pairs at once {mostPairs}");
        }

        Console.WriteLine($"  {"row",-12} {"frames",7} {"allocating",10} {"bytes",9} {"B/frame",8} {"worst frame",16}");
        for (int r = 0; r < rows; r++)
        {
            if (frames[r] == 0)
            {
                continue;
            }

            string worstText = worst[r] > 0 ? $"{worst[r]} B @{worstFrame[r]}" : "-";
            Console.WriteLine($"  {(Row)r,-12} {frames[r],7} {allocating[r],10} {bytes[r],9} {(double)bytes[r] / frames[r],8:F1} {worstText,16}");
        }

        return bytes[(int)Row.Playing];
    }
}
