using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Zumbly.Desktop;

namespace Zumbly.Bench;

/// <summary>
/// Loading every atlas to the graphics card, from its DXT5 file against decoding its PNG, in turns in one hidden
/// window so both see the same machine; with the texture memory each way. Run with --atlas-load [ROUNDS] under a display.
/// </summary>
public static class AtlasLoad
{
    public static void Run(int rounds)
    {
        string[] atlases = Directory.GetFiles(Path.Combine(ReferencePrograms.Root, "assets", "sprites"), "*.png")
            .Where(p => File.Exists(TexturePixels.CompressedPathOf(p)))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "atlas load");
        try
        {
            var png = new List<double>();
            var dds = new List<double>();
            long pngBytes = 0, ddsBytes = 0;
            for (int round = 0; round < rounds; round++)
            {
                (double seconds, long bytes) = LoadAll(atlases, TexturePixels.Decode);
                png.Add(seconds);
                pngBytes = bytes;
                (seconds, bytes) = LoadAll(atlases, TexturePixels.Read);
                dds.Add(seconds);
                ddsBytes = bytes;
            }

            double p = ReferencePrograms.Median(png) * 1000, d = ReferencePrograms.Median(dds) * 1000;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"loading {atlases.Length} atlases: DXT5 files {d:F1} ms, PNG decoded {p:F1} ms, ratio {d / p:F2} (median of {rounds}); texture memory {ddsBytes / 1048576.0:F1} MB against {pngBytes / 1048576.0:F1} MB"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (double Seconds, long Bytes) LoadAll(string[] atlases, Func<string, TexturePixels> read)
    {
        long bytes = 0;
        long t0 = Stopwatch.GetTimestamp();
        foreach (string path in atlases)
        {
            using TexturePixels pixels = read(path);
            Raylib_cs.Texture2D texture = pixels.Upload();
            if (texture.Id == 0)
            {
                throw new InvalidOperationException(path + " did not load");
            }

            bytes += (long)texture.Width * texture.Height * (pixels.Compressed ? 1 : 4);
            // Waits for the upload itself, not only its queueing.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(texture);
        }

        return (Stopwatch.GetElapsedTime(t0).TotalSeconds, bytes);
    }
}
