namespace Zumbly.Game.Replay;

/// <summary>One frame-stamped line of a replay. Frames count the frames the host ran, starting at 1.</summary>
public readonly record struct ReplayEvent(int frame, ReplayEventKind kind)
{
    public bool IsInput => kind is ReplayEventKind.Down or ReplayEventKind.Up;

    public override string ToString() => $"{frame} {ReplayFormat.KindWord(kind)}";
}
