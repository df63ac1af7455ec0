namespace Zumbly.Game.Persistence;

/// <summary>
/// Every call that changes the disk while a save is written, in one place, so the order of those calls can be
/// checked by stopping the program after any one of them (a crash test swaps in a subclass that dies at the Nth).
/// Reads do not go through here: a read changes nothing a later start could find.
/// </summary>
internal class SaveFileSystem
{
    public static readonly SaveFileSystem real = new();

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// Creates a file that must not exist yet and writes the bytes; a durable one is on the disk itself before this
    /// returns (what a power cut must not take), the others may still sit in the system's cache.
    /// </summary>
    public virtual void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        Write(stream, bytes);
        if (durable)
        {
            Flush(stream);
        }
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);

    protected virtual void Write(FileStream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    protected virtual void Flush(FileStream stream) => stream.Flush(flushToDisk: true);
}
