/*
 * Lays out the sprites once from a fixed seed, then redraws that same layout every frame, so runs
 * are comparable. Each frame fills an off-screen target, copies it to the window and stops the
 * clock before the buffers are swapped. The window has to open before the target and atlas are
 * loaded, since both need its graphics context, and both are released before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Zumbly.Bench.RawLoop;

/// <summary>
/// Raylib-cs by hand, drawing what the engine's draw benchmark draws: 2,000 rotated, tinted 64-pixel sprites from one
/// 256x256 atlas into a 1280x720 target, laid into the window, vsync off. Prints the mean CPU time of the drawing
/// (the calls up to the swap) per frame, the reference for the engine's own drawing. Usage: RawLoop [FRAMES].
/// </summary>
public static class Program
{
    private const int SpriteCount = 2000;
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Comes to 48 pixels per unit: 15 units fill the height and about 26.7 the width.
    /// </summary>
    private const float PixelsPerUnit = 720f / 15f;

    public static void Main(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "raw loop");
        Raylib.SetTargetFPS(0);
        RenderTexture2D surface = Raylib.LoadRenderTexture(Width, Height);
        Texture2D atlas = MakeAtlas();

        var random = new Random(7);
        var place = new Vector2[SpriteCount];
        var turn = new float[SpriteCount];
        var cell = new Rectangle[SpriteCount];
        for (int i = 0; i < SpriteCount; i++)
        {
            // X stays within 13 units of the centre and Y within 7, so every sprite's centre lands
            // on the target.
            place[i] = new Vector2(((float)random.NextDouble() * 26f) - 13f, ((float)random.NextDouble() * 14f) - 7f);
            turn[i] = (float)random.NextDouble() * 360f;
            int c = i % 16;
            // Walks the 4x4 grid row by row: c = 6 gives column 2, row 1, so the cell starts at
            // (128, 64).
            cell[i] = new Rectangle((c % 4) * 64, (c / 4) * 64, 64, 64);
        }

        var tint = new Color(255, 255, 255, 230);
        float size = 64f / 100f * PixelsPerUnit;
        double drawing = 0;
        // The 60 frames below zero are drawn in full but not added to the total, which keeps
        // warm-up costs out of the mean.
        for (int f = -60; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(surface);
            Raylib.ClearBackground(Color.Black);
            for (int i = 0; i < SpriteCount; i++)
            {
                // World Y points up and screen Y down, hence the subtraction: (1, 1) lands at
                // (688, 312).
                var at = new Vector2((Width / 2f) + (place[i].X * PixelsPerUnit), (Height / 2f) - (place[i].Y * PixelsPerUnit));
                Raylib.DrawTexturePro(atlas, cell[i], new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2f, size / 2f), turn[i], tint);
            }

            Raylib.EndTextureMode();
            // The negative source height flips the picture, because OpenGL stores render textures
            // bottom row first.
            Raylib.DrawTexturePro(surface.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
            double elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Raylib.EndDrawing();
            if (f >= 0)
            {
                drawing += elapsed;
            }
        }

        Console.WriteLine($"raw loop: {drawing / frames * 1000:F1} us of drawing calls per frame over {frames} frames");
        Raylib.UnloadTexture(atlas);
        Raylib.UnloadRenderTexture(surface);
        Raylib.CloseWindow();
    }

    private static unsafe Texture2D MakeAtlas()
    {
        const int size = 256;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = ((y * size) + x) * 4;
                int cx = (x % 64) - 32;
                int cy = (y % 64) - 32;
                rgba[i] = (byte)(x ^ y);
                rgba[i + 1] = (byte)(x * 3);
                rgba[i + 2] = (byte)(y * 5);
                // Opaque only within 30 pixels of the cell's centre, leaving a disc with
                // transparent corners.
                rgba[i + 3] = (cx * cx) + (cy * cy) < 30 * 30 ? (byte)255 : (byte)0;
            }
        }

        // The array stays pinned until the upload returns, so the collector cannot move it while
        // native code reads the pointer.
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
