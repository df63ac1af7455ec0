/*
 * Rebuilds the presses from a replay's input events, measures their timing windows on the worker
 * pool and reports those under the level's floor. When tidyTo is given, the presses are tidied
 * first, so both the measurement and the saved replay use the tidied ones. The return value tells
 * the caller whether the tightest window reaches the floor.
 */
namespace Zumbly.Tools.AutoPlayer;

/// <summary>`--windows FILE`: the timing window of every press of a committed replay, without searching again.</summary>
internal static class WindowsCommand
{
    public static int Run(WorkerPool pool, string file, SearchSettings settings, TextWriter output, string? tidyTo = null)
    {
        ReplayFile replay = ReplayReader.Read(file);
        var presses = new List<Press>();
        int? down = null;
        foreach (ReplayEvent e in replay.events.Where(e => e.IsInput).OrderBy(e => e.frame))
        {
            if (e.kind == ReplayEventKind.Down)
            {
                // The first down of a pair wins: downs at 10 and 12 followed by an up at 20 give
                // one press from 10 to 20. An up without a down is skipped, and a down never
                // released yields no press.
                down ??= e.frame;
            }
            else if (down is { } from)
            {
                presses.Add(new Press(from, e.frame));
                down = null;
            }
        }

        // Shifted tries may die as often as the replay records, so a run with deaths in it can
        // still be measured.
        int deaths = replay.Outcomes.Count(o => o.kind == ReplayEventKind.Death);
        int floor = PressWindows.FloorFrames(replay.Level);
        if (tidyTo is not null)
        {
            presses = PressTidy.Run(pool, replay.sceneName, presses, settings, output);
        }

        List<PressWindows.Window> windows = PressWindows.Measure(pool, replay.sceneName, presses, deaths, settings);
        foreach (PressWindows.Window w in windows.Where(w => w.Frames < floor))
        {
            output.WriteLine(PressWindows.Describe(w, floor, settings.slackLimit));
        }

        PressWindows.Window? tightest = PressWindows.Tightest(windows);
        output.WriteLine($"{file}: {windows.Count} windows");
        output.WriteLine(PressWindows.Verdict(tightest, floor));
        if (tidyTo is not null)
        {
            var notes = new List<string> { "start: found by tools/AutoPlayer, tidied again" };
            if (tightest is not null)
            {
                notes.Add(PressWindows.Note(tightest, floor));
            }

            ReplaySaver.Save(replay.sceneName, presses, tidyTo, settings, output, notes.ToArray());
        }
        // With a floor of 4, a tightest window of 3 frames returns 1 and one of 4 returns 0; no
        // tightest window also returns 0. The save above happens either way.
        return tightest?.Frames is not { } frames || frames >= floor ? 0 : 1;
    }
}
