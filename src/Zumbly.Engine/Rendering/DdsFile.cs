using System.Buffers.Binary;

namespace Zumbly.Engine;

/// <summary>
/// The DirectDraw Surface files beside the atlases: one DXT5 picture, no mipmaps, a 128-byte header and then the
/// blocks row by row. Only that shape is written, and only that shape is read back; anything else is refused with
/// what is wrong, so the game can draw the PNG instead.
/// </summary>
public static class DdsFile
{
    public const int HeaderBytes = 128;

    private const uint Magic = 0x20534444; // "DDS "
    private const uint Dxt5 = 0x35545844; // "DXT5"
    private const int SurfaceBytes = 124;
    private const int PixelFormatBytes = 32;
    private const uint FlagsCaps = 0x1, FlagsHeight = 0x2, FlagsWidth = 0x4, FlagsPixelFormat = 0x1000, FlagsMipmapCount = 0x20000, FlagsLinearSize = 0x80000;
    private const uint PixelFormatFourCc = 0x4;
    private const uint CapsTexture = 0x1000;

    public static void WriteDxt5(Stream stream, int width, int height, ReadOnlySpan<byte> blocks)
    {
        if (width <= 0 || height <= 0 || blocks.Length != BlockCompression.EncodedSize(width, height))
        {
            throw new ArgumentException($"{blocks.Length} bytes of blocks do not make a {width}x{height} picture");
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        Put(header, 0, Magic);
        Put(header, 4, SurfaceBytes);
        Put(header, 8, FlagsCaps | FlagsHeight | FlagsWidth | FlagsPixelFormat | FlagsMipmapCount | FlagsLinearSize);
        Put(header, 12, (uint)height);
        Put(header, 16, (uint)width);
        Put(header, 20, (uint)blocks.Length);
        Put(header, 28, 1);
        Put(header, 76, PixelFormatBytes);
        Put(header, 80, PixelFormatFourCc);
        Put(header, 84, Dxt5);
        Put(header, 108, CapsTexture);
        stream.Write(header);
        stream.Write(blocks);
    }

    /// <summary>
    /// Reads a header written by <see cref="WriteDxt5"/>: the picture's size, or null and what is wrong with it,
    /// including a file whose length does not hold exactly the blocks the header promises.
    /// </summary>
    public static string? ReadHeader(ReadOnlySpan<byte> header, long fileLength, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < HeaderBytes || fileLength < HeaderBytes)
        {
            return "is too short to be a DDS file";
        }

        if (Get(header, 0) != Magic || Get(header, 4) != SurfaceBytes || Get(header, 76) != PixelFormatBytes)
        {
            return "is not a DDS file";
        }

        if ((Get(header, 80) & PixelFormatFourCc) == 0 || Get(header, 84) != Dxt5)
        {
            return "is not DXT5 compressed";
        }

        uint h = Get(header, 12), w = Get(header, 16), mipmaps = Get(header, 28);
        if (w == 0 || h == 0 || w > 16384 || h > 16384)
        {
            return $"has no usable size ({w}x{h})";
        }

        if (mipmaps > 1)
        {
            return "holds mipmaps, which the game does not use";
        }

        width = (int)w;
        height = (int)h;
        long expected = HeaderBytes + (long)BlockCompression.EncodedSize(width, height);
        if (fileLength != expected)
        {
            return $"is {fileLength} bytes, but a {width}x{height} picture takes {expected}";
        }

        return null;
    }

    private static void Put(Span<byte> header, int offset, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(header[offset..], value);

    private static uint Get(ReadOnlySpan<byte> header, int offset) => BinaryPrimitives.ReadUInt32LittleEndian(header[offset..]);
}
