namespace Zumbly.Desktop;

/// <summary>
/// Holds the data folder for this copy of the game for as long as it runs. Two copies writing one save would
/// interleave their files; the second copy is told so and stops before it reads anything.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder or throws <see cref="DataFolderException"/> saying who has it.</summary>
    public static DataFolderLock Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // The share mode is an exclusive lock on the open file on every system; it goes with the process.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            throw new DataFolderException($"another copy of Zumbly is using the data folder {dataDir}; close it first");
        }
        catch (UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {dataDir} may not be written to");
        }
    }

    public void Dispose() => stream.Dispose();
}
