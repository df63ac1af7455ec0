using System.Diagnostics;
using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Proves endless segments passable: each segment on its own after the endless board's opening, from its start
/// in the hero it states, at the speed ramp's start and at its top, without a death. Writes one replay per speed.
/// </summary>
internal sealed class SegmentProof
{
    public const string EndlessScene = "Level-1Scene";

    private readonly WorkerPool pool;
    private readonly SearchSettings settings;
    private readonly TextWriter output;

    public SegmentProof(WorkerPool pool, SearchSettings settings, TextWriter output)
    {
        this.pool = pool;
        this.settings = settings;
        this.output = output;
    }

    /// <summary>The speeds a segment meets in play: the endless board's ramp start and top.</summary>
    public static float[] Speeds()
    {
        BoardLoadResult read = BoardFiles.LoadScene(EndlessScene);
        return read.TryGetBoard(out BoardFile board) ? [board.SpeedOnStart, board.SpeedMax] : [6.5f, 8f];
    }

    /// <summary>The replay of a segment at a speed: assets/replays/segments/NAME.speedV.txt.</summary>
    public static string ReplayName(string segment, float speed) =>
        string.Create(CultureInfo.InvariantCulture, $"{segment}.speed{speed:0.###}.txt");

    /// <summary>Returns true when every segment was passed at every speed.</summary>
    public bool Run(IEnumerable<string> segments, string outFolder, TimeSpan budgetEach)
    {
        string folder = Path.Combine(outFolder, "segments");
        Directory.CreateDirectory(folder);
        bool all = true;
        foreach (string segment in segments)
        {
            foreach (float speed in Speeds())
            {
                all &= Prove(segment, speed, folder, budgetEach);
            }
        }

        return all;
    }

    private bool Prove(string segment, float speed, string folder, TimeSpan budget)
    {
        var watch = Stopwatch.StartNew();
        var trial = new SegmentTrial(segment, speed);
        var search = new Search(pool, EndlessScene, settings, trial: trial);
        SearchResult found = search.Find([], 1, 0, DateTime.UtcNow + budget);
        SimResult r = found.result;
        string what = string.Create(CultureInfo.InvariantCulture, $"{segment} at speed {speed}");
        if (!found.Finished)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what}: NOT passed: furthest try {r.outcome} at frame {r.frame}{(found.timedOut ? " (out of time)" : "")} ({watch.Elapsed.TotalSeconds:0.0} s)"));
            return false;
        }

        var request = new SimRequest(EndlessScene, found.presses, int.MaxValue, settings.maxFrames, trial);
        ReplayFile replay = request.ToReplay();
        ReplayResult played = ReplayPlayback.Play(replay);
        foreach (ReplayEvent e in played.outcomes)
        {
            replay.events.Add(e);
        }

        var ordered = replay.events.OrderBy(e => e.frame).ThenBy(e => e.IsInput ? 0 : 1).ToList();
        replay.events.Clear();
        replay.events.AddRange(ordered);
        replay.endFrame = played.endState.frame;
        replay.notes.Add(string.Create(CultureInfo.InvariantCulture, $"segment {segment} on its own at speed {speed}: found by tools/AutoPlayer --segment"));
        replay.notes.Add("end state: " + played.endState.Describe());
        string path = Path.Combine(folder, ReplayName(segment, speed));
        ReplayWriter.Save(replay, path);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: passed at frame {r.frame}, {found.presses.Count} presses ({watch.Elapsed.TotalSeconds:0.0} s); wrote {path}"));
        return played.Finished;
    }
}
