/*
 * Compares the engine's font code with glyphs rasterised by Raylib on the CPU. One test checks the
 * advances used for measuring text; the other fills a GlyphAtlas glyph by glyph and checks size,
 * offset, spacing and ink against Raylib's images. Both load a font from the assets folder, ask it
 * for its code points, and pass the same file bytes and size to Raylib, so differences come from
 * the engine's side. Raylib returns native memory, which each test must unload in its finally
 * block.
 */
using Raylib_cs;
using Zumbly.Engine;
using EngineFont = Zumbly.Engine.Font;
using Image = Raylib_cs.Image;

namespace Zumbly.Desktop.Tests;

/// <summary>The engine's measuring agrees with what Raylib rasterises (no window needed to read glyph data).</summary>
[Collection(DisplayCollection.Name)]
public class RaylibFontMetricsTests
{
    [Theory]
    [InlineData("fonts/Comfortaa-Bold.ttf", 24)]
    [InlineData("fonts/Comfortaa-Bold.ttf", 60)]
    [InlineData("fonts/Comfortaa-Regular.ttf", 45)]
    [InlineData("fonts/DejaVuSans-Bold.ttf", 76)]
    public unsafe void Every_glyph_advance_matches_the_rasteriser(string file, int size)
    {
        // The assets path is static and has to be set before Font.Load, which is given a path
        // relative to it.
        Application.AssetsPath = AssetsFolder();
        EngineFont font = EngineFont.Load(file);
        int[] codepoints = font.CodepointsToRasterise(false);
        byte[] data = File.ReadAllBytes(font.Path);
        GlyphInfo* glyphs;
        // The arrays are pinned only for the call that reads them; the glyphs it returns live in
        // native memory outside the garbage collector's reach.
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        }

        Assert.True(glyphs != null);
        try
        {
            var mismatches = new List<string>();
            int compared = 0;
            for (int i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo g = glyphs[i];
                // Raylib leaves the advance of glyphs without ink unset; the engine never draws those.
                if (g.Image.Width == 0 && g.Value != ' ')
                {
                    continue;
                }

                compared++;
                int ours = font.Advance(g.Value, size);
                // Advances are whole pixels and must be equal; a difference of one would add up
                // along a line of text.
                if (ours != g.AdvanceX)
                {
                    mismatches.Add($"U+{g.Value:X4} ours {ours} raylib {g.AdvanceX}");
                }
            }

            Assert.Empty(mismatches);
            // Guards against a pass in which nearly every glyph was skipped.
            Assert.True(compared > 300, $"only {compared} glyphs compared");
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Theory]
    [InlineData("fonts/Comfortaa-Bold.ttf", 42)]
    [InlineData("fonts/Comfortaa-Bold.ttf", 64)]
    [InlineData("fonts/DejaVuSans-Bold.ttf", 30)]
    public unsafe void Every_glyph_gets_room_of_its_own_in_the_atlas_however_tall(string file, int size)
    {
        Application.AssetsPath = AssetsFolder();
        EngineFont font = EngineFont.Load(file);
        int[] codepoints = font.CodepointsToRasterise(false);
        byte[] data = File.ReadAllBytes(font.Path);
        // Rasterised one at a time as drawn, the atlas grows many times over; no GL is needed until it is uploaded.
        using var atlas = new GlyphAtlas(data, size);
        // Cells are recorded as they are placed but checked only after the last one, so a later
        // growth that moved or wiped an earlier glyph is caught.
        var cells = new List<(int Codepoint, GlyphAtlas.Cell Cell)>();
        foreach (int cp in codepoints)
        {
            Assert.True(atlas.TryGet(cp, null, out GlyphAtlas.Cell cell), $"U+{cp:X4} was not placed");
            if (!cell.Empty)
            {
                cells.Add((cp, cell));
            }
        }

        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        }

        try
        {
            // Empty cells were left out of the list, so its indices no longer match Raylib's array
            // and glyphs are looked up by code point.
            var byCodepoint = new Dictionary<int, GlyphInfo>();
            for (int i = 0; i < codepoints.Length; i++)
            {
                byCodepoint[glyphs[i].Value] = glyphs[i];
            }

            var problems = new List<string>();
            int tall = 0;
            for (int i = 0; i < cells.Count; i++)
            {
                (int cp, GlyphAtlas.Cell c) = cells[i];
                GlyphInfo g = byCodepoint[cp];
                Rectangle r = c.Rect;
                tall += g.Image.Height > size ? 1 : 0;
                // The cell must have the image's exact size and offsets, and keep the full padding
                // between itself and each edge of the atlas at its final size.
                if (r.Width != g.Image.Width || r.Height != g.Image.Height || (c.OffsetX, c.OffsetY) != (g.OffsetX, g.OffsetY)
                    || r.X < GlyphAtlas.Padding || r.Y < GlyphAtlas.Padding || r.X + r.Width + GlyphAtlas.Padding > atlas.Width
                    || r.Y + r.Height + GlyphAtlas.Padding > atlas.Height)
                {
                    problems.Add($"U+{cp:X4} image {g.Image.Width}x{g.Image.Height} placed at {r.X},{r.Y} {r.Width}x{r.Height}");
                }
                else if (!SameInk(atlas, r, g.Image))
                {
                    problems.Add($"U+{cp:X4} lost its ink while the atlas grew");
                }

                // Looking only at earlier cells compares each pair once.
                for (int j = 0; j < i; j++)
                {
                    Rectangle o = cells[j].Cell.Rect;
                    // Each glyph owns padding on its own side, so neighbours need twice that
                    // between them. A gap along one axis is enough, whatever the overlap on the
                    // other.
                    int p = 2 * GlyphAtlas.Padding;
                    bool apart = r.X >= o.X + o.Width + p || o.X >= r.X + r.Width + p || r.Y >= o.Y + o.Height + p || o.Y >= r.Y + r.Height + p;
                    if (!apart)
                    {
                        problems.Add($"U+{cp:X4} is within the padding of U+{cells[j].Codepoint:X4}");
                    }
                }
            }

            Assert.Empty(problems);
            Assert.True(cells.Count > 300, $"only {cells.Count} glyphs placed");
            // Only size 42 must include a glyph taller than the font size; the other sizes pass
            // with none.
            Assert.True(tall > 0 || size != 42, "the case is meant to hold a glyph taller than its size");
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>
    /// Compares the atlas's alpha with the glyph image, which holds one byte per pixel in rows
    /// without gaps. The caller checks first that both have the same size.
    /// </summary>
    private static unsafe bool SameInk(GlyphAtlas atlas, Rectangle r, Image image)
    {
        byte* ink = (byte*)image.Data;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (atlas.AlphaAt((int)r.X + x, (int)r.Y + y) != ink[(y * image.Width) + x])
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Walks up from the test's output folder to the first ancestor whose assets folder contains
    /// fonts, so it works at any build depth. An assets folder without fonts is passed over, and
    /// reaching the root throws.
    /// </summary>
    internal static string AssetsFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/fonts not found above the test folder");
    }
}
