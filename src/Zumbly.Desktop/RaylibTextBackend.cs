using System.Numerics;
using Raylib_cs;
using Zumbly.Engine;
using EngineColor = Zumbly.Engine.Color;
using EngineFont = Zumbly.Engine.Font;
using Image = Raylib_cs.Image;

namespace Zumbly.Desktop;

/// <summary>
/// Draws interface glyphs with Raylib. Each font is rasterised once per pixel size it is drawn at, with only
/// the code points the game's texts use (a font that only stands in for another gets just the glyphs the
/// other lacks), and filtered bilinearly. The engine has already placed every glyph and chosen the font
/// that has it; at the steady size positions are snapped to whole pixels so glyphs stay crisp.
/// Needs the window (a GL context); the host sets it as <see cref="TextRendering.Backend"/> after opening it.
/// </summary>
public sealed class RaylibTextBackend : ITextBackend, IDisposable
{
    private readonly List<Atlases> all = new();
    private readonly HashSet<string> reported = new();

    /// <summary>The renderer whose batch the glyphs join, in their place among its quads.</summary>
    internal RaylibRenderBackend? Quads { get; init; }

    public void DrawGlyph(EngineFont font, int atlasSize, float drawSize, int codepoint, Vector2 lineTopLeft, EngineColor color)
    {
        Atlases atlases = AtlasesOf(font);
        if (!atlases.Has(codepoint))
        {
            // Drawn directly rather than only standing in: rasterise everything it has from now on.
            atlases.Widen(font);
        }

        if (!atlases.TryGet(atlasSize, font, Quads?.DrawTime, out Raylib_cs.Font rl))
        {
            Report(font.Path, $"{font.Path}: could not be loaded at {atlasSize} px");
            return;
        }

        Vector2 at = MathF.Abs(drawSize - atlasSize) < 0.01f
            ? new Vector2(MathF.Round(lineTopLeft.X), MathF.Round(lineTopLeft.Y))
            : lineTopLeft;
        if (Quads is not null)
        {
            Quads.DrawGlyph(rl, codepoint, at, drawSize, ToRaylib(color));
        }
        else
        {
            Raylib.DrawTextCodepoint(rl, codepoint, at, drawSize, ToRaylib(color));
        }
    }

    /// <summary>Rasterises a font at a size ahead of its first use (a screen about to open).</summary>
    public void Preload(EngineFont font, int pixelSize) => AtlasesOf(font).TryGet(pixelSize, font, Quads?.DrawTime, out _);

    public void Dispose()
    {
        foreach (Atlases a in all)
        {
            a.UnloadAll();
        }

        all.Clear();
    }

    private Atlases AtlasesOf(EngineFont font)
    {
        if (font.NativeHandle is Atlases existing)
        {
            return existing;
        }

        var created = new Atlases(font.CodepointsToRasterise(font.IsFallback));
        font.NativeHandle = created;
        all.Add(created);
        return created;
    }

    private void Report(string key, string message)
    {
        if (reported.Add(key))
        {
            Log.Warning(message);
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)(Mathf.Clamp01(c.R) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.A) * 255f + 0.5f));

    // Space around each glyph in the atlas, so bilinear filtering never reaches a neighbour.
    internal const int AtlasPadding = 2;

    /// <summary>
    /// Rasterises the code points at a pixel size and packs them into one atlas picture (no window needed).
    /// Raylib's own loader packs glyphs in rows one pixel size apart, so a glyph taller than the size (an
    /// accent over a letter with a descender, such as ģ) runs into the row below and gets cut or leaves
    /// marks on its neighbour; here every glyph is packed at its real height. The caller owns what comes back.
    /// </summary>
    internal static unsafe bool TryRasterise(string path, int size, int[] codepoints, out GlyphInfo* glyphs, out Rectangle* recs, out Image atlas)
    {
        glyphs = null;
        recs = null;
        atlas = default;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        // Raylib warns about every glyph taller than the size; those are expected and packed whole below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
        }

        if (glyphs == null)
        {
            return false;
        }

        Rectangle* packed = null;
        // Pack method 1: skyline packing of each glyph's own rectangle.
        atlas = Raylib.GenImageFontAtlas(glyphs, &packed, codepoints.Length, size, AtlasPadding, 1);
        if (atlas.Width == 0 || packed == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            glyphs = null;
            return false;
        }

        recs = packed;
        return true;
    }

    /// <summary>One font's rasterisations, one per pixel size, over one set of code points.</summary>
    private sealed class Atlases
    {
        private readonly Dictionary<int, Raylib_cs.Font> bySize = new();
        private readonly HashSet<int> failed = new();
        private HashSet<int> codepoints;
        private int[] list;

        public Atlases(int[] codepoints)
        {
            list = codepoints;
            this.codepoints = new HashSet<int>(codepoints);
        }

        private bool widened;

        public bool Has(int codepoint) => widened || codepoints.Contains(codepoint);

        public void Widen(EngineFont font)
        {
            widened = true;
            list = font.CodepointsToRasterise(false);
            codepoints = new HashSet<int>(list);
            UnloadAll();
        }

        public bool TryGet(int size, EngineFont font, NativeDrawTime? time, out Raylib_cs.Font rl)
        {
            if (bySize.TryGetValue(size, out rl))
            {
                return true;
            }

            if (failed.Contains(size) || list.Length == 0)
            {
                return false;
            }

            using NativeDrawTime.Span native = NativeDrawTime.Measure(time);
            if (!TryLoad(font.Path, size, list, out rl))
            {
                failed.Add(size);
                return false;
            }

            Raylib.SetTextureFilter(rl.Texture, TextureFilter.Bilinear);
            bySize[size] = rl;
            return true;
        }

        private static unsafe bool TryLoad(string path, int size, int[] codepoints, out Raylib_cs.Font rl)
        {
            rl = default;
            if (!TryRasterise(path, size, codepoints, out GlyphInfo* glyphs, out Rectangle* recs, out Image atlas))
            {
                return false;
            }

            Raylib_cs.Texture2D texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            rl = new Raylib_cs.Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = AtlasPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
            if (texture.Id == 0)
            {
                Raylib.UnloadFont(rl);
                rl = default;
                return false;
            }

            return true;
        }

        public void UnloadAll()
        {
            foreach (Raylib_cs.Font f in bySize.Values)
            {
                Raylib.UnloadFont(f);
            }

            bySize.Clear();
            failed.Clear();
        }
    }
}
