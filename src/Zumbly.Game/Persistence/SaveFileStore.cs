namespace Zumbly.Game.Persistence;

/// <summary>
/// The save files of one data folder, written so that no crash, full disk or damaged file costs the player progress.
/// </summary>
/// <remarks>
/// A save goes to a temporary file in the same folder, is flushed to the disk, and only then takes the place of
/// the old file in one rename; the old file, if it reads, becomes the backup. A load that finds the main file
/// damaged falls back to the backup. A file that does not read is never overwritten: it is moved aside under a
/// dated name first, so whatever it still holds can be recovered by hand.
/// </remarks>
internal sealed class SaveFileStore(Func<string> dataFolder)
{
    internal const string temporaryExtension = ".tmp";
    internal const string backupExtension = ".bak";
    internal const string keptAsideInfix = ".damaged-";

    /// <summary>Runs after the temporary file is on disk and before it replaces the old one (crash tests).</summary>
    internal Action<string>? afterTemporaryFileWritten;

    public string DataFolder => dataFolder();

    public string PathOf(string filename) => Path.Combine(DataFolder, filename);

    public bool Write(string filename, AbstractPersistentData data)
    {
        if (!IsPlainFileName(filename))
        {
            return false;
        }
        var path = PathOf(filename);
        var temporary = path + temporaryExtension;
        try
        {
            Directory.CreateDirectory(DataFolder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PersistentDataNrbfWriter.Write(stream, data);
                stream.Flush(flushToDisk: true);
            }
            afterTemporaryFileWritten?.Invoke(temporary);
            ReplaceWith(path, temporary);
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Reads the main file, or its backup when the main file is damaged; a missing main file is a first run.</summary>
    public SaveFileReadResult Read(string filename)
    {
        if (!IsPlainFileName(filename))
        {
            return SaveFileReadResult.Failed($"\"{filename}\" is not a file name");
        }
        var path = PathOf(filename);
        if (!File.Exists(path))
        {
            return SaveFileReadResult.Missing;
        }
        var main = ReadFile(path);
        if (main.Ok)
        {
            return main;
        }
        var backup = ReadFile(path + backupExtension);
        return backup.Ok ? backup : main;
    }

    /// <summary>One file as it is on disk, without falling back to anything.</summary>
    public static SaveFileReadResult ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path)
                    ? SaveFileReadResult.Failed($"{path} is a folder, not a file")
                    : SaveFileReadResult.Missing;
            }
            if (info.Length > PersistentDataNrbfReader.maxFileBytes)
            {
                return SaveFileReadResult.Failed($"the file is {info.Length} bytes, far larger than any save");
            }
            return PersistentDataNrbfReader.Read(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return SaveFileReadResult.Failed($"the file cannot be read ({exception.Message})");
        }
    }

    private void ReplaceWith(string path, string temporary)
    {
        var backup = path + backupExtension;
        if (!File.Exists(path))
        {
            File.Move(temporary, path);
            return;
        }
        if (!ReadFile(path).Ok)
        {
            KeepAside(path);
            File.Move(temporary, path);
            return;
        }
        if (File.Exists(backup) && !ReadFile(backup).Ok)
        {
            KeepAside(backup);
        }
        File.Replace(temporary, path, backup, ignoreMetadataErrors: true);
    }

    /// <summary>Moves a file that does not read out of the way under a dated name that no save ever reuses.</summary>
    private static void KeepAside(string path)
    {
        var stem = path + keptAsideInfix + PersistenceManager.GetFilenameBasedOnTimestamp();
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{stem}-{n}";
        }
        File.Move(path, target);
    }

    private static bool IsPlainFileName(string filename) =>
        filename.Length > 0
        && filename == Path.GetFileName(filename)
        && filename != "."
        && filename != ".."
        && filename.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is overwritten by the next save and never read.
        }
    }
}
