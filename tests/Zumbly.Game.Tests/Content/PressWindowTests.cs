/*
 * Holds each measured board to a minimum press window and proves that the measurement still fits
 * the board. StartReplays picks the replays, and the test reads the window from the replay's note
 * with NotePattern. It then rebuilds the input twice through Presses and Moved, with the tightest
 * press at its earliest and at its latest frame, and plays both.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Content;

/// <summary>
/// How forgiving a board's presses are: tools/AutoPlayer measures the timing window of every press of its
/// winning input and writes the tightest into the start replay. The first three boards must give every press at
/// least 250 ms (15 frames); later boards never less than 100 ms. The figure is checked at its two ends, so a board
/// changed since it was measured is caught.
/// </summary>
public sealed partial class PressWindowTests
{
    public PressWindowTests() => Application.AssetsPath = RepoPaths.Assets;

    /// <summary>Boards the window floor is measured on from their start replay; the later ones join as they are proven.</summary>
    private static readonly int[] RequiredFrom = [0, 2];

    /// <summary>
    /// At 60 frames a second 15 frames are 250 ms and 6 are 100 ms.
    /// </summary>
    private static int FloorFrames(int level) => level is >= 0 and <= 2 ? 15 : 6;

    public static TheoryData<string> StartReplays()
    {
        var data = new TheoryData<string>();
        foreach (string scene in FinishRunOutTests.FinishBoards().Cast<object[]>().Select(row => (string)row[0]))
        {
            string file = Path.Combine(RepoPaths.Assets, "replays", scene + ".txt");
            // A required board gets a row even without a note, so that the test can fail for the
            // missing measurement; other boards join once they have one. The -2 stands for no
            // level and matches nothing in the list.
            if (File.Exists(file) && (RequiredFrom.Contains(ReplayFormat.LevelOf(scene) ?? -2) || ReplayReader.Read(file).notes.Any(n => n.StartsWith("tightest window", StringComparison.Ordinal))))
            {
                data.Add(scene + ".txt");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StartReplays))]
    public void The_tightest_press_of_a_board_keeps_the_window_its_place_allows_and_still_finishes_at_both_ends(string file)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", file));
        string? note = replay.notes.FirstOrDefault(n => n.StartsWith("tightest window", StringComparison.Ordinal));
        Assert.True(note is not null, $"{file} has no measured window: run tools/AutoPlayer {replay.sceneName}");
        Match m = NotePattern().Match(note!);
        Assert.True(m.Success, $"{file}: unreadable window note '{note}'");
        int frames = Number(m, "frames"), earlier = Number(m, "earlier"), later = Number(m, "later");
        int floor = FloorFrames(replay.Level);

        Assert.True(frames >= floor, $"{file}: the tightest window is {frames} frames ({m.Groups["what"].Value} at frame {m.Groups["frame"].Value}), under the {floor} its board allows");
        // The recorded frame itself counts too: 7 earlier and 7 later make a window of 15.
        Assert.Equal(earlier + later + 1, frames);

        List<(int down, int up)> presses = Presses(replay);
        // The note counts presses from 1 and the list from 0. "burst 3-5" gives 2 to 4; "press 3"
        // has no last group and gives 2 to 2.
        int first = Number(m, "first") - 1;
        int last = m.Groups["last"].Success ? Number(m, "last") - 1 : first;
        bool release = m.Groups["kind"].Value == "release";
        foreach (int shift in new[] { -earlier, later })
        {
            ReplayFile moved = Moved(replay, presses, first, last, release, shift);
            ReplayResult result = ReplayPlayback.Play(moved);
            Assert.True(result.Finished, $"{file}: the {m.Groups["what"].Value} moved {shift:+0;-0} frames no longer finishes ({result.endState.Describe()}); measure the board again");
        }
    }

    private static int Number(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static List<(int down, int up)> Presses(ReplayFile replay)
    {
        var presses = new List<(int down, int up)>();
        int? down = null;
        foreach (ReplayEvent e in replay.Inputs.OrderBy(e => e.frame))
        {
            if (e.kind == ReplayEventKind.Down)
            {
                // A second Down before an Up keeps the first frame, and an Up with no Down before
                // it is passed over.
                down ??= e.frame;
            }
            else if (down is { } from)
            {
                presses.Add((from, e.frame));
                down = null;
            }
        }

        return presses;
    }

    private static ReplayFile Moved(ReplayFile replay, List<(int down, int up)> presses, int first, int last, bool release, int shift)
    {
        // The recorded outcomes are not copied, since they belong to the unmoved timing; the
        // caller looks only at whether the run finishes.
        var moved = new ReplayFile { sceneName = replay.sceneName, seed = replay.seed, frameTime = replay.frameTime, viewWidth = replay.viewWidth, viewHeight = replay.viewHeight };
        for (int i = 0; i < presses.Count; i++)
        {
            var (down, up) = presses[i];
            if (i >= first && i <= last)
            {
                // A release moves alone, while a press or burst keeps its length. With 100 to 110
                // and a shift of -7, a press becomes 93 to 103 and a release 100 to 103.
                down += release ? 0 : shift;
                up += shift;
            }

            moved.events.Add(new ReplayEvent(down, ReplayEventKind.Down));
            moved.events.Add(new ReplayEvent(up, ReplayEventKind.Up));
        }

        return moved;
    }

    /// <summary>
    /// Matches a note such as "tightest window 15 frames (250 ms): press 3 at frame 120, 7 earlier,
    /// 7 later". The pattern is not tied to the end, so more text may follow.
    /// </summary>
    [GeneratedRegex(@"^tightest window (?<frames>\d+) frames \(\d+ ms\): (?<what>(?<kind>press|release|burst) (?<first>\d+)(-(?<last>\d+))?) at frame (?<frame>\d+), (?<earlier>\d+) earlier, (?<later>\d+) later")]
    private static partial Regex NotePattern();
}
