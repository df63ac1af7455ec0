using System.Diagnostics;
using System.Globalization;

namespace Zumbly.Game.Replay;

/// <summary>
/// Fresh, empty data folders for recorded and replayed runs, under one folder in the system's temporary space.
/// Each is named after the process that made it, so folders of killed runs are known and removed by the next run,
/// while those of runs still going (other workers of the automated player) are left alone.
/// </summary>
public static class ScratchFolder
{
    /// <summary>Folders without a process in their name come from older builds; after this long they are stale.</summary>
    private static readonly TimeSpan unnamedStaleAfter = TimeSpan.FromHours(1);

    private static int cleaned;

    public static string Root => Path.Combine(Path.GetTempPath(), "zumbly-replay");

    /// <summary>A new empty folder; the first call of a process clears what killed runs left behind.</summary>
    public static string Create()
    {
        if (Interlocked.Exchange(ref cleaned, 1) == 0)
        {
            RemoveStale();
        }

        string folder = Path.Combine(Root, $"{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Removes a folder made here; one that will not go is named in the log and left.</summary>
    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the scratch save '{folder}' could not be removed: {e.Message}");
        }
    }

    /// <summary>Removes the folders of processes that are no longer running.</summary>
    public static void RemoveStale()
    {
        if (!Directory.Exists(Root))
        {
            return;
        }

        try
        {
            foreach (string folder in Directory.EnumerateDirectories(Root))
            {
                if (IsStale(folder))
                {
                    Remove(folder);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"old scratch saves in '{Root}' could not be listed: {e.Message}");
        }
    }

    private static bool IsStale(string folder)
    {
        string name = Path.GetFileName(folder);
        int dash = name.IndexOf('-');
        if (dash <= 0 || !int.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
        {
            return DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > unnamedStaleAfter;
        }

        return pid != Environment.ProcessId && !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
