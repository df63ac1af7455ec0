namespace Zumbly.Game.Replay;

/// <summary>
/// A run that can be played again: the board it starts on (as `--level N` starts it, on a fresh save), the seed of
/// the random source, the frame time, the game surface's size, the finger's presses and releases by frame, and the
/// outcomes the run saw. <see cref="ReplayReader"/> and <see cref="ReplayWriter"/> turn it into text and back.
/// </summary>
public sealed class ReplayFile
{
    public string sceneName = GameManager.SceneNameFor(0);

    public int seed = 1;

    public float frameTime = 1f / 60f;

    public int viewWidth = ReplayFormat.DefaultViewWidth;

    public int viewHeight = ReplayFormat.DefaultViewHeight;

    /// <summary>A segment trial: the one segment the board's opening chains (null: the board as it is).</summary>
    public string? segment;

    /// <summary>The trial's one run speed; set together with <see cref="segment"/>.</summary>
    public float? segmentSpeed;

    /// <summary>Input and outcomes in frame order.</summary>
    public readonly List<ReplayEvent> events = new();

    /// <summary>The last frame of the run (null: play until the board is finished or the time runs out).</summary>
    public int? endFrame;

    /// <summary>Free text kept as comment lines under the header (what made the file, the end state).</summary>
    public readonly List<string> notes = new();

    public SegmentTrial? Trial => segment is not null && segmentSpeed is float speed ? new SegmentTrial(segment, speed) : null;

    /// <summary>The board index of <see cref="sceneName"/>.</summary>
    public int Level => ReplayFormat.LevelOf(sceneName) ?? 0;

    public IEnumerable<ReplayEvent> Inputs => events.Where(e => e.IsInput);

    public IEnumerable<ReplayEvent> Outcomes => events.Where(e => !e.IsInput);

    /// <summary>The input part as a script for the headless host.</summary>
    public ScriptedInput ToScript()
    {
        var script = new ScriptedInput();
        foreach (ReplayEvent e in Inputs)
        {
            if (e.kind == ReplayEventKind.Down)
            {
                script.Press(e.frame);
            }
            else
            {
                script.Release(e.frame);
            }
        }

        return script;
    }
}
