namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Makes a winning input look like a player's: the search keeps the first presses that work, often extra ones
/// and often on the last frame that still works, so its slack would measure the search, not the board. Drops
/// the presses the finish does not need, holds a single press longer where that widens its windows, then moves
/// each press and each release to the middle of its window, never losing a coin.
/// </summary>
internal static class PressTidy
{
    public static List<Press> Run(WorkerPool pool, string scene, IReadOnlyList<Press> found, SearchSettings settings, TextWriter output)
    {
        int coins = Try(pool, scene, found, settings)?.coins ?? 0;
        List<Press> current = DropNeedless(pool, scene, found, settings, coins, out int dropped);

        // A single press may do better held longer (a charged jump clears more with room to spare): try a few
        // holds and keep the one whose worse window, of the press and of its release, is widest.
        int rehold = 0;
        foreach (var group in PressWindows.Bursts(current).Where(g => g.first == g.last))
        {
            int i = group.first;
            int best = Worse(pool, scene, current, group, settings);
            foreach (int hold in settings.holds.Where(h => h > current[i].Hold && h <= 60))
            {
                var longer = current.ToList();
                longer[i] = current[i] with { up = current[i].down + hold };
                if ((i + 1 < longer.Count && longer[i].up >= longer[i + 1].down) || !Keeps(Try(pool, scene, longer, settings), coins))
                {
                    continue;
                }

                int score = Worse(pool, scene, longer, group, settings);
                if (score > best)
                {
                    (best, current) = (score, longer);
                    rehold++;
                }
            }
        }

        // A press held only a moment bounds its own release: the release can come no earlier than the press. For
        // a charging hero the release is the moment that counts, so start the press earlier, same release, and
        // keep that when it widens the narrower window.
        int led = 0;
        foreach (var group in PressWindows.Bursts(current).Where(g => g.first == g.last))
        {
            int i = group.first;
            int best = Worse(pool, scene, current, group, settings);
            foreach (int lead in new[] { 8, 14 })
            {
                var earlier = current.ToList();
                earlier[i] = current[i] with { down = current[i].down - lead };
                if (earlier[i].down < 1 || (i > 0 && earlier[i].down <= earlier[i - 1].up + settings.gap) || !Keeps(Try(pool, scene, earlier, settings), coins))
                {
                    continue;
                }

                int score = Worse(pool, scene, earlier, group, settings);
                if (score > best)
                {
                    (best, current) = (score, earlier);
                    led++;
                }
            }
        }

        int moved = 0;
        foreach (var group in PressWindows.Bursts(current))
        {
            foreach (bool release in new[] { false, true })
            {
                if (release && group.first != group.last)
                {
                    continue;
                }

                var (earlier, later) = Reach(pool, scene, current, group, release, settings);
                int shift = (later - earlier) / 2;
                if (shift != 0 && PressWindows.Shifted(current, group, release, shift) is { } centred && Keeps(Try(pool, scene, centred, settings), coins))
                {
                    current = centred;
                    moved++;
                }
            }
        }

        output.WriteLine($"  tidied: {dropped} press(es) not needed dropped, {rehold} held longer, {led} started earlier, {moved} edge(s) moved to the middle of their windows; {current.Count} presses, coins {coins}");
        return current;
    }

    /// <summary>
    /// The input without the presses the finish does not need, never with fewer than <paramref name="coins"/>:
    /// first every press is left out alone, side by side; those that can go are then taken out one by one from
    /// the last, each staying out only if the rest still finishes. A tap inside a burst keeps its place: dropping
    /// one changes the burst's rhythm, not its need.
    /// </summary>
    public static List<Press> DropNeedless(WorkerPool pool, string scene, IReadOnlyList<Press> found, SearchSettings settings, int coins, out int dropped)
    {
        var current = found.ToList();
        var singles = PressWindows.Bursts(current).Where(g => g.first == g.last).Select(g => g.first).ToHashSet();
        SimResult[] alone = pool.Run(Enumerable.Range(0, current.Count)
            .Select(i => new SimRequest(scene, current.Where((_, k) => k != i).ToList(), 0, settings.maxFrames)).ToList());
        dropped = 0;
        for (int i = current.Count - 1; i >= 0; i--)
        {
            if (!singles.Contains(i) || !Keeps(alone[i], coins))
            {
                continue;
            }

            var without = current.Where((_, k) => k != i).ToList();
            if (Keeps(Try(pool, scene, without, settings), coins))
            {
                current = without;
                dropped++;
            }
        }

        return current;
    }

    /// <summary>The narrower window of a single press: of the press moved whole, or of its release alone.</summary>
    private static int Worse(WorkerPool pool, string scene, List<Press> presses, (int first, int last) group, SearchSettings settings)
    {
        var (pe, pl) = Reach(pool, scene, presses, group, false, settings);
        var (re, rl) = Reach(pool, scene, presses, group, true, settings);
        return Math.Min(pe + pl, re + rl) + 1;
    }

    /// <summary>How far the burst (or the release) can move each way and the board still be finished.</summary>
    private static (int earlier, int later) Reach(WorkerPool pool, string scene, List<Press> presses, (int first, int last) group, bool release, SearchSettings settings)
    {
        int limit = settings.slackLimit;
        var shifts = Enumerable.Range(-limit, (2 * limit) + 1).Where(s => s != 0).ToList();
        var moved = shifts.Select(s => PressWindows.Shifted(presses, group, release, s)).ToList();
        var requests = moved.Where(m => m is not null).Select(m => new SimRequest(scene, m!, 0, settings.maxFrames)).ToList();
        SimResult[] results = pool.Run(requests);
        var ok = new Dictionary<int, bool>();
        for (int k = 0, r = 0; k < shifts.Count; k++)
        {
            ok[shifts[k]] = moved[k] is not null && results[r++].outcome == SimOutcome.Finish;
        }

        int earlier = 0, later = 0;
        while (earlier < limit && ok[-(earlier + 1)])
        {
            earlier++;
        }

        while (later < limit && ok[later + 1])
        {
            later++;
        }

        return (earlier, later);
    }

    private static SimResult? Try(WorkerPool pool, string scene, IReadOnlyList<Press> presses, SearchSettings settings) =>
        pool.Run(new SimRequest(scene, presses, 0, settings.maxFrames));

    private static bool Keeps(SimResult? result, int coins) => result is { outcome: SimOutcome.Finish } r && r.coins >= coins;
}
