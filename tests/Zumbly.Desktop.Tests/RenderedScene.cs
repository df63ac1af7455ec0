using System.Numerics;
using Raylib_cs;
using Zumbly.Engine;
using Color = Zumbly.Engine.Color;
using Material = Zumbly.Engine.Material;
using Texture2D = Zumbly.Engine.Texture2D;

namespace Zumbly.Desktop.Tests;

/// <summary>
/// A small scene drawn once in a hidden window through the whole chain (world, camera into a render
/// texture, the Raylib backend) and read back, so the tests can look at known pixels.
/// </summary>
public sealed class RenderedScene
{
    public const int Width = 64;
    public const int Height = 32;
    public const int ClipSize = 32;
    public const int SurfaceWidth = 320;
    public const int SurfaceHeight = 240;

    public static readonly Color Sky = new(0f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Yellow = new(1f, 1f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);

    private static RenderedScene? drawn;

    private RenderedScene()
    {
    }

    /// <summary>The scene: RGBA top row first, <see cref="Width"/> by <see cref="Height"/>.</summary>
    public byte[] Scene { get; private set; } = [];

    /// <summary>A white quad over the whole of a black target, clipped to its top-left quarter.</summary>
    public byte[] Clipped { get; private set; } = [];

    /// <summary>What the backend reported after drawing a texture whose file is not a picture.</summary>
    public AssetException? BrokenTextureFailure { get; private set; }

    public string BrokenTexturePath { get; private set; } = "";

    /// <summary>The targets where the backend's own batching could lose or reorder quads.</summary>
    public BatchedDrawing Batching { get; private set; } = null!;

    /// <summary>
    /// The colours of the left and right halves of pictures drawn from a PNG whose halves are red and yellow, with a
    /// DXT5 file beside it whose halves are green and blue: a good one, a cut-off one and one of another size.
    /// </summary>
    public ((int R, int G, int B) Left, (int R, int G, int B) Right) CompressedDrawn { get; private set; }

    public ((int R, int G, int B) Left, (int R, int G, int B) Right) TruncatedCompressedDrawn { get; private set; }

    public ((int R, int G, int B) Left, (int R, int G, int B) Right) ResizedCompressedDrawn { get; private set; }

    /// <summary>The log lines written while the compressed pictures were drawn.</summary>
    public List<string> CompressedLog { get; } = new();

    /// <summary>What the backend reported as failed after drawing them (nothing, as each has a good PNG).</summary>
    public AssetException? CompressedFailure { get; private set; }

    /// <summary>
    /// The window (top row first) after a half-transparent red surface was laid into it over white: filling the window,
    /// then with bars 40 pixels wide at the sides.
    /// </summary>
    public byte[] PresentedFull { get; private set; } = [];

    public byte[] PresentedBarred { get; private set; } = [];

    public const int BarWidth = 40;

    /// <summary>What an end-of-frame screen capture delivered: width, height, bytes.</summary>
    public (int Width, int Height, int Length) ScreenCapture { get; private set; }

    public static RenderedScene Get(VirtualDisplay display)
    {
        if (drawn is null)
        {
            display.UseInThisProcess();
            drawn = new RenderedScene();
            drawn.Draw();
        }

        return drawn;
    }

    private void Draw()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(SurfaceWidth, SurfaceHeight, "render test");
        try
        {
            using var backend = new RaylibRenderBackend(SurfaceWidth, SurfaceHeight);
            DrawScene(backend);
            DrawClipped(backend);
            DrawCompressed(backend);
            DrawBrokenTexture(backend);
            Batching = BatchedDrawing.Draw(backend);
            PresentedFull = Present(backend, new Letterbox(0, 0, SurfaceWidth, SurfaceHeight, SurfaceWidth, SurfaceHeight));
            PresentedBarred = Present(backend, new Letterbox(BarWidth, 0, SurfaceWidth - (2 * BarWidth), SurfaceHeight, SurfaceWidth, SurfaceHeight));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Camera 4 x 2 units over 64 x 32 pixels: 16 pixels a unit, the top-left quadrant is x -2..0, y 0..1.
    private void DrawScene(RaylibRenderBackend backend)
    {
        var world = new GameWorld();
        world.Rendering.Backend = backend;
        var target = new RenderTexture("scene", Width, Height) { Smooth = false };
        var cameraObject = new GameObject("camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        camera.BackgroundColor = Sky;
        camera.TargetTexture = target;

        // Top left: a flat red square.
        Add(world, "red", new Vector3(-1f, 0.5f, 0f), Resources.WhiteSprite, Red, Material.Default, flipX: false, order: 0);

        // Top right: green sprite under a full white glow comes out white, its alpha kept.
        Sprite green = SolidSprite("green", Green);
        Add(world, "glow", new Vector3(1f, 0.5f, 0f), green, Color.White, new Material("glow", MaterialKind.Glow, Color.White), flipX: false, order: 0);

        // Bottom right: blue added onto red is magenta.
        Add(world, "base", new Vector3(1f, -0.5f, 0f), Resources.WhiteSprite, Red, Material.Default, flipX: false, order: 0);
        Add(world, "light", new Vector3(1f, -0.5f, 0f), Resources.WhiteSprite, Sky, new Material("add", MaterialKind.Additive), flipX: false, order: 1);

        // Bottom left: a picture red on its left, yellow on its right, mirrored.
        var halves = Texture2D.FromPixels("halves", 2, 2, Pixels(2, 2, (x, _) => x == 0 ? Red : Yellow));
        halves.Smooth = false;
        Add(world, "mirrored", new Vector3(-1f, -0.5f, 0f), new Sprite("halves", halves, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2f), Color.White, Material.Default, flipX: true, order: 0);

        world.RunFrame(1f / 60f);
        world.Rendering.RequestScreenCapture((rgba, w, h) => ScreenCapture = (w, h, rgba.Length));
        world.Rendering.Render();
        Scene = backend.ReadPixels(target, out _, out _);
    }

    private static unsafe byte[] Present(RaylibRenderBackend backend, Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.White);
        backend.BeginTarget(null, new Color(1f, 0f, 0f, 0.5f));
        backend.EndTarget();
        backend.Present(box);
        Rlgl.DrawRenderBatchActive();
        byte* pixels = Rlgl.ReadScreenPixels(SurfaceWidth, SurfaceHeight);
        byte[] rgba = new ReadOnlySpan<byte>(pixels, SurfaceWidth * SurfaceHeight * 4).ToArray();
        Raylib.MemFree(pixels);
        Raylib.EndDrawing();
        return rgba;
    }

    private void DrawClipped(RaylibRenderBackend backend)
    {
        var target = new RenderTexture("clipped", ClipSize, ClipSize);
        backend.BeginTarget(target, Color.Black);
        backend.PushClip(new Rect(0, 0, ClipSize / 2, ClipSize / 2));
        backend.DrawQuad(null, default, new Vector2(0, ClipSize), new Vector2(ClipSize, ClipSize), new Vector2(ClipSize, 0), Vector2.Zero, Color.White, Material.Default);
        backend.PopClip();
        backend.EndTarget();
        Clipped = backend.ReadPixels(target, out _, out _);
    }

    private void DrawBrokenTexture(RaylibRenderBackend backend)
    {
        BrokenTexturePath = Path.Combine(Path.GetTempPath(), $"zumbly-broken-{Environment.ProcessId}.png");
        File.WriteAllText(BrokenTexturePath, "not a picture");
        var broken = new Texture2D("broken", 4, 4) { SourcePath = BrokenTexturePath };
        var target = new RenderTexture("broken target", 4, 4);
        backend.BeginTarget(target, Color.Black);
        backend.DrawQuad(broken, new Rect(0, 0, 4, 4), new Vector2(0, 4), new Vector2(4, 4), new Vector2(4, 0), Vector2.Zero, Color.White, Material.Default);
        backend.EndTarget();
        BrokenTextureFailure = backend.Failure;
        File.Delete(BrokenTexturePath);
    }

    private void DrawCompressed(RaylibRenderBackend backend)
    {
        const int size = 8;
        string folder = Directory.CreateTempSubdirectory("zumbly-dds").FullName;
        Log.ThreadListener = CompressedLog.Add;
        try
        {
            byte[] png = ImageEncoding.EncodePng(Pixels(size, size, (x, _) => x < size / 2 ? Red : Yellow), size, size);
            byte[] blocks = BlockCompression.EncodeDxt5(Pixels(size, size, (x, _) => x < size / 2 ? Green : Sky), size, size);
            using var dds = new MemoryStream();
            DdsFile.WriteDxt5(dds, size, size, blocks);
            byte[] resized = BlockCompression.EncodeDxt5(Pixels(size * 2, size, (_, _) => Green), size * 2, size);
            using var resizedDds = new MemoryStream();
            DdsFile.WriteDxt5(resizedDds, size * 2, size, resized);

            CompressedDrawn = DrawFile(backend, folder, "good", png, dds.ToArray(), size);
            TruncatedCompressedDrawn = DrawFile(backend, folder, "truncated", png, dds.ToArray()[..^16], size);
            ResizedCompressedDrawn = DrawFile(backend, folder, "resized", png, resizedDds.ToArray(), size);
            CompressedFailure = backend.Failure;
        }
        finally
        {
            Log.ThreadListener = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static ((int, int, int) Left, (int, int, int) Right) DrawFile(RaylibRenderBackend backend, string folder, string name, byte[] png, byte[] dds, int size)
    {
        string path = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(path, png);
        File.WriteAllBytes(Path.ChangeExtension(path, ".dds"), dds);
        var texture = new Texture2D(name, size, size) { SourcePath = path, Smooth = false };
        var target = new RenderTexture(name + " target", size, size) { Smooth = false };
        backend.BeginTarget(target, Color.Black);
        backend.DrawQuad(texture, new Rect(0, 0, size, size), new Vector2(0, size), new Vector2(size, size), new Vector2(size, 0), Vector2.Zero, Color.White, Material.Default);
        backend.EndTarget();
        byte[] pixels = backend.ReadPixels(target, out _, out _);
        int left = ((size / 2 * size) + 1) * 4, right = ((size / 2 * size) + size - 2) * 4;
        return ((pixels[left], pixels[left + 1], pixels[left + 2]), (pixels[right], pixels[right + 1], pixels[right + 2]));
    }

    private static void Add(GameWorld world, string name, Vector3 position, Sprite sprite, Color tint, Material material, bool flipX, int order)
    {
        var g = new GameObject(name);
        g.Transform.LocalPosition = position;
        SpriteRenderer r = g.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = tint;
        r.Material = material;
        r.FlipX = flipX;
        r.SortingOrder = order;
    }

    private static Sprite SolidSprite(string name, Color colour)
    {
        var texture = Texture2D.FromPixels(name, 4, 4, Pixels(4, 4, (_, _) => colour));
        return new Sprite(name, texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
    }

    private static byte[] Pixels(int width, int height, Func<int, int, Color> colourAt)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = colourAt(x, y);
                int i = ((y * width) + x) * 4;
                rgba[i] = (byte)(c.R * 255);
                rgba[i + 1] = (byte)(c.G * 255);
                rgba[i + 2] = (byte)(c.B * 255);
                rgba[i + 3] = (byte)(c.A * 255);
            }
        }

        return rgba;
    }
}
