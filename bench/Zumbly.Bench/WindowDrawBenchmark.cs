/*
 * Measures how long the desktop window host takes to draw a crowded scene through raylib. Setup
 * opens the window, creates the renderer and then the world with its sprites; the window has to
 * come first because the renderer's resources live in its graphics context, and Cleanup undoes the
 * two in reverse. Frame is the whole frame that BenchmarkDotNet times, while DrawingMicroseconds
 * runs the same sequence with its own clock around the drawing calls. The nested config repeats
 * the benchmark for several software renderer thread counts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Raylib_cs;
using Zumbly.Desktop;
using Zumbly.Engine;
using Color = Zumbly.Engine.Color;
using Texture2D = Zumbly.Engine.Texture2D;

namespace Zumbly.Bench;

/// <summary>
/// The window host drawing 2,000 sprites from one atlas: one whole frame (step, draw into the game's
/// surface, lay it into the window, swap) with vsync off. Needs a display (under Xvfb: Mesa's llvmpipe,
/// run once per LP_NUM_THREADS value below).
/// </summary>
[Config(typeof(LlvmpipeThreads))]
[MemoryDiagnoser]
public class WindowDrawBenchmark
{
    private const int SpriteCount = 2000;
    private const int Width = 1280;
    private const int Height = 720;

    private GameWorld world = null!;
    private RaylibRenderBackend renderer = null!;
    private Letterbox box;

    [GlobalSetup]
    public void Setup()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay(out DisplayConnection? probe);
        // A non-null text is the reason there is no display, and it becomes the exception's
        // message before raylib is asked for a window.
        if (noDisplay is not null)
        {
            throw new InvalidOperationException(noDisplay);
        }

        Console.WriteLine($"// LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset: one per core)"}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "draw benchmark");
        // The probe's connection is held until the window has been opened.
        probe?.Dispose();
        Screen.Width = Width;
        Screen.Height = Height;
        renderer = new RaylibRenderBackend(Width, Height);
        // Surface and window have the same size, so the letterbox has nothing to scale or pad.
        box = Letterbox.Fit(Width, Height, Width, Height);

        // A fixed seed, set before the sprites are placed, gives each benchmark process the same
        // scene.
        GameRandom.Reseed(7);
        world = new GameWorld();
        world.Rendering.Backend = renderer;
        new GameObject("camera").AddComponent<Camera>().OrthographicSize = 7.5f;
        Texture2D atlas = MakeAtlas();
        var sprites = new Sprite[16];
        for (int i = 0; i < sprites.Length; i++)
        {
            // The 256 pixel atlas is cut into 4 by 4 cells of 64: cell 6 is column 2, row 1, at
            // (128, 64).
            sprites[i] = new Sprite($"cell {i}", atlas, new Rect((i % 4) * 64, (i / 4) * 64, 64, 64), new Vector2(0.5f, 0.5f));
        }

        for (int i = 0; i < SpriteCount; i++)
        {
            var g = new GameObject($"sprite {i}");
            // The camera shows 15 units of height and about 26.7 of width, so these ranges keep
            // each sprite's centre in view.
            g.Transform.LocalPosition = new Vector3(GameRandom.Range(-13f, 13f), GameRandom.Range(-7f, 7f), 0f);
            g.Transform.LocalRotation = GameRandom.Range(0f, 360f);
            SpriteRenderer r = g.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            // Five sorting orders give layers of 400 sprites. All share one atlas, so neither the
            // layer nor the cell changes the texture.
            r.SortingOrder = i % 5;
            r.Color = new Color(1f, 1f, 1f, 0.9f);
        }

        // One frame before measuring takes the work that is done only on first use.
        Frame();
    }

    [Benchmark(Description = "2,000 sprites, one window frame")]
    public void Frame()
    {
        world.Step(1f / 60f);
        Raylib.BeginDrawing();
        world.Rendering.Render();
        renderer.Present(box);
        Raylib.EndDrawing();
        world.EndFrame();
    }

    /// <summary>
    /// The mean time of the drawing calls alone (from the start of the frame's drawing up to the swap, as the raw loop
    /// times its own), in microseconds, over <paramref name="frames"/> frames after a warm-up.
    /// </summary>
    public double DrawingMicroseconds(int frames)
    {
        double total = 0;
        // Frames -60 to -1 run in full but are not added to the total.
        for (int f = -60; f < frames; f++)
        {
            world.Step(1f / 60f);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            world.Rendering.Render();
            renderer.Present(box);
            // The clock is read before EndDrawing, which keeps the buffer swap out of the figure.
            double elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Raylib.EndDrawing();
            world.EndFrame();
            if (f >= 0)
            {
                total += elapsed;
            }
        }

        // The total is in milliseconds: 1200 ms over 600 frames gives 2000 microseconds. The frame
        // count must be positive, as zero yields NaN.
        return total / frames * 1000;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static Texture2D MakeAtlas()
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
                // Offsets from the cell's centre run from -32 to 31, so a disc of radius 30 leaves
                // at least two transparent pixels at each edge, between it and the neighbouring
                // cell.
                bool inside = (cx * cx) + (cy * cy) < 30 * 30;
                rgba[i] = (byte)(x ^ y);
                // The cast keeps the low eight bits, so the colour wraps: x = 100 gives 300,
                // stored as 44.
                rgba[i + 1] = (byte)(x * 3);
                rgba[i + 2] = (byte)(y * 5);
                rgba[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        return Texture2D.FromPixels("bench atlas", size, size, rgba);
    }

    /// <summary>One job per llvmpipe thread count, so the figures say what the software renderer had.</summary>
    private sealed class LlvmpipeThreads : ManualConfig
    {
        public LlvmpipeThreads()
        {
            foreach (string threads in new[] { "1", "4", Environment.ProcessorCount.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            {
                // The variable is set on the job, so it is in place when the job's own process
                // starts and loads the renderer.
                AddJob(Job.ShortRun
                    .WithEnvironmentVariables(new EnvironmentVariable("LP_NUM_THREADS", threads))
                    .WithId($"LP_NUM_THREADS={threads}"));
            }
        }
    }
}
