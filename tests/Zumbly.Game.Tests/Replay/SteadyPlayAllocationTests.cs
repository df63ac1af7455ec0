using Zumbly.Game.Persistence;
using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Replay;

/// <summary>
/// A whole recorded run allocates nothing while it plays on, hero changes included. Two costs belong to the physics
/// library and are left out: its swept test allocates for each swept pair (a step sweeps only when a fast body can
/// meet something), and it grows its pool of pairs the first time a board needs more of them at once.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    public SteadyPlayAllocationTests() => Application.AssetsPath = RepoPaths.Assets;

    [Theory]
    [InlineData("Level0Scene.txt")]
    [InlineData("Level11Scene.txt")]
    public void Steady_play_and_hero_changes_allocate_nothing_outside_the_physics_librarys_own_costs(string file)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", file));

        // The first playback fills what lasts for the process (compiled code, tables made once); two more are
        // measured. Code that allocates does so in the same frame of every playback, while the runtime now and then
        // allocates on the test's thread on its own (seen under heavy load, a few KB in a frame): only frames that
        // allocate in both measured playbacks count.
        Play(replay, out _, out _);
        Play(replay, out Dictionary<int, long> first, out int measured);
        Play(replay, out Dictionary<int, long> second, out _);

        Assert.True(measured > 1000, $"only {measured} frames of steady play were measured");
        List<string> allocating = first.Keys.Where(second.ContainsKey).Order().Select(f => $"frame {f}: {first[f]} B").ToList();
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {measured} frames allocated: {string.Join("; ", allocating.Take(12))}");
    }

    /// <summary>Running, or in the middle of a hero change.</summary>
    private static bool InPlay(GameStateEnum state) => state is GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE;

    private static void Play(ReplayFile replay, out Dictionary<int, long> allocating, out int measured)
    {
        allocating = new Dictionary<int, long>();
        measured = 0;
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        PhysicsScene physics = session.Host.World.Physics;
        int last = replay.endFrame ?? int.MaxValue;
        int mostPairs = 0;
        while (session.Frame + 1 <= last && !session.Finished)
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            bool playingBefore = InPlay(session.Game.GameState);

            // A frame that collects a background save may wait for the disk, which allocates: that is no steady play.
            bool collectsSave = PersistenceManager.instance.pendingSaveCount > 0;
            int swept = physics.SweptSteps;
            int deaths = session.Observer.Deaths;
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            session.Observer.Observe(session.Host.Frame);

            bool steady = playingBefore && !collectsSave && InPlay(session.Game.GameState) && session.Observer.Deaths == deaths;
            bool libraryGrowth = physics.SweptSteps != swept || physics.SimulationPairCount > mostPairs;
            mostPairs = Math.Max(mostPairs, physics.SimulationPairCount);
            if (steady && !libraryGrowth)
            {
                measured++;
                if (bytes > 0)
                {
                    allocating[session.Frame] = bytes;
                }
            }
        }
    }
}
