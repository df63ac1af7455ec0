/*
 * Checks how the game answers when its data folder or log is unusable, already in use, or holds
 * something unexpected. The constructor makes a scratch folder and Dispose removes it; xUnit
 * builds a new instance for each test case, so theory rows do not see each other's files. Most
 * tests prepare that folder, start the game on it with GameProcess.Run and read the exit code, the
 * output and what is left in the folder. The home folder test instead calls
 * PlatformSetup.ResolveDataDir directly, with no child process.
 */
namespace Zumbly.Desktop.Tests;

/// <summary>A data folder or log the game cannot use is said in one line, never as a .NET error, and never shared.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), $"zumbly-folder-test-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public DataFolderTests() => Directory.CreateDirectory(scratch);

    /// <summary>
    /// No existence check is needed because the constructor made the folder, and GameProcess.Run
    /// has waited for the child to end before this deletes it.
    /// </summary>
    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "is a file, not a folder")]
    public void A_data_folder_that_cannot_be_used_is_named_in_one_line_and_exits_1(string dataDir, string what)
    {
        // The first row points at this file itself; the second uses it as a parent, where no
        // folder can be created.
        File.WriteAllText(Path.Combine(scratch, "file"), "not a folder");
        string folder = Path.Combine(scratch, dataDir);

        GameProcess.Result run = GameProcess.Run(["--headless", "--frames", "1", "--mute", "--data-dir", folder]);

        Assert.True(run.ExitCode == 1, run.ToString());
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        Assert.Contains(what, line);
        Assert.DoesNotContain("Exception", line);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_1()
    {
        using DataFolderLock held = DataFolderLock.Take(scratch);

        // The lock is held by the test process until the method ends, so the child meets it from
        // another process for its whole run.
        GameProcess.Result run = GameProcess.Run(["--headless", "--frames", "1", "--mute", "--data-dir", scratch]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("another copy of Zumbly is using the data folder " + scratch, run.Error);
        Assert.False(File.Exists(Path.Combine(scratch, "gpdData")), "the second copy read or wrote the save");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a list of methods")]
    public void A_launch_leaves_what_it_compiled_for_the_next_and_starts_whatever_the_last_one_left(string? left)
    {
        string profile = Path.Combine(scratch, Program.JitProfileName);
        // The null row is a first launch with no profile; the other starts on a file that is not a
        // valid one, which must not stop the game.
        if (left is not null)
        {
            File.WriteAllText(profile, left);
        }

        GameProcess.Result run = GameProcess.Run(["--headless", "--frames", "1", "--mute", "--data-dir", scratch]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The planted text is only 21 bytes long, so a length over 1000 shows that the launch
        // replaced it. A missing file makes Length throw, which fails the test too.
        Assert.True(new FileInfo(profile).Length > 1000, "the launch left no list of what it compiled");
        GameProcess.Result next = GameProcess.Run(["--headless", "--frames", "1", "--mute", "--data-dir", scratch]);
        Assert.True(next.ExitCode == 0, next.ToString());
    }

    [Fact]
    public void Without_a_home_folder_the_system_data_folder_is_refused_unless_one_is_given()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // With the first two arguments null and the third empty there is nothing to build a path
        // from. Either of the first two is enough by itself, and a relative one is resolved
        // against the current directory.
        var refused = Assert.Throws<DataFolderException>(() => PlatformSetup.ResolveDataDir(null, null, ""));
        Assert.Contains("--data-dir", refused.Message);
        Assert.Equal(Path.GetFullPath("saves"), PlatformSetup.ResolveDataDir("saves", null, ""));
        Assert.Equal(Path.GetFullPath("saves"), PlatformSetup.ResolveDataDir(null, "saves", ""));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_dropped_with_one_line_and_the_game_goes_on()
    {
        // Opening /dev/full works but writes to it fail for lack of space. Where the device does
        // not exist the test returns early and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        GameProcess.Result run = GameProcess.Run(["--headless", "--frames", "120", "--mute", "--data-dir", scratch, "--log", "/dev/full"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one line may name the log, however many of the 120 frames follow the failure;
        // other lines on the error stream are allowed.
        Assert.Single(run.Error.Split('\n'), l => l.Contains("/dev/full", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(scratch, "gpdData")), "the game did not go on to save");
    }

    [Fact]
    public void Print_save_names_a_folder_in_place_of_the_save()
    {
        // A folder takes the save's name here. File.Exists is false for a folder, so that check
        // alone could not tell this case from a missing save.
        Directory.CreateDirectory(Path.Combine(scratch, "gpdData"));

        GameProcess.Result run = GameProcess.Run(["--print-save", "--data-dir", scratch]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("is a folder, not a save file", run.Output);
    }
}
