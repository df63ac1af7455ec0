using Zumbly.Engine;
using Zumbly.Game.Replay;

namespace Zumbly.Bench;

/// <summary>
/// Bytes the game allocates per frame while a whole recorded run plays headless: the walk-in, hero changes and,
/// with a checkpoint replay, a death and the restart. The replay plays once to compile and fill the caches that
/// last for the process; the second playback is measured, frame by frame, around the game's frame alone (not the
/// replay's own bookkeeping); the first frame, which builds the board, is reported apart. Run with --replay-alloc [FILE...]; by default level 0 from the start and from a
/// checkpoint with a death.
/// </summary>
public static class ReplayAllocation
{
    public static void Run(IEnumerable<string> files)
    {
        List<string> paths = files.ToList();
        if (paths.Count == 0)
        {
            string replays = Path.Combine(BenchAssets.Folder(), "replays");
            paths = [Path.Combine(replays, "Level0Scene.txt"), Path.Combine(replays, "Level0Scene.checkpoint3.txt")];
        }

        foreach (string path in paths)
        {
            ReplayFile replay = ReplayReader.Read(path);
            Play(replay, measure: false);
            Play(replay, measure: true);
            Console.WriteLine($"{Path.GetFileName(path)}: {Report}");
        }
    }

    private static string Report = "";

    private static void Play(ReplayFile replay, bool measure)
    {
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        int last = replay.endFrame ?? int.MaxValue;
        long total = 0, afterDeath = 0, first = -1;
        int frames = 0, allocating = 0, framesAfterDeath = 0, allocatingAfterDeath = 0;
        int settle = ReplayPlayback.SecondsToFrames(ReplayPlayback.settleAfterFinishSeconds, replay.frameTime);
        while (session.Frame + 1 <= last && !(session.Observer.FinishFrame is int f && session.Frame + 1 > f + settle))
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            bool died = session.Observer.Deaths > 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            session.Observer.Observe(session.Host.Frame);
            if (first < 0)
            {
                // The first frame builds the board: counted apart from play.
                first = bytes;
                continue;
            }

            frames++;
            total += bytes;
            allocating += bytes > 0 ? 1 : 0;
            if (died)
            {
                framesAfterDeath++;
                afterDeath += bytes;
                allocatingAfterDeath += bytes > 0 ? 1 : 0;
            }
        }

        if (measure)
        {
            Report = $"first frame {first} B; then {frames} frames, {(double)total / frames:F1} B/frame ({allocating} frames allocate, {total} B)" +
                (framesAfterDeath > 0
                    ? $"; after the first death {framesAfterDeath} frames, {(double)afterDeath / framesAfterDeath:F1} B/frame ({allocatingAfterDeath} allocate)"
                    : "; no death");
        }
    }
}
