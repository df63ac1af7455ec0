/*
 * Turns simulated play into saved replays that show a board can be finished. Run starts from
 * nothing, while ImproveCoins, ProveCheckpoints and Resume start from an existing replay, which
 * FromReplay plays again on the board as it is now. Run and ProveCheckpoints hand each checkpoint
 * to FromCheckpoint, which gets a deliberate death from DieAfter and searches on from the restart;
 * Resume ends by calling ProveCheckpoints. Press frames count from the beginning of the whole
 * replay, so a checkpoint replay also holds the way there, the death and the restart. The tries
 * and frames printed are running totals of the shared pool.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Proves a board finishable: from its start, then from each checkpoint the winning try passes (reached, a death
/// right after it, the restart there, then on to the finish). Writes the replays and prints the report.
/// </summary>
internal sealed class BoardProof
{
    private readonly WorkerPool pool;
    /// <summary>
    /// Names the board to simulate and is also the stem of the replay files: scene.txt for the
    /// start and scene.checkpointN.txt for the restarts.
    /// </summary>
    private readonly string scene;
    private readonly SearchSettings settings;
    private readonly Search search;
    private readonly TextWriter output;

    public BoardProof(WorkerPool pool, string scene, SearchSettings settings, TextWriter output)
    {
        this.pool = pool;
        this.scene = scene;
        this.settings = settings;
        this.output = output;
        search = new Search(pool, scene, settings, output);
    }

    /// <summary>Returns true when the board was finished from its start and from every checkpoint.</summary>
    public bool Run(string outFolder, bool checkpoints, bool slack, TimeSpan budget)
    {
        var watch = Stopwatch.StartNew();
        // One deadline covers the start and all the checkpoints, so time spent on the start, the
        // coin passes or the slack report is lost to the restarts. ProveCheckpoints shares out its
        // time instead.
        DateTime deadline = DateTime.UtcNow + budget;
        output.WriteLine($"{scene}: searching from the start ({pool.Workers} workers, budget {budget.TotalSeconds:0} s)");
        SearchResult start = search.Find([], 1, 0, deadline);
        Report("start", start, watch);
        if (!start.Finished)
        {
            output.WriteLine($"  NOT finished from the start: furthest try {Describe(start.result)}{(start.timedOut ? " (out of time)" : "")}");
            Speed(watch);
            return false;
        }

        if (settings.greedPasses > 0)
        {
            start = CoinGreed.Improve(pool, scene, settings, start, settings.greedPasses, output);
            Report("start, greedy for coins", start, watch);
        }

        if (slack)
        {
            List<Press> tidy = PressTidy.Run(pool, scene, start.presses, settings, output);
            // The tidied presses need a fresh result, because the checkpoint frames used below
            // must belong to the presses that get saved. Tidying also comes before the measuring,
            // so the slack note describes the saved input.
            start = start with { presses = tidy, result = search.Simulate(tidy, 0) };
        }

        string startFile = Path.Combine(outFolder, scene + ".txt");
        bool all = true;
        var notes = new List<string> { "start: found by tools/AutoPlayer" };
        if (slack)
        {
            int floor = PressWindows.FloorFrames(ReplayFormat.LevelOf(scene) ?? 0);
            PressWindows.Window? tightest = ReportSlack(start.presses, 0, 0, floor);
            if (tightest is not null)
            {
                notes.Add(PressWindows.Note(tightest, floor));
                // A window below the floor makes the board fail, but the replay is still saved and
                // the checkpoints are still tried.
                all &= tightest.Frames >= floor;
            }
        }

        Save(start.presses, startFile, notes.ToArray());
        if (checkpoints)
        {
            for (int k = 1; k <= start.result.checkpoints.Length; k++)
            {
                // The &= operator evaluates its right side even when all is already false, so one
                // failed checkpoint does not keep the later ones from being tried and saved.
                all &= FromCheckpoint(k, start, outFolder, deadline, watch);
            }
        }

        Speed(watch);
        return all;
    }

    /// <summary>Reaches for more coins on a committed replay from the start and writes it back (checkpoint replays are left as they are).</summary>
    public bool ImproveCoins(string file, bool slack)
    {
        var watch = Stopwatch.StartNew();
        SearchResult start = FromReplay(file, watch);
        if (!start.Finished)
        {
            output.WriteLine($"  {file} does not finish {scene}: nothing to improve");
            return false;
        }

        // Asking for this is asking for at least one pass, so a setting of 0, which makes Run skip
        // the step, counts as 1 here.
        start = CoinGreed.Improve(pool, scene, settings, start, Math.Max(1, settings.greedPasses), output);
        Report("replay, greedy for coins", start, watch);
        var notes = new List<string> { "start: found by tools/AutoPlayer, then greedy for coins" };
        if (slack)
        {
            // The slack result goes into the report and the notes but, unlike in Run, does not
            // change the return value.
            int floor = PressWindows.FloorFrames(ReplayFormat.LevelOf(scene) ?? 0);
            if (ReportSlack(start.presses, 0, 0, floor) is { } tightest)
            {
                notes.Add(PressWindows.Note(tightest, floor));
            }
        }

        Save(start.presses, file, notes.ToArray());

        Speed(watch);
        return true;
    }

    /// <summary>
    /// Proves the checkpoints of a committed replay from the start: each gets an even share of the budget, so
    /// one hard restart cannot starve the others.
    /// </summary>
    public bool ProveCheckpoints(string file, string outFolder, TimeSpan budget)
    {
        var watch = Stopwatch.StartNew();
        SearchResult start = FromReplay(file, watch);
        if (!start.Finished)
        {
            output.WriteLine($"  {file} does not finish {scene}");
            return false;
        }

        bool all = true;
        int count = start.result.checkpoints.Length;
        // A checkpoint counts as proven when its replay file exists, so deleting the file is how
        // to have it searched again. ToList matters: the loop saves such files, and a lazy query
        // would change its own count while the budget is being divided by it. With nothing left to
        // do the method returns true.
        var todo = Enumerable.Range(1, count).Where(k => !File.Exists(Path.Combine(outFolder, $"{scene}.checkpoint{k}.txt"))).ToList();
        output.WriteLine($"  checkpoints to prove: {string.Join(", ", todo)} (the others have their replays in {outFolder})");
        foreach (int k in todo)
        {
            // The clock starts anew for each checkpoint: with 90 s and three to prove, each may
            // take 30 s, and time one leaves over is not passed on.
            DateTime deadline = DateTime.UtcNow + (budget / todo.Count);
            all &= FromCheckpoint(k, start, outFolder, deadline, watch);
        }

        Speed(watch);
        return all;
    }

    /// <summary>
    /// After a change late in a board: keeps the replay's presses before <paramref name="frame"/>, searches the
    /// rest from there, writes the new replay from the start and proves every checkpoint again.
    /// </summary>
    /// <remarks>
    /// The old presses from the frame on are the first guess: a local change leaves most of the old route good,
    /// so the search only plans again where the changed board kills it.
    /// </remarks>
    public bool Resume(string file, int frame, string outFolder, TimeSpan budget)
    {
        var watch = Stopwatch.StartNew();
        // Whether the old replay still finishes is not checked, as the changed board may well kill
        // it; its presses are useful either way.
        SearchResult old = FromReplay(file, watch);
        // A press held across the frame lands in neither list: for frame 500, a press 490-505 is
        // left out of both the kept part and the guess, and the search has to find a replacement
        // if one is needed.
        var kept = old.presses.Where(p => p.up < frame).ToList();
        var guess = old.presses.Where(p => p.down >= frame).ToList();
        SearchResult start = search.Find(kept, frame, 0, DateTime.UtcNow + (budget / 3), guess);
        Report("start, resumed at frame " + frame.ToString(CultureInfo.InvariantCulture), start, watch);
        if (!start.Finished)
        {
            output.WriteLine($"  NOT finished from the start: furthest try {Describe(start.result)}");
            return false;
        }

        string startFile = Path.Combine(outFolder, scene + ".txt");
        Save(start.presses, startFile, "start: found by tools/AutoPlayer");
        // Has to happen before ProveCheckpoints, which skips any checkpoint that already has a
        // file and would otherwise accept replays made for the old route. A failed search returns
        // earlier, so then the old files are still there.
        foreach (string stale in Directory.GetFiles(outFolder, scene + ".checkpoint*.txt"))
        {
            File.Delete(stale);
        }

        // What the start did not use of its third goes to the restarts.
        return ProveCheckpoints(startFile, outFolder, budget - watch.Elapsed);
    }

    private SearchResult FromReplay(string file, Stopwatch watch)
    {
        ReplayFile replay = ReplayReader.Read(file);
        var presses = new List<Press>();
        // Holds the open Down until its Up arrives. An Up without a Down is ignored, a second Down
        // replaces the first, and a Down with no Up after it is dropped: Down 10, Up 14, Down 30
        // gives just 10-14.
        int? down = null;
        foreach (ReplayEvent e in replay.events.OrderBy(e => e.frame))
        {
            if (e.kind == ReplayEventKind.Down)
            {
                down = e.frame;
            }
            else if (e.kind == ReplayEventKind.Up && down is int d)
            {
                presses.Add(new Press(d, e.frame));
                down = null;
            }
        }

        // The result comes from playing the presses now, with no death allowed, so it shows what
        // the replay does on the present board.
        SimResult result = search.Simulate(presses, 0);
        var start = new SearchResult(presses, result, false);
        Report("replay", start, watch);
        return start;
    }

    /// <summary>
    /// Proves checkpoint k, counted from 1, in three steps: follow the winning presses up to it,
    /// die before the next one, then search from the restart to the finish with that one death
    /// allowed. When no death can be provoked it returns true but writes no file, so a later
    /// ProveCheckpoints run tries it again.
    /// </summary>
    private bool FromCheckpoint(int k, SearchResult start, string outFolder, DateTime deadline, Stopwatch watch)
    {
        int reached = start.result.checkpoints[k - 1];
        var prefix = start.presses.Where(p => p.down < reached).ToList();
        List<Press>? dying = DieAfter(prefix, reached, k);
        if (dying is null)
        {
            output.WriteLine($"  checkpoint {k} (frame {reached}): no death found before the next checkpoint, so no restart to try");
            return true;
        }

        SimResult restart = search.Simulate(dying, 1);
        // The last play start is the one after the restart. If the simulation reports none, the
        // frame of the checkpoint stands in for it.
        int playAgain = restart.playStarts.Length > 0 ? restart.playStarts[^1] : reached;
        // After the restart the board stands as it stood when the checkpoint was reached, so the winning
        // presses from there on, moved by the time the death and the restart took, are a good first guess.
        int shift = playAgain - reached;
        int after = dying.Count > 0 ? dying[^1].up + settings.gap : playAgain;
        // With the checkpoint at frame 600 and play resuming at 720, a winning press 650-660
        // becomes 770-780. Presses that would start before the last dying press is over, gap
        // included, are dropped so the guess does not overlap it.
        var seed = start.presses.Where(p => p.down > reached).Select(p => new Press(p.down + shift, p.up + shift)).Where(p => p.down > after).ToList();
        SearchResult found = search.Find(dying, playAgain, 1, deadline, seed);
        Report($"checkpoint {k}", found, watch);
        if (!found.Finished)
        {
            output.WriteLine($"  NOT finished from checkpoint {k}: furthest try {Describe(found.result)}{(found.timedOut ? " (out of time)" : "")}");
            return false;
        }

        Save(found.presses, Path.Combine(outFolder, $"{scene}.checkpoint{k}.txt"), $"checkpoint {k}: reached at frame {reached}, a death, the restart there, then the finish");
        return true;
    }

    /// <summary>Input that, after the presses so far, dies between checkpoint k and the next (cut at the death).</summary>
    private List<Press>? DieAfter(List<Press> prefix, int reached, int k)
    {
        // A winning press may still be held when the checkpoint is reached, so the new input waits
        // for whichever ends later, plus the gap.
        int from = Math.Max(reached, prefix.Count > 0 ? prefix[^1].up : 0) + settings.gap;
        // Simple ways to die, in order of preference: do nothing, hold for 600 frames, tap
        // quickly, tap slowly. They are simulated as one batch, and the first in this order that
        // works is taken, even if another dies sooner.
        var patterns = new List<List<Press>>
        {
            new(),
            new List<Press> { new(from, from + 600) },
            Taps(from, 15),
            Taps(from, 40),
        };
        SimResult[] results = pool.Run(patterns.Select(p => new SimRequest(scene, prefix.Concat(p).ToList(), 0, settings.maxFrames)).ToList());
        for (int i = 0; i < patterns.Count; i++)
        {
            SimResult r = results[i];
            // Exactly k checkpoints means the death came after checkpoint k and before the next;
            // with any other count the restart would be at a different place.
            if (r.outcome == SimOutcome.Death && r.checkpoints.Length == k)
            {
                // Input past the death would leak into the restart, so later presses go and a held
                // one is cut: a hold 610-1210 with a death at frame 700 becomes 610-700.
                var cut = prefix.Concat(patterns[i].Where(p => p.down < r.frame).Select(p => p with { up = Math.Min(p.up, r.frame) })).ToList();
                return cut;
            }
        }

        return null;
    }

    /// <summary>
    /// Fills about 600 frames with taps of 3 frames: every 15 gives 40 taps, every 40 gives 15.
    /// From frame 610 at every 15 they are 610-613, 625-628 and so on, so the spacing has to stay
    /// above 3 to leave a release between them.
    /// </summary>
    private static List<Press> Taps(int from, int every) =>
        Enumerable.Range(0, 600 / every).Select(i => new Press(from + (i * every), from + (i * every) + 3)).ToList();

    private void Save(IReadOnlyList<Press> presses, string path, params string[] notes) =>
        ReplaySaver.Save(scene, presses, path, settings, output, notes);

    private void Report(string from, SearchResult found, Stopwatch watch)
    {
        SimResult r = found.result;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  from the {from}: {(found.Finished ? "FINISHED" : "not finished")} at frame {r.frame}, {found.presses.Count} presses, deaths {r.deaths}, coins {r.coins}, checkpoints at [{string.Join(", ", r.checkpoints)}] ({watch.Elapsed.TotalSeconds:0.0} s, {pool.Tries} tries so far)"));
        output.WriteLine("    input: " + string.Join(" ", found.presses.Select(p => $"{p.down}-{p.up}")));
    }

    private PressWindows.Window? ReportSlack(IReadOnlyList<Press> presses, int allowedDeaths, int firstPress, int floor)
    {
        // Two measurements are printed: how far each press or release can move, and the windows
        // checked against the floor. The windows alone decide the returned value, which is null
        // when there is no narrowest one; the edges serve the report.
        List<Slack.Edge> edges = Slack.Measure(pool, scene, presses, allowedDeaths, settings, firstPress);
        // Edges without a margin are left out, and between equal margins the earliest frame wins,
        // so the same measurements give the same line.
        Slack.Edge? tightest = edges.Where(e => e.Margin is not null).OrderBy(e => e.Margin).ThenBy(e => e.frame).FirstOrDefault();
        foreach (Slack.Edge e in edges)
        {
            output.WriteLine($"    {(e.release ? "release" : "press  ")} {e.press + 1,3} at frame {e.frame,6}: {Side(e.earlier, e.earlierBounded)} earlier, {Side(e.later, e.laterBounded)} later");
        }

        output.WriteLine(tightest is null
            ? "  tightest moment: none (every edge is bounded by its neighbours)"
            : $"  tightest moment: the {(tightest.release ? "release" : "press")} {tightest.press + 1} at frame {tightest.frame}: {tightest.Margin} frame(s) of slack ({tightest.earlier} earlier, {tightest.later} later still finish)");
        List<PressWindows.Window> windows = PressWindows.Measure(pool, scene, presses, allowedDeaths, settings);
        foreach (PressWindows.Window w in windows.Where(w => w.Frames < floor))
        {
            output.WriteLine(PressWindows.Describe(w, floor, settings.slackLimit));
        }

        PressWindows.Window? narrowest = PressWindows.Tightest(windows);
        output.WriteLine(PressWindows.Verdict(narrowest, floor));
        return narrowest;
    }

    /// <summary>
    /// Tells three limits apart: a neighbouring press stopped the edge, the measuring stopped at
    /// slackLimit so the true room may be larger, or the count is exact. With a limit of 20, 20
    /// prints as &gt;=20 and 7 as 7.
    /// </summary>
    private string Side(int frames, bool bounded) => bounded ? $"{frames} (neighbour)" : frames >= settings.slackLimit ? $">={frames}" : frames.ToString(CultureInfo.InvariantCulture);

    private static string Describe(SimResult r) => $"{r.outcome} at frame {r.frame} after {r.checkpoints.Length} checkpoint(s)";

    private void Speed(Stopwatch watch)
    {
        double real = watch.Elapsed.TotalSeconds;
        // The board runs at 60 frames per simulated second: 3600 frames are 60 s, and done in 2
        // real seconds by 5 workers that is 30 per real second, or 6 per worker.
        double simulated = pool.Frames / 60.0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  speed: {pool.Tries} tries, {pool.Frames} frames = {simulated:0} simulated s in {real:0.0} real s: {simulated / real:0} simulated s per real s ({simulated / real / pool.Workers:0} per worker); " +
            $"the workers were in tries {pool.Busy:P0} of the time; {pool.Unneeded.unused} tries run ahead were not needed and {pool.Unneeded.stopped} were called off part way; " +
            $"{GC.CollectionCount(0)} gen0, {GC.CollectionCount(1)} gen1, {GC.CollectionCount(2)} gen2 collections, {GC.GetTotalPauseDuration().TotalSeconds:0.0} s paused"));
    }
}
