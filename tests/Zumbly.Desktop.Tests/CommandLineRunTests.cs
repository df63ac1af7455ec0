/*
 * Starts the built game as a child process through GameProcess.Run and judges it by its exit code,
 * its two output streams and the files it leaves behind. Exit code 2 means the command line was
 * refused, 1 that the run could not go on, 0 success. Tests that need files put them under the
 * temp folder with the test process id in the name, so two test processes do not collide, and
 * clean up in a finally block. Where one run feeds another, the state passes through a replay file
 * or a shared --data-dir, and the first run's exit code is checked before the second starts.
 */
namespace Zumbly.Desktop.Tests;

/// <summary>The executable's answers that need no display: wrong options, a missing display, headless runs.</summary>
public sealed class CommandLineRunTests
{
    /// <summary>
    /// The checkpoint rows carry --headless --frames 1, so if such a line were accepted the run
    /// would end after one frame with exit 0 and fail the test quickly, without opening a window.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "wide")]
    [InlineData("--lang", "de")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--record", "run.txt")]
    [InlineData("--record", "a.txt", "--replay", "b.txt", "--level", "0")]
    [InlineData("--level", "21")]
    [InlineData("--level", "-2")]
    [InlineData("--window", "100x100")]
    [InlineData("--checkpoint", "1", "--headless", "--frames", "1")]
    [InlineData("--level", "0", "--checkpoint", "0", "--headless", "--frames", "1")]
    [InlineData("--level", "0", "--checkpoint", "99", "--headless", "--frames", "1")]
    public void A_wrong_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        GameProcess.Result run = GameProcess.Run(args);

        // Assert.True with run.ToString() is used in place of Assert.Equal so that a failure shows
        // both output streams, not just the two codes.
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
        // GameProcess.Run removes variables whose value is null, so the null row runs with DISPLAY
        // unset and the other with a display name to connect to. WAYLAND_DISPLAY is removed in
        // both, which keeps a tester's own Wayland session from supplying a display.
        GameProcess.Result run = GameProcess.Run(
            ["--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        // Dropping empty entries keeps the final newline from counting as a second line.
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
            // Single throws unless the recording holds exactly one end-state line. The slice cuts
            // the prefix off, so "# end state: X" yields "X" and the replay must print "replay
            // end: X".
            string endNote = File.ReadAllLines(file).Single(l => l.StartsWith("# end state: ", StringComparison.Ordinal))["# end state: ".Length..];

            // The second process gets only the file and --headless; level and frame count are not
            // passed again.
            GameProcess.Result replayed = GameProcess.Run(["--replay", file, "--headless"]);

            Assert.True(replayed.ExitCode == 0, replayed.ToString());
            Assert.Contains("replay end: " + endNote, replayed.Output);
            Assert.Contains("replay follows its recording", replayed.Output);
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so a run that failed before
            // writing it needs no check here.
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

    [Fact]
    public void The_coins_of_a_try_cut_short_by_the_frame_count_are_in_the_save()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"zumbly-quit-save-{Environment.ProcessId}");
        try
        {
            // Level 0's first coins are picked up in the first seven seconds, long before any death.
            GameProcess.Result played = GameProcess.Run(["--data-dir", folder, "--level", "0", "--headless", "--frames", "420", "--mute"]);
            Assert.True(played.ExitCode == 0, played.ToString());

            // Both runs must name the same --data-dir: GameProcess.Run otherwise gives each call
            // its own data folder and deletes it afterwards, so the coins would be gone.
            GameProcess.Result printed = GameProcess.Run(["--data-dir", folder, "--print-save"]);

            Assert.True(printed.ExitCode == 0, printed.ToString());
            string line = printed.Output.Split('\n').Single(l => l.StartsWith("int gpdcoinsCollected = ", StringComparison.Ordinal));
            // The text after the prefix is parsed as the count: 6 passes, 5 does not.
            Assert.True(int.Parse(line["int gpdcoinsCollected = ".Length..].Trim()) > 5, line);
        }
        finally
        {
            // A run that failed early may not have made the folder, and Directory.Delete would
            // then throw and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void A_headless_first_launch_reaches_the_intro_by_frame_300()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"zumbly-first-launch-{Environment.ProcessId}");
        // The test does not create this folder, so the run has to make it before the log can be
        // read back.
        string log = Path.Combine(folder, "events.log");
        try
        {
            GameProcess.Result run = GameProcess.Run(["--data-dir", folder, "--headless", "--frames", "300", "--mute", "--log", log]);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains(File.ReadAllLines(log), l => l.Contains("state PROCESSING -> SHOWINTRO", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--replay")]
    public void The_log_of_a_recording_or_a_replay_holds_the_runs_events_and_names_its_scratch_folder(string mode)
    {
        // Trimming the dashes gives "record" or "replay", so each row works in its own folder.
        string folder = Path.Combine(Path.GetTempPath(), $"zumbly-tape-log-{mode.Trim('-')}-{Environment.ProcessId}");
        string replay = Path.Combine(folder, "run.txt");
        string log = Path.Combine(folder, "events.log");
        string data = Path.Combine(folder, "player-data");
        try
        {
            Directory.CreateDirectory(folder);
            List<string> record = ["--headless", "--frames", "400", "--level", "0", "--record", replay, "--mute", "--data-dir", data];
            // Only the run under test gets --log. In replay mode the recording is made without it,
            // so the log read below holds the replay's events alone.
            GameProcess.Result run = GameProcess.Run(mode == "--record" ? [.. record, "--log", log] : record);
            Assert.True(run.ExitCode == 0, run.ToString());
            if (mode == "--replay")
            {
                run = GameProcess.Run(["--replay", replay, "--headless", "--data-dir", data, "--log", log]);
                Assert.True(run.ExitCode == 0, run.ToString());
            }

            string text = File.ReadAllText(log);
            Assert.Contains("board loaded Level0Scene", text);
            Assert.Contains("state WALKINBOARD_GO -> PLAYING", text);
            Assert.Contains("data in scratch folder ", text);
            // The folder given as --data-dir must not show up: a recorded or replayed run reports
            // a scratch folder as its data folder instead.
            Assert.DoesNotContain(data, text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Printing_the_save_of_a_folder_that_is_not_there_creates_nothing()
    {
        // Two levels are missing here, not one, so the check on the parent below catches a run
        // that creates either of them.
        string folder = Path.Combine(Path.GetTempPath(), $"zumbly-print-nothing-{Environment.ProcessId}", "data");

        GameProcess.Result run = GameProcess.Run(["--data-dir", folder, "--print-save"]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("no save file", run.Output);
        Assert.False(Directory.Exists(Path.GetDirectoryName(folder)), "reading the save made a folder");
    }
}
