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
        Application.AssetsPath = AssetsFolder();
        EngineFont font = EngineFont.Load(file);
        int[] codepoints = font.CodepointsToRasterise(false);
        byte[] data = File.ReadAllBytes(font.Path);
        GlyphInfo* glyphs;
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
                if (ours != g.AdvanceX)
                {
                    mismatches.Add($"U+{g.Value:X4} ours {ours} raylib {g.AdvanceX}");
                }
            }

            Assert.Empty(mismatches);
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
        Assert.True(RaylibTextBackend.TryRasterise(font.Path, size, codepoints, out GlyphInfo* glyphs, out Rectangle* recs, out Image atlas));
        try
        {
            var problems = new List<string>();
            int tall = 0;
            for (int i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo g = glyphs[i];
                Rectangle r = recs[i];
                tall += g.Image.Height > size ? 1 : 0;
                if (r.Width != g.Image.Width || r.Height != g.Image.Height || r.X < 0 || r.Y < 0 || r.X + r.Width > atlas.Width || r.Y + r.Height > atlas.Height)
                {
                    problems.Add($"U+{g.Value:X4} image {g.Image.Width}x{g.Image.Height} placed at {r.X},{r.Y} {r.Width}x{r.Height}");
                }

                for (int j = 0; j < i; j++)
                {
                    Rectangle o = recs[j];
                    bool apart = r.Width == 0 || o.Width == 0 || r.X >= o.X + o.Width || o.X >= r.X + r.Width || r.Y >= o.Y + o.Height || o.Y >= r.Y + r.Height;
                    if (!apart)
                    {
                        problems.Add($"U+{g.Value:X4} overlaps U+{glyphs[j].Value:X4}");
                    }
                }
            }

            Assert.Empty(problems);
            Assert.True(tall > 0 || size != 42, "the case is meant to hold a glyph taller than its size");
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
        }
    }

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
