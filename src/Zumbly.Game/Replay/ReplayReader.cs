/*
 * Turns replay text into a ReplayFile in one forward pass, refusing the text at the first fault.
 * Read loads a file under a size limit, decodes it strictly and passes the text to Parse, which
 * can also be called directly with text from elsewhere. Parse gives the first line that holds more
 * than a comment to ReadHeader and checks the later ones as frame-stamped items. The header has to
 * come first because the highest frame allowed depends on its frame time. Progress is kept in
 * locals, and a fault throws, so a half-filled replay is not returned.
 */
using System.Globalization;

namespace Zumbly.Game.Replay;

/// <summary>Reads replay text (see <see cref="ReplayFormat"/>); a bad line is refused with its line number.</summary>
public static class ReplayReader
{
    /// <summary>Larger files are not replays (a recorded hour at a change every frame is far below this).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Reads a replay file; a missing, unreadable or malformed file throws <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFile Read(string path)
    {
        BoundedFileResult read = BoundedFile.Read(path, MaxFileBytes, "replay");
        if (read.Bytes is null)
        {
            throw new ReplayFormatException(path, 0, read.Missing ? "cannot be read: there is no such file" : $"cannot be read: {read.Error}");
        }

        string text;
        try
        {
            // Strict decoding raises an exception on bad bytes, where the default would put
            // replacement characters in the text and blame some later line.
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new ReplayFormatException(path, 0, "is not UTF-8 text");
        }

        return Parse(text, path);
    }

    /// <summary>
    /// The source is only a label for error messages; nothing is opened here.
    /// </summary>
    public static ReplayFile Parse(string text, string source = "replay")
    {
        var replay = new ReplayFile();
        bool headerSeen = false;
        // The finger starts up, so the first input has to be 'down'. Frames start at 1, so the
        // zeros below mean that no frame line or input has been read yet.
        bool held = false;
        int lastFrame = 0;
        int lastInputFrame = 0;
        int lineNumber = 0;
        using var reader = new StringReader(text);
        for (string? raw = reader.ReadLine(); raw is not null; raw = reader.ReadLine())
        {
            lineNumber++;
            // A '#' cuts the line wherever it stands: '120 down # jump' is read as '120 down'.
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                // Only whole-line comments between the header and the first frame line become
                // notes. Those before the header or among the frame lines are dropped, as is a
                // comment sharing a line with an item.
                if (hash >= 0 && headerSeen && lastFrame == 0 && replay.endFrame is null)
                {
                    replay.notes.Add(raw[(hash + 1)..].Trim());
                }

                continue;
            }

            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!headerSeen)
            {
                ReadHeader(replay, words, source, lineNumber);
                headerSeen = true;
                continue;
            }

            if (replay.endFrame is not null)
            {
                throw new ReplayFormatException(source, lineNumber, "nothing may follow the 'end' line");
            }

            if (words.Length != 2)
            {
                throw new ReplayFormatException(source, lineNumber, $"expected '<frame> down|up|checkpoint|death|finish|end', not '{line}'");
            }

            // NumberStyles.None refuses signs, and a number too big for an int fails to parse, so
            // '+5', '-1' and '99999999999' all end here along with '0'.
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            {
                throw new ReplayFormatException(source, lineNumber, $"'{words[0]}' is not a frame number (1 or more)");
            }

            // At 1/60 the limit is 7200 s * 60 = 432000 frames. At 1/120 the time alone would
            // allow 864000, but the frame cap keeps it at 432000; at 0.1 it is 72000.
            if (frame > ReplayFormat.LastFrame(replay.frameTime))
            {
                throw new ReplayFormatException(source, lineNumber, $"frame {frame} is past the longest a replay may run ({ReplayFormat.MaxPlaySeconds / 3600f:0} hours of play, at most {ReplayFormat.MaxFrameCount} frames)");
            }

            // Equal frames pass, since an outcome can fall on the same frame as an input or
            // another outcome.
            if (frame < lastFrame)
            {
                throw new ReplayFormatException(source, lineNumber, $"frame {frame} comes after frame {lastFrame}; lines must be in frame order");
            }

            lastFrame = frame;
            // 'end' is no event kind, so it is taken out before the KindOf lookup. It has already
            // passed the limit and order checks, and may share the last event's frame.
            if (words[1] == "end")
            {
                replay.endFrame = frame;
                continue;
            }

            ReplayEventKind kind = ReplayFormat.KindOf(words[1])
                ?? throw new ReplayFormatException(source, lineNumber, $"unknown word '{words[1]}' (down, up, checkpoint, death, finish or end)");
            if (kind == ReplayEventKind.Down || kind == ReplayEventKind.Up)
            {
                bool down = kind == ReplayEventKind.Down;
                // Presses and releases must alternate: 'down' (true) clashes with a held finger,
                // 'up' (false) with a lifted one.
                if (down == held)
                {
                    throw new ReplayFormatException(source, lineNumber, down ? "'down' while the finger is already down" : "'up' while the finger is not down");
                }

                // Playback sets the finger once before each frame, so one frame cannot hold two
                // changes. Outcome lines leave lastInputFrame alone: '120 down' then '120
                // checkpoint' is fine.
                if (frame == lastInputFrame)
                {
                    throw new ReplayFormatException(source, lineNumber, $"a press and a release at the same frame {frame}");
                }

                held = down;
                lastInputFrame = frame;
            }

            replay.events.Add(new ReplayEvent(frame, kind));
        }

        if (!headerSeen)
        {
            throw new ReplayFormatException(source, Math.Max(1, lineNumber), $"no header; a replay starts with '{ReplayFormat.Magic} {ReplayFormat.Version} scene=...'");
        }

        // A missing 'end' leaves endFrame null, and playback then works out its own stopping
        // frame. A finger still held here is accepted.
        return replay;
    }

    /// <summary>
    /// Fills the replay from the header's words. Keys may come in any order and a repeated one
    /// overwrites the earlier value; an omitted one keeps the ReplayFile default, except scene,
    /// which is required.
    /// </summary>
    private static void ReadHeader(ReplayFile replay, string[] words, string source, int line)
    {
        if (words[0] != ReplayFormat.Magic)
        {
            throw new ReplayFormatException(source, line, $"not a replay: the first line must start with '{ReplayFormat.Magic}'");
        }

        if (words.Length < 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version) || version < 1)
        {
            throw new ReplayFormatException(source, line, "the header needs a format version after the name");
        }

        // Checked before the keys, so a newer file is reported as too new and not as having an
        // unknown key.
        if (version > ReplayFormat.Version)
        {
            throw new ReplayFormatException(source, line, $"format version {version} is newer than this game reads ({ReplayFormat.Version})");
        }

        bool sceneSeen = false;
        for (int i = 2; i < words.Length; i++)
        {
            int eq = words[i].IndexOf('=');
            // Refuses a word without '=' (-1) and one with an empty key (0).
            if (eq <= 0)
            {
                throw new ReplayFormatException(source, line, $"'{words[i]}' in the header is not key=value");
            }

            string key = words[i][..eq];
            string value = words[i][(eq + 1)..];
            switch (key)
            {
                case "scene":
                    if (ReplayFormat.LevelOf(value) is null)
                    {
                        throw new ReplayFormatException(source, line, $"scene '{value}' is not a board (Level0Scene ... Level{GameManager.levelIndexMax}Scene, Level-1Scene)");
                    }

                    replay.sceneName = value;
                    sceneSeen = true;
                    break;
                case "seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out replay.seed))
                    {
                        throw new ReplayFormatException(source, line, $"seed '{value}' is not a whole number");
                    }

                    break;
                case "frame-time":
                    // The accepted range is above 0 and up to 0.1, so LastFrame can divide by it.
                    replay.frameTime = ReplayFormat.ParseFrameTime(value)
                        ?? throw new ReplayFormatException(source, line, $"frame-time '{value}' is not a time in seconds like 1/60 (at most 0.1)");
                    break;
                case "view":
                    if (!TryParseView(value, out replay.viewWidth, out replay.viewHeight))
                    {
                        throw new ReplayFormatException(source, line, $"view '{value}' is not WIDTHxHEIGHT in pixels");
                    }

                    break;
                default:
                    throw new ReplayFormatException(source, line, $"unknown header key '{key}' (scene, seed, frame-time, view)");
            }
        }

        if (!sceneSeen)
        {
            throw new ReplayFormatException(source, line, "the header does not name the board (scene=Level0Scene)");
        }
    }

    /// <summary>
    /// Takes a lowercase 'x' between two unsigned numbers, each 16 to 16384: '1280x720' passes,
    /// '1280X720' stays one part and fails.
    /// </summary>
    private static bool TryParseView(string s, out int width, out int height)
    {
        width = height = 0;
        string[] parts = s.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 16 and <= 16384 && height is >= 16 and <= 16384;
    }
}
