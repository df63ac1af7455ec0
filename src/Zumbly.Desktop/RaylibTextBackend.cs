using System.Numerics;
using Raylib_cs;
using Zumbly.Engine;
using EngineColor = Zumbly.Engine.Color;
using EngineFont = Zumbly.Engine.Font;

namespace Zumbly.Desktop;

/// <summary>
/// Draws interface glyphs with Raylib. Each font has a sheet per pixel size it is drawn at, holding the glyphs drawn at
/// that size so far (rasterised the first time each is drawn), filtered bilinearly. The engine has already placed
/// every glyph and chosen the font that has it; at the steady size positions are snapped to whole pixels so glyphs
/// stay crisp. Needs the window (a GL context); the host sets it as <see cref="TextRendering.Backend"/> after opening it.
/// </summary>
public sealed class RaylibTextBackend : ITextBackend, IDisposable
{
    private readonly List<Sheets> all = new();
    private readonly HashSet<string> reported = new();

    /// <summary>The renderer whose batch the glyphs join, in their place among its quads.</summary>
    internal RaylibRenderBackend? Quads { get; init; }

    public void DrawGlyph(EngineFont font, int atlasSize, float drawSize, int codepoint, Vector2 lineTopLeft, EngineColor color)
    {
        GlyphSheet? sheet = SheetsOf(font).At(atlasSize, Quads);
        if (sheet is null || !sheet.TryGet(codepoint, out Raylib_cs.Font page, out int index))
        {
            Report(font.Path + "|" + atlasSize, $"{font.Path}: could not be loaded at {atlasSize} px");
            return;
        }

        Vector2 at = MathF.Abs(drawSize - atlasSize) < 0.01f
            ? new Vector2(MathF.Round(lineTopLeft.X), MathF.Round(lineTopLeft.Y))
            : lineTopLeft;
        if (Quads is not null)
        {
            Quads.DrawGlyph(page, index, at, drawSize, ToRaylib(color));
        }
        else
        {
            Raylib.DrawTextCodepoint(page, codepoint, at, drawSize, ToRaylib(color));
        }
    }

    /// <summary>The sheet a font is drawn from at a size, as the next glyph will find it (tests look at its page).</summary>
    internal GlyphSheet? SheetOf(EngineFont font, int size) => SheetsOf(font).At(size, Quads);

    public void Dispose()
    {
        foreach (Sheets s in all)
        {
            s.Dispose();
        }

        all.Clear();
    }

    private Sheets SheetsOf(EngineFont font)
    {
        if (font.NativeHandle is Sheets existing)
        {
            return existing;
        }

        var created = new Sheets(font.Path);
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

    /// <summary>One font's sheets, one per pixel size, over the font file read once.</summary>
    private sealed class Sheets(string path) : IDisposable
    {
        private readonly Dictionary<int, GlyphSheet> bySize = new();
        private byte[]? file;
        private bool unreadable;

        public GlyphSheet? At(int size, RaylibRenderBackend? quads)
        {
            if (bySize.TryGetValue(size, out GlyphSheet? sheet))
            {
                return sheet;
            }

            if (unreadable || size <= 0)
            {
                return null;
            }

            try
            {
                file ??= File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                unreadable = true;
                return null;
            }

            sheet = new GlyphSheet(file, size, quads is null ? null : quads.FlushQuads);
            bySize[size] = sheet;
            return sheet;
        }

        public void Dispose()
        {
            foreach (GlyphSheet sheet in bySize.Values)
            {
                sheet.Dispose();
            }

            bySize.Clear();
        }
    }
}
