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

    /// <summary>A few glyphs, steady and scaled, at whole and fractional places, drawn by Raylib itself.</summary>
    public byte[] GlyphsByRaylib { get; private set; } = [];

    /// <summary>The same glyphs through the backend's batch.</summary>
    public byte[] GlyphsBatched { get; private set; } = [];

    /// <summary>The glyph of <see cref="GlyphAlone"/>, the first on a new sheet, queued while the rest of the font grows the sheet.</summary>
    public byte[] GlyphQueuedAcrossGrowth { get; private set; } = [];

    /// <summary>The same glyph drawn again once the sheet has grown.</summary>
    public byte[] GlyphAfterGrowth { get; private set; } = [];

    /// <summary>The sheet's page after its first glyph, and once the whole font was drawn on it.</summary>
    public (int Width, int Height) FirstPage { get; private set; }

    public (int Width, int Height) GrownPage { get; private set; }

    /// <summary>Every glyph's place on the grown page, by code point.</summary>
    public List<(int Codepoint, Raylib_cs.Rectangle Rec)> GrownCells { get; } = new();

    /// <summary>Code points of the font drawn onto the grown sheet.</summary>
    public int GrownCount { get; private set; }

    /// <summary>The glyph of <see cref="GlyphAlone"/>, the first on a sheet whose largest page the font then overfills.</summary>
    public byte[] GlyphAfterFullPage { get; private set; } = [];

    /// <summary>On that sheet: glyphs refused, and the places of those taken before and after the page filled up.</summary>
    public int RefusedOnFullPage { get; private set; }

    public List<Raylib_cs.Rectangle> FullPageCells { get; } = new();

    public (int Width, int Height) FullPage { get; private set; }

    /// <summary>A texture drawn red on pixel 0, its pixels made green, drawn again on pixel 1.</summary>
    public byte[] RepaintedWhileQueued { get; private set; } = [];

    /// <summary>A green texture drawn on pixel 0 and released before the target ends.</summary>
    public byte[] ReleasedWhileQueued { get; private set; } = [];

    public static BatchedDrawing Draw(RaylibRenderBackend backend)
    {
        var drawn = new BatchedDrawing();
        drawn.DrawPastCapacity(backend);
        drawn.DrawTextureRuns(backend);
        drawn.DrawGlyphs(backend);
        drawn.DrawRepainted(backend);
        drawn.DrawReleased(backend);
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
        using var text = new RaylibTextBackend { Quads = backend };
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

        using var direct = new RaylibTextBackend();
        GlyphsByRaylib = DrawLine(backend, direct, font, "by raylib");
        GlyphsBatched = DrawLine(backend, text, font, "batched");
        DrawGrowth(backend, font);
    }

    private unsafe void DrawGrowth(RaylibRenderBackend backend, Font font)
    {
        using var text = new RaylibTextBackend { Quads = backend };
        int[] all = font.CodepointsToRasterise(false);
        var queued = new RenderTexture("glyph queued across growth", GlyphSize, GlyphSize) { Smooth = false };
        backend.BeginTarget(queued, Color.Black);
        text.DrawGlyph(font, 28, 28f, 'M', new Vector2(2f, 0f), Color.White);
        GlyphSheet sheet = text.SheetOf(font, 28)!;
        FirstPage = (sheet.PageWidth, sheet.PageHeight);
        foreach (int cp in all)
        {
            // Off the target: only the sheet's growth under the queued glyph matters here.
            text.DrawGlyph(font, 28, 28f, cp, new Vector2(GlyphSize * 4, 0f), Color.White);
        }

        backend.EndTarget();
        GlyphQueuedAcrossGrowth = backend.ReadPixels(queued, out _, out _);

        var after = new RenderTexture("glyph after growth", GlyphSize, GlyphSize) { Smooth = false };
        backend.BeginTarget(after, Color.Black);
        text.DrawGlyph(font, 28, 28f, 'M', new Vector2(2f, 0f), Color.White);
        backend.EndTarget();
        GlyphAfterGrowth = backend.ReadPixels(after, out _, out _);

        DrawFullPage(backend, font, all);
        GrownPage = (sheet.PageWidth, sheet.PageHeight);
        GrownCount = all.Length;
        foreach (int cp in all)
        {
            if (sheet.TryGet(cp, out Raylib_cs.Font page, out int index))
            {
                GrownCells.Add((cp, page.Recs[index]));
            }
        }
    }

    private void DrawFullPage(RaylibRenderBackend backend, Font font, int[] all)
    {
        using var sheet = new GlyphSheet(File.ReadAllBytes(font.Path), 28, backend.FlushQuads, maxPage: 128);
        sheet.TryGet('M', out _, out _);
        foreach (int cp in all)
        {
            RefusedOnFullPage += sheet.TryGet(cp, out _, out _) ? 0 : 1;
        }

        FullPage = (sheet.PageWidth, sheet.PageHeight);
        for (int i = 0; i < sheet.Count; i++)
        {
            FullPageCells.Add(sheet.PlaceOf(i));
        }

        var target = new RenderTexture("glyph after a full page", GlyphSize, GlyphSize) { Smooth = false };
        backend.BeginTarget(target, Color.Black);
        sheet.TryGet('M', out Raylib_cs.Font page, out int index);
        backend.DrawGlyph(page, index, new Vector2(2f, 0f), 28f, Raylib_cs.Color.White);
        backend.EndTarget();
        GlyphAfterFullPage = backend.ReadPixels(target, out _, out _);
    }

    private static byte[] DrawLine(RaylibRenderBackend backend, RaylibTextBackend text, Font font, string name)
    {
        var target = new RenderTexture(name, GlyphSize * 2, GlyphSize) { Smooth = false };
        backend.BeginTarget(target, Color.Black);
        text.DrawGlyph(font, 20, 20f, 'A', new Vector2(1f, 2f), Color.White);
        text.DrawGlyph(font, 20, 20f, 'g', new Vector2(14.4f, 3.7f), new Color(1f, 0.5f, 0.25f, 0.8f));
        text.DrawGlyph(font, 20, 26.5f, '?', new Vector2(30.25f, 0.5f), Color.White);
        text.DrawGlyph(font, 20, 13f, 'W', new Vector2(47.6f, 12.2f), Green);
        backend.EndTarget();
        return backend.ReadPixels(target, out _, out _);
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
