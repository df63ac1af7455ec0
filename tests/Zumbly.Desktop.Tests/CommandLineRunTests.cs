namespace Zumbly.Desktop.Tests;

/// <summary>The executable's answers that need no display: wrong options, a missing display, headless runs.</summary>
public sealed class CommandLineRunTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "wide")]
    [InlineData("--lang", "de")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "x.png")]
    public void A_wrong_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        GameProcess.Result run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Usage:", run.Error);
    }

    [Fact]
    public void Headless_runs_600_frames_and_exits_0()
    {
        GameProcess.Result run = GameProcess.Run(["--headless", "--frames", "600", "--mute"]);

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [Theory]
    [InlineData(":987")]
    [InlineData(null)]
    public void Without_a_display_the_window_host_says_so_in_one_line_and_exits_1(string? display)
    {
        GameProcess.Result run = GameProcess.Run(
            ["--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
    }
}
