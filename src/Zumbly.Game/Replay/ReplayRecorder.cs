namespace Zumbly.Game.Replay;

/// <summary>
/// Records a run as it is played: after each frame the host hands it the frame number and whether the finger was
/// down on the play surface in that frame; the run's outcomes come from its observer.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly RunObserver observer;
    private bool held;
    private int lastFrame;

    public ReplayRecorder(RunObserver observer, int seed, float frameTime, int viewWidth, int viewHeight, int level)
    {
        this.observer = observer;
        Replay = new ReplayFile
        {
            sceneName = GameManager.SceneNameFor(level),
            seed = seed,
            frameTime = frameTime,
            viewWidth = viewWidth,
            viewHeight = viewHeight,
        };
        observer.OnOutcome += e => Replay.events.Add(e);
    }

    public ReplayFile Replay { get; }

    /// <summary>The recording is as long as a replay may be; the host ends the run here so it can be played back.</summary>
    public bool Full => lastFrame >= ReplayFormat.LastFrame(Replay.frameTime);

    /// <summary>Called once a frame after it has run; outcomes are observed here too.</summary>
    public void AfterFrame(int frame, bool fingerHeld)
    {
        lastFrame = frame;
        if (fingerHeld != held)
        {
            held = fingerHeld;
            Replay.events.Add(new ReplayEvent(frame, held ? ReplayEventKind.Down : ReplayEventKind.Up));
        }

        observer.Observe(frame);
    }

    /// <summary>The finished replay: the end frame and the end state as a note.</summary>
    public ReplayFile Finish(string madeBy)
    {
        Replay.endFrame = Math.Max(1, lastFrame);
        Replay.notes.Clear();
        Replay.notes.Add(madeBy);
        Replay.notes.Add("end state: " + observer.EndState(lastFrame).Describe());
        return Replay;
    }
}
