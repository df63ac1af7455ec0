/*
 * Simulates a program killed during a save and checks what the next start can load. Prepare puts
 * the folder into a starting state, a SaveFileStore on a DyingFileSystem then saves 50 coins and
 * is cut off at the chosen call, and fresh stores on the normal file system read, save and read
 * again. The kill is an exception that the test swallows in place of the process ending. A
 * separate test counts the calls of an undisturbed save, to show that the kinds listed for killing
 * are really met.
 */
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>
/// The program is stopped at every disk-changing call a save makes, from each state the folder can be in; the next
/// start must find at least the progress that was on disk before, and a damaged file's bytes must survive.
/// </summary>
public sealed class SaveFileCrashTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The state decides what Prepare returns: the coins that must still load after the kill, and
    /// the bytes of damaged files that must still be found.
    /// </summary>
    public enum StartingState
    {
        NoSave,
        GoodSave,
        GoodSaveFromAnOlderGame,
        DamagedMainWithGoodBackup,
        DamagedMainAndBackup,
    }

    public static TheoryData<StartingState, string, int> Kills()
    {
        var data = new TheoryData<StartingState, string, int>();
        foreach (var state in Enum.GetValues<StartingState>())
        {
            foreach (var call in DyingFileSystem.calls)
            {
                // Five states, five kinds of call and six occurrences give 150 cases. Where a save
                // makes fewer calls of a kind than the occurrence asks for, nothing is killed and
                // the case checks a completed save.
                for (var occurrence = 1; occurrence <= 6; occurrence++)
                {
                    data.Add(state, call, occurrence);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_at_any_call_of_a_save_loses_nothing_that_was_on_disk(StartingState state, string call, int occurrence)
    {
        var (coinsBefore, damaged) = Prepare(state);
        var dying = new DyingFileSystem(call, occurrence);
        // Only this store has the dying file system. Prepare, Save and LoadCoins go through
        // others, so they are not killed and do not add to its counts.
        var store = new SaveFileStore(() => folder.path) { fileSystem = dying };

        try
        {
            store.Write(SaveFixtures.filename, Coins(50));
        }
        catch (DyingFileSystem.KilledException)
        {
        }

        // The next start: what it loads, then a save of its own, then the start after that.
        var loaded = LoadCoins();
        if (coinsBefore is int before)
        {
            // With 20 coins before, a kill leaves either 20 or the new 50, depending on whether
            // the new file was already in place. Anything else, nothing included, is lost
            // progress.
            Assert.True(loaded is int coins && (coins == before || coins == 50), $"loaded {loaded?.ToString() ?? "nothing"}, had {before}");
        }
        // Saves one more than was loaded, so the value read next can only come from this save: 20
        // gives 21, 50 gives 51, and nothing loaded gives 2.
        Assert.True(Save(Math.Max(loaded ?? 0, 1) + 1));
        Assert.Equal(Math.Max(loaded ?? 0, 1) + 1, LoadCoins());
        foreach (var bytes in damaged)
        {
            // The bytes may sit under any name in the folder, so a save is free to move a damaged
            // file aside but not to overwrite it.
            Assert.Contains(Directory.GetFiles(folder.path), file => File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes));
        }
    }

    [Fact]
    public void Every_kind_of_call_is_met_by_a_save_over_a_good_file()
    {
        Prepare(StartingState.GoodSave);
        // No call is named "none", so nothing is killed and the object only counts.
        var counting = new DyingFileSystem("none", 0);
        var store = new SaveFileStore(() => folder.path) { fileSystem = counting };

        Assert.True(store.Write(SaveFixtures.filename, Coins(50)));

        // Deleting is left out, so a save over a good file is not required to delete anything. A
        // kind of call that was not met would make its kill cases pass without a kill.
        Assert.All(DyingFileSystem.calls.Where(c => c != "unlink"), call => Assert.True(counting.Count(call) > 0, call));
    }

    /// <summary>Puts the folder in a state; returns the coins the game would load from it and the damaged files' bytes.</summary>
    private (int? coins, List<byte[]> damaged) Prepare(StartingState state)
    {
        var main = folder.File(SaveFixtures.filename);
        var damaged = new List<byte[]>();
        switch (state)
        {
            case StartingState.NoSave:
                return (null, damaged);
            case StartingState.GoodSave:
                Assert.True(Save(10));
                // The second save moves the 10 into the backup, so the folder holds both a main
                // file and a backup.
                Assert.True(Save(20));
                return (20, damaged);
            case StartingState.GoodSaveFromAnOlderGame:
                // Written by the platform's formatter and without a backup, so this one file is
                // all the progress there is.
                File.WriteAllBytes(main, SaveFixtures.WriteWithFormatter(Coins(20)));
                return (20, damaged);
            case StartingState.DamagedMainWithGoodBackup:
                Assert.True(Save(10));
                Assert.True(Save(20));
                // The first 60 bytes of a valid save, as if its write had been cut short. It
                // cannot be read, so the 10 in the backup is what must load.
                damaged.Add(SaveFixtures.WriteOurs(Coins(20))[..60]);
                File.WriteAllBytes(main, damaged[0]);
                return (10, damaged);
            default:
                damaged.Add([1, 2, 3]);
                damaged.Add([4, 5, 6, 7]);
                File.WriteAllBytes(main, damaged[0]);
                File.WriteAllBytes(main + SaveFileStore.backupExtension, damaged[1]);
                return (null, damaged);
        }
    }

    private bool Save(int coins)
    {
        folder.manager.RegisterToSave(Coins(coins), SaveFixtures.filename);
        return folder.manager.Save();
    }

    private int? LoadCoins()
    {
        // A new store for each read carries over no state from the killed one, as after a restart.
        // A failed read, a null record and a missing key all give null.
        var result = new SaveFileStore(() => folder.path).Read(SaveFixtures.filename);
        var coins = 0;
        return result.Ok && result.Data is { } data && data.Load("coinsCollected", ref coins) ? coins : null;
    }

    private static GamePersistentData Coins(int coins)
    {
        var data = new GamePersistentData();
        data.Save("coinsCollected", coins);
        return data;
    }

    /// <summary>
    /// The disk as a killed program leaves it: the chosen call of the chosen kind does half its work (a write) or
    /// none (the rest), and nothing runs after it, not even the save's own clean-up.
    /// </summary>
    private sealed class DyingFileSystem(string killAt, int occurrence) : SaveFileSystem
    {
        public static readonly string[] calls = ["mkdir", "write", "fsync", "rename", "unlink"];

        private readonly Dictionary<string, int> counts = [];

        public int Count(string call) => counts.GetValueOrDefault(call);

        public override void CreateDirectory(string path)
        {
            // The check comes before the real call, so a killed call leaves the disk as it was.
            // Move, Delete and Flush follow the same order.
            Meet("mkdir");
            base.CreateDirectory(path);
        }

        public override void Move(string from, string to, bool overwrite)
        {
            Meet("rename");
            base.Move(from, to, overwrite);
        }

        public override void Delete(string path)
        {
            Meet("unlink");
            base.Delete(path);
        }

        protected override void Write(FileStream stream, ReadOnlySpan<byte> bytes)
        {
            if (Dies("write"))
            {
                // Half the bytes reach the stream before the kill, which leaves a cut-off file for
                // the next start to cope with.
                stream.Write(bytes[..(bytes.Length / 2)]);
                throw new KilledException();
            }
            base.Write(stream, bytes);
        }

        protected override void Flush(FileStream stream)
        {
            Meet("fsync");
            base.Flush(stream);
        }

        private void Meet(string call)
        {
            if (Dies(call))
            {
                throw new KilledException();
            }
        }

        private bool Dies(string call)
        {
            // Counted before the comparison, so occurrences start at 1: with "rename" and 2, the
            // first move gives 1 and passes, and the second gives 2 and dies.
            counts[call] = Count(call) + 1;
            return call == killAt && counts[call] == occurrence;
        }

        /// <summary>
        /// Derives from Exception and not from IOException, so a handler for disk errors does not
        /// take the kill for a failed write.
        /// </summary>
        public sealed class KilledException : Exception;
    }
}
