using nkast.Aether.Physics2D.Collision;
using Zumbly.Engine;
using Zumbly.Game.Heroes;
using Zumbly.Game.Replay;

namespace Zumbly.Bench;

/// <summary>
/// Proof that dropping swept tests changes nothing: every committed replay (boards and endless segments) is played
/// three ways: sweeping every fast body (the reference), dropping them only where the step can be cleared before it
/// starts, and also where it is cleared once solved. Every frame, the hero's position and velocity and a hash of every
/// moving body's pose and velocity must match the reference bit for bit. Also counts the swept steps and pairs of each
/// way. All three use the simulation's own swept pass; a fourth playback with the physics scene's own impacts (what
/// the game plays with) is compared with the reference too, and each replay's line tells from which frame and by how
/// much at most its hero's path strays, which is no failure. Run with --sweep-check [WORKERS] [FILE...]; by default
/// every replay under assets/replays, 4 workers.
/// </summary>
public static class SweepCheck
{
    private const int ThreadStackBytes = 64 * 1024 * 1024;

    private enum Way
    {
        SweepAll,
        ClearBefore,
        ClearBeforeAndAfter,
        OwnImpacts,
    }

    private sealed record Played(List<(int X, int Y, int Vx, int Vy, ulong All)> Frames, int FastSteps, int SweptSteps, long Pairs);

    public static int Run(int workers, IReadOnlyList<string> files)
    {
        string replays = Path.Combine(BenchAssets.Folder(), "replays");
        List<string> paths = files.Count > 0
            ? files.ToList()
            : Directory.GetFiles(replays, "*.txt").Order(StringComparer.Ordinal)
                .Concat(Directory.GetFiles(Path.Combine(replays, "segments"), "*.txt").Order(StringComparer.Ordinal)).ToList();
        Application.AssetsPath = BenchAssets.Folder();
        var results = new string[paths.Count];
        var totals = new long[3, 3];
        int failures = 0, next = -1;
        var threads = new Thread[Math.Clamp(workers, 1, paths.Count)];
        for (int w = 0; w < threads.Length; w++)
        {
            threads[w] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < paths.Count; i = Interlocked.Increment(ref next))
                {
                    ReplayFile replay = ReplayReader.Read(paths[i]);
                    Played[] ways = [Play(replay, Way.SweepAll), Play(replay, Way.ClearBefore), Play(replay, Way.ClearBeforeAndAfter)];
                    string verdict = "identical";
                    for (int way = 1; way < ways.Length && verdict == "identical"; way++)
                    {
                        verdict = Compare(ways[0], ways[way], (Way)way);
                    }

                    string own = Stray(ways[0], Play(replay, Way.OwnImpacts));

                    lock (totals)
                    {
                        for (int way = 0; way < ways.Length; way++)
                        {
                            totals[way, 0] += ways[way].FastSteps;
                            totals[way, 1] += ways[way].SweptSteps;
                            totals[way, 2] += ways[way].Pairs;
                        }

                        failures += verdict == "identical" ? 0 : 1;
                    }

                    results[i] = $"{Path.GetFileName(paths[i]),-40} {ways[0].Frames.Count,6} frames  swept steps {ways[0].SweptSteps,4} / {ways[1].SweptSteps,4} / {ways[2].SweptSteps,4}"
                        + $"  pairs {ways[0].Pairs,5} / {ways[1].Pairs,5} / {ways[2].Pairs,5}  {verdict}; own impacts {own}";
                }
            }, ThreadStackBytes);
            threads[w].Start();
        }

        foreach (Thread t in threads)
        {
            t.Join();
        }

        Console.WriteLine("swept steps and pairs: sweeping every fast body / cleared before the step / also cleared after the solve");
        foreach (string line in results)
        {
            Console.WriteLine(line);
        }

        for (int way = 0; way < 3; way++)
        {
            Console.WriteLine($"{(Way)way,-20} fast steps {totals[way, 0],7}  swept {totals[way, 1],6}  pairs {totals[way, 2],7}");
        }

        Console.WriteLine(failures == 0 ? $"all {paths.Count} replays identical" : $"{failures} of {paths.Count} replays differ");
        return failures == 0 ? 0 : 1;
    }

    private static string Compare(Played reference, Played other, Way way)
    {
        if (other.Frames.Count != reference.Frames.Count)
        {
            return $"{way}: {other.Frames.Count} frames, not {reference.Frames.Count}";
        }

        for (int f = 0; f < reference.Frames.Count; f++)
        {
            if (reference.Frames[f] != other.Frames[f])
            {
                return $"{way}: differs from frame {f + 1}";
            }
        }

        return "identical";
    }

    /// <summary>How far the hero's path with the scene's own impacts strays from the simulation's swept pass (not a failure: the two resolve impacts differently).</summary>
    private static string Stray(Played reference, Played own)
    {
        int first = -1;
        float most = 0f;
        int frames = Math.Min(reference.Frames.Count, own.Frames.Count);
        for (int f = 0; f < frames; f++)
        {
            var (x, y, _, _, _) = reference.Frames[f];
            var (ox, oy, _, _, _) = own.Frames[f];
            float d = MathF.Max(MathF.Abs(Value(x) - Value(ox)), MathF.Abs(Value(y) - Value(oy)));
            first = first < 0 && d > 0f ? f + 1 : first;
            most = MathF.Max(most, d);
        }

        string length = own.Frames.Count == reference.Frames.Count ? "" : $", {own.Frames.Count} frames";
        return first < 0 ? $"same path{length}" : $"from frame {first}, hero off by at most {most:F4}{length}";
    }

    private static float Value(int bits) => BitConverter.Int32BitsToSingle(bits);

    private static Played Play(ReplayFile replay, Way way)
    {
        using ReplaySession session = ReplaySession.For(replay);
        PhysicsScene physics = session.Host.World.Physics;
        physics.OwnImpacts = way == Way.OwnImpacts;
        physics.PruneSweeps = way != Way.SweepAll;
        physics.RecheckSolvedSweeps = way == Way.ClearBeforeAndAfter;
        int pairsBefore = TimeOfImpact.TOICalls;
        var frames = new List<(int, int, int, int, ulong)>();
        ReplayPlayback.Drive(replay, session, () =>
        {
            PlayerBaseScript? hero = session.Observer.Hero;
            System.Numerics.Vector2 p = hero?.Body.Position ?? default, v = hero?.Body.Velocity ?? default;
            frames.Add((Bits(p.X), Bits(p.Y), Bits(v.X), Bits(v.Y), physics.MotionDigest()));
        });

        return new Played(frames, physics.FastSteps, physics.SweptSteps, TimeOfImpact.TOICalls - pairsBefore);
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
