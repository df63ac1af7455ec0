namespace Zumbly.Engine;

/// <summary>Measuring strings the way they are drawn.</summary>
public static class TextMetrics
{
    /// <summary>
    /// The sum of the glyphs' horizontal advances in whole pixels at <paramref name="size"/> (the drawn
    /// width of a one-line text at that size, in layout units on the reference canvas).
    /// </summary>
    public static int GetStringWidth(Font font, int size, string text) => GetStringWidth(font, size, text.AsSpan());

    public static int GetStringWidth(Font font, int size, ReadOnlySpan<char> text)
    {
        int width = 0;
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            width += font.Advance(rune.Value, size);
        }

        return width;
    }
}
