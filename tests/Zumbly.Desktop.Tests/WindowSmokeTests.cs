/*
 * Runs the game as a separate process on the shared test display and judges it from outside, by
 * exit code, screenshot file and error output. GameProcess.Run returns once there is a result, so
 * files and output are read only afterwards. The frame limit on the command line is what ends each
 * run.
 */
using StbImageSharp;

namespace Zumbly.Desktop.Tests;

/// <summary>The real executable in a real window: it runs, draws the game and writes the screenshot.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowSmokeTests
{
    private readonly VirtualDisplay display;

    public WindowSmokeTests(VirtualDisplay display) => this.display = display;

    [WindowTheory]
    [InlineData("")]
    [InlineData("--demo")]
    public void Runs_120_frames_and_writes_a_screenshot_of_the_window(string scene)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"zumbly-smoke{scene}-{Environment.ProcessId}.png");
        // A picture left by an earlier run with the same process id would otherwise pass for this
        // run's output.
        File.Delete(shot);

        List<string> args = ["--window", "960x540", "--frames", "120", "--screenshot", shot, "--mute"];
        if (scene.Length > 0)
        {
            args.Add(scene);
        }

        GameProcess.Result run = GameProcess.Run(
            args,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });

        Assert.True(run.ExitCode == 0, run.ToString());
        // Asking for RGBA gives four bytes per pixel whatever the PNG holds, which CountColours
        // relies on for its stride.
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(CountColours(image.Data) > 1, "the screenshot is one flat colour");
        File.Delete(shot);
    }

    private static int CountColours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        // Looks at one pixel in 97, about 5,300 of the 518,400 in a 960x540 picture, and stops at
        // 16 colours since the caller only needs more than one. Alpha is left out of the key, so a
        // change in transparency alone is not a colour.
        for (int i = 0; i < rgba.Length && seen.Count < 16; i += 4 * 97)
        {
            seen.Add(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16));
        }

        return seen.Count;
    }

    // Without a sound card the sound library and raylib would print a page of their own; the game says one line.
    [WindowFact]
    public void The_console_of_a_window_run_holds_only_the_games_own_lines()
    {
        GameProcess.Result run = GameProcess.Run(
            ["--window", "320x180", "--frames", "30"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal) || l.StartsWith("WARNING:", StringComparison.Ordinal));
        // With a working sound device there may be no line at all, and Assert.All passes on an
        // empty list.
        Assert.True(lines.Length <= 1, run.ToString());
        Assert.All(lines, l => Assert.Equal("[warning] " + RaylibAudioBackend.NoDeviceMessage, l));
    }
}
