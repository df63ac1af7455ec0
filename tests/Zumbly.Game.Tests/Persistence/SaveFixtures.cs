/*
 * Supplies the persistence tests with isolated folders, known records and two ways to turn records
 * into bytes. TempDataFolder ties a PersistenceManager to a new directory and deletes it on
 * Dispose. SaveFixtures builds a small and a large record, encodes them with the game's writer or
 * with BinaryFormatter, and decodes them with either side, so that each implementation can be
 * checked against the other. AssertSameEntries then compares two records list by list.
 */
#pragma warning disable SYSLIB0011 // The formatter is the reference our files are checked against, never used by the game.
using System.Runtime.Serialization.Formatters.Binary;
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        // A new GUID for each folder keeps tests that run in parallel out of each other's files.
        path = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        manager = new PersistenceManager(() => path);
    }

    public readonly string path;
    public readonly PersistenceManager manager;

    /// <summary>
    /// Within this class the name File means this method, not System.IO.File.
    /// </summary>
    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // An IOException, such as one for a file still in use, is swallowed so that cleanup does
        // not fail a test that has already passed.
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Records to save, and the checks that two records hold the same entries.</summary>
internal static class SaveFixtures
{
    public const string filename = "gpdData";

    /// <summary>A record with a few entries of every type, including text that is not ASCII.</summary>
    public static GamePersistentData Sample()
    {
        // Byte-patching tests depend on this content: HugeNullRun expects exactly one bool entry
        // with a short key, and FindArrayRecord expects list arrays of 15 slots. Adding entries
        // can move or resize what they look for.
        var data = new GamePersistentData();
        data.Save("coinsCollected", 42);
        data.Save("endlessUnlocked", true);
        data.Save("levelRecordsCasualEndless", 1234.5f);
        data.Save("rateAppIntevalTicks", 638_000_000_000_000_000L);
        data.Save("imię", "Żółć");
        data.Save("имя", "Ёжик");
        data.Save("empty", "");
        return data;
    }

    /// <summary>The size of the record a long-played game saves: 500 coin ids, 105 segment usages, 33 achievements.</summary>
    public static GamePersistentData FullGame()
    {
        // Adds up to 803 int entries, 40 bools, 2 floats and one long, with no strings.
        var data = new GamePersistentData();
        data.Save("coinsCollected", 1234);
        data.Save("coinsListSize", 500);
        for (var i = 0; i < 500; i++)
        {
            data.Save("coinsListIndx" + i, 1000 + i);
        }
        data.Save("levelRecordsCasualEndless", 5321.25f);
        data.Save("levelCoinsCollectedArraySize", 21);
        for (var i = 0; i < 21; i++)
        {
            data.Save("levelCoinsCollectedArrayIndx" + i, i * 3);
        }
        foreach (var key in new[] { "endlessUnlocked", "shopFacebookShown", "shopTwitterShown", "shopTopAppsShown", "soundOff", "rateAppDone", "rateAppShowAtLeastOnce" })
        {
            data.Save(key, true);
        }
        // The current time goes into the record, so two calls give different bytes; compare
        // results that come from the same instance.
        data.Save("rateAppIntevalTicks", DateTime.Now.Ticks);
        data.Save("achievementArrayLen", 33);
        for (var i = 0; i < 33; i++)
        {
            data.Save("achievementId" + i, i + 100);
            // Progress and unlock keys end in the achievement's id, not its index: for i = 2 the
            // id is 102, achievementProgress102 is 14 and achievementInternalUnlockDone102 is
            // true.
            data.Save("achievementProgress" + (i + 100), i * 7);
            data.Save("achievementInternalUnlockDone" + (i + 100), i % 2 == 0);
        }
        data.Save("endlSegmUsageLen", 105);
        for (var i = 0; i < 105; i++)
        {
            data.Save("endlSegmUsageId" + i, i);
            data.Save("endlSegmUsageCount" + i, 3 + i % 5);
        }
        data.Save("statsTotalDistance", 98765.5f);
        data.Save("statsPlayerChanges", 77);
        return data;
    }

    public static byte[] WriteOurs(AbstractPersistentData data)
    {
        using var stream = new MemoryStream();
        PersistentDataNrbfWriter.Write(stream, data);
        return stream.ToArray();
    }

    /// <summary>
    /// Takes any object, which lets tests create well-formed streams whose root is not a save
    /// record, such as a list or a string.
    /// </summary>
    public static byte[] WriteWithFormatter(object? data)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, data!);
        return stream.ToArray();
    }

    public static object ReadWithFormatter(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }

    /// <summary>
    /// For bytes that must be readable: a refusal fails the calling test and shows the reader's own
    /// error.
    /// </summary>
    public static GamePersistentData ReadOurs(byte[] bytes)
    {
        var result = PersistentDataNrbfReader.Read(bytes);
        Assert.True(result.Ok, result.Error);
        return Assert.IsType<GamePersistentData>(result.Data);
    }

    public static void AssertSameEntries(AbstractPersistentData expected, AbstractPersistentData actual)
    {
        Assert.Equal(expected.uniqueKeyPrefix, actual.uniqueKeyPrefix);
        AssertSameLists(expected.boolKeyValuePairLists, actual.boolKeyValuePairLists);
        AssertSameLists(expected.intKeyValuePairLists, actual.intKeyValuePairLists);
        AssertSameLists(expected.stringKeyValuePairLists, actual.stringKeyValuePairLists);
        AssertSameLists(expected.longKeyValuePairLists, actual.longKeyValuePairLists);
        Assert.Equal(expected.floatKeyValuePairLists.keys, actual.floatKeyValuePairLists.keys);
        // Bit for bit, so NaN payloads and negative zero count too.
        Assert.Equal(
            expected.floatKeyValuePairLists.values.Select(BitConverter.SingleToInt32Bits),
            actual.floatKeyValuePairLists.values.Select(BitConverter.SingleToInt32Bits));
    }

    /// <summary>
    /// Keys and values are parallel lists matched by position, so both must agree in order as well
    /// as content.
    /// </summary>
    private static void AssertSameLists<T>(AbstractPersistentData.KeyValuePairLists<T> expected, AbstractPersistentData.KeyValuePairLists<T> actual)
    {
        Assert.Equal(expected.keys, actual.keys);
        Assert.Equal(expected.values, actual.values);
    }
}
