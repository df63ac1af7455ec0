using System.Diagnostics;
using Zumbly.Game.Persistence;
using Zumbly.Game.Services;

namespace Zumbly.Bench;

/// <summary>
/// What a save during play costs the game's thread: taking the game's own record of a long-played game (500 coin
/// ids, 105 segment usages, every achievement) and handing it to the background writer, against the whole save done
/// on the thread, as every save was before. Each handed save is let land before the next, so the disk is as idle
/// for both. Run with --save-off-thread.
/// </summary>
public static class SaveOffThread
{
    private const int Saves = 200;
    private const string filename = "gpdData";

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zumbly-bench", Guid.NewGuid().ToString("N"));
        var manager = new PersistenceManager(() => folder);
        Settings played = LongPlayed();
        var usage = new List<HelperEndlessSegmentUsage.UsageEntry>();
        for (int i = 0; i < 105; i++)
        {
            usage.Add(new HelperEndlessSegmentUsage.UsageEntry(i, 3 + (i % 5)));
        }

        void Register() => manager.RegisterSnapshotToSave(GameSaveRecord.Write(played, usage, manager.TakeSpare<GamePersistentData>()), filename);
        try
        {
            // Warm: the first saves create the folder, the backup and the checksum file, and compile the paths.
            for (int i = 0; i < 20; i++)
            {
                Register();
                manager.Save();
                Register();
                manager.SaveInBackground(i);
                manager.WaitForSaves();
            }

            double[] onThread = new double[Saves], handedOver = new double[Saves], recordOnly = new double[Saves];
            long[] bytesOnThread = new long[Saves], bytesHandedOver = new long[Saves];
            for (int i = 0; i < Saves; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Register();
                manager.Save();
                onThread[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytesOnThread[i] = GC.GetAllocatedBytesForCurrentThread() - b0;

                t0 = Stopwatch.GetTimestamp();
                GamePersistentData? spare = manager.TakeSpare<GamePersistentData>();
                GamePersistentData record = GameSaveRecord.Write(played, usage, spare);
                recordOnly[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                manager.RegisterSnapshotToSave(record, filename);
                manager.Save();

                b0 = GC.GetAllocatedBytesForCurrentThread();
                t0 = Stopwatch.GetTimestamp();
                Register();
                manager.SaveInBackground(i);
                handedOver[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytesHandedOver[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
                manager.WaitForSaves();
            }

            Array.Sort(onThread);
            Array.Sort(handedOver);
            Array.Sort(recordOnly);
            Console.WriteLine($"save on the game's thread:  median {onThread[Saves / 2]:F3} ms, p95 {onThread[Saves * 95 / 100]:F3} ms, {bytesOnThread.Average() / 1024:F1} KB");
            Console.WriteLine($"save handed to the writer:  median {handedOver[Saves / 2]:F3} ms, p95 {handedOver[Saves * 95 / 100]:F3} ms, {bytesHandedOver.Average() / 1024:F1} KB");
            Console.WriteLine($"  of which taking the record: median {recordOnly[Saves / 2]:F3} ms, p95 {recordOnly[Saves * 95 / 100]:F3} ms");
            Console.WriteLine($"game's thread, handed over / whole save: {handedOver[Saves / 2] / onThread[Saves / 2]:F3} (median), {handedOver[Saves * 95 / 100] / onThread[Saves * 95 / 100]:F3} (p95)");
        }
        finally
        {
            manager.WaitForSaves();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Settings LongPlayed()
    {
        var s = new Settings { coinsCollected = 1234, casualEndlessDistanceRecord = 5321.25f, endlessUnlocked = true, firstUnlockedLevel = 20 };
        for (int i = 0; i < 500; i++)
        {
            s.coinsCollectedList.Add(1000 + i);
        }

        for (int i = 0; i < s.levelCoinsCollected.Length; i++)
        {
            s.levelCoinsCollected[i] = i * 3;
        }

        SocialPlatformHelper.instance.InitAchievements(s);
        return s;
    }
}
