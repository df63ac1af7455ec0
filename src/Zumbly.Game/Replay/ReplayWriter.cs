using System.Text;

namespace Zumbly.Game.Replay;

/// <summary>Writes a replay as text (see <see cref="ReplayFormat"/>); what it writes, the reader reads back unchanged.</summary>
public static class ReplayWriter
{
    public static string Write(ReplayFile replay)
    {
        var text = new StringBuilder();
        text.Append(ReplayFormat.Magic).Append(' ').Append(ReplayFormat.Version)
            .Append(" scene=").Append(replay.sceneName)
            .Append(" seed=").Append(replay.seed.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(" frame-time=").Append(ReplayFormat.FrameTimeText(replay.frameTime))
            .Append(" view=").Append(replay.viewWidth).Append('x').Append(replay.viewHeight)
            .Append('\n');
        foreach (string note in replay.notes)
        {
            foreach (string line in note.Split('\n'))
            {
                text.Append("# ").Append(line.TrimEnd()).Append('\n');
            }
        }

        foreach (ReplayEvent e in replay.events)
        {
            text.Append(e.frame).Append(' ').Append(ReplayFormat.KindWord(e.kind)).Append('\n');
        }

        if (replay.endFrame is int end)
        {
            text.Append(end).Append(" end\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the file through a temporary file, so a failed write never leaves half a replay. Only a new file or a
    /// regular one is written: a device or a folder at the path is refused, never replaced.
    /// </summary>
    public static void Save(ReplayFile replay, string path)
    {
        string full = Path.GetFullPath(path);
        FileKind kind = FileKinds.Of(full);
        if (kind is FileKind.Folder or FileKind.Special)
        {
            throw new IOException($"{full} is {(kind == FileKind.Folder ? "a folder" : "a device or a pipe")}; a replay is written only to a regular file or a new one");
        }

        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = $"{full}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(Write(replay)));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
