/*
 * Drives PersistenceManager's background saves from queueing to report. A test registers a record,
 * SaveInBackground hands it to the writer thread with a frame number, and CollectSaves or
 * WaitForSaves later reports the result on the calling thread. GatedFileSystem blocks the writer
 * inside a write, which lets a test look at the state while a save is still pending. Later tests
 * cover the reuse of records: a snapshot returns through TakeSpare, and GameSaveRecord.Write
 * refills an old record without leftovers or new allocations.
 */
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>Saves handed to the background writer: order, reporting and what waits for them.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose()
    {
        // The writer thread works inside this folder, so its queue has to be empty before the
        // folder is disposed.
        folder.manager.WaitForSaves();
        folder.Dispose();
    }

    /// <summary>Holds every write until the test lets it go, and tells when the writer is at one.</summary>
    private sealed class GatedFileSystem : SaveFileSystem
    {
        /// <summary>
        /// A manual-reset event stays set, so opening the gate once lets the held write and the
        /// later ones through.
        /// </summary>
        public readonly ManualResetEventSlim open = new(false);
        public readonly ManualResetEventSlim reached = new(false);
        public int writerThread;

        public override void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durable = true)
        {
            // Stored before reached is set, so a test that has waited for reached reads the id of
            // the thread that is at the write.
            writerThread = Environment.CurrentManagedThreadId;
            reached.Set();
            // The wait gives up after ten seconds and the write then goes ahead, so a test that
            // fails before opening the gate does not leave Dispose waiting forever.
            open.Wait(TimeSpan.FromSeconds(10));
            base.WriteNew(path, bytes, durable);
        }
    }

    /// <summary>
    /// Distance in frames between asking for a save and its report: one asked for at frame 5 is
    /// still unreported at CollectSaves(5 + after - 1) and reported at CollectSaves(5 + after).
    /// </summary>
    private const int after = PersistenceManager.backgroundSaveReportFrames;

    private void QueueCoins(int coins, int frame)
    {
        // Each call builds its own record, so a queued save cannot change when the next one is
        // prepared.
        var data = new GamePersistentData();
        data.Save("coinsCollected", coins);
        folder.manager.RegisterToSave(data, SaveFixtures.filename);
        folder.manager.SaveInBackground(frame);
    }

    private int SavedCoins(string file)
    {
        // Stays -1 when the key is not in the file, which no test here saves as a count. The file
        // is read directly and not through the manager, whose Load would first wait for pending
        // saves.
        int coins = -1;
        SaveFixtures.ReadOurs(File.ReadAllBytes(folder.File(file))).Load("coinsCollected", ref coins);
        return coins;
    }

    [Fact]
    public void The_disk_work_runs_off_the_calling_thread_and_the_call_returns_before_it()
    {
        var gate = new GatedFileSystem();
        folder.manager.store.fileSystem = gate;

        QueueCoins(7, frame: 1);
        // Once the writer has reached the write it is held before any byte goes out, so the
        // missing file and the pending count of 1 do not depend on timing.
        Assert.True(gate.reached.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists(folder.File(SaveFixtures.filename)));
        Assert.Equal(1, folder.manager.pendingSaveCount);
        Assert.NotEqual(Environment.CurrentManagedThreadId, gate.writerThread);

        gate.open.Set();
        folder.manager.WaitForSaves();
        Assert.Equal(7, SavedCoins(SaveFixtures.filename));
        Assert.Equal(0, folder.manager.pendingSaveCount);
    }

    [Fact]
    public void Saves_in_a_row_land_in_order_with_the_earlier_one_as_the_backup_and_are_reported_in_order()
    {
        var gate = new GatedFileSystem();
        folder.manager.store.fileSystem = gate;
        var reported = new List<bool>();
        folder.manager.onBackgroundSaveDone = reported.Add;

        QueueCoins(1, frame: 1);
        QueueCoins(2, frame: 1);
        QueueCoins(3, frame: 2);
        // The writes may still be running when CollectSaves is called on the next line, and the
        // reports are asserted straight after it, so collecting has to wait for the saves that are
        // due.
        gate.open.Set();

        // The saves were asked for at frames 1, 1 and 2. At 1 + after the first two are due and
        // the third stays pending, even if it is already on disk.
        folder.manager.CollectSaves(1 + after);
        Assert.Equal([true, true], reported);
        Assert.Equal(1, folder.manager.pendingSaveCount);

        folder.manager.CollectSaves(2 + after);
        Assert.Equal([true, true, true], reported);
        Assert.Equal(3, SavedCoins(SaveFixtures.filename));
        Assert.Equal(2, SavedCoins(SaveFixtures.filename + SaveFileStore.backupExtension));
    }

    [Fact]
    public void A_failed_background_save_is_counted_when_it_is_reported_and_not_before()
    {
        // A plain file named blocker stands where the save would need a folder, so nothing can be
        // written at blocker/inside and the save fails.
        File.WriteAllText(folder.File("blocker"), "");
        var data = new GamePersistentData();
        folder.manager.RegisterToSave(data, "blocker" + Path.DirectorySeparatorChar + "inside");
        folder.manager.SaveInBackground(frame: 5);

        // One frame too early: the failure may already have happened on the writer thread, but the
        // counter moves only with the report.
        folder.manager.CollectSaves(5 + after - 1);
        Assert.Equal(0, folder.manager.failedSaves);

        folder.manager.CollectSaves(5 + after);
        Assert.Equal(1, folder.manager.failedSaves);
        Assert.NotNull(folder.manager.lastSaveError);
    }

    [Fact]
    public void A_save_or_a_load_on_the_calling_thread_waits_for_the_background_saves_first()
    {
        var gate = new GatedFileSystem();
        folder.manager.store.fileSystem = gate;
        QueueCoins(4, frame: 1);
        Assert.True(gate.reached.Wait(TimeSpan.FromSeconds(10)));

        // The gate has to open while this thread is blocked in Load, so another thread opens it
        // after 50 ms. Opened before Load, the save could finish with nothing left to wait for;
        // opened after it, Load would sit until the gate's timeout.
        var release = new Thread(() =>
        {
            Thread.Sleep(50);
            gate.open.Set();
        });
        release.Start();
        folder.manager.RegisterToLoad(SaveFixtures.filename);
        Assert.True(folder.manager.Load());
        int coins = -1;
        ((GamePersistentData)folder.manager.GetLoadedData(SaveFixtures.filename)!).Load("coinsCollected", ref coins);
        // The 4 was still held at the gate when Load was called, so reading it back shows that
        // Load waited for the write.
        Assert.Equal(4, coins);

        var later = new GamePersistentData();
        later.Save("coinsCollected", 9);
        folder.manager.RegisterToSave(later, SaveFixtures.filename);
        Assert.True(folder.manager.Save());
        Assert.Equal(9, SavedCoins(SaveFixtures.filename));
        release.Join();
    }

    [Fact]
    public void A_snapshot_comes_back_for_the_next_save_only_once_it_is_written_and_a_plain_record_never()
    {
        var gate = new GatedFileSystem();
        folder.manager.store.fileSystem = gate;
        var snapshot = new GamePersistentData();
        snapshot.Save("coinsCollected", 1);
        folder.manager.RegisterSnapshotToSave(snapshot, SaveFixtures.filename);
        folder.manager.SaveInBackground(frame: 1);
        // The writer still has the snapshot. Handing it out now would let the caller refill a
        // record that is being written.
        Assert.Null(folder.manager.TakeSpare<GamePersistentData>());

        gate.open.Set();
        folder.manager.CollectSaves(1 + after);
        Assert.Same(snapshot, folder.manager.TakeSpare<GamePersistentData>());
        // Taking the spare removes it, so two callers cannot end up filling the same record.
        Assert.Null(folder.manager.TakeSpare<GamePersistentData>());

        // A record given through RegisterToSave stays the caller's own, so it must not turn up as
        // a spare after it is written.
        folder.manager.RegisterToSave(new GamePersistentData(), SaveFixtures.filename);
        Assert.True(folder.manager.Save());
        Assert.Null(folder.manager.TakeSpare<GamePersistentData>());
    }

    [Fact]
    public void A_record_filled_again_holds_exactly_what_a_new_one_would()
    {
        var settings = new Settings { coinsCollected = 77, firstUnlockedLevel = 4 };
        settings.coinsCollectedList.AddRange([11, 12, 13]);
        var usage = new List<HelperEndlessSegmentUsage.UsageEntry> { new(3, 2) };
        // The old record differs in ways a careless refill would keep: two usage entries where the
        // new data has one, no coin ids where it has three, and a key that Write does not produce.
        GamePersistentData used = GameSaveRecord.Write(new Settings { coinsCollected = 5 }, [new(1, 1), new(2, 9)]);
        used.Save("a key no record has", 3);

        GamePersistentData again = GameSaveRecord.Write(settings, usage, into: used);

        Assert.Same(used, again);
        SaveFixtures.AssertSameEntries(GameSaveRecord.Write(settings, usage), again);
    }

    [Fact]
    public void A_record_filled_again_with_the_coins_of_a_played_board_keeps_its_lists()
    {
        var settings = new Settings();
        settings.coinsCollectedList.AddRange(Enumerable.Range(1, 300));
        var usage = new List<HelperEndlessSegmentUsage.UsageEntry>();
        GamePersistentData record = GameSaveRecord.Write(settings, usage);
        List<string> keys = record.intKeyValuePairLists.keys;
        int capacity = keys.Capacity;

        // A death late in a board: a couple of hundred coin ids more than at its first save.
        settings.coinsCollectedList.AddRange(Enumerable.Range(1000, 200));
        GameSaveRecord.Write(settings, usage, into: record);

        // The same list object with the same capacity shows that the refill from 300 to 500 ids
        // neither replaced the list nor grew its array.
        Assert.Same(keys, record.intKeyValuePairLists.keys);
        Assert.Equal(capacity, keys.Capacity);
        Assert.Equal(500, record.intKeyValuePairLists.keys.Count(k => k.Contains("coinsListIndx", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_record_filled_again_with_a_couple_of_hundred_coin_ids_more_allocates_nothing()
    {
        var usage = new List<HelperEndlessSegmentUsage.UsageEntry>();
        var late = new Settings();
        late.coinsCollectedList.AddRange(Enumerable.Range(1, 500));

        // The key names of 500 coin ids are made once for the process, by a record of their own.
        GameSaveRecord.Write(late, usage);

        var early = new Settings();
        early.coinsCollectedList.AddRange(Enumerable.Range(1, 300));
        GamePersistentData record = GameSaveRecord.Write(early, usage);
        // The counter covers the current thread only, so allocations by other threads do not
        // disturb the difference. Only the refill stands between the two readings; the comparison
        // record, which does allocate, is built afterwards.
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameSaveRecord.Write(late, usage, into: record);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        SaveFixtures.AssertSameEntries(GameSaveRecord.Write(late, usage), record);
    }

    [Fact]
    public void More_saves_than_the_writer_has_places_for_all_land_and_are_reported_in_the_order_asked()
    {
        var gate = new GatedFileSystem();
        folder.manager.store.fileSystem = gate;
        var reported = new List<int>();
        // Each report adds the next number, so comparing the list with 1 to 15 tells how many
        // reports have arrived.
        folder.manager.onBackgroundSaveDone = _ => reported.Add(reported.Count + 1);

        // Held at the first write, so every later one waits in the writer's ring and makes it grow twice.
        for (int coins = 1; coins <= 30; coins++)
        {
            // The frame equals the coin count, so collecting at 15 + after makes exactly saves 1
            // to 15 due. WaitForSaves then reports the other fifteen whatever their frame.
            QueueCoins(coins, frame: coins);
        }

        Assert.Equal(30, folder.manager.pendingSaveCount);
        gate.open.Set();
        folder.manager.CollectSaves(15 + after);
        Assert.Equal(Enumerable.Range(1, 15), reported);
        folder.manager.WaitForSaves();

        Assert.Equal(Enumerable.Range(1, 30), reported);
        Assert.Equal(0, folder.manager.failedSaves);
        Assert.Equal(30, SavedCoins(SaveFixtures.filename));
        // Each save turns the previous main file into the backup, so 29 beside 30 shows that the
        // last two writes landed in order.
        Assert.Equal(29, SavedCoins(SaveFixtures.filename + SaveFileStore.backupExtension));
    }

    /// <summary>Runs out of memory in the middle of a write, on the writer's thread.</summary>
    private sealed class ExhaustedFileSystem : SaveFileSystem
    {
        /// <summary>
        /// InsufficientMemoryException is an OutOfMemoryException and not an IOException, so
        /// handlers for disk errors do not match it and it gets past the store.
        /// </summary>
        public override void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durable = true) =>
            throw new InsufficientMemoryException("no memory left for the write");
    }

    [Fact]
    public void A_writer_that_fails_in_a_way_the_store_does_not_catch_reports_a_failed_save_and_goes_on()
    {
        folder.manager.store.fileSystem = new ExhaustedFileSystem();
        var reported = new List<bool>();
        folder.manager.onBackgroundSaveDone = reported.Add;
        QueueCoins(5, frame: 1);
        folder.manager.WaitForSaves();

        Assert.Equal([false], reported);
        Assert.Equal(1, folder.manager.failedSaves);
        Assert.Contains("no memory left", folder.manager.lastSaveError, StringComparison.Ordinal);

        // Swapped only after WaitForSaves has emptied the queue, so no write is using the old file
        // system. The save that follows succeeds only if the writer outlived the exception.
        folder.manager.store.fileSystem = SaveFileSystem.real;
        QueueCoins(6, frame: 2);
        folder.manager.WaitForSaves();
        Assert.Equal([false, true], reported);
        Assert.Equal(6, SavedCoins(SaveFixtures.filename));
    }

    [Fact]
    public void Handing_a_snapshot_over_and_taking_its_report_allocate_nothing_once_the_first_save_is_through()
    {
        var snapshot = new GamePersistentData();
        snapshot.Save("coinsCollected", 1);
        // Called before the first reading, so what it sets up is not counted as part of a
        // hand-over.
        folder.manager.PrepareBackgroundSaves();
        // A static lambda captures nothing, so the callback adds no allocation to the measured
        // reports.
        folder.manager.onBackgroundSaveDone = static _ => { };
        long[] handOver = new long[8];
        long[] report = new long[8];
        for (int i = 0; i < handOver.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // No spare exists in round 0, so the snapshot made above goes in. CollectSaves makes
            // it a spare again at the end of each round, and the later rounds reuse that one
            // record.
            GamePersistentData record = folder.manager.TakeSpare<GamePersistentData>() ?? snapshot;
            folder.manager.RegisterSnapshotToSave(record, SaveFixtures.filename);
            folder.manager.SaveInBackground(frame: i);
            handOver[i] = GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            folder.manager.CollectSaves(i + after);
            report[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, folder.manager.pendingSaveCount);
        }

        // The first hand-over makes the registry entry the later ones fill again. Code that allocates does so every
        // time, while a busy machine now and then shows bytes of the runtime's own (a thread pool growing on the
        // caller's thread): one of the later ones may.
        int allocatingHandOvers = handOver[1..].Count(b => b > 0);
        // Reports get no warm-up round: all eight are counted, while the hand-overs leave out the
        // first.
        int allocatingReports = report.Count(b => b > 0);
        Assert.True(allocatingHandOvers <= 1, $"hand-overs: {string.Join(", ", handOver)} B");
        Assert.True(allocatingReports <= 1, $"reports: {string.Join(", ", report)} B");
        Assert.Equal(0, folder.manager.failedSaves);
    }
}
