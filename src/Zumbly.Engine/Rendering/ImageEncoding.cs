using StbImageWriteSharp;

namespace Zumbly.Engine;

/// <summary>
/// Turns RGBA pixels (top row first, as <see cref="IRenderBackend.ReadPixels"/> returns them) into image
/// files: PNG for screenshots, JPEG for the pictures the player shares.
/// </summary>
public static class ImageEncoding
{
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        Check(rgba, width, height);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>JPEG has no transparency: the alpha channel is dropped. Quality runs 1..100.</summary>
    public static byte[] EncodeJpg(byte[] rgba, int width, int height, int quality)
    {
        Check(rgba, width, height);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    private static void Check(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"an image of {width}x{height} needs {Math.Max(0, width * height * 4)} RGBA bytes, got {rgba.Length}");
        }
    }
}
