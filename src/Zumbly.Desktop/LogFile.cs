namespace Zumbly.Desktop;

/// <summary>
/// The plain-text log asked for with --log. A log that cannot be written (a full disk, /dev/full, a folder in its
/// place) is dropped with one line on standard error: the log serves the game, never the other way round.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly string path;
    private readonly object gate = new();
    private StreamWriter? writer;

    private LogFile(string path, StreamWriter? writer)
    {
        this.path = path;
        this.writer = writer;
    }

    /// <summary>Opens the log; one that cannot be opened is reported and the returned log writes nothing.</summary>
    public static LogFile Open(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"zumbly: the log {path} cannot be opened, the game goes on without it: {e.Message}");
            return new LogFile(path, null);
        }
    }

    public bool IsWriting => writer is not null;

    public void WriteLine(string line)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            try
            {
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Drop(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What was buffered is lost with the log; saying so once more helps nobody.
            }

            writer = null;
        }
    }

    private void Drop(Exception e)
    {
        StreamWriter? broken = writer;
        writer = null;
        Console.Error.WriteLine($"zumbly: the log {path} cannot be written, the game goes on without it: {e.Message}");
        try
        {
            broken?.BaseStream.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
        {
            // The stream is gone either way.
        }
    }
}
