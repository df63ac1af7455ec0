/*
 * Times four operations on one synthetic game record: a save and a load through
 * PersistenceManager, and the encoding and decoding alone in memory. Setup must run first, since
 * it writes the file that Load reads and keeps its bytes for DecodeOnly. The benchmarks share one
 * manager and one temporary folder, which Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Zumbly.Game.Persistence;

namespace Zumbly.Bench;

/// <summary>
/// Saving and loading the record of a long-played game (500 coin ids, 105 segment usages, 33 achievements):
/// the whole file path, from building the record to the renamed file, and back.
/// </summary>
[MemoryDiagnoser]
public class PersistenceBenchmarks
{
    private const string filename = "gpdData";

    private string folder = "";
    private PersistenceManager manager = null!;
    private byte[] fileBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zumbly-bench", Guid.NewGuid().ToString("N"));
        manager = new PersistenceManager(() => folder);
        manager.RegisterToSave(FullGame(), filename);
        manager.Save();
        // The second save runs with a file already in place, the state each measured Save meets.
        manager.RegisterToSave(FullGame(), filename);
        manager.Save();
        fileBytes = File.ReadAllBytes(Path.Combine(folder, filename));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public bool Save()
    {
        // Building the record falls inside the measured time, here and in EncodeOnly.
        manager.RegisterToSave(FullGame(), filename);
        return manager.Save();
    }

    [Benchmark]
    public AbstractPersistentData? Load()
    {
        manager.RegisterToLoad(filename);
        manager.Load();
        var data = manager.GetLoadedData(filename);
        // Clearing the registry after taking the result keeps registrations from carrying over
        // into the next invocation.
        manager.ClearLoadRegistry();
        return data;
    }

    [Benchmark]
    public int EncodeOnly()
    {
        // Starting at the saved file's size avoids regrowing the buffer while the encoding fits in
        // it.
        using var stream = new MemoryStream(fileBytes.Length);
        PersistentDataNrbfWriter.Write(stream, FullGame());
        return (int)stream.Length;
    }

    [Benchmark]
    public bool DecodeOnly() => PersistentDataNrbfReader.Read(fileBytes).Ok;

    /// <summary>
    /// Each list is a count entry plus entries with the index appended to the key, so a loop bound
    /// and its stored count must change together. For example, coinsListSize is 500 and the entries
    /// run from coinsListIndx0 = 1000 to coinsListIndx499 = 1499.
    /// </summary>
    private static GamePersistentData FullGame()
    {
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
        data.Save("endlessUnlocked", true);
        data.Save("rateAppIntevalTicks", 638_000_000_000_000_000L);
        data.Save("achievementArrayLen", 33);
        for (var i = 0; i < 33; i++)
        {
            data.Save("achievementId" + i, i);
            data.Save("achievementProgress" + i, i * 7);
            data.Save("achievementInternalUnlockDone" + i, i % 2 == 0);
        }
        data.Save("endlSegmUsageLen", 105);
        for (var i = 0; i < 105; i++)
        {
            data.Save("endlSegmUsageId" + i, i);
            // Counts cycle through 3 to 7: index 4 gives 7, index 5 gives 3 again.
            data.Save("endlSegmUsageCount" + i, 3 + i % 5);
        }
        data.Save("statsTotalDistance", 98765.5f);
        return data;
    }
}
