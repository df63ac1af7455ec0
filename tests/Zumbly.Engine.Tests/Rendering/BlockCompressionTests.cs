/*
 * Holds the DXT5 encoder and decoder to how much a picture may change on its way through them. The
 * colour and alpha cases build one 4 x 4 block with Block, pass it through EncodeBlock and
 * DecodeBlock in RoundTrip, and compare the 64 RGBA bytes with a tolerance. The remaining cases
 * use EncodeDxt5 on whole pictures, to check the stored block layout, sizes that are not multiples
 * of four, and arguments that must be refused.
 */
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Rendering;

public sealed class BlockCompressionTests
{
    // Flat colours 5:6:5 cannot hold exactly (odd low bits, the mid greys of the sky) must come back within a level.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(1, 2, 3)]
    [InlineData(127, 128, 129)]
    [InlineData(133, 201, 242)]
    [InlineData(66, 44, 33)]
    [InlineData(250, 5, 130)]
    public void A_flat_colour_comes_back_within_one_level(int r, int g, int b)
    {
        byte[] back = RoundTrip(Block((_, _) => (r, g, b, 255)));

        for (int i = 0; i < 16; i++)
        {
            // Rounding to the nearest 5-bit level is not enough here. Red 127 lies between the
            // levels 123 and 132, four and five away, and comes within one only as a mix of two
            // parts 123 and one part 132, which gives 126.
            Assert.InRange(back[i * 4] - r, -1, 1);
            Assert.InRange(back[(i * 4) + 1] - g, -1, 1);
            Assert.InRange(back[(i * 4) + 2] - b, -1, 1);
            Assert.Equal(255, back[(i * 4) + 3]);
        }
    }

    // A sprite's edge: clear outside, solid inside, a soft ramp between. Clear and solid must stay exact, or the
    // atlas's gutters would show and solid shapes would let the backdrop through.
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 40, 255, 0, 90, 255, 255, 160, 255, 255, 255 }, 3)]
    [InlineData(new[] { 0, 255, 0, 255, 255, 0, 255, 0, 0, 255, 0, 255, 255, 0, 255, 0 }, 0)]
    [InlineData(new[] { 0, 30, 0, 60, 255, 0, 255, 200, 0, 255, 230, 255, 255, 0, 255, 0 }, 10)]
    [InlineData(new[] { 0, 17, 34, 51, 68, 85, 102, 119, 136, 153, 170, 187, 204, 221, 238, 255 }, 23)]
    [InlineData(new[] { 120, 121, 122, 123, 124, 125, 126, 127, 128, 129, 130, 131, 132, 133, 134, 135 }, 1)]
    public void Clear_and_solid_pixels_stay_exact_and_the_rest_stays_close(int[] alphas, int tolerance)
    {
        byte[] back = RoundTrip(Block((x, y) => (200, 120, 60, alphas[(y * 4) + x])));

        for (int i = 0; i < 16; i++)
        {
            int a = back[(i * 4) + 3];
            if (alphas[i] is 0 or 255)
            {
                Assert.Equal(alphas[i], a);
            }
            else
            {
                // A block has at most eight alpha levels. The even ramp from 0 to 255 therefore
                // has levels about 36 apart and can miss by 18 or more, while 120 to 135 has them
                // about 2 apart and stays within 1.
                Assert.InRange(a - alphas[i], -tolerance, tolerance);
            }
        }
    }

    // Outline against fill, and a gradient along one line through colour space: what a four-colour block holds best.
    [Theory]
    [InlineData("outline", 6)]
    [InlineData("gradient", 6)]
    [InlineData("red beside green", 6)]
    public void Two_colours_and_a_straight_gradient_come_back_close(string kind, int tolerance)
    {
        // The gradient moves by the same step in each column, (40, 90, 200) to (190, 180, 80), so
        // its four colours fall on the two ends and the two thirds between them that a block can
        // store.
        byte[] pixels = Block((x, y) => kind switch
        {
            "outline" => x < 2 ? (58, 36, 30, 255) : (236, 140, 64, 255),
            "gradient" => (40 + (50 * x), 90 + (30 * x), 200 - (40 * x), 255),
            _ => ((x + y) % 2 == 0) ? (255, 0, 0, 255) : (0, 255, 0, 255),
        });

        byte[] back = RoundTrip(pixels);

        for (int i = 0; i < 64; i++)
        {
            Assert.InRange(back[i] - pixels[i], -tolerance, tolerance);
        }
    }

    // Some decoders read a colour block whose first end is not the larger as three colours and black.
    [Fact]
    public void Every_colour_block_is_written_in_four_colour_order()
    {
        var random = new Random(7);
        var rgba = new byte[64 * 64 * 4];
        random.NextBytes(rgba);
        // Some flat blocks and some two-colour blocks among the noise.
        for (int i = 0; i < rgba.Length / 3; i += 4)
        {
            // A row is 256 bytes, so 1024 bytes are one row of blocks: red is 90 in the upper two
            // pixel rows of each block and 91 in the lower two, a difference smaller than one
            // 5:6:5 step.
            rgba[i] = (byte)(i % 1024 < 512 ? 90 : 91);
            rgba[i + 1] = 160;
            rgba[i + 2] = (byte)(i % 96);
        }

        byte[] blocks = BlockCompression.EncodeDxt5(rgba, 64, 64);

        for (int b = 0; b < blocks.Length; b += 16)
        {
            // Each 16-byte block holds 8 bytes of alpha, then the two end colours as little-endian
            // 16-bit values, then 32 bits of indices, two for each pixel.
            int c0 = blocks[b + 8] | (blocks[b + 9] << 8), c1 = blocks[b + 10] | (blocks[b + 11] << 8);
            uint indices = BitConverter.ToUInt32(blocks, b + 12);
            // Equal ends are allowed only with all indices zero, because index 0 means the first
            // end in either reading of the block.
            Assert.True(c0 > c1 || (c0 == c1 && indices == 0), $"block {b / 16}: c0 {c0}, c1 {c1}, indices {indices:x8}");
        }
    }

    [Fact]
    public void A_picture_that_is_not_whole_blocks_keeps_its_edge_pixels()
    {
        const int width = 6, height = 5;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = ((y * width) + x) * 4;
                // Only the last column and row are white, and they fall in the partly filled
                // blocks, so an encoder that dropped them would show. Black and white are exact in
                // 5:6:5, which is why the whole picture can be compared for equality.
                bool last = x == width - 1 || y == height - 1;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = last ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)255);
            }
        }

        byte[] blocks = BlockCompression.EncodeDxt5(rgba, width, height);
        byte[] back = BlockCompression.DecodeDxt5(blocks, width, height);

        Assert.Equal(2 * 2 * BlockCompression.BlockBytes, blocks.Length);
        Assert.Equal(rgba, back);
    }

    /// <summary>
    /// A 4 x 4 picture takes 64 bytes, so the first case is one short. In the second the length
    /// agrees with the size, so the zero width itself has to be refused.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 63)]
    [InlineData(0, 4, 0)]
    [InlineData(4, -1, 64)]
    public void Pixels_of_the_wrong_size_are_refused(int width, int height, int length)
    {
        Assert.Throws<ArgumentException>(() => BlockCompression.EncodeDxt5(new byte[length], width, height));
    }

    private static byte[] RoundTrip(byte[] pixels)
    {
        var block = new byte[BlockCompression.BlockBytes];
        BlockCompression.EncodeBlock(pixels, block);
        var back = new byte[64];
        BlockCompression.DecodeBlock(block, back);
        return back;
    }

    /// <summary>
    /// Pixels go row by row, four bytes each, and the casts keep only the low eight bits, so the
    /// callback must return values from 0 to 255.
    /// </summary>
    private static byte[] Block(Func<int, int, (int R, int G, int B, int A)> at)
    {
        var pixels = new byte[64];
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                (int r, int g, int b, int a) = at(x, y);
                int i = ((y * 4) + x) * 4;
                pixels[i] = (byte)r;
                pixels[i + 1] = (byte)g;
                pixels[i + 2] = (byte)b;
                pixels[i + 3] = (byte)a;
            }
        }

        return pixels;
    }
}
