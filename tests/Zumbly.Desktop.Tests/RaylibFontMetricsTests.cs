using Raylib_cs;
using Zumbly.Engine;
using EngineFont = Zumbly.Engine.Font;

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
