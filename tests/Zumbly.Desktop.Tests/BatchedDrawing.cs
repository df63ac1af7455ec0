using System.Numerics;
using Zumbly.Engine;
using Color = Zumbly.Engine.Color;
using Material = Zumbly.Engine.Material;
using Texture2D = Zumbly.Engine.Texture2D;

namespace Zumbly.Desktop.Tests;

/// <summary>
/// Small targets drawn through the backend where a queued quad could be drawn late, twice or not at all: past a
/// full batch, across texture changes, around glyphs drawn through Raylib, around a texture changed or released
/// while quads from it wait. Each target is read back whole, top row first.
/// </summary>
public sealed class BatchedDrawing
{
    public const int StripWidth = 4;
    public const int GlyphSize = 32;

    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    private BatchedDrawing()
    {
    }

    /// <summary>A batch's worth of blue over the strip, then red on pixel 0 and green on pixel 1.</summary>
    public byte[] PastCapacity { get; private set; } = [];

    /// <summary>Red over the strip (no texture), a green texture on pixels 0-1, red again on pixel 0.</summary>
    public byte[] TextureRuns { get; private set; } = [];

    /// <summary>A white glyph alone on black.</summary>
    public byte[] GlyphAlone { get; private set; } = [];

    /// <summary>Red behind, the same glyph, then green over the right half.</summary>
    public byte[] GlyphBetweenQuads { get; private set; } = [];

    /// <summary>A few glyphs, steady and scaled, at whole and fractional places, drawn by Raylib itself from a font it loaded whole.</summary>
    public byte[] GlyphsByRaylib { get; private set; } = [];

    /// <summary>The same glyphs through the backend's batch.</summary>
    public byte[] GlyphsBatched { get; private set; } = [];

    /// <summary>
    /// Enough small glyphs, drawn twice over in one target, that their atlas grows while quads from it wait: by Raylib
    /// from a whole font, then through the backend.
    /// </summary>
    public byte[] ManyGlyphsByRaylib { get; private set; } = [];

    public byte[] ManyGlyphsBatched { get; private set; } = [];

    /// <summary>A texture drawn red on pixel 0, its pixels made green, drawn again on pixel 1.</summary>
    public byte[] RepaintedWhileQueued { get; private set; } = [];

    /// <summary>A green texture drawn on pixel 0 and released before the target ends.</summary>
    public byte[] ReleasedWhileQueued { get; private set; } = [];

    /// <summary>
    /// Quads reaching past the strip's edges: red covering it with every corner outside, blue over the left edge onto
    /// pixel 0, green over the bottom on pixel 2, white over the right edge onto pixel 3; between them quads wholly
    /// outside on each side, one of them additive.
    /// </summary>
    public byte[] PastTheEdges { get; private set; } = [];

    public static BatchedDrawing Draw(RaylibRenderBackend backend)
    {
        var drawn = new BatchedDrawing();
        drawn.DrawPastCapacity(backend);
        drawn.DrawTextureRuns(backend);
        drawn.DrawGlyphs(backend);
        drawn.DrawRepainted(backend);
        drawn.DrawReleased(backend);
        drawn.DrawPastTheEdges(backend);
        return drawn;
    }

    private void DrawPastCapacity(RaylibRenderBackend backend) => PastCapacity = Strip(backend, "past capacity", () =>
    {
        for (int i = 0; i < QuadBatch.Capacity; i++)
        {
            Fill(backend, null, 0, StripWidth, 1, Blue);
        }

        Fill(backend, null, 0, 1, 1, Red);
        Fill(backend, null, 1, 1, 1, Green);
    });

    private void DrawTextureRuns(RaylibRenderBackend backend)
    {
        Texture2D green = Solid("green", Green);
        TextureRuns = Strip(backend, "runs", () =>
        {
            Fill(backend, null, 0, StripWidth, 1, Red);
            Fill(backend, green, 0, 2, 1, Color.White);
            Fill(backend, null, 0, 1, 1, Red);
        });
    }

    private void DrawGlyphs(RaylibRenderBackend backend)
    {
        Application.AssetsPath = RaylibFontMetricsTests.AssetsFolder();
        Font font = Font.Load("fonts/DejaVuSans-Bold.ttf");
        using var text = new RaylibTextBackend(backend);
        var alone = new RenderTexture("glyph alone", GlyphSize, GlyphSize) { Smooth = false };
        backend.BeginTarget(alone, Color.Black);
        text.DrawGlyph(font, 28, 28f, 'M', new Vector2(2f, 0f), Color.White);
        backend.EndTarget();
        GlyphAlone = backend.ReadPixels(alone, out _, out _);

        var between = new RenderTexture("glyph between", GlyphSize, GlyphSize) { Smooth = false };
        backend.BeginTarget(between, Color.Black);
        Fill(backend, null, 0, GlyphSize, GlyphSize, Red);
        text.DrawGlyph(font, 28, 28f, 'M', new Vector2(2f, 0f), Color.White);
        Fill(backend, null, GlyphSize / 2, GlyphSize / 2, GlyphSize, Green);
        backend.EndTarget();
        GlyphBetweenQuads = backend.ReadPixels(between, out _, out _);

        (int Codepoint, float Size, Vector2 At, Color Tint)[] line =
        [
            ('A', 20f, new Vector2(1f, 2f), Color.White),
            ('g', 20f, new Vector2(14.4f, 3.7f), new Color(1f, 0.5f, 0.25f, 0.8f)),
            ('?', 26.5f, new Vector2(30.25f, 0.5f), Color.White),
            ('W', 13f, new Vector2(47.6f, 12.2f), Green),
        ];
        GlyphsByRaylib = DrawByRaylib(backend, font, 20, line, GlyphSize * 2, GlyphSize);
        GlyphsBatched = DrawBatched(backend, text, font, 20, line, GlyphSize * 2, GlyphSize);

        var many = new List<(int, float, Vector2, Color)>();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < ManyGlyphs; i++)
            {
                many.Add(('A' + i, 12f, new Vector2((i % 16) * 12, (((i / 16) + (pass * 4)) * 14) + 1), Color.White));
            }
        }

        ManyGlyphsByRaylib = DrawByRaylib(backend, font, 12, many, 16 * 12, 8 * 14);
        ManyGlyphsBatched = DrawBatched(backend, text, font, 12, many, 16 * 12, 8 * 14);
    }

    /// <summary>Glyphs from 'A' on, at 12 px: past what the first picture of an atlas holds.</summary>
    public const int ManyGlyphs = 58;

    private static byte[] DrawBatched(RaylibRenderBackend backend, RaylibTextBackend text, Font font, int atlasSize,
        IEnumerable<(int Codepoint, float Size, Vector2 At, Color Tint)> glyphs, int width, int height)
    {
        var target = new RenderTexture("batched glyphs", width, height) { Smooth = false };
        backend.BeginTarget(target, Color.Black);
        foreach ((int codepoint, float size, Vector2 at, Color tint) in glyphs)
        {
            text.DrawGlyph(font, atlasSize, size, codepoint, at, tint);
        }

        backend.EndTarget();
        return backend.ReadPixels(target, out _, out _);
    }

    // Raylib's own drawing, from the font it rasterises and packs whole, with the pen snapped as the backend snaps it.
    private static unsafe byte[] DrawByRaylib(RaylibRenderBackend backend, Font font, int atlasSize,
        IEnumerable<(int Codepoint, float Size, Vector2 At, Color Tint)> glyphs, int width, int height)
    {
        Raylib_cs.Font whole = RaylibFontReference.Load(font.Path, atlasSize, font.CodepointsToRasterise(false));
        try
        {
            var target = new RenderTexture("glyphs by raylib", width, height) { Smooth = false };
            backend.BeginTarget(target, Color.Black);
            backend.FlushQuads();
            foreach ((int codepoint, float size, Vector2 at, Color tint) in glyphs)
            {
                Vector2 pen = MathF.Abs(size - atlasSize) < 0.01f ? new Vector2(MathF.Round(at.X), MathF.Round(at.Y)) : at;
                var colour = new Raylib_cs.Color(
                    (byte)((tint.R * 255f) + 0.5f), (byte)((tint.G * 255f) + 0.5f), (byte)((tint.B * 255f) + 0.5f), (byte)((tint.A * 255f) + 0.5f));
                Raylib_cs.Raylib.DrawTextCodepoint(whole, codepoint, pen, size, colour);
            }

            backend.EndTarget();
            return backend.ReadPixels(target, out _, out _);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFont(whole);
        }
    }

    private void DrawRepainted(RaylibRenderBackend backend)
    {
        Texture2D texture = Solid("repainted", Red);
        RepaintedWhileQueued = Strip(backend, "repainted", () =>
        {
            Fill(backend, texture, 0, 1, 1, Color.White);
            texture.SetPixels(SolidPixels(Green));
            Fill(backend, texture, 1, 1, 1, Color.White);
        });
    }

    private void DrawReleased(RaylibRenderBackend backend)
    {
        Texture2D texture = Solid("released", Green);
        ReleasedWhileQueued = Strip(backend, "released", () =>
        {
            Fill(backend, texture, 0, 1, 1, Color.White);
            backend.Release(texture);
        });
    }

    private void DrawPastTheEdges(RaylibRenderBackend backend) => PastTheEdges = Strip(backend, "past the edges", () =>
    {
        Quad(backend, -10f, 14f, -5f, 6f, Red, Material.Default);
        Quad(backend, -9f, -0.5f, 0f, 1f, Green, Material.Default);
        Quad(backend, -5f, 1f, 0f, 1f, Blue, Material.Default);
        Quad(backend, 0f, StripWidth, 1.5f, 8f, Green, Material.Additive);
        Quad(backend, 2f, 3f, 0f, 9f, Green, Material.Default);
        Quad(backend, 0f, StripWidth, -7f, -0.25f, Blue, Material.Default);
        Quad(backend, 3f, 12f, -2f, 3f, Color.White, Material.Default);
        Quad(backend, StripWidth + 0.5f, 40f, 0f, 1f, Blue, Material.Default);
    });

    private static void Quad(RaylibRenderBackend backend, float left, float right, float top, float bottom, Color tint, Material material) =>
        backend.DrawQuad(null, new Rect(0, 0, 1, 1), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), new Vector2(left, top), tint, material);

    /// <summary>Draws into a fresh strip target, black to start with, and reads it back.</summary>
    private static byte[] Strip(RaylibRenderBackend backend, string name, Action draw)
    {
        var target = new RenderTexture(name, StripWidth, 1) { Smooth = false };
        backend.BeginTarget(target, Color.Black);
        draw();
        backend.EndTarget();
        return backend.ReadPixels(target, out _, out _);
    }

    /// <summary>A rectangle of the target, x from the left, rows from the top.</summary>
    private static void Fill(RaylibRenderBackend backend, Texture2D? texture, int x, int width, int height, Color tint)
    {
        var source = new Rect(0, 0, texture?.Width ?? 1, texture?.Height ?? 1);
        backend.DrawQuad(texture, source, new Vector2(x, height), new Vector2(x + width, height), new Vector2(x + width, 0), new Vector2(x, 0), tint, Material.Default);
    }

    private static Texture2D Solid(string name, Color colour)
    {
        Texture2D texture = Texture2D.FromPixels(name, 2, 2, SolidPixels(colour));
        texture.Smooth = false;
        return texture;
    }

    private static byte[] SolidPixels(Color colour)
    {
        var rgba = new byte[2 * 2 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(colour.R * 255);
            rgba[i + 1] = (byte)(colour.G * 255);
            rgba[i + 2] = (byte)(colour.B * 255);
            rgba[i + 3] = 255;
        }

        return rgba;
    }
}
