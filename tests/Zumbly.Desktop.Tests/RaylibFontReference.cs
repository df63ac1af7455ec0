using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Zumbly.Desktop.Tests;

/// <summary>
/// A font as Raylib itself makes one: every code point rasterised at once and packed into one atlas, with the padding
/// the game's atlases use. What the game's glyphs are checked against.
/// </summary>
internal static unsafe class RaylibFontReference
{
    /// <summary>The font, uploaded and filtered as the game's glyphs are; unload it with Raylib.UnloadFont.</summary>
    public static Font Load(string path, int size, int[] codepoints)
    {
        byte[] data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        }

        Rectangle* recs = null;
        // Pack method 1: skyline packing of each glyph's own rectangle.
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphAtlas.Padding, 1);
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphAtlas.Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
