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
    [InlineData("--record", "run.txt")]
    [InlineData("--record", "a.txt", "--replay", "b.txt", "--level", "0")]
    [InlineData("--checkpoint", "1", "--headless", "--frames", "1")]
    [InlineData("--level", "0", "--checkpoint", "0", "--headless", "--frames", "1")]
    [InlineData("--level", "0", "--checkpoint", "99", "--headless", "--frames", "1")]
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

    [Fact]
    public void A_run_recorded_in_one_process_replays_to_the_same_end_state_in_another()
    {
        string file = Path.Combine(Path.GetTempPath(), $"zumbly-replay-test-{Environment.ProcessId}.txt");
        try
        {
            GameProcess.Result recorded = GameProcess.Run(["--headless", "--frames", "400", "--level", "0", "--record", file, "--mute"]);
            Assert.True(recorded.ExitCode == 0, recorded.ToString());
            string endNote = File.ReadAllLines(file).Single(l => l.StartsWith("# end state: ", StringComparison.Ordinal))["# end state: ".Length..];

            GameProcess.Result replayed = GameProcess.Run(["--replay", file, "--headless"]);

            Assert.True(replayed.ExitCode == 0, replayed.ToString());
            Assert.Contains("replay end: " + endNote, replayed.Output);
            Assert.Contains("replay follows its recording", replayed.Output);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_broken_replay_is_named_with_its_line_and_exits_1()
    {
        string file = Path.Combine(Path.GetTempPath(), $"zumbly-bad-replay-{Environment.ProcessId}.txt");
        File.WriteAllText(file, "zumbly-replay 1 scene=Level0Scene\n10 down\n12 hop\n");
        try
        {
            GameProcess.Result run = GameProcess.Run(["--replay", file, "--headless"]);

            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains(":3: unknown word 'hop'", run.Error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
