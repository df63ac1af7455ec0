using System.Text;

namespace Zumbly.Game.Persistence;

/// <summary>
/// The save files of one data folder, written so that no crash, full disk or damaged file costs the player progress.
/// </summary>
/// <remarks>
/// A save goes to a temporary file of its own name, is flushed to the disk, and only then takes the place of the
/// old file in one rename; the old file, if it reads, is first copied to the backup the same way. There is never a
/// moment without a readable main file once one existed. A file that does not read is never overwritten: its bytes
/// are kept aside under a dated name first, so whatever it still holds can be recovered by hand.
/// A checksum file beside the save lists the files this store wrote; a file that decodes but is not listed was
/// changed by something else (a flipped bit in a key reads as a missing key and would silently lose that value),
/// so a listed backup is preferred to it, and it is kept aside before anything replaces it.
/// </remarks>
internal sealed class SaveFileStore(Func<string> dataFolder)
{
    internal const string temporaryExtension = ".tmp";
    internal const string backupExtension = ".bak";
    internal const string checksumExtension = ".sum";
    internal const string keptAsideInfix = ".damaged-";

    /// <summary>A checksum file holds a few lines of 64 hex digits; anything larger is not one.</summary>
    private const int maxChecksumFileBytes = 1024;

    /// <summary>Where the disk-changing calls go (a crash test puts one in that dies part way).</summary>
    internal SaveFileSystem fileSystem = SaveFileSystem.real;

    public string DataFolder => dataFolder();

    /// <summary>Why the last write failed, in plain words with the path; null after a good write.</summary>
    public string? LastWriteError { get; private set; }

    public string PathOf(string filename) => Path.Combine(DataFolder, filename);

    /// <summary>
    /// The same files, in the folder named now: the folder belongs to the game's thread, so work handed to another
    /// thread takes it along rather than asking there.
    /// </summary>
    public SaveFileStore Pinned()
    {
        string folder = DataFolder;

        // The last one is taken again while folder and file system stay the same: saves handed over run one after
        // another, never two at once, so sharing it is safe, and a save in the middle of a run allocates less.
        if (lastPinned is not null && lastPinnedFolder == folder && lastPinned.fileSystem == fileSystem)
        {
            return lastPinned;
        }

        lastPinnedFolder = folder;
        return lastPinned = PinnedTo(folder, fileSystem);
    }

    // Apart, so that the closure over the folder is made only here and not at every call of Pinned.
    private static SaveFileStore PinnedTo(string folder, SaveFileSystem fileSystem) => new(() => folder) { fileSystem = fileSystem };

    private SaveFileStore? lastPinned;
    private string? lastPinnedFolder;

    public bool Write(string filename, AbstractPersistentData data)
    {
        if (!IsPlainFileName(filename))
        {
            LastWriteError = $"\"{filename}\" is not a file name";
            return false;
        }
        var path = PathOf(filename);
        byte[] bytes;
        try
        {
            using var memory = new MemoryStream();
            PersistentDataNrbfWriter.Write(memory, data);
            bytes = memory.ToArray();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            LastWriteError = $"the record could not be written ({exception.Message})";
            return false;
        }

        string? temporary = null;
        try
        {
            fileSystem.CreateDirectory(DataFolder);
            temporary = TemporaryNameFor(path);
            fileSystem.WriteNew(temporary, bytes);
            ReplaceWith(path, temporary, bytes);
            temporary = null;
            RemoveStaleTemporaries(path);
            LastWriteError = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            LastWriteError = Describe(exception, path);
            if (temporary is not null)
            {
                TryDelete(temporary);
            }
            return false;
        }
    }

    /// <summary>
    /// The record the game should load: the main file, else the backup, else the newest complete temporary file a
    /// cut-short save left; a file the checksum file does not list comes only after every listed one. "Missing"
    /// only when none of them is there at all.
    /// </summary>
    public SaveFileReadResult Read(string filename)
    {
        if (!IsPlainFileName(filename))
        {
            return SaveFileReadResult.Failed($"\"{filename}\" is not a file name");
        }
        var path = PathOf(filename);
        var listed = ReadChecksums(path);
        SaveFileReadResult? unlisted = null;
        SaveFileReadResult? firstFailure = null;
        foreach (var candidate in Candidates(path))
        {
            var (result, bytes) = Inspect(candidate);
            if (result.Ok)
            {
                if (listed is null || listed.Contains(Checksum(bytes!)))
                {
                    return result;
                }
                unlisted ??= result;
            }
            else if (result != SaveFileReadResult.Missing)
            {
                firstFailure ??= result;
            }
        }
        return unlisted ?? firstFailure ?? SaveFileReadResult.Missing;
    }

    /// <summary>One file as it is on disk, without falling back to anything.</summary>
    public static SaveFileReadResult ReadFile(string path) => Inspect(path).result;

    /// <summary>What is at <paramref name="path"/>, and its bytes when it is a file that could be read.</summary>
    private static (SaveFileReadResult result, byte[]? bytes) Inspect(string path)
    {
        var read = BoundedFile.Read(path, PersistentDataNrbfReader.maxFileBytes, "save");
        if (read.Bytes is null)
        {
            return (read.Missing ? SaveFileReadResult.Missing : SaveFileReadResult.Failed(read.Error!), null);
        }
        return (PersistentDataNrbfReader.Read(read.Bytes), read.Bytes);
    }

    /// <summary>The main file, the backup, then the temporary files of this record, newest first.</summary>
    private static IEnumerable<string> Candidates(string path)
    {
        yield return path;
        yield return path + backupExtension;
        foreach (var temporary in Temporaries(path).OrderByDescending(File.GetLastWriteTimeUtc))
        {
            yield return temporary;
        }
    }

    private static List<string> Temporaries(string path)
    {
        var found = new List<string>();
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return found;
        }
        try
        {
            var stem = Path.GetFileName(path) + ".";
            foreach (var file in Directory.EnumerateFiles(folder, stem + "*"))
            {
                if (file.EndsWith(temporaryExtension, StringComparison.Ordinal))
                {
                    found.Add(file);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has no temporary files we could use.
        }
        return found;
    }

    private void ReplaceWith(string path, string temporary, byte[] bytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not the save file");
        }
        var backup = path + backupExtension;
        var listed = ReadChecksums(path);
        var (main, mainBytes) = Inspect(path);
        var (old, oldBytes) = Inspect(backup);
        bool mainGood = main.Ok && (listed is null || listed.Contains(Checksum(mainBytes!)));
        bool backupGood = old.Ok && (listed is null || listed.Contains(Checksum(oldBytes!)));

        // Listed before any file moves, so every file a cut-short save leaves behind is one it vouches for.
        var keep = new List<string> { Checksum(bytes) };
        if (mainGood)
        {
            keep.Add(Checksum(mainBytes!));
        }
        if (backupGood)
        {
            keep.Add(Checksum(oldBytes!));
        }
        WriteChecksums(path, keep);

        bool mainThere = File.Exists(path) || new FileInfo(path).LinkTarget is not null;
        if (mainGood)
        {
            if (!Directory.Exists(backup))
            {
                if (!backupGood && (File.Exists(backup) || new FileInfo(backup).LinkTarget is not null))
                {
                    KeepAside(backup, oldBytes);
                }
                var backupTemporary = TemporaryNameFor(backup);
                // The backup is a copy of a file that is already on the disk; waiting for it would only slow saves.
                fileSystem.WriteNew(backupTemporary, mainBytes, durable: false);
                fileSystem.Move(backupTemporary, backup, overwrite: true);
            }
        }
        else if (mainThere)
        {
            KeepAside(path, mainBytes);
        }
        fileSystem.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Keeps a file that does not read under a dated name no save ever reuses: a copy when its bytes are at hand,
    /// so the file it stood for is still there until the new one replaces it in one step; else the entry itself.
    /// </summary>
    private void KeepAside(string path, byte[]? bytes)
    {
        var stem = path + keptAsideInfix + PersistenceManager.GetFilenameBasedOnTimestamp();
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{stem}-{n}";
        }
        if (bytes is not null)
        {
            fileSystem.WriteNew(target, bytes);
        }
        else
        {
            fileSystem.Move(path, target, overwrite: false);
        }
    }

    /// <summary>The checksums the file beside the save lists; null when there is none that reads (older saves).</summary>
    private static HashSet<string>? ReadChecksums(string path)
    {
        var read = BoundedFile.Read(path + checksumExtension, maxChecksumFileBytes, "checksum");
        if (read.Bytes is null)
        {
            return null;
        }
        var sums = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in Encoding.ASCII.GetString(read.Bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length != 64 || !line.All(char.IsAsciiHexDigitLower))
            {
                // A damaged list vouches for nothing and accuses nothing either.
                return null;
            }
            sums.Add(line);
        }
        return sums.Count > 0 ? sums : null;
    }

    private void WriteChecksums(string path, List<string> sums)
    {
        var file = path + checksumExtension;
        if (Directory.Exists(file))
        {
            // A folder where the list belongs reads as no list: the saves are trusted as before there was one.
            return;
        }
        var temporary = TemporaryNameFor(file);
        // Lost to a power cut, the list reads as absent and every file is trusted as before it existed.
        fileSystem.WriteNew(temporary, Encoding.ASCII.GetBytes(string.Join('\n', sums.Distinct(StringComparer.Ordinal)) + "\n"), durable: false);
        fileSystem.Move(temporary, file, overwrite: true);
    }

    internal static string Checksum(byte[] bytes) => Convert.ToHexStringLower(Sha256.HashData(bytes));

    /// <summary>A name no other save, of this copy of the game or another, ever writes to.</summary>
    private static string TemporaryNameFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{temporaryExtension}";

    /// <summary>Temporary files of saves that were cut short; the data folder is ours alone while the game runs.</summary>
    private void RemoveStaleTemporaries(string path)
    {
        // The backup's and the checksum file's temporaries start with the save's name too.
        foreach (var stale in Temporaries(path))
        {
            TryDelete(stale);
        }
    }

    private static string Describe(Exception exception, string path)
    {
        var folder = Path.GetDirectoryName(path) ?? path;
        return exception switch
        {
            UnauthorizedAccessException => $"{folder} may not be written to",
            IOException io when (io.HResult & 0xFFFF) == 28 || io.HResult == unchecked((int)0x80070070) => $"the disk holding {folder} is full",
            _ => $"{path} could not be written ({exception.Message})",
        };
    }

    private static bool IsPlainFileName(string filename) =>
        filename.Length > 0
        && filename == Path.GetFileName(filename)
        && filename != "."
        && filename != ".."
        && filename.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private void TryDelete(string path)
    {
        try
        {
            fileSystem.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is removed by the next good save and read only when nothing else reads.
        }
    }
}
