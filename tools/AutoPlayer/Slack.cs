namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// How far each press (with its hold) and each release of a winning input could move, everything else kept, and
/// the board still be finished: the frames of slack on each side. A side that runs into the neighbouring press is bounded by it,
/// not by the board, and does not count towards the tightest moment.
/// </summary>
internal static class Slack
{
    public sealed record Edge(int press, bool release, int frame, int earlier, int later, bool earlierBounded, bool laterBounded)
    {
        /// <summary>The smaller slack of the sides the board decides; null when both are bounded by neighbours.</summary>
        public int? Margin => (earlierBounded, laterBounded) switch
        {
            (true, true) => null,
            (true, false) => later,
            (false, true) => earlier,
            _ => Math.Min(earlier, later),
        };
    }

    public static List<Edge> Measure(WorkerPool pool, string scene, IReadOnlyList<Press> presses, int allowedDeaths, SearchSettings settings, int firstPress = 0)
    {
        var requests = new List<SimRequest>();
        var keys = new List<(int press, bool release, int shift)>();
        int limit = settings.slackLimit;
        for (int i = firstPress; i < presses.Count; i++)
        {
            foreach (bool release in new[] { false, true })
            {
                for (int shift = -limit; shift <= limit; shift++)
                {
                    if (shift == 0 || Shifted(presses, i, release, shift) is not { } moved)
                    {
                        continue;
                    }

                    requests.Add(new SimRequest(scene, moved, allowedDeaths, settings.maxFrames));
                    keys.Add((i, release, shift));
                }
            }
        }

        SimResult[] results = pool.Run(requests);
        var passed = new Dictionary<(int, bool, int), bool>();
        for (int k = 0; k < keys.Count; k++)
        {
            passed[keys[k]] = results[k].outcome == SimOutcome.Finish;
        }

        var edges = new List<Edge>();
        for (int i = firstPress; i < presses.Count; i++)
        {
            foreach (bool release in new[] { false, true })
            {
                (int earlier, bool eb) = Side(passed, i, release, -1, limit);
                (int later, bool lb) = Side(passed, i, release, 1, limit);
                edges.Add(new Edge(i, release, release ? presses[i].up : presses[i].down, earlier, later, eb, lb));
            }
        }

        return edges;
    }

    private static (int slack, bool bounded) Side(Dictionary<(int, bool, int), bool> passed, int press, bool release, int direction, int limit)
    {
        for (int d = 1; d <= limit; d++)
        {
            if (!passed.TryGetValue((press, release, d * direction), out bool ok))
            {
                return (d - 1, true);
            }

            if (!ok)
            {
                return (d - 1, false);
            }
        }

        return (limit, false);
    }

    /// <summary>The presses with one edge moved, or null when it would cross its own other edge or a neighbour.</summary>
    private static List<Press>? Shifted(IReadOnlyList<Press> presses, int i, bool release, int shift)
    {
        Press p = presses[i];
        // A press moves whole (its hold kept); a release moves alone (the hold changes).
        var moved = release ? p with { up = p.up + shift } : new Press(p.down + shift, p.up + shift);
        int prevUp = i > 0 ? presses[i - 1].up : 0;
        int nextDown = i + 1 < presses.Count ? presses[i + 1].down : int.MaxValue;
        if (moved.down <= prevUp || moved.down < 1 || moved.up <= moved.down || moved.up >= nextDown)
        {
            return null;
        }

        var list = presses.ToList();
        list[i] = moved;
        return list;
    }
}
