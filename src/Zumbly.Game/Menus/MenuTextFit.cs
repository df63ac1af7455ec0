namespace Zumbly.Game.Menus;

/// <summary>
/// Whether a text fits its box the way it is drawn: no word wider than the box, and the lines (wrapped at spaces
/// when the text wraps) no taller than it. Captions that must fit every language shrink to the largest size that does.
/// </summary>
public static class MenuTextFit
{
    /// <summary>The smallest size a caption shrinks to; below it a text would not read.</summary>
    public const int minimumFontSize = 24;

    public static bool Fits(Text text) => Measure(text, describe: false, out _);

    /// <summary>What does not fit (for messages), or null.</summary>
    public static string? Overflow(Text text) => Measure(text, describe: true, out string? why) ? null : why;

    /// <summary>
    /// Walks the text's paragraphs and words in place (a caption shrinking mid-run measures without allocating);
    /// only a caller that wants to know why it does not fit gets the reason written out.
    /// </summary>
    private static bool Measure(Text text, bool describe, out string? why)
    {
        why = null;
        Vector2 box = text.RectTransform.Rect.Size;
        int size = text.FontSize;
        Font font = text.Font;
        bool wrap = text.Overflow != TextOverflow.Overflow;
        int lines = 0;
        ReadOnlySpan<char> rest = text.Value;
        while (true)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> paragraph = end < 0 ? rest : rest[..end];
            if (!wrap)
            {
                float w = TextMetrics.GetStringWidth(font, size, paragraph.TrimEnd());
                if (w > box.X + 0.5f)
                {
                    why = describe ? $"the line '{paragraph.ToString()}' is {w:0} wide in a box of {box.X:0}" : null;
                    return false;
                }

                lines++;
            }
            else
            {
                float space = TextMetrics.GetStringWidth(font, size, " ");
                float pen = 0f;
                int paragraphLines = 1;
                ReadOnlySpan<char> words = paragraph;
                while (!words.IsEmpty)
                {
                    int gap = words.IndexOf(' ');
                    ReadOnlySpan<char> word = gap < 0 ? words : words[..gap];
                    words = gap < 0 ? default : words[(gap + 1)..];
                    if (word.IsEmpty)
                    {
                        continue;
                    }

                    float w = TextMetrics.GetStringWidth(font, size, word);
                    if (w > box.X + 0.5f)
                    {
                        why = describe ? $"the word '{word.ToString()}' is {w:0} wide in a box of {box.X:0}" : null;
                        return false;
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

            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
        }

        // A final line break adds no line of ink.
        if (text.Value.EndsWith('\n'))
        {
            lines--;
        }

        float height = lines * size * text.LineSpacing;
        if (height > box.Y + 0.5f)
        {
            why = describe ? $"{lines} lines are {height:0} high in a box of {box.Y:0}" : null;
            return false;
        }

        return true;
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
