using System.Globalization;
using Zumbly.Engine;
using Zumbly.Game.Replay;

namespace Zumbly.Bench;

/// <summary>
/// What resolving fast bodies' impacts in the physics scene costs the step, against the simulation's own swept pass
/// (with its steps that provably meet nothing dropped) in the same run: a replay played back to back, the two ways
/// taking turns (each first in every other round), this thread's CPU time of each frame's step. Frames are told apart
/// by what the scene's own way met in them: an impact, a fast body without one, or neither; each row gives both
/// ways' median and p99 and their ratio. Run with --impact-cost [ROUNDS] [FILE] (defaults 6 rounds, Level0Scene.txt).
/// </summary>
public static class ImpactCost
{
    private enum Kind
    {
        Impact,
        FastWithoutImpact,
        Other,
    }

    public static void Run(int rounds, string? file)
    {
        string path = file ?? Path.Combine(BenchAssets.Folder(), "replays", "Level0Scene.txt");
        ReplayFile replay = ReplayReader.Read(path);
        var kinds = new List<Kind>();
        Play(replay, own: true, null, kinds);
        Play(replay, own: false, null, null);
        var times = new[] { new List<double>[3], new List<double>[3] };
        for (int way = 0; way < 2; way++)
        {
            for (int k = 0; k < 3; k++)
            {
                times[way][k] = new List<double>();
            }
        }

        string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        for (int round = 0; round < rounds; round++)
        {
            // Each way goes first in every other round, so neither gains from the caches the other warms.
            for (int turn = 0; turn < 2; turn++)
            {
                int way = (turn + round) % 2;
                var frames = new List<double>();
                Play(replay, own: way == 0, frames, null);
                for (int f = 0; f < Math.Min(frames.Count, kinds.Count); f++)
                {
                    times[way][(int)kinds[f]].Add(frames[f]);
                }
            }
        }

        string loadAfter = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        Console.WriteLine($"{Path.GetFileName(path)}, {rounds} rounds each way, step thread CPU, load {load}-{loadAfter}");
        Console.WriteLine($"  {"frames",-22} {"count",6} {"own median",11} {"own p99",8} {"swept pass median",18} {"swept pass p99",15} {"ratio median / p99",19}");
        for (int k = 0; k < 3; k++)
        {
            List<double> own = times[0][k], library = times[1][k];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(Kind)k,-22} {own.Count / rounds,6} {ReferencePrograms.Median(own),9:F1}µs {ReferencePrograms.Percentile(own, 0.99),6:F0}µs {ReferencePrograms.Median(library),16:F1}µs {ReferencePrograms.Percentile(library, 0.99),13:F0}µs {ReferencePrograms.Median(own) / ReferencePrograms.Median(library),10:F2}x / {ReferencePrograms.Percentile(own, 0.99) / ReferencePrograms.Percentile(library, 0.99),4:F2}x"));
        }
    }

    private static void Play(ReplayFile replay, bool own, List<double>? frames, List<Kind>? kinds)
    {
        using ReplaySession session = ReplaySession.For(replay, writeSaves: false);
        ScriptedInput script = replay.ToScript();
        GameWorld world = session.Host.World;
        PhysicsScene physics = world.Physics;
        physics.OwnImpacts = own;
        float frameTime = session.Host.FrameTime;
        int last = replay.endFrame ?? 4000;
        bool finger = false;
        for (int frame = 1; frame <= last; frame++)
        {
            finger = script.StateAt(frame, finger);
            int impacts = physics.ImpactsResolved, fast = physics.FastSteps;
            long start = BenchThreadClock.Nanoseconds();
            world.Input.Feed(new RawInput { FingerKeyDown = finger });
            world.Step(frameTime);
            long stepped = BenchThreadClock.Nanoseconds();
            world.Rendering.Render();
            world.EndFrame();
            frames?.Add((stepped - start) / 1000d);
            kinds?.Add(physics.ImpactsResolved != impacts ? Kind.Impact : physics.FastSteps != fast ? Kind.FastWithoutImpact : Kind.Other);
        }
    }
}
