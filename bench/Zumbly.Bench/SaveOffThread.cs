using System.Diagnostics;
using Zumbly.Game.Persistence;

namespace Zumbly.Bench;

/// <summary>
/// What a save during play costs the game's thread: handing a long-played game's record to the background writer
/// (taking the snapshot included) against the whole save done on the thread, as every save was before. Each handed
/// save is let land before the next, so the disk is as idle for both. Run with --save-off-thread.
/// </summary>
public static class SaveOffThread
{
    private const int Saves = 200;
    private const string filename = "gpdData";

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zumbly-bench", Guid.NewGuid().ToString("N"));
        var manager = new PersistenceManager(() => folder);
        try
        {
            // Warm: the first saves create the folder, the backup and the checksum file, and compile the paths.
            for (int i = 0; i < 20; i++)
            {
                manager.RegisterToSave(PersistenceBenchmarks.FullGame(), filename);
                manager.Save();
                manager.RegisterToSave(PersistenceBenchmarks.FullGame(), filename);
                manager.SaveInBackground(i);
                manager.WaitForSaves();
            }

            double[] onThread = new double[Saves], handedOver = new double[Saves];
            long[] bytesOnThread = new long[Saves], bytesHandedOver = new long[Saves];
            for (int i = 0; i < Saves; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                manager.RegisterToSave(PersistenceBenchmarks.FullGame(), filename);
                manager.Save();
                onThread[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytesOnThread[i] = GC.GetAllocatedBytesForCurrentThread() - b0;

                b0 = GC.GetAllocatedBytesForCurrentThread();
                t0 = Stopwatch.GetTimestamp();
                manager.RegisterToSave(PersistenceBenchmarks.FullGame(), filename);
                manager.SaveInBackground(i);
                handedOver[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytesHandedOver[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
                manager.WaitForSaves();
            }

            Array.Sort(onThread);
            Array.Sort(handedOver);
            Console.WriteLine($"save on the game's thread:  median {onThread[Saves / 2]:F3} ms, p95 {onThread[Saves * 95 / 100]:F3} ms, {bytesOnThread.Average() / 1024:F1} KB");
            Console.WriteLine($"save handed to the writer:  median {handedOver[Saves / 2]:F3} ms, p95 {handedOver[Saves * 95 / 100]:F3} ms, {bytesHandedOver.Average() / 1024:F1} KB");
            Console.WriteLine($"game's thread, handed over / whole save: {handedOver[Saves / 2] / onThread[Saves / 2]:F3} (median), {handedOver[Saves * 95 / 100] / onThread[Saves * 95 / 100]:F3} (p95)");
        }
        finally
        {
            manager.WaitForSaves();
            Directory.Delete(folder, recursive: true);
        }
    }
}
