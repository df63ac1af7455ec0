using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Replay;

/// <summary>
/// A whole recorded run allocates nothing while it plays on, hero changes, deaths and the restarts after them included
/// (from the frame of the death until the run goes on, the reset behind the black screen and the countdown), and so
/// do the landings and the impacts against walls in it.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    public SteadyPlayAllocationTests() => Application.AssetsPath = RepoPaths.Assets;

    [Theory]
    [InlineData("Level0Scene.txt", false)]
    [InlineData("Level11Scene.txt", false)]
    [InlineData("Level0Scene.checkpoint3.txt", true)]
    public void Play_hero_changes_deaths_restarts_and_impacts_allocate_nothing(string file, bool dies)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", file));

        // The first playback fills what lasts for the process (compiled code, tables made once); two more are
        // measured. Code that allocates does so in the same frame of every playback, while the runtime now and then
        // allocates on the test's thread on its own (seen under heavy load, a few KB in a frame): only frames that
        // allocate in both measured playbacks count.
        Play(replay, out _, out _);
        Play(replay, out Dictionary<int, long> first, out Measured measured);
        Play(replay, out Dictionary<int, long> second, out _);

        Assert.True(measured.Steady > 1000, $"only {measured.Steady} frames of steady play were measured");
        Assert.True(measured.Impacts > 10, $"only {measured.Impacts} impacts were met");
        if (dies)
        {
            Assert.True(measured.Deaths > 0 && measured.Restart > 100, $"{measured.Deaths} deaths and {measured.Restart} frames of restart were measured");
        }

        int total = measured.Steady + measured.Deaths + measured.Restart;
        List<string> allocating = first.Keys.Where(second.ContainsKey).Order().Select(f => $"frame {f}: {first[f]} B").ToList();
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {total} frames allocated: {string.Join("; ", allocating.Take(12))}");
    }

    /// <summary>Frames measured: of steady play, of a death, and from a death until the run goes on; and the impacts met.</summary>
    private record struct Measured(int Steady, int Deaths, int Restart, int Impacts);

    /// <summary>Running, or in the middle of a hero change.</summary>
    private static bool InPlay(GameStateEnum state) => state is GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE;

    private static void Play(ReplayFile replay, out Dictionary<int, long> allocating, out Measured measured)
    {
        allocating = new Dictionary<int, long>();
        measured = default;
        using ReplaySession session = ReplaySession.For(replay);
        ScriptedInput script = replay.ToScript();
        PhysicsScene physics = session.Host.World.Physics;
        int last = replay.endFrame ?? int.MaxValue;
        bool restarting = false;
        while (session.Frame + 1 <= last && !session.Finished)
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            bool playingBefore = InPlay(session.Game.GameState);
            int deaths = session.Observer.Deaths;
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            session.Observer.Observe(session.Host.Frame);

            bool died = session.Observer.Deaths > deaths;
            bool inRestart = restarting && !died;
            bool steady = playingBefore && !died && !restarting && InPlay(session.Game.GameState);
            restarting = died || (restarting && session.Game.GameState != GameStateEnum.PLAYING);
            if (!(steady || died || inRestart))
            {
                continue;
            }

            measured = steady ? measured with { Steady = measured.Steady + 1 }
                : died ? measured with { Deaths = measured.Deaths + 1 }
                : measured with { Restart = measured.Restart + 1 };
            if (bytes > 0)
            {
                allocating[session.Frame] = bytes;
            }
        }

        measured = measured with { Impacts = physics.ImpactsResolved };
    }
}
