/*
 * Checks the DDS header that DdsFile writes and the faults that ReadHeader reports. Written makes
 * a sound file in memory from blank pixels, and the refusal cases then change one header field or
 * the stated length before reading it. ReadHeader returns null for a good file and otherwise a
 * text saying what is wrong.
 */
using System.Buffers.Binary;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Rendering;

public sealed class DdsFileTests
{
    [Fact]
    public void A_written_file_reads_back_its_size_and_holds_exactly_its_blocks()
    {
        byte[] file = Written(12, 8);

        string? problem = DdsFile.ReadHeader(file, file.Length, out int width, out int height);

        Assert.Null(problem);
        Assert.Equal((12, 8), (width, height));
        // 12 x 8 pixels are 3 x 2 blocks of 16 bytes, 96 in all, which with the 128-byte header
        // gives the 224 named in the length messages below.
        Assert.Equal(DdsFile.HeaderBytes + (3 * 2 * BlockCompression.BlockBytes), file.Length);
        // Raylib and other readers take the picture as one level only when the mipmap count says 1.
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(28)));
    }

    // Each case spoils one thing a reader relies on; the last byte of the file is dropped or doubled for the length cases.
    [Theory]
    [InlineData("magic", "is not a DDS file")]
    [InlineData("four cc", "is not DXT5 compressed")]
    [InlineData("mipmaps", "holds mipmaps")]
    [InlineData("no width", "has no usable size (0x8)")]
    [InlineData("huge", "has no usable size")]
    [InlineData("short", "is 223 bytes, but a 12x8 picture takes 224")]
    [InlineData("long", "is 225 bytes, but a 12x8 picture takes 224")]
    [InlineData("header only", "is too short")]
    public void A_spoilt_file_is_refused_with_what_is_wrong(string spoilt, string expected)
    {
        byte[] file = Written(12, 8);
        long length = file.Length;
        switch (spoilt)
        {
            case "magic": file[0] = (byte)'X'; break;
            // Bytes 84 to 87 hold the format code, so this turns DXT5 into DXT1.
            case "four cc": file[87] = (byte)'1'; break;
            case "mipmaps": BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(28), 4); break;
            case "no width": BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 0); break;
            // Height is at offset 12 and width at 16; 2^31 is one more than an int can hold.
            case "huge": BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), 1u << 31); break;
            case "short": length--; break;
            case "long": length++; break;
            default: length = DdsFile.HeaderBytes - 1; break;
        }

        // The span cannot be longer than the array, so in the long case only the stated length,
        // 225, disagrees with the file.
        string? problem = DdsFile.ReadHeader(file.AsSpan(0, (int)Math.Min(length, file.Length)), length, out _, out _);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    private static byte[] Written(int width, int height)
    {
        byte[] blocks = BlockCompression.EncodeDxt5(new byte[width * height * 4], width, height);
        using var stream = new MemoryStream();
        DdsFile.WriteDxt5(stream, width, height, blocks);
        return stream.ToArray();
    }
}
