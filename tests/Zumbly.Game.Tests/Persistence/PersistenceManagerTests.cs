/*
 * Runs PersistenceManager on the calling thread through registering, saving, loading and fetching,
 * with real files in a temporary folder. Owner plays the part of a game object: it registers a
 * record or a file name, calls Save or Load, and copies loaded values into its fields. Save
 * empties its list whether it succeeds or fails, while load entries remain until
 * ClearLoadRegistry, because GetLoadedData reads from them. The last tests cover score images and
 * the timestamp used in their names.
 */
using System.Text.RegularExpressions;
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>The save and load protocol as the run controller drives it, on a data folder of the test's own.</summary>
public sealed class PersistenceManagerTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>An owner with two remembered values, saved and read back as the run controller does.</summary>
    private sealed class Owner(PersistenceManager manager, bool withNewerKey = true) : IStorable
    {
        public int coins = 5;
        public float record;
        /// <summary>
        /// Set only when a record was really handed back, which tells a load that succeeded with
        /// data from one that succeeded with a null record.
        /// </summary>
        public bool loadedSomething;

        public void StoragePrepareDataToSave()
        {
            var data = new GamePersistentData();
            data.Save("coinsCollected", coins);
            // Without this key the file looks like one saved before the key existed.
            if (withNewerKey)
            {
                data.Save("levelRecordsCasualEndless", record);
            }
            manager.RegisterToSave(data, SaveFixtures.filename);
        }

        public void StoragePrepareDataToLoad() => manager.RegisterToLoad(SaveFixtures.filename);

        public void StorageRetreiveDataAfterLoad()
        {
            if (manager.GetLoadedData(SaveFixtures.filename) is not GamePersistentData data)
            {
                return;
            }
            loadedSomething = true;
            // Load leaves its ref argument alone when the key is missing, so the fields keep the
            // values they had before.
            data.Load("coinsCollected", ref coins);
            data.Load("levelRecordsCasualEndless", ref record);
        }

        public bool SaveData()
        {
            StoragePrepareDataToSave();
            return manager.Save();
        }

        public bool LoadData()
        {
            StoragePrepareDataToLoad();
            var ok = manager.Load();
            if (ok)
            {
                StorageRetreiveDataAfterLoad();
            }
            // Cleared after a failed load as well, or the entry would be tried again by the next
            // one. It has to come after the retrieval, which needs the entries.
            manager.ClearLoadRegistry();
            return ok;
        }
    }

    [Fact]
    public void A_saved_record_loads_back_into_a_new_owner()
    {
        var saver = new Owner(folder.manager) { coins = 321, record = 987.5f };
        Assert.True(saver.SaveData());
        var loader = new Owner(folder.manager);

        Assert.True(loader.LoadData());

        Assert.Equal((321, 987.5f), (loader.coins, loader.record));
        Assert.Empty(folder.manager.dataToSave);
        Assert.Empty(folder.manager.dataToLoad);
    }

    [Fact]
    public void The_first_run_has_no_file_so_load_is_false_and_the_owner_keeps_its_values()
    {
        var owner = new Owner(folder.manager) { coins = 5 };

        Assert.False(owner.LoadData());

        Assert.False(owner.loadedSomething);
        Assert.Equal(5, owner.coins);
    }

    [Fact]
    public void A_file_from_an_earlier_version_without_newer_keys_leaves_them_at_their_defaults()
    {
        Assert.True(new Owner(folder.manager, withNewerKey: false) { coins = 40 }.SaveData());
        // The file holds no record value, so 12.5 can only survive if loading leaves the field
        // untouched.
        var owner = new Owner(folder.manager) { record = 12.5f };

        Assert.True(owner.LoadData());

        Assert.Equal((40, 12.5f), (owner.coins, owner.record));
    }

    [Fact]
    public void Two_registrations_of_one_file_give_the_first_entry_data()
    {
        Assert.True(new Owner(folder.manager).SaveData());
        folder.manager.RegisterToLoad(SaveFixtures.filename);
        folder.manager.RegisterToLoad(SaveFixtures.filename);

        Assert.True(folder.manager.Load());

        Assert.NotNull(folder.manager.dataToLoad[0].data);
        // Each registration gets an entry and a record of its own. The lookup goes by file name
        // and returns the first match, and a name that was not registered gives null.
        Assert.Same(folder.manager.dataToLoad[0].data, folder.manager.GetLoadedData(SaveFixtures.filename));
        Assert.NotSame(folder.manager.dataToLoad[1].data, folder.manager.GetLoadedData(SaveFixtures.filename));
        Assert.Null(folder.manager.GetLoadedData("other"));
    }

    [Fact]
    public void Save_stops_at_the_first_failing_entry_and_empties_the_list()
    {
        var manager = folder.manager;
        manager.RegisterToSave(SaveFixtures.Sample(), "first");
        // This name leads out of the data folder, so the save fails at the second entry. The first
        // file is already written and stays; the third is not attempted.
        manager.RegisterToSave(SaveFixtures.Sample(), "../escape");
        manager.RegisterToSave(SaveFixtures.Sample(), "third");

        Assert.False(manager.Save());

        Assert.True(File.Exists(folder.File("first")));
        Assert.False(File.Exists(folder.File("third")));
        Assert.False(File.Exists(Path.Combine(folder.path, "..", "escape")));
        Assert.Empty(manager.dataToSave);
    }

    [Fact]
    public void Load_stops_at_the_first_missing_file_and_keeps_the_entries()
    {
        var manager = folder.manager;
        manager.RegisterToSave(SaveFixtures.Sample(), "present");
        Assert.True(manager.Save());
        manager.RegisterToLoad("present");
        manager.RegisterToLoad("absent");
        // This file exists, so its entry can only stay without data because Load stopped at the
        // absent one before it.
        manager.RegisterToLoad("present");

        Assert.False(manager.Load());

        Assert.Equal(3, manager.dataToLoad.Count);
        Assert.NotNull(manager.dataToLoad[0].data);
        Assert.Null(manager.dataToLoad[2].data);
    }

    [Fact]
    public void A_null_record_loads_as_success_with_no_data()
    {
        File.WriteAllBytes(folder.File(SaveFixtures.filename), [0, 0, 0, 0, 0, 0xff, 0xff, 0xff, 0xff, 1, 0, 0, 0, 0, 0, 0, 0, 10, 11]);
        var owner = new Owner(folder.manager) { coins = 5 };

        // The stream itself is valid, so Load reports success, but there is no record to fetch and
        // the owner returns early with its fields unchanged.
        Assert.True(owner.LoadData());

        Assert.False(owner.loadedSomething);
    }

    [Fact]
    public void The_score_image_is_a_jpeg_in_the_data_folder_under_the_given_name()
    {
        var name = PersistenceManager.imageFilePrefix + PersistenceManager.GetFilenameBasedOnTimestamp() + PersistenceManager.imageExtJpg;
        // Four bytes for each of the 8 × 4 pixels, 128 in all.
        var pixels = new byte[8 * 4 * 4];
        Array.Fill(pixels, (byte)200);

        var path = folder.manager.SaveImageJpg(pixels, 8, 4, name);

        Assert.Equal(Path.GetFullPath(folder.File(name)), path);
        var bytes = File.ReadAllBytes(path!);
        // A JPEG file starts with the bytes FF D8, so this checks the real format and not just the
        // extension.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
    }

    /// <summary>
    /// An 8 × 4 image needs 128 bytes and gets 10; the second case has no pixels at all.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 10)]
    [InlineData(0, 0, 0)]
    public void A_score_image_that_cannot_be_written_gives_null(int width, int height, int pixelBytes)
    {
        Assert.Null(folder.manager.SaveImageJpg(new byte[pixelBytes], width, height, "x.jpg"));
        // Here 2 × 2 pixels at four bytes match the 16 given, so the path out of the folder is the
        // only reason for null.
        Assert.Null(folder.manager.SaveImageJpg(new byte[16], 2, 2, "../x.jpg"));
    }

    [Fact]
    public void The_timestamp_is_the_local_date_and_time_without_separators()
    {
        // The clock moves on between two readings, so the shape is checked and not the value:
        // eight digits, an underscore, six digits.
        Assert.Matches(new Regex("^\\d{8}_\\d{6}$"), PersistenceManager.GetFilenameBasedOnTimestamp());
    }
}
