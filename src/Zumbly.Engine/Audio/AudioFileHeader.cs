/*
 * Gets a sound's length, sample rate and channel count from a few header fields. Read checks the
 * opening bytes to pick a format and hands the still open stream to ReadWav or ReadOgg, which set
 * their own position in it. ReadWav walks the chunks until it meets the sound data; ReadOgg takes
 * the format from the first page and the length from a page near the end. Failures while reading
 * surface as an AssetException carrying the path, and nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Zumbly.Engine;

/// <summary>Reads what a sound file's headers say (length, rate, channels) without decoding it.</summary>
internal static class AudioFileHeader
{
    // The last Ogg page, which carries the total sample count, lies within the file's last 64 KiB.
    private const int OggTailBytes = 65536;

    public readonly record struct Info(float Length, int SampleRate, int Channels);

    public static Info Read(string path)
    {
        byte[] head;
        try
        {
            using FileStream f = File.OpenRead(path);
            // A file under 4096 bytes gets a buffer of its own size, so ReadExactly does not run
            // past the end; the length checks below then guard each tag.
            head = new byte[(int)Math.Min(f.Length, 4096)];
            f.ReadExactly(head);
            if (head.Length >= 12 && Tag(head, 0) == "RIFF" && Tag(head, 8) == "WAVE")
            {
                return ReadWav(f, path);
            }

            if (head.Length >= 4 && Tag(head, 0) == "OggS")
            {
                return ReadOgg(f, head, path);
            }
        }
        catch (AssetException)
        {
            // Rethrown as is, so the specific message is not wrapped by the general handler below.
            throw;
        }
        catch (Exception e)
        {
            throw new AssetException(path, $"cannot be read ({e.Message})", e);
        }

        throw new AssetException(path, "is neither a WAV nor an OGG file");
    }

    private static Info ReadWav(FileStream f, string path)
    {
        // Skips the RIFF tag, size and WAVE tag, landing on the first chunk; reading the head had
        // moved the position past it.
        f.Position = 12;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        int rate = 0, channels = 0, byteRate = 0;
        while (f.Read(chunk) == 8)
        {
            string id = Encoding.ASCII.GetString(chunk[..4]);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (id == "fmt ")
            {
                if (size < 16)
                {
                    throw new AssetException(path, "has a format block that is too short");
                }

                f.ReadExactly(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                byteRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
                // Chunks are padded to an even length and 16 bytes are already read: a size of 18
                // skips 2 more, a size of 17 skips 1 plus the pad byte.
                f.Position += size - 16 + (size & 1);
            }
            else if (id == "data")
            {
                // These are still zero if no format chunk came first, which also keeps the
                // division below from dividing by zero.
                if (byteRate <= 0 || rate <= 0 || channels <= 0)
                {
                    throw new AssetException(path, "has its sound data before a valid format block");
                }

                // A file cut short (or a streaming writer's 0xFFFFFFFF) counts what is really there.
                long available = f.Length - f.Position;
                long bytes = Math.Min(size, available);
                return new Info((float)((double)bytes / byteRate), rate, channels);
            }
            else
            {
                f.Position += size + (size & 1);
            }
        }

        throw new AssetException(path, "has no sound data block");
    }

    private static Info ReadOgg(FileStream f, byte[] head, string path)
    {
        // First page: 27-byte header, segment table, then the Vorbis identification packet.
        if (head.Length < 28)
        {
            throw new AssetException(path, "is too short for an Ogg stream");
        }

        int segments = head[26];
        // The segment table holds one byte per segment, so with one segment the packet starts at
        // 28.
        int packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || Tag(head, packet + 1, 6) != "vorbis")
        {
            throw new AssetException(path, "is an Ogg file without Vorbis sound (only Vorbis plays)");
        }

        int channels = head[packet + 11];
        int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(packet + 12));
        if (rate <= 0 || channels <= 0)
        {
            throw new AssetException(path, "has an invalid Vorbis header");
        }

        int tailLength = (int)Math.Min(f.Length, OggTailBytes);
        byte[] tail = new byte[tailLength];
        f.Position = f.Length - tailLength;
        f.ReadExactly(tail);
        // Searches backwards so the latest page with a positive sample position wins; starting 27
        // bytes before the end keeps a whole page header inside the buffer.
        for (int i = tailLength - 27; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail[i + 1] == (byte)'g' && tail[i + 2] == (byte)'g' && tail[i + 3] == (byte)'S')
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                if (granule > 0)
                {
                    // A position of 441000 at 44100 samples per second gives 10 seconds.
                    return new Info((float)((double)granule / rate), rate, channels);
                }
            }
        }

        // Without a usable position the length is reported as 0 rather than failing, since rate
        // and channels are known.
        return new Info(0f, rate, channels);
    }

    private static string Tag(byte[] b, int at, int length = 4) => Encoding.ASCII.GetString(b, at, length);
}
