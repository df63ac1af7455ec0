using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// One try to simulate: the board, the presses, how many deaths the try may have before it counts as failed, and
/// the last frame. Crosses to a worker as plain text (the worker's copy of the game has its own types).
/// </summary>
internal sealed record SimRequest(string scene, IReadOnlyList<Press> presses, int allowedDeaths, int maxFrames, SegmentTrial? trial = null)
{
    public ReplayFile ToReplay()
    {
        var replay = new ReplayFile { sceneName = scene, segment = trial?.segment, segmentSpeed = trial?.speed };
        foreach (Press p in presses.OrderBy(p => p.down))
        {
            replay.events.Add(new ReplayEvent(p.down, ReplayEventKind.Down));
            replay.events.Add(new ReplayEvent(p.up, ReplayEventKind.Up));
        }

        return replay;
    }

    public string Encode() =>
        allowedDeaths.ToString(CultureInfo.InvariantCulture) + " " + maxFrames.ToString(CultureInfo.InvariantCulture) + "\n" + ReplayWriter.Write(ToReplay());

    public static (ReplayFile replay, int allowedDeaths, int maxFrames) Decode(string text)
    {
        int newline = text.IndexOf('\n');
        string[] head = text[..newline].Split(' ');
        return (ReplayReader.Parse(text[(newline + 1)..], "request"), int.Parse(head[0], CultureInfo.InvariantCulture), int.Parse(head[1], CultureInfo.InvariantCulture));
    }
}
