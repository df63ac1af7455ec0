namespace Zumbly.Engine;

/// <summary>
/// Reads a whole file that outside hands may have put there (a save, a board, a replay) without ever blocking or
/// reading without end: only a regular file, or a link to one, of a size within the cap is opened, and the stream
/// is cut at that size whatever the file claimed. A FIFO, a device or a folder in its place is refused unopened.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or why there are none (<see cref="BoundedFileResult.Missing"/> when nothing is there).</summary>
    public static BoundedFileResult Read(string path, long maxBytes, string what)
    {
        try
        {
            var info = new FileInfo(path);
            FileSystemInfo target = info;
            if (info.LinkTarget is not null)
            {
                target = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
                if (!target.Exists)
                {
                    return BoundedFileResult.Failed($"{path} is a link to nothing");
                }
            }
            if (Directory.Exists(path))
            {
                return BoundedFileResult.Failed($"{path} is a folder, not a {what} file");
            }
            if (target is not FileInfo file || !file.Exists)
            {
                return BoundedFileResult.NotThere;
            }
            if (FileKinds.Of(path) == FileKind.Special)
            {
                return BoundedFileResult.Failed($"{path} is a device or a pipe, not a regular file");
            }

            // FIFOs, devices and the like all report no size; an empty regular file holds nothing either.
            long length = file.Length;
            if (length == 0)
            {
                return BoundedFileResult.Failed($"{path} is empty or not a regular file");
            }
            if (length > maxBytes)
            {
                return BoundedFileResult.Failed($"{path} is {length} bytes, more than a {what} file may be ({maxBytes})");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var bytes = new byte[length];
            int filled = 0;
            while (filled < bytes.Length)
            {
                int read = stream.Read(bytes, filled, bytes.Length - filled);
                if (read == 0)
                {
                    break;
                }
                filled += read;
            }
            if (filled == bytes.Length && stream.ReadByte() >= 0)
            {
                return BoundedFileResult.Failed($"{path} holds more than its size says; it is not a regular file");
            }
            return BoundedFileResult.Of(filled == bytes.Length ? bytes : bytes[..filled]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            return BoundedFileResult.Failed($"{path} cannot be read ({e.Message})");
        }
    }
}
