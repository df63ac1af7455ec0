namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Depth-first search over press timings, driven by deaths: a try is simulated from the board's start until it
/// fails; the last moments before the death are planned again with the inputs that could have saved it (single
/// presses of a few hold lengths, runs of taps), tried side by side, and the one that gets furthest is kept. When no press helps, the last kept press is
/// taken back and the next best alternative at that point is tried. The engine has no snapshots, so every try runs
/// from the first frame; the workers run many at once.
/// </summary>
internal sealed class Search
{
    private readonly WorkerPool pool;
    private readonly string scene;
    private readonly SearchSettings settings;
    private readonly SegmentTrial? trial;
    private readonly TextWriter? progress;
    private DateTime lastProgress = DateTime.UtcNow;

    public Search(WorkerPool pool, string scene, SearchSettings settings, TextWriter? progress = null, SegmentTrial? trial = null)
    {
        this.pool = pool;
        this.scene = scene;
        this.settings = settings;
        this.trial = trial;
        this.progress = progress;
    }

    public SimResult Simulate(IReadOnlyList<Press> presses, int allowedDeaths) =>
        pool.Run(new SimRequest(scene, presses, allowedDeaths, settings.maxFrames, trial));

    /// <summary>
    /// Finds presses after <paramref name="fixedPresses"/> (kept as they are), none starting before
    /// <paramref name="minDown"/>, so that the board is finished with at most <paramref name="allowedDeaths"/> deaths.
    /// </summary>
    /// <remarks><paramref name="seed"/>, when given, is a first guess at the presses after the fixed ones; the search replans it where it fails.</remarks>
    public SearchResult Find(IReadOnlyList<Press> fixedPresses, int minDown, int allowedDeaths, DateTime deadline, IReadOnlyList<Press>? seed = null)
    {
        var plan = new List<Press>(fixedPresses);
        if (seed is not null)
        {
            plan.AddRange(seed);
        }

        SimResult result = Simulate(plan, allowedDeaths);
        SearchResult best = new(plan.ToList(), result, false);
        var levels = new Stack<Level>();
        while (result.outcome != SimOutcome.Finish)
        {
            if (result.outcome == SimOutcome.TimeOut || OutOfTime(deadline))
            {
                return best with { timedOut = OutOfTime(deadline) };
            }

            // The moments before the death are planned again: the presses there make way for the candidates.
            int lo = Math.Max(Math.Max(minDown, FixedEnd(fixedPresses)), result.frame - settings.lookback);
            var kept = plan.Where(p => p.down < lo).ToList();
            int from = Math.Max(lo, (kept.Count > 0 ? kept[^1].up : 0) + settings.gap);
            var level = new Level(kept, result.frame, Candidates(from, result.frame - 1));
            levels.Push(level);
            while (true)
            {
                if (Advance(level, allowedDeaths, out Press[] press, out SimResult next))
                {
                    plan = level.basePlan.Concat(press).ToList();
                    result = next;
                    if (result.Progress > best.result.Progress)
                    {
                        best = new SearchResult(plan.ToList(), result, false);
                        Tell(best);
                    }

                    break;
                }

                levels.Pop();
                if (levels.Count == 0 || OutOfTime(deadline))
                {
                    return best with { timedOut = OutOfTime(deadline) };
                }

                level = levels.Peek();
            }
        }

        return new SearchResult(plan, result, false);
    }

    /// <summary>A long search says now and then how far it has got and with what input, so a stuck spot on a board shows early and can be replayed.</summary>
    private void Tell(SearchResult best)
    {
        if (progress is null || DateTime.UtcNow - lastProgress < TimeSpan.FromSeconds(30))
        {
            return;
        }

        lastProgress = DateTime.UtcNow;
        progress.WriteLine($"    ... furthest so far: frame {best.result.frame}, {best.result.checkpoints.Length} checkpoint(s), {pool.Tries} tries");
        progress.WriteLine("        input: " + string.Join(" ", best.presses.Select(p => $"{p.down}-{p.up}")));
    }

    /// <summary>Past the deadline, or past the pool's cap on tries (which makes a search the same work on every machine).</summary>
    private bool OutOfTime(DateTime deadline) => DateTime.UtcNow > deadline || pool.Spent;

    private static int FixedEnd(IReadOnlyList<Press> fixedPresses) => fixedPresses.Count > 0 ? fixedPresses[^1].up + 1 : 0;

    /// <summary>
    /// What may save a try that died at <paramref name="hi"/>+1: single presses from the death backwards (coarse
    /// starts first), then runs of evenly spaced taps that carry on a little past the death (a flapper climbing to
    /// a gap needs several), then the single presses in between the coarse starts.
    /// </summary>
    private Queue<Press[]> Candidates(int lo, int hi)
    {
        var queue = new Queue<Press[]>();
        int step = Math.Max(1, settings.grain);
        for (int t = hi; t >= lo; t -= step)
        {
            foreach (int hold in settings.holds)
            {
                queue.Enqueue([new Press(t, t + hold)]);
            }
        }

        for (int t = hi - step; t >= lo; t -= 2 * step)
        {
            foreach (int period in settings.tapPeriods)
            {
                var taps = new List<Press>();
                for (int at = t; at <= hi + settings.tapRunPastDeath; at += period)
                {
                    taps.Add(new Press(at, at + settings.tapHold));
                }

                queue.Enqueue(taps.ToArray());
            }
        }

        for (int t = hi - (step / 2); step > 1 && t >= lo; t -= step)
        {
            foreach (int hold in settings.holds)
            {
                queue.Enqueue([new Press(t, t + hold)]);
            }
        }

        return queue;
    }

    /// <summary>
    /// The next alternative at a level: the best untried one already simulated, else the best of the next batch.
    /// While a batch runs, the batch after it starts ahead on workers that would otherwise wait for the batch's last
    /// try: most batches save nobody, and then it is the one needed next. Batches and choices stay exactly as
    /// without it; only their waiting overlaps.
    /// </summary>
    private bool Advance(Level level, int allowedDeaths, out Press[] press, out SimResult result)
    {
        int size = pool.Workers * 2;
        while (level.alternatives.Count == 0 && (level.ahead.Count > 0 || level.queue.Count > 0))
        {
            // The batch: the candidates already started ahead, in the queue's order, then the queue's next.
            int fromAhead = Math.Min(size, level.ahead.Count);
            var batch = level.ahead.GetRange(0, fromAhead);
            level.ahead.RemoveRange(0, fromAhead);
            var fresh = new List<Ticket>(size);
            while (batch.Count < size && level.queue.Count > 0)
            {
                Press[] candidate = level.queue.Dequeue();
                var ticket = new Ticket(Request(level, candidate, allowedDeaths), ahead: false);
                batch.Add((candidate, ticket));
                fresh.Add(ticket);
            }

            pool.Submit(fresh);
            var next = new List<Ticket>(size);
            while (level.ahead.Count < size && level.queue.Count > 0)
            {
                Press[] candidate = level.queue.Dequeue();
                var ticket = new Ticket(Request(level, candidate, allowedDeaths), ahead: true);
                level.ahead.Add((candidate, ticket));
                next.Add(ticket);
            }

            pool.Submit(next);
            SimResult[] results = pool.Collect(batch.Select(b => b.ticket).ToList());
            for (int i = 0; i < batch.Count; i++)
            {
                if (results[i].Progress >= level.deathFrame + settings.minProgress)
                {
                    level.alternatives.Add((batch[i].press, results[i]));
                }
            }

            // Best first; among equals the earlier candidate (the queue's order) wins.
            var sorted = level.alternatives.OrderByDescending(a => a.result.Progress).ToList();
            level.alternatives.Clear();
            level.alternatives.AddRange(sorted);
        }

        if (level.alternatives.Count == 0)
        {
            press = [];
            result = null!;
            return false;
        }

        // The search goes on from here; what runs ahead at this level is wanted only if it comes back.
        pool.CallOff(level.ahead.Select(a => a.ticket));
        (press, result) = level.alternatives[0];
        level.alternatives.RemoveAt(0);
        return true;
    }

    private SimRequest Request(Level level, Press[] candidate, int allowedDeaths) =>
        new(scene, level.basePlan.Concat(candidate).ToList(), allowedDeaths, settings.maxFrames, trial);

    private sealed class Level(List<Press> basePlan, int deathFrame, Queue<Press[]> queue)
    {
        public readonly List<Press> basePlan = basePlan;
        public readonly int deathFrame = deathFrame;
        public readonly Queue<Press[]> queue = queue;
        public readonly List<(Press[] press, SimResult result)> alternatives = new();

        /// <summary>The queue's next candidates, started ahead of need, in the queue's order.</summary>
        public readonly List<(Press[] press, Ticket ticket)> ahead = new();
    }
}
