using System.Numerics;
using Raylib_cs;
using Zumbly.Engine;
using EngineColor = Zumbly.Engine.Color;
using EngineFont = Zumbly.Engine.Font;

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

    public void DrawGlyph(EngineFont font, int atlasSize, float drawSize, int codepoint, Vector2 lineTopLeft, EngineColor color)
    {
        Atlases atlases = AtlasesOf(font);
        if (!atlases.Has(codepoint))
        {
            // Drawn directly rather than only standing in: rasterise everything it has from now on.
            atlases.Widen(font);
        }

        if (!atlases.TryGet(atlasSize, font, out Raylib_cs.Font rl))
        {
            Report(font.Path, $"{font.Path}: could not be loaded at {atlasSize} px");
            return;
        }

        Vector2 at = MathF.Abs(drawSize - atlasSize) < 0.01f
            ? new Vector2(MathF.Round(lineTopLeft.X), MathF.Round(lineTopLeft.Y))
            : lineTopLeft;
        Raylib.DrawTextCodepoint(rl, codepoint, at, drawSize, ToRaylib(color));
    }

    /// <summary>Rasterises a font at a size ahead of its first use (a screen about to open).</summary>
    public void Preload(EngineFont font, int pixelSize) => AtlasesOf(font).TryGet(pixelSize, font, out _);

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

        public bool TryGet(int size, EngineFont font, out Raylib_cs.Font rl)
        {
            if (bySize.TryGetValue(size, out rl))
            {
                return true;
            }

            if (failed.Contains(size) || list.Length == 0)
            {
                return false;
            }

            rl = Raylib.LoadFontEx(font.Path, size, list, list.Length);
            if (!Raylib.IsFontValid(rl) || rl.Texture.Id == 0)
            {
                failed.Add(size);
                return false;
            }

            Raylib.SetTextureFilter(rl.Texture, TextureFilter.Bilinear);
            bySize[size] = rl;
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
