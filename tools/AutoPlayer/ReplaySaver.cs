/*
 * Turns the presses into input events, plays them back once to learn what happens, and merges
 * those outcomes into the same event list before ReplayWriter stores it.
 */
namespace Zumbly.Tools.AutoPlayer;

/// <summary>Writes a winning input as a replay: the presses, the outcomes its playback sees, the end frame and the notes.</summary>
internal static class ReplaySaver
{
    public static void Save(string scene, IReadOnlyList<Press> presses, string path, SearchSettings settings, TextWriter output, params string[] notes)
    {
        var request = new SimRequest(scene, presses, int.MaxValue, settings.maxFrames);
        ReplayFile replay = request.ToReplay();
        ReplayResult played = ReplayPlayback.Play(replay);
        foreach (ReplayEvent e in played.outcomes)
        {
            replay.events.Add(e);
        }

        // Within a frame, inputs go ahead of outcomes: a press and an outcome both at frame 90 are
        // written press first. The sort is stable, so other ties keep the order they were added
        // in.
        var ordered = replay.events.OrderBy(e => e.frame).ThenBy(e => e.IsInput ? 0 : 1).ToList();
        replay.events.Clear();
        replay.events.AddRange(ordered);
        replay.endFrame = played.endState.frame;
        replay.notes.AddRange(notes);
        replay.notes.Add("end state: " + played.endState.Describe());
        ReplayWriter.Save(replay, path);
        output.WriteLine($"  wrote {path}: {played.endState.Describe()}");
    }
}
