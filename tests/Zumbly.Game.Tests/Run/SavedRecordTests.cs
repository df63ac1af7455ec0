/*
 * Checks how the saved record turns into settings and back. Most tests build a GamePersistentData
 * by hand, write it with the fixture's WriteSave and call LoadData, so they can store counts and
 * values that a normal save would not hold. The others go through ResetGamePersistentData or
 * SaveData and inspect the resulting file. Settings are live objects that a load fills in place,
 * so what they held beforehand matters wherever a stored value is rejected.
 */
namespace Zumbly.Game.Tests.Run;

public sealed class SavedRecordTests : IDisposable
{
    private readonly CompanionsFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void First_launch_finds_no_file_and_writes_the_defaults()
    {
        // Everything is moved off its default first, or the reset would have nothing visible to
        // undo. The sound switch is the one value here expected to stay.
        game.Settings.soundOff = true;
        game.Settings.coinsCollected = 99;
        game.Settings.firstUnlockedLevel = 7;
        game.Settings.boosterExtraLifePresent = true;
        game.Settings.levelCoinsCollected[3] = 12;
        HelperEndlessSegmentUsage.GetEntry(5).counter = 3;

        // A missing file makes LoadData return false. The defaults are written by the reset that
        // follows, not by the load.
        Assert.False(game.Controller.LoadData(game.Controller));
        game.Controller.ResetGamePersistentData();

        Assert.Equal(Settings.coinsOnStart, game.Settings.coinsCollected);
        Assert.Equal(0, game.Settings.firstUnlockedLevel);
        Assert.False(game.Settings.boosterExtraLifePresent || game.Settings.boosterHeadstartPresent || game.Settings.boosterSlowdownPresent);
        Assert.All(game.Settings.levelCoinsCollected, coins => Assert.Equal(0, coins));
        Assert.Empty(HelperEndlessSegmentUsage.segmentUsageList);
        Assert.True(game.Settings.soundOff, "the sound switch survives a reset");
        Assert.True(File.Exists(game.SaveFile));

        // A fresh object with an empty wallet, so coinsOnStart and the sound switch below must
        // come from the file. Its achievement table is set up before the load, which matches
        // stored entries against it.
        var reloaded = new Settings { coinsCollected = 0 };
        SocialPlatformHelper.instance.InitAchievements(reloaded);
        game.Controller.settings = reloaded;
        Assert.True(game.Controller.LoadData(game.Controller));
        Assert.Equal(Settings.coinsOnStart, reloaded.coinsCollected);
        Assert.True(reloaded.soundOff);
    }

    [Theory]
    [InlineData("coinsListSize")]
    [InlineData("achievementArrayLen")]
    [InlineData("endlSegmUsageLen")]
    public void A_huge_stored_count_is_bounded_by_what_the_record_holds(string countKey)
    {
        var data = new GamePersistentData();
        data.Save("coinsCollected", 77);
        // Each case inflates one count and leaves the other two unset, so a failure points to a
        // single loop. The few real entries below lie within reach of that loop.
        data.Save(countKey, int.MaxValue);
        data.Save("coinsListIndx0", 12);
        data.Save("coinsListIndx1", 40);
        data.Save("achievementId0", 2);
        data.Save("achievementProgress2", 5);
        data.Save("achievementInternalUnlockDone2", true);
        data.Save("endlSegmUsageId0", 9);
        data.Save("endlSegmUsageCount0", 4);
        game.WriteSave(data);

        // Unbounded, each of these counts is minutes of lookups for entries that are not there.
        Assert.True(game.Controller.LoadData(game.Controller));

        // The wallet shows that the load really applied the record and did not reject it because
        // of the count.
        Assert.Equal(77, game.Settings.coinsCollected);
    }

    [Fact]
    public void Coin_ids_of_zero_or_less_are_dropped_and_the_list_is_replaced()
    {
        game.Settings.coinsCollectedList.AddRange([1, 2, 3, 4]);
        var data = new GamePersistentData();
        // The stored ids are 12, 0 and 40. The 0 is skipped without ending the read, and the four
        // ids already in the list are replaced, not added to.
        data.Save("coinsListSize", 3);
        data.Save("coinsListIndx0", 12);
        data.Save("coinsListIndx1", 0);
        data.Save("coinsListIndx2", 40);
        game.WriteSave(data);

        Assert.True(game.Controller.LoadData(game.Controller));

        Assert.Equal([12, 40], game.Settings.coinsCollectedList);
    }

    [Fact]
    public void A_negative_wallet_in_the_file_reads_as_empty()
    {
        var data = new GamePersistentData();
        data.Save("coinsCollected", -1);
        game.WriteSave(data);

        Assert.True(game.Controller.LoadData(game.Controller));

        Assert.Equal(0, game.Settings.coinsCollected);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(250.5f, 250.5f)]
    public void The_distance_record_is_taken_only_when_above_zero(float saved, float expected)
    {
        var data = new GamePersistentData();
        data.Save("levelRecordsCasualEndless", saved);
        // The coins of the same board follow a similar rule: -3 reads as 0 in each case.
        data.Save("levelCoinsCollectedCasualEndless", -3);
        game.WriteSave(data);

        Assert.True(game.Controller.LoadData(game.Controller));

        Assert.Equal(expected, game.Settings.casualEndlessDistanceRecord);
        Assert.Equal(0, game.Settings.casualEndlessCoinsCollected);
    }

    [Fact]
    public void Achievements_are_matched_by_id_not_by_position_and_cut_at_their_maximum()
    {
        var data = new GamePersistentData();
        data.Save("achievementArrayLen", 6);
        // The id is stored under its slot, but progress and unlock are stored under the id: slot 4
        // names 14, so its values sit at achievementProgress14 and
        // achievementInternalUnlockDone14. Changing either numbering would break existing saves.
        data.Save("achievementId4", 14);
        data.Save("achievementProgress14", 30000);
        data.Save("achievementInternalUnlockDone14", true);
        data.Save("achievementId0", 2);
        data.Save("achievementProgress2", 77);
        data.Save("achievementInternalUnlockDone2", false);
        // Id 99 is not in the table, so its progress must land nowhere; the count of two at the
        // end would expose it.
        data.Save("achievementId5", 99);
        data.Save("achievementProgress99", 5);
        data.Save("achievementInternalUnlockDone99", true);
        game.WriteSave(data);

        Assert.True(game.Controller.LoadData(game.Controller));

        SocialPlatformHelper.Achievement[] table = game.Settings.achievements!;
        SocialPlatformHelper.Achievement distance = Array.Find(table, a => a.uniqueId == 14)!;
        SocialPlatformHelper.Achievement coins = Array.Find(table, a => a.uniqueId == 2)!;
        // The stored 30000 is cut to this achievement's maximum of 20000, while 77 fits and stays
        // as it is.
        Assert.Equal(20000, distance.progressCounter);
        Assert.True(distance.internalProgressUnlockDone);
        Assert.Equal(77, coins.progressCounter);
        Assert.Equal(2, table.Count(a => a.progressCounter > 0));
    }

    [Fact]
    public void A_level_coin_array_longer_than_the_level_count_is_read_up_to_the_last_level()
    {
        var data = new GamePersistentData();
        data.Save("levelCoinsCollectedArraySize", 30);
        for (int i = 0; i < 30; i++)
        {
            // Slot 5 is negative and the rest hold 100 plus their index, so a shifted read would
            // show. Slots 21 to 29 lie beyond the last level.
            data.Save("levelCoinsCollectedArrayIndx" + i, i == 5 ? -1 : 100 + i);
        }

        game.WriteSave(data);
        // Set before the load to show that a negative entry keeps the live value: it stays 9 and
        // becomes neither -1 nor 0.
        game.Settings.levelCoinsCollected[5] = 9;

        Assert.True(game.Controller.LoadData(game.Controller));

        Assert.Equal(Settings.levelCount, game.Settings.levelCoinsCollected.Length);
        Assert.Equal(100, game.Settings.levelCoinsCollected[0]);
        Assert.Equal(9, game.Settings.levelCoinsCollected[5]);
        Assert.Equal(120, game.Settings.levelCoinsCollected[20]);
    }

    [Fact]
    public void The_save_file_holds_every_key_with_its_type_in_the_written_order()
    {
        Settings s = game.Settings;
        s.coinsCollectedList.AddRange([7, 8]);
        // Too large for an int, so the exact value checked in the report also shows that the ticks
        // are kept as a long.
        s.rateAppIntevalTicks = 638_000_000_000_000_000L;
        // Creates one usage entry, which accounts for the single id and count pair among the
        // expected keys.
        HelperEndlessSegmentUsage.GetEntry(75267).counter = 4;

        Assert.True(game.Controller.SaveData(game.Controller));

        var expected = new List<string>
        {
            "int coinsCollected", "int coinsListSize", "int coinsListIndx0", "int coinsListIndx1",
            "float levelRecordsCasualEndless", "int levelCoinsCollectedArraySize",
        };
        expected.AddRange(Enumerable.Range(0, 21).Select(i => "int levelCoinsCollectedArrayIndx" + i));
        expected.AddRange(
        [
            "int levelCoinsCollectedCasualEndless", "bool endlessUnlocked", "int firstUnlockedLevel", "bool shopFacebookShown",
            "bool shopTwitterShown", "bool shopTopAppsShown", "bool soundOff", "bool rateAppDone", "bool rateAppShowAtLeastOnce",
            "long rateAppIntevalTicks", "bool boosterSlowdownPresent", "bool boosterHeadstartPresent", "bool boosterExtraLifePresent",
            "int achievementArrayLen",
        ]);
        foreach (SocialPlatformHelper.Achievement a in s.achievements!)
        {
            // Mirrors the numbering that loading relies on: the position for the id key, the
            // unique id for the other two.
            int i = Array.IndexOf(s.achievements, a);
            expected.AddRange(["int achievementId" + i, "int achievementProgress" + a.uniqueId, "bool achievementInternalUnlockDone" + a.uniqueId]);
        }

        expected.AddRange(
        [
            "int endlSegmUsageLen", "int endlSegmUsageId0", "int endlSegmUsageCount0",
            "int statsPlayerChanges", "float statsTotalDistance", "int statsEndlessPlayed", "int statsCoinsGained",
            "int boosterUpgradeSlowdownIndx", "int boosterUpgradeHeadstartIndx", "int boosterUpgradeExtraLifeIndx",
            "int controlHintsDone",
        ]);

        var report = new StringWriter();
        Assert.Equal(0, SaveFileReport.Print(game.DataFolder, report));
        // Turns a line such as "long gpdrateAppIntevalTicks = 638000000000000000" into "long
        // rateAppIntevalTicks", the form used in the expected list.
        string[] written = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(" = ")[0].Replace(" gpd", " ", StringComparison.Ordinal))
            .ToArray();

        // The report groups entries by type; within each type the file keeps the order they were written in.
        foreach (string type in new[] { "bool", "int", "float", "long" })
        {
            Assert.Equal(expected.Where(k => k.StartsWith(type + " ", StringComparison.Ordinal)), written.Where(k => k.StartsWith(type + " ", StringComparison.Ordinal)));
        }

        // The loop compares only the four named types; the total also catches an extra line of any
        // other kind.
        Assert.Equal(expected.Count, written.Length);
        Assert.Contains("long gpdrateAppIntevalTicks = 638000000000000000", report.ToString(), StringComparison.Ordinal);
    }
}
