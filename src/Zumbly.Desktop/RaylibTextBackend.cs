using System.Numerics;
using Raylib_cs;
using Zumbly.Engine;
using EngineColor = Zumbly.Engine.Color;
using EngineFont = Zumbly.Engine.Font;

namespace Zumbly.Desktop;

/// <summary>
/// Draws interface glyphs among the renderer's quads. Each font keeps one atlas per pixel size it is drawn at, into
/// which a glyph is rasterised the first time it is drawn at that size (see <see cref="GlyphAtlas"/>), filtered
/// bilinearly. The engine has already placed every glyph and chosen the font that has it; at the steady size
/// positions are snapped to whole pixels so glyphs stay crisp. Needs the window (a GL context); the host sets it as
/// <see cref="TextRendering.Backend"/> after opening it.
/// </summary>
public sealed class RaylibTextBackend : ITextBackend, IDisposable
{
    private readonly RaylibRenderBackend quads;
    private readonly Action flushQuads;
    private readonly List<FontAtlases> all = new();
    private readonly HashSet<string> reported = new();

    // A text draws all its glyphs, and each outline pass again, from one font at one size: the atlas of the last
    // glyph is nearly always the next one's.
    private EngineFont? lastFont;
    private int lastSize;
    private GlyphAtlas? lastAtlas;

    /// <summary>Glyphs join <paramref name="quads"/>' batch, in their place among its quads.</summary>
    public RaylibTextBackend(RaylibRenderBackend quads)
    {
        this.quads = quads;
        flushQuads = quads.FlushQuads;
    }

    public void DrawGlyph(EngineFont font, int atlasSize, float drawSize, int codepoint, Vector2 lineTopLeft, EngineColor color)
    {
        GlyphAtlas? atlas = AtlasOf(font, atlasSize);
        if (atlas is null)
        {
            Report(font.Path, $"{font.Path}: could not be read");
            return;
        }

        // A new glyph is ours to rasterise, not the driver's: only its upload counts as a graphics call.
        if (!atlas.TryGet(codepoint, flushQuads, out GlyphAtlas.Cell cell))
        {
            Report($"{font.Path}|{atlasSize}", $"{font.Path}: could not be loaded at {atlasSize} px");
            return;
        }

        if (cell.Empty)
        {
            return;
        }

        if (atlas.Stale)
        {
            using NativeDrawTime.Span native = NativeDrawTime.Measure(quads.DrawTime);
            atlas.Upload();
        }

        if (atlas.Texture == 0)
        {
            Report($"{font.Path}|{atlasSize}", $"{font.Path}: could not be loaded at {atlasSize} px");
            return;
        }

        Vector2 at = MathF.Abs(drawSize - atlasSize) < 0.01f
            ? new Vector2(MathF.Round(lineTopLeft.X), MathF.Round(lineTopLeft.Y))
            : lineTopLeft;
        quads.DrawGlyph(atlas, cell, at, drawSize, ToRaylib(color));
    }

    public void Dispose()
    {
        foreach (FontAtlases f in all)
        {
            foreach (GlyphAtlas a in f.BySize.Values)
            {
                a.Dispose();
            }

            f.BySize.Clear();
        }

        all.Clear();
        lastFont = null;
        lastAtlas = null;
    }

    private GlyphAtlas? AtlasOf(EngineFont font, int size)
    {
        if (lastAtlas is not null && ReferenceEquals(font, lastFont) && size == lastSize && font.NativeHandle is FontAtlases)
        {
            return lastAtlas;
        }

        if (font.NativeHandle is not FontAtlases atlases)
        {
            atlases = new FontAtlases(Read(font.Path));
            font.NativeHandle = atlases;
            all.Add(atlases);
        }

        if (atlases.File is null)
        {
            return null;
        }

        if (!atlases.BySize.TryGetValue(size, out GlyphAtlas? atlas))
        {
            atlas = new GlyphAtlas(atlases.File, size);
            atlases.BySize[size] = atlas;
        }

        (lastFont, lastSize, lastAtlas) = (font, size, atlas);
        return atlas;
    }

    private static byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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

    /// <summary>One font's file, read once, and its atlases by pixel size.</summary>
    private sealed class FontAtlases(byte[]? file)
    {
        public byte[]? File { get; } = file;

        public Dictionary<int, GlyphAtlas> BySize { get; } = new();
    }
}
