using Zumbly.Engine;
using Zumbly.Game.Heroes;
using Zumbly.Game.Replay;

namespace Zumbly.Bench;

/// <summary>
/// One line per committed replay: its frames and a hash of every frame's motion (the hero's position and velocity
/// and every moving body's pose and velocity, bit for bit). Written by two builds, the files are equal exactly when
/// a change left every replay's physics untouched, so a change meant to be invisible can be shown to be.
/// Run with --motion-digest FILE [WORKERS].
/// </summary>
public static class MotionDigest
{
    private const int ThreadStackBytes = 64 * 1024 * 1024;

    public static int Run(string output, int workers)
    {
        string replays = Path.Combine(BenchAssets.Folder(), "replays");
        List<string> paths = Directory.GetFiles(replays, "*.txt").Order(StringComparer.Ordinal)
            .Concat(Directory.GetFiles(Path.Combine(replays, "segments"), "*.txt").Order(StringComparer.Ordinal)).ToList();
        Application.AssetsPath = BenchAssets.Folder();
        var lines = new string[paths.Count];
        int next = -1;
        var threads = new Thread[Math.Clamp(workers, 1, paths.Count)];
        for (int w = 0; w < threads.Length; w++)
        {
            threads[w] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < paths.Count; i = Interlocked.Increment(ref next))
                {
                    (int frames, ulong hash) = Play(ReplayReader.Read(paths[i]));
                    lines[i] = $"{Path.GetFileName(paths[i])} {frames} {hash:x16}";
                }
            }, ThreadStackBytes);
            threads[w].Start();
        }

        foreach (Thread t in threads)
        {
            t.Join();
        }

        File.WriteAllLines(output, lines);
        Console.WriteLine($"{paths.Count} replays digested into {output}");
        return 0;
    }

    private static (int Frames, ulong Hash) Play(ReplayFile replay)
    {
        using ReplaySession session = ReplaySession.For(replay);
        PhysicsScene physics = session.Host.World.Physics;
        ulong hash = 14695981039346656037UL;
        int frames = 0;
        ReplayPlayback.Drive(replay, session, () =>
        {
            PlayerBaseScript? hero = session.Observer.Hero;
            System.Numerics.Vector2 p = hero?.Body.Position ?? default, v = hero?.Body.Velocity ?? default;
            hash = Mix(Mix(Mix(Mix(Mix(hash, p.X), p.Y), v.X), v.Y), physics.MotionDigest());
            frames++;
        });

        return (frames, hash);
    }

    private static ulong Mix(ulong hash, float value) => Mix(hash, (ulong)(uint)BitConverter.SingleToInt32Bits(value));

    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL;
}
