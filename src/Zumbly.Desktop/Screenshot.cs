using Raylib_cs;
using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>Writes what the window shows to a PNG file.</summary>
public static unsafe class Screenshot
{
    /// <summary>Reads the window's back buffer as drawn so far this frame (call before EndDrawing).</summary>
    public static void WriteWindow(string path)
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        var rgba = new byte[width * height * 4];
        new ReadOnlySpan<byte>(pixels, rgba.Length).CopyTo(rgba);
        Raylib.MemFree(pixels);

        // The back buffer has no meaningful alpha; a screenshot is opaque.
        for (int i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, ImageEncoding.EncodePng(rgba, width, height));
    }
}
