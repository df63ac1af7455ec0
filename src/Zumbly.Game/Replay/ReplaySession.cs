using Zumbly.Game.Persistence;
using Zumbly.Game.Scene;

namespace Zumbly.Game.Replay;

/// <summary>
/// One headless game on a board, started as `--level N` starts it, on a fresh save in a folder of its own that is
/// removed at the end, at a fixed frame time with a seeded random source: the same finger presses at the same
/// frames always give the same run. The finger is set before each frame; outcomes are watched after it.
/// Each session's world holds its own game, so sessions on different threads run side by side; one thread runs
/// one session at a time.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly string dataFolder;

    private ReplaySession(int level, int seed, float frameTime, int viewWidth, int viewHeight, SegmentTrial? trial = null, bool writeSaves = true)
    {
        Level = level;
        GameLog.CloseFile();
        dataFolder = ScratchFolder.Create();
        Application.PersistentDataPath = dataFolder;
        GameLog.Event($"data in scratch folder {dataFolder}");
        Screen.Width = viewWidth;
        Screen.Height = viewHeight;
        Screen.Dpi = 0f;

        Host = new HeadlessHost(seed, frameTime);
        Host.InputHook = (_, raw) =>
        {
            raw.FingerKeyDown = FingerDown;
            return raw;
        };
        GameStartup.Build(Host.World, new StartupOptions { Level = level, Seed = seed, Headless = true, Mute = true, Trial = trial });
        Game = GameManager.instance ?? throw new InvalidOperationException("the scene has no run controller");
        PersistenceManager.instance.store.fileSystem = writeSaves ? ScratchSaveFileSystem.unforced : ScratchSaveFileSystem.discarding;
        Observer = new RunObserver(Game, level);
    }

    /// <summary>
    /// A session for a replay's board, seed, frame time and view. Without <paramref name="writeSaves"/> the game's
    /// saves succeed and write nothing, for runs whose save nobody reads.
    /// </summary>
    public static ReplaySession For(ReplayFile replay, bool writeSaves = true) =>
        new(replay.Level, replay.seed, replay.frameTime, replay.viewWidth, replay.viewHeight, replay.Trial, writeSaves);

    public static ReplaySession Start(int level, int seed = 1, float frameTime = 1f / 60f,
        int viewWidth = ReplayFormat.DefaultViewWidth, int viewHeight = ReplayFormat.DefaultViewHeight) =>
        new(level, seed, frameTime, viewWidth, viewHeight);

    public int Level { get; }

    public HeadlessHost Host { get; }

    public GameManager Game { get; }

    public RunObserver Observer { get; }

    /// <summary>Frames run so far (the frame numbers of a replay).</summary>
    public int Frame => Host.Frame;

    /// <summary>The finger as it is held during the following frames.</summary>
    public bool FingerDown { get; set; }

    public bool Finished => Observer.FinishFrame is not null;

    public ReplayEndState EndState => Observer.EndState(Frame);

    /// <summary>Runs one frame with the finger as set, then notes what happened in it.</summary>
    public void Step()
    {
        Host.RunFrame();
        Observer.Observe(Host.Frame);
    }

    public void Dispose()
    {
        // A save of the last frames may still be on its way into the folder about to go.
        Host.World.MakeCurrent();
        PersistenceManager.instance.WaitForSaves();
        GameLog.CloseFile();
        ScratchFolder.Remove(dataFolder);
    }
}
