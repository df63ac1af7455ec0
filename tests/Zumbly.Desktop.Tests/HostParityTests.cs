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

        Assert.Contains("state PROCESSING -> SHOWINTRO", string.Join('\n', headless));
        Assert.Equal(headless, window);
    }

    /// <summary>The state-change lines of a first launch's log, frame and game time kept, wall clock dropped.</summary>
    private string[] StateChanges(List<string> args, string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"zumbly-parity-{name}-{Environment.ProcessId}");
        string log = Path.Combine(folder, "events.log");
        try
        {
            args.AddRange(["--data-dir", folder, "--log", log]);
            GameProcess.Result run = GameProcess.Run(
                args,
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
            Assert.True(run.ExitCode == 0, run.ToString());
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
