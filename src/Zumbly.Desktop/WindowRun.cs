using Zumbly.Game.Replay;

namespace Zumbly.Desktop;

/// <summary>
/// What the window does besides playing: nothing, play a replay back (the devices are ignored except Escape and
/// closing, which end it), or record the finger into a replay file. Both step a fixed frame time so the run can
/// be repeated exactly.
/// </summary>
public sealed class WindowRun
{
    private WindowRun(ReplayFile? playback, string? recordPath)
    {
        this.playback = playback;
        this.recordPath = recordPath;
    }

    public readonly ReplayFile? playback;
    public readonly string? recordPath;

    public static WindowRun Normal { get; } = new(null, null);

    public static WindowRun Playback(ReplayFile replay) => new(replay, null);

    public static WindowRun Record(string path) => new(null, path);

    public bool Fixed => playback is not null || recordPath is not null;

    public float FrameTime => playback?.frameTime ?? (1f / 60f);
}
