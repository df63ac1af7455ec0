namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Takes a winning input and reaches for more coins: each press in turn is moved, lengthened or shortened, and
/// extra taps are tried in the gaps between presses; a change is kept when the board is still finished with
/// more coins. The search that finds a route only cares about surviving, so coin lines off its path are taken
/// here, by hill-climbing one press at a time (later presses keep their frames, as the board scrolls by time).
/// </summary>
internal static class CoinGreed
{
    /// <summary>Frames a press is moved by, each way.</summary>
    private static readonly int[] Shifts = [2, 4, 7, 11, 16, 24];

    /// <summary>Hold lengths a press is given instead of its own.</summary>
    private static readonly int[] Holds = [3, 8, 14, 22, 32, 45, 60];

    /// <summary>Spacing (frames) of the extra taps tried in a gap.</summary>
    private const int insertStep = 8;

    public static SearchResult Improve(WorkerPool pool, string scene, SearchSettings settings, SearchResult start, int passes, TextWriter output)
    {
        // The search's runs of taps hold presses that change nothing; without them the hill-climb has less to move.
        List<Press> plan = PressTidy.DropNeedless(pool, scene, start.presses, settings, start.result.coins, out int dropped);
        SimResult best = dropped == 0 ? start.result : pool.Run(new SimRequest(scene, plan, 0, settings.maxFrames));
        output.WriteLine($"  tidied: {start.presses.Count} presses -> {plan.Count}");
        for (int pass = 0; pass < passes; pass++)
        {
            int before = best.coins;
            for (int i = 0; i <= plan.Count; i++)
            {
                List<List<Press>> variants = i < plan.Count ? Variants(plan, i) : [];
                variants.AddRange(Inserts(plan, i));
                if (variants.Count == 0)
                {
                    continue;
                }

                SimResult[] results = pool.Run(variants.Select(v => new SimRequest(scene, v, 0, settings.maxFrames)).ToList());
                int pick = -1;
                for (int k = 0; k < results.Length; k++)
                {
                    if (results[k].outcome == SimOutcome.Finish && results[k].coins > (pick < 0 ? best.coins : results[pick].coins))
                    {
                        pick = k;
                    }
                }

                if (pick >= 0)
                {
                    plan = variants[pick];
                    best = results[pick];
                }
            }

            output.WriteLine($"  coin greed pass {pass + 1}: coins {before} -> {best.coins}");
            if (best.coins == before)
            {
                break;
            }
        }

        return new SearchResult(plan, best, false);
    }

    /// <summary>Press i moved whole, or given another hold, where it stays clear of its neighbours.</summary>
    private static List<List<Press>> Variants(List<Press> plan, int i)
    {
        var list = new List<List<Press>>();
        Press p = plan[i];
        foreach (int s in Shifts)
        {
            Add(list, plan, i, new Press(p.down - s, p.up - s));
            Add(list, plan, i, new Press(p.down + s, p.up + s));
        }

        foreach (int hold in Holds)
        {
            if (hold != p.up - p.down)
            {
                Add(list, plan, i, new Press(p.down, p.down + hold));
            }
        }

        var without = plan.ToList();
        without.RemoveAt(i);
        list.Add(without);
        return list;
    }

    /// <summary>One extra short tap at each step of the gap before press i (after the last press for i = count).</summary>
    private static IEnumerable<List<Press>> Inserts(List<Press> plan, int i)
    {
        int from = (i > 0 ? plan[i - 1].up : 1) + 3;
        int to = i < plan.Count ? plan[i].down - 6 : from + 240;
        for (int at = from; at + 3 <= to; at += insertStep)
        {
            var v = plan.ToList();
            v.Insert(i, new Press(at, at + 3));
            yield return v;
        }
    }

    private static void Add(List<List<Press>> list, List<Press> plan, int i, Press moved)
    {
        int prevUp = i > 0 ? plan[i - 1].up : 0;
        int nextDown = i + 1 < plan.Count ? plan[i + 1].down : int.MaxValue;
        if (moved.down > prevUp + 1 && moved.up > moved.down && moved.up < nextDown - 1)
        {
            var v = plan.ToList();
            v[i] = moved;
            list.Add(v);
        }
    }
}
