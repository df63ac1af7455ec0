namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// One try to simulate: the board, the presses, how many deaths the try may have before it counts as failed, and
/// the last frame.
/// </summary>
internal sealed record SimRequest(string scene, IReadOnlyList<Press> presses, int allowedDeaths, int maxFrames)
{
    public ReplayFile ToReplay()
    {
        var replay = new ReplayFile { sceneName = scene };
        foreach (Press p in presses.OrderBy(p => p.down))
        {
            replay.events.Add(new ReplayEvent(p.down, ReplayEventKind.Down));
            replay.events.Add(new ReplayEvent(p.up, ReplayEventKind.Up));
        }

        return replay;
    }
}
