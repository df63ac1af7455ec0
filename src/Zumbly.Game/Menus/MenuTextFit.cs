namespace Zumbly.Game.Menus;

/// <summary>
/// Whether a text fits its box the way it is drawn: no word wider than the box, and the lines (wrapped at spaces
/// when the text wraps) no taller than it. Captions that must fit every language shrink to the largest size that does.
/// </summary>
public static class MenuTextFit
{
    /// <summary>The smallest size a caption shrinks to; below it a text would not read.</summary>
    public const int minimumFontSize = 24;

    public static bool Fits(Text text) => Overflow(text) is null;

    /// <summary>What does not fit (for messages), or null.</summary>
    public static string? Overflow(Text text)
    {
        Vector2 box = text.RectTransform.Rect.Size;
        int size = text.FontSize;
        Font font = text.Font;
        bool wrap = text.Overflow != TextOverflow.Overflow;
        int lines = 0;
        foreach (string paragraph in text.Value.Split('\n'))
        {
            if (!wrap)
            {
                float w = TextMetrics.GetStringWidth(font, size, paragraph.TrimEnd());
                if (w > box.X + 0.5f)
                {
                    return $"the line '{paragraph}' is {w:0} wide in a box of {box.X:0}";
                }

                lines++;
                continue;
            }

            float space = TextMetrics.GetStringWidth(font, size, " ");
            float pen = 0f;
            int paragraphLines = 1;
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                float w = TextMetrics.GetStringWidth(font, size, word);
                if (w > box.X + 0.5f)
                {
                    return $"the word '{word}' is {w:0} wide in a box of {box.X:0}";
                }

                if (pen > 0f && pen + space + w > box.X + 0.01f)
                {
                    paragraphLines++;
                    pen = w;
                }
                else
                {
                    pen += (pen > 0f ? space : 0f) + w;
                }
            }

            lines += paragraphLines;
        }

        // A final line break adds no line of ink.
        if (text.Value.EndsWith('\n'))
        {
            lines--;
        }

        float height = lines * size * text.LineSpacing;
        return height > box.Y + 0.5f ? $"{lines} lines are {height:0} high in a box of {box.Y:0}" : null;
    }

    /// <summary>Lowers the font size until the text fits its box (not below <see cref="minimumFontSize"/>).</summary>
    public static void ShrinkToFit(Text text)
    {
        while (text.FontSize > minimumFontSize && !Fits(text))
        {
            text.FontSize -= 2;
        }
    }
}
