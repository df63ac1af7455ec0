using System.Globalization;
using StbImageWriteSharp;
using Zumbly.Engine;

namespace Zumbly.Game.Persistence;

/// <summary>
/// Writes and reads key-value records as files in the player's data folder, and writes the score image the
/// end-of-run screen shares. Owners register what to save or load, then one call does the file work.
/// Failures come back as false or null; nothing is thrown or shown. A save during play goes to the background
/// (<see cref="SaveInBackground"/>): the game's thread only hands over the record, and every other call that touches
/// the files waits for those saves first, so the files are always written in the order they were asked for.
/// </summary>
public sealed class PersistenceManager
{
    public const int listDefaultSize = 20;
    public const string imageFilePrefix = "Zumbly_Best_Score_";
    public const string imageExtJpg = ".jpg";
    public const string imageMimeTypeJpg = "image/jpg";

    /// <summary>What the engine's JPEG encoder uses when nobody asks for another quality.</summary>
    private const int jpgQuality = 75;

    /// <summary>The save store of this thread's game.</summary>
    public static PersistenceManager instance => GameSession.Current.Persistence;

    public readonly List<ManagerRegistry> dataToSave = new(listDefaultSize);
    public readonly List<ManagerRegistry> dataToLoad = new(listDefaultSize);

    internal readonly SaveFileStore store;

    /// <summary>
    /// How many frames after it was asked for a background save is reported. Fixed, so a run and its log come out the
    /// same every time; long enough (half a second at 60 frames a second) that the disk is done by then and the frame
    /// that reports never waits for it.
    /// </summary>
    public const int backgroundSaveReportFrames = 30;

    // Written snapshots, for the next save to fill again, and the registry entries they were handed over in.
    private readonly List<AbstractPersistentData> spareRecords = new(2);
    private readonly List<ManagerRegistry> spareEntries = new(2);

    // Background saves not yet reported, oldest first; each runs after the one before it.
    private readonly BackgroundSaveWriter writer;

    /// <summary>Saves that failed since the program started; the menus tell the player once when it grows.</summary>
    public int failedSaves { get; private set; }

    /// <summary>Why the last save failed, with the path (null while saves succeed).</summary>
    public string? lastSaveError { get; private set; }

    /// <summary>Told, on the game's thread and in order, whether each background save was written.</summary>
    public Action<bool>? onBackgroundSaveDone;

    /// <summary>Background saves handed over and not yet reported.</summary>
    public int pendingSaveCount => writer.Count;

    /// <summary>The folder the saves go to.</summary>
    public string dataFolder => store.DataFolder;

    /// <summary>A manager over another folder than the player's (tests, tools).</summary>
    internal PersistenceManager(Func<string> dataFolder)
    {
        store = new SaveFileStore(dataFolder);
        writer = new BackgroundSaveWriter(Write);
    }

    public void RegisterToSave(AbstractPersistentData data, string filename) => dataToSave.Add(new ManagerRegistry(filename, data));

    /// <summary>
    /// Registers a snapshot its owner lets go of: once it has been written (and, in the background, reported) it
    /// comes back through <see cref="TakeSpare{T}"/> for the next save, so a save fills an old record rather than
    /// building a new one.
    /// </summary>
    public void RegisterSnapshotToSave(AbstractPersistentData data, string filename)
    {
        ManagerRegistry? entry = null;
        for (int i = spareEntries.Count - 1; i >= 0 && entry is null; i--)
        {
            if (string.Equals(spareEntries[i].filename, filename, StringComparison.Ordinal))
            {
                entry = spareEntries[i];
                spareEntries.RemoveAt(i);
                entry.data = data;
            }
        }

        dataToSave.Add(entry ?? new ManagerRegistry(filename, data, reusable: true));
    }

    /// <summary>A written snapshot of the type asked for, to be emptied and filled again; null when there is none.</summary>
    public T? TakeSpare<T>()
        where T : AbstractPersistentData
    {
        for (int i = spareRecords.Count - 1; i >= 0; i--)
        {
            if (spareRecords[i] is T record)
            {
                spareRecords.RemoveAt(i);
                return record;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes every registered record in order, stopping at the first that fails; the list is emptied either way.
    /// Background saves still under way are finished (and reported) first.
    /// </summary>
    public bool Save()
    {
        WaitForSaves();
        ManagerRegistry[] entries = dataToSave.ToArray();
        SaveOutcome outcome = Write(entries, store);
        dataToSave.Clear();
        Count(outcome);
        KeepSnapshots(entries);
        return outcome.Ok;
    }

    /// <summary>
    /// Hands the registered records to the background writer and returns at once: encoding, the temporary file, the
    /// flush, the backup and the rename run off the game's thread, each save after the one before it. The records
    /// must be snapshots their owners no longer change. The outcome is reported by <see cref="CollectSaves"/>.
    /// </summary>
    public void SaveInBackground(int frame)
    {
        writer.Queue(frame, dataToSave, store.Pinned());
        dataToSave.Clear();
    }

    /// <summary>
    /// What the first background save would otherwise make on the spot (the store it takes along), made while a board
    /// loads.
    /// </summary>
    public void PrepareBackgroundSaves() => store.Pinned();

    /// <summary>
    /// Reports the background saves asked for <see cref="backgroundSaveReportFrames"/> or more frames before
    /// <paramref name="frame"/>, waiting for any not yet on the disk. Called once a frame, a save is reported the same
    /// number of frames after the one that asked for it whatever the disk's speed, so a run and its log come out the
    /// same every time.
    /// </summary>
    public void CollectSaves(int frame)
    {
        while (writer.TryPeekFrame(out int asked) && (long)frame - asked >= backgroundSaveReportFrames)
        {
            PendingSave done = writer.WaitForOldest();
            SaveOutcome outcome = done.outcome;
            Count(outcome);
            KeepSnapshots(done.entries);
            writer.Release();
            onBackgroundSaveDone?.Invoke(outcome.Ok);
        }
    }

    /// <summary>Finishes and reports every background save (quitting, reading, a save that must land now).</summary>
    public void WaitForSaves() => CollectSaves(int.MaxValue);

    /// <summary>The writer is done with these: their snapshots may be filled again.</summary>
    private void KeepSnapshots(IReadOnlyList<ManagerRegistry> entries)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            ManagerRegistry entry = entries[i];
            if (entry.reusable && entry.data is not null && spareRecords.Count < spareRecords.Capacity)
            {
                spareRecords.Add(entry.data);
                if (spareEntries.Count < spareEntries.Capacity)
                {
                    spareEntries.Add(entry);
                }
            }
        }
    }

    private void Count(SaveOutcome outcome)
    {
        lastSaveError = outcome.Error;
        if (!outcome.Ok)
        {
            failedSaves++;
            Log.Warning($"{outcome.FailedFile} could not be saved: {outcome.Error}");
        }
    }

    /// <summary>The file work of one save; runs on the game's thread or the background writer, never both at once.</summary>
    private static SaveOutcome Write(IReadOnlyList<ManagerRegistry> entries, SaveFileStore store)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            ManagerRegistry entry = entries[i];
            try
            {
                if (entry.data is null || !store.Write(entry.filename, entry.data))
                {
                    return new SaveOutcome(false, entry.filename, store.LastWriteError ?? "no record to save");
                }
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                return new SaveOutcome(false, entry.filename, exception.Message);
            }
        }

        return new SaveOutcome(true, null, null);
    }

    public void RegisterToLoad(string filename) => dataToLoad.Add(new ManagerRegistry(filename, null));

    /// <summary>Reads every registered file in order into its entry, stopping at the first that fails; entries stay.</summary>
    public bool Load()
    {
        WaitForSaves();
        foreach (var entry in dataToLoad)
        {
            var result = store.Read(entry.filename);
            entry.data = result.Data;
            if (!result.Ok)
            {
                return false;
            }
        }
        return true;
    }

    public AbstractPersistentData? GetLoadedData(string filename)
    {
        foreach (var entry in dataToLoad)
        {
            if (string.Equals(entry.filename, filename, StringComparison.Ordinal))
            {
                return entry.data;
            }
        }
        return null;
    }

    public void ClearLoadRegistry() => dataToLoad.Clear();

    /// <summary>
    /// Encodes tightly packed RGBA pixels (top row first) as a JPEG file in the data folder, replacing a file of that
    /// name, and returns its full path; null on any failure.
    /// </summary>
    public string? SaveImageJpg(byte[] rgbaPixels, int width, int height, string filename)
    {
        if (width <= 0 || height <= 0 || rgbaPixels.Length != (long)width * height * 4 || filename != Path.GetFileName(filename))
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(store.DataFolder);
            var path = Path.GetFullPath(store.PathOf(filename));
            using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                new ImageWriter().WriteJpg(rgbaPixels, width, height, ColorComponents.RedGreenBlueAlpha, stream, jpgQuality);
            }
            return path;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>The local date and time as yyyyMMdd_HHmmss, for names that sort by when they were made.</summary>
    public static string GetFilenameBasedOnTimestamp() => DateTime.Now.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
}
