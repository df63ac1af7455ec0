/*
 * Turns the player's progress into one flat record of named values and back again. Write copies
 * the settings, the achievement table and the usage list into a record ready for saving, and Read
 * puts a loaded record back into those same objects, leaving achievements and segment usage to two
 * helpers. A list is stored as its size plus one key per entry, so reading takes the size first,
 * caps it, and rebuilds each entry's name. The class keeps no state, but Read restores
 * achievements only if the settings already hold their table. ResetToFirstLaunch changes the live
 * objects alone and touches no record.
 */
using System.Globalization;

namespace Zumbly.Game.Persistence;

/// <summary>
/// The player's progress as one saved record, built from the settings, the achievement table and the endless
/// segment usage list, and read back into them. Every save rewrites the whole record. The keys, their order and
/// their value types are the save file's format: change none of them.
/// </summary>
public static class GameSaveRecord
{
    // Saved keys, in the order they are written.
    private const string keyCoinsCollected = "coinsCollected";
    /// <summary>
    /// A list takes a size key and a name stem to which the entry's index is added: coin id 17 is
    /// stored as "gpd" + "coinsListIndx" + 17.
    /// </summary>
    private const string keyCoinsListSize = "coinsListSize";
    private const string keyCoinsListIndx = "coinsListIndx";
    private const string keyLevelRecordsCasualEndless = "levelRecordsCasualEndless";
    private const string keyLevelCoinsCollectedArraySize = "levelCoinsCollectedArraySize";
    private const string keyLevelCoinsCollectedArrayIndx = "levelCoinsCollectedArrayIndx";
    private const string keyLevelCoinsCollectedCasualEndless = "levelCoinsCollectedCasualEndless";
    private const string keyEndlessUnlocked = "endlessUnlocked";
    private const string keyFirstUnlockedLevel = "firstUnlockedLevel";
    private const string keyShopFacebookShown = "shopFacebookShown";
    private const string keyShopTwitterShown = "shopTwitterShown";
    private const string keyShopTopAppsShown = "shopTopAppsShown";
    private const string keySoundOff = "soundOff";
    private const string keyRateAppDone = "rateAppDone";
    private const string keyRateAppShowAtLeastOnce = "rateAppShowAtLeastOnce";
    /// <summary>
    /// The spelling is part of the stored name. With it changed, Load would not find the value in
    /// files already written, and the field would silently keep what it had.
    /// </summary>
    private const string keyRateAppIntevalTicks = "rateAppIntevalTicks";
    private const string keyBoosterSlowdownPresent = "boosterSlowdownPresent";
    private const string keyBoosterHeadstartPresent = "boosterHeadstartPresent";
    private const string keyBoosterExtraLifePresent = "boosterExtraLifePresent";
    private const string keyAchievementArrayLen = "achievementArrayLen";
    /// <summary>
    /// This stem is followed by the position in the table, while the two after it are followed by
    /// the achievement's uniqueId.
    /// </summary>
    private const string keyAchievementId = "achievementId";
    private const string keyAchievementProgress = "achievementProgress";
    private const string keyAchievementInternalUnlockDone = "achievementInternalUnlockDone";
    private const string keyEndlSegmUsageLen = "endlSegmUsageLen";
    private const string keyEndlSegmUsageId = "endlSegmUsageId";
    private const string keyEndlSegmUsageCount = "endlSegmUsageCount";
    private const string keyStatsPlayerChanges = "statsPlayerChanges";
    private const string keyStatsTotalDistance = "statsTotalDistance";
    private const string keyStatsEndlessPlayed = "statsEndlessPlayed";
    private const string keyStatsCoinsGained = "statsCoinsGained";
    private const string keyBoosterUpgradeSlowdownIndx = "boosterUpgradeSlowdownIndx";
    private const string keyBoosterUpgradeHeadstartIndx = "boosterUpgradeHeadstartIndx";
    private const string keyBoosterUpgradeExtraLifeIndx = "boosterUpgradeExtraLifeIndx";
    private const string keyControlHintsDone = "controlHintsDone";

    /// <summary>The whole record as it is written.</summary>
    /// <param name="into">A record written before, emptied and filled again (null: a new one).</param>
    // The int keys of a record besides its lists (counts, flags, boosters, statistics), with room to spare.
    private const int fixedIntKeys = 40;

    // Coin ids a board adds to the record while it is played, beyond the ones of its first save.
    private const int intKeysHeadroom = 256;

    /// <summary>
    /// Returns the same object as the one passed in, if there is one. That record must no longer be
    /// waiting in the background writer, because it is emptied at once. Only numbers and flags are
    /// copied in, so later changes to the settings or the lists do not reach the finished record,
    /// and it can be written on another thread while play goes on.
    /// </summary>
    public static GamePersistentData Write(Settings s, List<HelperEndlessSegmentUsage.UsageEntry> usage, GamePersistentData? into = null)
    {
        GamePersistentData data = into ?? new GamePersistentData();
        // Setting a value replaces or appends but never removes, so without this a list that
        // became shorter would leave its old tail entries in a reused record.
        data.Reset();
        SocialPlatformHelper.Achievement[] achievementList = s.achievements ?? Array.Empty<SocialPlatformHelper.Achievement>();
        // Three keys per achievement (id, progress, unlock flag) and two per usage entry (id,
        // counter). With 100 coin ids, 20 levels, 10 achievements and 5 usage entries this gives
        // 40 + 100 + 20 + 30 + 10 = 200. Lists with room for fewer then get 200 + 256 = 456
        // places. The figure only sets capacity, so one that is too low costs a reallocation and
        // no data.
        int intKeys = fixedIntKeys + s.coinsCollectedList.Count + s.levelCoinsCollected.Length + (3 * achievementList.Length) + (2 * usage.Count);
        data.intKeyValuePairLists.Reserve(intKeys, intKeysHeadroom);

        data.Save(keyCoinsCollected, s.coinsCollected);
        data.Save(keyCoinsListSize, s.coinsCollectedList.Count);
        // The long lists take their names once per list rather than once per entry.
        string[] coinKeys = KeyNames.Row(data.uniqueKeyPrefix, keyCoinsListIndx, s.coinsCollectedList.Count);
        // The loop is bounded by the list and not by coinKeys: the row of names is shared and only
        // grows, so it may be longer than this list.
        for (int i = 0; i < s.coinsCollectedList.Count; i++)
        {
            // The names in the row already start with the record's prefix, hence SaveStored. Read
            // asks for the same entry through Load with the name without its prefix.
            data.SaveStored(coinKeys[i], s.coinsCollectedList[i]);
        }

        data.Save(keyLevelRecordsCasualEndless, s.casualEndlessDistanceRecord);
        data.Save(keyLevelCoinsCollectedArraySize, s.levelCoinsCollected.Length);
        string[] levelKeys = KeyNames.Row(data.uniqueKeyPrefix, keyLevelCoinsCollectedArrayIndx, s.levelCoinsCollected.Length);
        // The index is the level itself, so levels with 0 coins are stored too; skipping them
        // would not shift the others, but the position must stay the level.
        for (int i = 0; i < s.levelCoinsCollected.Length; i++)
        {
            data.SaveStored(levelKeys[i], s.levelCoinsCollected[i]);
        }

        data.Save(keyLevelCoinsCollectedCasualEndless, s.casualEndlessCoinsCollected);
        data.Save(keyEndlessUnlocked, s.endlessUnlocked);
        data.Save(keyFirstUnlockedLevel, s.firstUnlockedLevel);
        data.Save(keyShopFacebookShown, s.shopFacebookShown);
        data.Save(keyShopTwitterShown, s.shopTwitterShown);
        data.Save(keyShopTopAppsShown, s.shopTopAppsShown);
        data.Save(keySoundOff, s.soundOff);
        data.Save(keyRateAppDone, s.rateAppDone);
        data.Save(keyRateAppShowAtLeastOnce, s.rateAppShowAtLeastOnce);
        data.Save(keyRateAppIntevalTicks, s.rateAppIntevalTicks);
        data.Save(keyBoosterSlowdownPresent, s.boosterSlowdownPresent);
        data.Save(keyBoosterHeadstartPresent, s.boosterHeadstartPresent);
        data.Save(keyBoosterExtraLifePresent, s.boosterExtraLifePresent);

        // With no table the stored length is 0, which makes ReadAchievements return without
        // changing anything.
        SocialPlatformHelper.Achievement[] achievements = s.achievements ?? Array.Empty<SocialPlatformHelper.Achievement>();
        data.Save(keyAchievementArrayLen, achievements.Length);
        for (int i = 0; i < achievements.Length; i++)
        {
            SocialPlatformHelper.Achievement a = achievements[i];
            // An achievement with uniqueId 7 at position 2 is stored as achievementId2 = 7,
            // achievementProgress7 and achievementInternalUnlockDone7. Progress thus follows the
            // id when the table is reordered, and uniqueId must be unique or two achievements
            // would share their keys.
            data.Save(IndexedKey(keyAchievementId, i), a.uniqueId);
            data.Save(IndexedKey(keyAchievementProgress, a.uniqueId), a.progressCounter);
            data.Save(IndexedKey(keyAchievementInternalUnlockDone, a.uniqueId), a.internalProgressUnlockDone);
        }

        data.Save(keyEndlSegmUsageLen, usage.Count);
        string[] idKeys = KeyNames.Row(data.uniqueKeyPrefix, keyEndlSegmUsageId, usage.Count);
        string[] countKeys = KeyNames.Row(data.uniqueKeyPrefix, keyEndlSegmUsageCount, usage.Count);
        for (int i = 0; i < usage.Count; i++)
        {
            data.SaveStored(idKeys[i], usage[i].id);
            data.SaveStored(countKeys[i], usage[i].counter);
        }

        data.Save(keyStatsPlayerChanges, s.statsPlayerChanges);
        data.Save(keyStatsTotalDistance, s.statsTotalDistance);
        data.Save(keyStatsEndlessPlayed, s.statsEndlessPlayed);
        data.Save(keyStatsCoinsGained, s.statsCoinsGained);
        data.Save(keyBoosterUpgradeSlowdownIndx, s.boosterUpgradeSlowdownIndx);
        data.Save(keyBoosterUpgradeHeadstartIndx, s.boosterUpgradeHeadstartIndx);
        data.Save(keyBoosterUpgradeExtraLifeIndx, s.boosterUpgradeExtraLifeIndx);
        data.Save(keyControlHintsDone, s.controlHintsDone);

        return data;
    }

    /// <summary>
    /// Puts the loaded values back and returns whether the wallet was in the record. A missing key leaves its field
    /// as it is; coin counts, coin ids and the record that are 0 or less are ignored, so a damaged record never
    /// lowers them below a fresh start.
    /// </summary>
    public static bool Read(GamePersistentData data, Settings s, List<HelperEndlessSegmentUsage.UsageEntry> usage)
    {
        int coins = s.coinsCollected;
        // Only the key's presence is tested, so a wallet spent down to 0 comes back as 0. The
        // result is kept until the end as what Read returns.
        bool coinsRead = data.Load(keyCoinsCollected, ref coins);
        if (coinsRead)
        {
            s.coinsCollected = coins;
        }

        int count = 0;
        if (data.Load(keyCoinsListSize, ref count) && count > 0)
        {
            // Emptied only once a positive size was found; a record without coin ids leaves the
            // list as it is.
            s.coinsCollectedList.Clear();

            // A stored count is only a claim: no list can hold more entries than the record holds ints.
            count = Math.Min(count, data.intKeyValuePairLists.keys.Count);
            for (int i = 0; i < count; i++)
            {
                int id = 0;
                if (data.Load(IndexedKey(keyCoinsListIndx, i), ref id) && id > 0)
                {
                    // Missing ids and those of 0 or less are left out without a gap: stored 12, 0,
                    // 40 gives a list of 12 and 40.
                    s.coinsCollectedList.Add(id);
                }
            }
        }

        float record = 0f;
        if (data.Load(keyLevelRecordsCasualEndless, ref record) && record > 0f)
        {
            s.casualEndlessDistanceRecord = record;
        }

        count = 0;
        if (data.Load(keyLevelCoinsCollectedArraySize, ref count) && count > 0)
        {
            // The array keeps its length whatever the record says. With 24 slots, a stored size of
            // 30 restores 24 levels, and a size of 20 leaves the last four slots as they were.
            int n = Math.Min(count, s.levelCoinsCollected.Length);
            for (int i = 0; i < n; i++)
            {
                int levelCoins = 0;
                if (data.Load(IndexedKey(keyLevelCoinsCollectedArrayIndx, i), ref levelCoins) && levelCoins > 0)
                {
                    s.levelCoinsCollected[i] = levelCoins;
                }
            }
        }

        int endlessCoins = 0;
        if (data.Load(keyLevelCoinsCollectedCasualEndless, ref endlessCoins) && endlessCoins > 0)
        {
            s.casualEndlessCoinsCollected = endlessCoins;
        }

        // Load writes through the ref only when it finds the key, so these need no check of their
        // own. Passing them by ref requires them to stay fields; a property would not compile.
        // Values are found by name, so the order of the reads is free, unlike the order in Write.
        data.Load(keyEndlessUnlocked, ref s.endlessUnlocked);
        data.Load(keyFirstUnlockedLevel, ref s.firstUnlockedLevel);
        data.Load(keyShopFacebookShown, ref s.shopFacebookShown);
        data.Load(keyShopTwitterShown, ref s.shopTwitterShown);
        data.Load(keyShopTopAppsShown, ref s.shopTopAppsShown);
        data.Load(keySoundOff, ref s.soundOff);
        data.Load(keyRateAppDone, ref s.rateAppDone);
        data.Load(keyRateAppShowAtLeastOnce, ref s.rateAppShowAtLeastOnce);
        data.Load(keyRateAppIntevalTicks, ref s.rateAppIntevalTicks);
        data.Load(keyBoosterSlowdownPresent, ref s.boosterSlowdownPresent);
        data.Load(keyBoosterHeadstartPresent, ref s.boosterHeadstartPresent);
        data.Load(keyBoosterExtraLifePresent, ref s.boosterExtraLifePresent);

        ReadAchievements(data, s);
        ReadSegmentUsage(data, usage);

        data.Load(keyStatsPlayerChanges, ref s.statsPlayerChanges);
        data.Load(keyStatsTotalDistance, ref s.statsTotalDistance);
        data.Load(keyStatsEndlessPlayed, ref s.statsEndlessPlayed);
        data.Load(keyStatsCoinsGained, ref s.statsCoinsGained);
        data.Load(keyBoosterUpgradeSlowdownIndx, ref s.boosterUpgradeSlowdownIndx);
        data.Load(keyBoosterUpgradeHeadstartIndx, ref s.boosterUpgradeHeadstartIndx);
        data.Load(keyBoosterUpgradeExtraLifeIndx, ref s.boosterUpgradeExtraLifeIndx);
        data.Load(keyControlHintsDone, ref s.controlHintsDone);

        return coinsRead;
    }

    /// <summary>The first-launch record: a fresh wallet, level 0 open, nothing owned. The sound switch and achievements stay.</summary>
    public static void ResetToFirstLaunch(Settings s, List<HelperEndlessSegmentUsage.UsageEntry> usage)
    {
        s.endlessUnlocked = false;
        s.rateAppDone = false;
        // This is 0 ticks, the earliest moment a DateTime can hold.
        s.rateAppIntevalTicks = DateTime.MinValue.Ticks;
        s.rateAppShowAtLeastOnce = false;
        s.shopFacebookShown = false;
        s.shopTopAppsShown = false;
        s.shopTwitterShown = false;
        s.boosterHeadstartPresent = false;
        s.boosterSlowdownPresent = false;
        s.boosterExtraLifePresent = false;
        s.firstUnlockedLevel = 0;
        s.coinsCollectedList.Clear();
        s.casualEndlessCoinsCollected = 0;
        // The wallet starts from the configured sum, not from 0 like the other counters.
        s.coinsCollected = Settings.coinsOnStart;
        s.casualEndlessDistanceRecord = 0f;
        // Zeroes each level but keeps the array's length, which Write stores and Read uses as its
        // limit.
        Array.Clear(s.levelCoinsCollected);
        s.statsPlayerChanges = 0;
        s.statsTotalDistance = 0f;
        s.statsEndlessPlayed = 0;
        s.statsCoinsGained = 0;
        s.boosterUpgradeSlowdownIndx = 0;
        s.boosterUpgradeHeadstartIndx = 0;
        s.boosterUpgradeExtraLifeIndx = 0;
        s.controlHintsDone = 0;
        usage.Clear();
    }

    /// <summary>
    /// Matches stored achievements to the live table by uniqueId. Ids the table no longer has are
    /// ignored, and table entries absent from the record keep their values.
    /// </summary>
    private static void ReadAchievements(GamePersistentData data, Settings s)
    {
        int length = 0;
        if (!data.Load(keyAchievementArrayLen, ref length) || length <= 0 || s.achievements is not { } table)
        {
            return;
        }

        // Each listed achievement needs an int key for its id, so the number of int keys caps a
        // damaged length.
        length = Math.Min(length, data.intKeyValuePairLists.keys.Count);
        for (int i = 0; i < length; i++)
        {
            int id = 0;
            int progress = 0;
            bool done = false;
            // The id must be loaded first, since the other two names are built from it. If any of
            // the three is missing the achievement is skipped whole, never half restored.
            if (!data.Load(IndexedKey(keyAchievementId, i), ref id)
                || !data.Load(IndexedKey(keyAchievementProgress, id), ref progress)
                || !data.Load(IndexedKey(keyAchievementInternalUnlockDone, id), ref done))
            {
                continue;
            }

            foreach (SocialPlatformHelper.Achievement achievement in table)
            {
                if (achievement.uniqueId == id)
                {
                    // Capped at the current maximum: a stored 120 against a progressMax of 100
                    // becomes 100.
                    achievement.progressCounter = Math.Min(progress, achievement.progressMax);
                    achievement.internalProgressUnlockDone = done;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Replaces the usage list with the stored one, in stored order; a missing or non-positive
    /// length leaves the list untouched.
    /// </summary>
    private static void ReadSegmentUsage(GamePersistentData data, List<HelperEndlessSegmentUsage.UsageEntry> usage)
    {
        int length = 0;
        if (!data.Load(keyEndlSegmUsageLen, ref length) || length <= 0)
        {
            return;
        }

        usage.Clear();
        // An entry takes two int keys, so a record with 11 of them can hold at most 5 entries.
        length = Math.Min(length, data.intKeyValuePairLists.keys.Count / 2);
        for (int i = 0; i < length; i++)
        {
            int id = 0;
            int counter = 0;
            // Both halves must be present, otherwise the entry is dropped and the later ones move
            // up.
            if (data.Load(IndexedKey(keyEndlSegmUsageId, i), ref id) && data.Load(IndexedKey(keyEndlSegmUsageCount, i), ref counter))
            {
                usage.Add(new HelperEndlessSegmentUsage.UsageEntry(id, counter));
            }
        }
    }

    /// <summary>
    /// Gives the name without the record's prefix, such as "coinsListIndx17", the form Save and
    /// Load are called with.
    /// </summary>
    private static string IndexedKey(string prefix, int index) => KeyNames.Indexed(prefix, index);
}
