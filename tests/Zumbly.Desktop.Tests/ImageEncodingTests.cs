/*
 * Round-trips a generated red-over-blue picture through the JPEG and PNG encoders and decodes the
 * result with StbImageSharp. The lossy JPEG is judged by thresholds at two opposite corners, the
 * lossless PNG by comparing the whole array.
 */
using StbImageSharp;
using Zumbly.Engine;

namespace Zumbly.Desktop.Tests;

/// <summary>The encoders' files decode to the picture they were given.</summary>
public sealed class ImageEncodingTests
{
    private const int Width = 40;
    private const int Height = 24;

    [Fact]
    public void A_jpeg_decodes_to_the_same_size_with_the_top_row_first()
    {
        byte[] jpg = ImageEncoding.EncodeJpg(TopRedBottomBlue(), Width, Height, 90);

        ImageResult image = ImageResult.FromMemory(jpg, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        // Limits of 200 and 60 leave room for JPEG loss, yet a vertically flipped picture would
        // fail both corner checks.
        Assert.True(image.Data[0] > 200 && image.Data[2] < 60, "the top-left pixel should be red");
        int last = image.Data.Length - 4;
        Assert.True(image.Data[last + 2] > 200 && image.Data[last] < 60, "the bottom-right pixel should be blue");
    }

    [Fact]
    public void A_png_keeps_every_byte()
    {
        byte[] rgba = TopRedBottomBlue();
        // One alpha unlike the rest shows that transparency survives; with 255 everywhere, an
        // encoder that dropped alpha would still pass.
        rgba[3] = 17;

        ImageResult image = ImageResult.FromMemory(ImageEncoding.EncodePng(rgba, Width, Height), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void Pixels_that_do_not_match_the_size_are_refused()
    {
        // Ten bytes stand against the 3840 that 40 x 24 RGBA pixels take.
        Assert.Throws<ArgumentException>(() => ImageEncoding.EncodeJpg(new byte[10], Width, Height, 90));
    }

    private static byte[] TopRedBottomBlue()
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // The pixel index divided by Width is the row, so rows 0 to 11 are red and 12 to 23
            // blue.
            bool top = i / 4 / Width < Height / 2;
            rgba[i] = top ? (byte)255 : (byte)0;
            rgba[i + 2] = top ? (byte)0 : (byte)255;
            rgba[i + 3] = 255;
        }

        return rgba;
    }
}
