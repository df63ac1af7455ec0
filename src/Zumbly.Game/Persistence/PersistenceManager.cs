using System.Globalization;
using StbImageWriteSharp;
using Zumbly.Engine;

namespace Zumbly.Game.Persistence;

/// <summary>
/// Writes and reads key-value records as files in the player's data folder, and writes the score image the
/// end-of-run screen shares. Owners register what to save or load, then one call does the file work.
/// Failures come back as false or null; nothing is thrown or shown.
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

    /// <summary>Saves that failed since the program started; the menus tell the player once when it grows.</summary>
    public int failedSaves { get; private set; }

    /// <summary>Why the last save failed, with the path (null while saves succeed).</summary>
    public string? lastSaveError => store.LastWriteError;

    /// <summary>The folder the saves go to.</summary>
    public string dataFolder => store.DataFolder;

    /// <summary>A manager over another folder than the player's (tests, tools).</summary>
    internal PersistenceManager(Func<string> dataFolder)
    {
        store = new SaveFileStore(dataFolder);
    }

    public void RegisterToSave(AbstractPersistentData data, string filename) => dataToSave.Add(new ManagerRegistry(filename, data));

    /// <summary>Writes every registered record in order, stopping at the first that fails; the list is emptied either way.</summary>
    public bool Save()
    {
        var ok = true;
        foreach (var entry in dataToSave)
        {
            if (entry.data is null || !store.Write(entry.filename, entry.data))
            {
                ok = false;
                failedSaves++;
                Log.Warning($"{entry.filename} could not be saved: {store.LastWriteError ?? "no record to save"}");
                break;
            }
        }
        dataToSave.Clear();
        return ok;
    }

    public void RegisterToLoad(string filename) => dataToLoad.Add(new ManagerRegistry(filename, null));

    /// <summary>Reads every registered file in order into its entry, stopping at the first that fails; entries stay.</summary>
    public bool Load()
    {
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
