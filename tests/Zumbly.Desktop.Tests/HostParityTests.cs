/*
 * Runs the same game input once headless and once in a window and requires matching results. One
 * test compares state and board lines from the event logs of two first launches, gathered by
 * StateChanges; the other compares the end line of a replay found through AssetsFolder. Window
 * runs draw on the shared VirtualDisplay with software OpenGL, so they do not depend on the
 * tester's screen or graphics driver.
 */
using System.Text.RegularExpressions;

namespace Zumbly.Desktop.Tests;

/// <summary>The window and the headless host play the same frames the same way.</summary>
[Collection(DisplayCollection.Name)]
public sealed class HostParityTests
{
    private readonly VirtualDisplay display;

    public HostParityTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void A_first_launch_changes_state_at_the_same_frames_in_the_window_and_headless()
    {
        const string frames = "420";
        string[] headless = StateChanges(["--headless", "--frames", frames, "--mute"], "headless");
        string[] window = StateChanges(["--window", "640x360", "--frames", frames, "--mute"], "window");

        // Two empty or very short logs would also be equal, so this first makes sure the run got
        // as far as the intro.
        Assert.Contains("state PROCESSING -> SHOWINTRO", string.Join('\n', headless));
        Assert.Equal(headless, window);
    }

    [WindowFact]
    public void A_segment_trial_replay_plays_the_trial_in_the_window_as_headless()
    {
        string replay = Path.Combine(AssetsFolder(), "replays", "segments", "rabbit-1.speed8.txt");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };

        GameProcess.Result headless = GameProcess.Run(["--replay", replay, "--headless"]);
        GameProcess.Result window = GameProcess.Run(["--replay", replay, "--window", "640x360", "--mute"], env);

        Assert.True(headless.ExitCode == 0 && window.ExitCode == 0, headless + "\n" + window);
        // TrimEnd removes a possible carriage return, which would otherwise be part of the text
        // searched for in the window's output.
        string end = headless.Output.Split('\n').Single(l => l.StartsWith("replay end: ", StringComparison.Ordinal)).TrimEnd();
        // Both hosts could agree on a replay that ended badly, so the end itself has to be
        // "finished".
        Assert.StartsWith("replay end: finished", end);
        Assert.Contains(end, window.Output);
        Assert.Contains("replay follows its recording", window.Output);
    }

    private static string AssetsFolder()
    {
        // Climbs from the test's output folder to the root. An "assets" folder without "replays"
        // inside is passed over, and the search goes on above it.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "replays")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/replays not found above the test folder");
    }

    /// <summary>The state-change lines of a first launch's log, frame and game time kept, wall clock dropped.</summary>
    private string[] StateChanges(List<string> args, string name)
    {
        // The name keeps the two hosts' folders apart, so the second run does not find the first
        // one's save and is still a first launch.
        string folder = Path.Combine(Path.GetTempPath(), $"zumbly-parity-{name}-{Environment.ProcessId}");
        string log = Path.Combine(folder, "events.log");
        try
        {
            args.AddRange(["--data-dir", folder, "--log", log]);
            // The display variables are set for the headless run too, so the two runs differ only
            // in their arguments.
            GameProcess.Result run = GameProcess.Run(
                args,
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
            Assert.True(run.ExitCode == 0, run.ToString());
            // The match starts at "frame", which cuts off whatever stands before it, such as the
            // wall clock. A line ending in "frame 300 t 5.0 state A -> B" keeps just that part,
            // and lines of other kinds are dropped.
            return File.ReadAllLines(log)
                .Select(l => Regex.Match(l, @"frame \d+ t [\d.]+ (state|board) .*$"))
                .Where(m => m.Success)
                .Select(m => m.Value)
                .ToArray();
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
