using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// The timing window of each press of a winning input: every frame it could start on, the board still finished
/// (the slack on both sides and the frame itself). A quick burst of taps (a flap run) is timed as one: a player
/// aims the burst, not each tap in it, so the burst moves whole. A press held long enough to matter also has a
/// window for its release. An opening board must forgive a newcomer; later boards may ask for more, but never
/// for frame-perfect presses. The tightest window is written into the start replay as a note the content check reads.
/// </summary>
internal static class PressWindows
{
    /// <summary>The note's leading words in a replay; the content check looks for them.</summary>
    public const string NoteWords = "tightest window";

    /// <summary>Presses closer than this (frames from one release to the next press) are one burst.</summary>
    public const int BurstGap = 12;

    /// <summary>Frames of the smallest window the board's place in the curve allows (250 ms on the first three boards, 100 ms later).</summary>
    public static int FloorFrames(int level) => level is >= 0 and <= 2 ? 15 : 6;

    public static int Milliseconds(int frames) => (int)Math.Round(frames * 1000.0 / 60.0);

    /// <summary>One window: presses first..last moved whole (or the release of press first alone).</summary>
    public sealed record Window(int first, int last, bool release, int frame, int earlier, int later, bool earlierBounded, bool laterBounded)
    {
        /// <summary>Frames in the window; null when both sides run into neighbouring presses (the board decides neither).</summary>
        public int? Frames => earlierBounded && laterBounded ? null : earlier + later + 1;

        public string What => release ? $"release {first + 1}" : first == last ? $"press {first + 1}" : $"burst {first + 1}-{last + 1}";
    }

    public static List<Window> Measure(WorkerPool pool, string scene, IReadOnlyList<Press> presses, int allowedDeaths, SearchSettings settings)
    {
        var groups = Bursts(presses);
        var requests = new List<SimRequest>();
        var keys = new List<(int group, bool release, int shift)>();
        int limit = settings.slackLimit;
        for (int g = 0; g < groups.Count; g++)
        {
            foreach (bool release in new[] { false, true })
            {
                if (release && groups[g].first != groups[g].last)
                {
                    continue;
                }

                for (int shift = -limit; shift <= limit; shift++)
                {
                    if (shift != 0 && Shifted(presses, groups[g], release, shift) is { } moved)
                    {
                        requests.Add(new SimRequest(scene, moved, allowedDeaths, settings.maxFrames));
                        keys.Add((g, release, shift));
                    }
                }
            }
        }

        SimResult[] results = pool.Run(requests);
        var passed = new Dictionary<(int, bool, int), bool>();
        for (int k = 0; k < keys.Count; k++)
        {
            passed[keys[k]] = results[k].outcome == SimOutcome.Finish;
        }

        var windows = new List<Window>();
        for (int g = 0; g < groups.Count; g++)
        {
            var (first, last) = groups[g];
            foreach (bool release in new[] { false, true })
            {
                if (release && first != last)
                {
                    continue;
                }

                (int earlier, bool eb) = Side(passed, g, release, -1, limit);
                (int later, bool lb) = Side(passed, g, release, 1, limit);
                windows.Add(new Window(first, last, release, release ? presses[first].up : presses[first].down, earlier, later, eb, lb));
            }
        }

        return windows;
    }

    public static Window? Tightest(IEnumerable<Window> windows) =>
        windows.Where(w => w.Frames is not null).OrderBy(w => w.Frames).ThenBy(w => w.frame).FirstOrDefault();

    /// <summary>The replay note: "tightest window 18 frames (300 ms): press 3 at frame 420, 7 earlier, 10 later; floor 15".</summary>
    public static string Note(Window tightest, int floor) => string.Create(CultureInfo.InvariantCulture,
        $"{NoteWords} {tightest.Frames ?? 0} frames ({Milliseconds(tightest.Frames ?? 0)} ms): {tightest.What} at frame {tightest.frame}, {tightest.earlier} earlier, {tightest.later} later; floor {floor}");

    /// <summary>One line for the report, saying whether the board keeps to its floor.</summary>
    public static string Verdict(Window? tightest, int floor)
    {
        if (tightest?.Frames is not { } frames)
        {
            return "  tightest window: none (every press is bounded by its neighbours)";
        }

        string where = $"the {tightest.What} at frame {tightest.frame}";
        return frames >= floor
            ? $"  tightest window: {frames} frames ({Milliseconds(frames)} ms), {where}; floor {floor} frames ({Milliseconds(floor)} ms): kept"
            : $"  tightest window: {frames} frames ({Milliseconds(frames)} ms), {where}: BELOW the floor of {floor} frames ({Milliseconds(floor)} ms) — mend the board there";
    }

    public static string Describe(Window w, int floor, int limit) => string.Create(CultureInfo.InvariantCulture,
        $"    {w.What,-14} at frame {w.frame,6}: {Side(w.earlier, w.earlierBounded, limit)} earlier, {Side(w.later, w.laterBounded, limit)} later{(w.Frames is { } f && f < floor ? $"  <- window {f}" : "")}");

    private static string Side(int frames, bool bounded, int limit) =>
        bounded ? $"{frames} (neighbour)" : frames >= limit ? $">={frames}" : frames.ToString(CultureInfo.InvariantCulture);

    /// <summary>The presses in bursts: runs whose gaps are all shorter than <see cref="BurstGap"/>.</summary>
    public static List<(int first, int last)> Bursts(IReadOnlyList<Press> presses)
    {
        var groups = new List<(int first, int last)>();
        for (int i = 0; i < presses.Count; i++)
        {
            if (groups.Count > 0 && presses[i].down - presses[groups[^1].last].up < BurstGap)
            {
                groups[^1] = (groups[^1].first, i);
            }
            else
            {
                groups.Add((i, i));
            }
        }

        return groups;
    }

    /// <summary>The presses with a burst moved whole (or a single press's release alone), or null when it would run into a neighbour.</summary>
    public static List<Press>? Shifted(IReadOnlyList<Press> presses, (int first, int last) group, bool release, int shift)
    {
        var list = presses.ToList();
        for (int i = group.first; i <= group.last; i++)
        {
            Press p = presses[i];
            list[i] = release ? p with { up = p.up + shift } : new Press(p.down + shift, p.up + shift);
        }

        int prevUp = group.first > 0 ? presses[group.first - 1].up : 0;
        int nextDown = group.last + 1 < presses.Count ? presses[group.last + 1].down : int.MaxValue;
        Press head = list[group.first], tail = list[group.last];
        return head.down <= prevUp || head.down < 1 || tail.up >= nextDown || head.up <= head.down ? null : list;
    }

    private static (int slack, bool bounded) Side(Dictionary<(int, bool, int), bool> passed, int group, bool release, int direction, int limit)
    {
        for (int d = 1; d <= limit; d++)
        {
            if (!passed.TryGetValue((group, release, d * direction), out bool ok))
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
}
