using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// A text in the interface: a font at a size (layout units), a colour and an alignment in its rectangle,
/// with '\n' line breaks, optional wrapping to the rectangle's width, and an outline or shadow. Glyphs are
/// placed from the font's own advances at the pixel size they are drawn at, so the drawn width is the
/// measured one. Layout is redone only when something it depends on changes.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private string value = string.Empty;
    private Font? font;
    private int fontSize = 40;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private TextOverflow overflow = TextOverflow.Overflow;
    private float lineSpacing = 1f;

    private List<PlacedGlyph> glyphs = new();
    private List<Line> lines = new();
    private bool layoutDirty = true;
    private int layoutPixelSize;
    private float layoutUnits;
    private Vector2 layoutRectSize;
    private float preferredWidth = -1f;

    public Text() => RaycastTarget = false;

    // A whole number shown from a buffer of its own instead of a string (counters change many times a second in
    // play); -1 while the value is the string. Made with the text, so not even the first number allocates in play.
    private char[] digits = new char[11];
    private int digitCount = -1;

    public string Value
    {
        get
        {
            if (digitCount >= 0)
            {
                value = new string(digits, 0, digitCount);
                digitCount = -1;
            }

            return value;
        }

        set
        {
            string v = value ?? string.Empty;
            if (digitCount >= 0 || v != this.value)
            {
                this.value = v;
                digitCount = -1;
                Invalidate();
            }
        }
    }

    /// <summary>What is shown: the number's digits or the string.</summary>
    private ReadOnlySpan<char> Chars => digitCount >= 0 ? digits.AsSpan(0, digitCount) : value.AsSpan();

    /// <summary>Shows a whole number (invariant digits) without allocating, unlike a new string for every change.</summary>
    public void SetNumber(int number)
    {
        Span<char> text = stackalloc char[11];
        number.TryFormat(text, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
        text = text[..length];
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        text.CopyTo(digits);
        digitCount = length;
        Invalidate();
    }

    public Font Font
    {
        get => font ??= Font.Default;
        set
        {
            font = value;
            Invalidate();
        }
    }

    /// <summary>Line height in layout units (the font's ascender to descender).</summary>
    public int FontSize
    {
        get => fontSize;
        set
        {
            if (value != fontSize)
            {
                fontSize = Math.Max(1, value);
                Invalidate();
            }
        }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set
        {
            alignment = value;
            layoutDirty = true;
        }
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set
        {
            overflow = value;
            layoutDirty = true;
        }
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            lineSpacing = value;
            layoutDirty = true;
        }
    }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the shadow, or thickness of the outline, in layout units.</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);

    /// <summary>The widest line's width in layout units (the sum of its advances at <see cref="FontSize"/>).</summary>
    public float PreferredWidth
    {
        get
        {
            if (preferredWidth < 0f)
            {
                preferredWidth = MeasureWidestLine();
            }

            return preferredWidth;
        }
    }

    /// <summary>The height of the lines as laid out unwrapped, in layout units.</summary>
    public float PreferredHeight
    {
        get
        {
            int count = 1;
            foreach (char ch in Chars)
            {
                if (ch == '\n')
                {
                    count++;
                }
            }

            return LineHeight * count;
        }
    }

    private float LineHeight => fontSize * lineSpacing;

    internal override void DrawGraphic(RenderContext context, in Matrix3x2 m, in Matrix3x2 steady, Color color)
    {
        ITextBackend? backend = TextRendering.Backend;
        if (backend is null || Chars.Length == 0 || color.A <= 0f)
        {
            return;
        }

        // Glyphs are rasterised at the whole pixel size nearest the drawn one and placed a target pixel per
        // atlas pixel, so their whole-pixel advances stay crisp; the layout follows that size.
        float steadyScale = MathF.Max(AxisScale(steady), 1e-6f);
        int atlasSize = Math.Max(1, (int)MathF.Round(fontSize * steadyScale));
        float units = 1f / steadyScale;
        Rect r = RectTransform.Rect;
        EnsureLayout(atlasSize, units, r);

        float drawSize = atlasSize * AxisScale(m) / steadyScale;
        if (Effect != TextEffect.None)
        {
            Color effect = EffectColor.WithAlpha(EffectColor.A * color.A);
            if (Effect == TextEffect.Shadow)
            {
                DrawGlyphs(backend, m, atlasSize, drawSize, units, r, EffectDistance, effect);
            }
            else
            {
                var thickness = new Vector2(MathF.Abs(EffectDistance.X), MathF.Abs(EffectDistance.Y));
                foreach (Vector2 d in OutlineDirections)
                {
                    DrawGlyphs(backend, m, atlasSize, drawSize, units, r, d * thickness, effect);
                }
            }
        }

        DrawGlyphs(backend, m, atlasSize, drawSize, units, r, Vector2.Zero, color);
    }

    private void DrawGlyphs(ITextBackend backend, in Matrix3x2 m, int atlasSize, float drawSize, float units, Rect r, Vector2 offset, Color color)
    {
        foreach (PlacedGlyph g in glyphs)
        {
            Vector2 local = new(r.X + (g.X * units) + offset.X, r.YMax - (g.Top * units) + offset.Y);
            backend.DrawGlyph(g.Face, atlasSize, drawSize, g.Codepoint, Vector2.Transform(local, m), color);
        }
    }

    /// <summary>Places the glyphs in atlas pixels from the rectangle's top-left (x right, top down).</summary>
    private void EnsureLayout(int pixelSize, float units, Rect r)
    {
        if (!layoutDirty && pixelSize == layoutPixelSize && units == layoutUnits && r.Size == layoutRectSize)
        {
            return;
        }

        layoutDirty = false;
        layoutPixelSize = pixelSize;
        layoutUnits = units;
        layoutRectSize = r.Size;
        glyphs.Clear();
        lines.Clear();

        Font primary = Font;
        bool wrap = overflow != TextOverflow.Overflow;
        float limit = r.Width / units;
        int lineStart = 0;
        float pen = 0f;
        float inkEnd = 0f;
        int breakGlyph = -1;
        float breakPen = 0f;
        float widthAtBreak = 0f;

        foreach (System.Text.Rune rune in Chars.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                lines.Add(new Line(lineStart, glyphs.Count, inkEnd));
                lineStart = glyphs.Count;
                pen = inkEnd = 0f;
                breakGlyph = -1;
                continue;
            }

            if (cp == '\r')
            {
                continue;
            }

            Font? face = primary.FontFor(cp);
            int advance = face is null ? 0 : primary.Advance(cp, pixelSize);
            if (System.Text.Rune.IsWhiteSpace(rune))
            {
                breakGlyph = glyphs.Count;
                widthAtBreak = inkEnd;
                pen += advance;
                breakPen = pen;
                continue;
            }

            if (face is null)
            {
                continue;
            }

            if (wrap && pen + advance > limit + 0.01f && glyphs.Count > lineStart)
            {
                if (breakGlyph > lineStart)
                {
                    // Carry the word after the last space to a new line.
                    lines.Add(new Line(lineStart, breakGlyph, widthAtBreak));
                    for (int i = breakGlyph; i < glyphs.Count; i++)
                    {
                        glyphs[i] = glyphs[i] with { X = glyphs[i].X - breakPen };
                    }

                    pen -= breakPen;
                    inkEnd -= breakPen;
                    lineStart = breakGlyph;
                }
                else
                {
                    lines.Add(new Line(lineStart, glyphs.Count, inkEnd));
                    lineStart = glyphs.Count;
                    pen = inkEnd = 0f;
                }

                breakGlyph = -1;
            }

            int drop = face == primary ? 0 : primary.AscentPixels(pixelSize) - face.AscentPixels(pixelSize);
            glyphs.Add(new PlacedGlyph(cp, face, pen, drop));
            pen += advance;
            inkEnd = pen;
        }

        lines.Add(new Line(lineStart, glyphs.Count, inkEnd));
        Align(r, units);
    }

    /// <summary>Moves each line to its place for the alignment and drops lines below a truncating rectangle.</summary>
    private void Align(Rect r, float units)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float lineHeight = LineHeight / units;
        float boxWidth = r.Width / units;
        float boxHeight = r.Height / units;
        int shown = lines.Count;
        if (overflow == TextOverflow.WrapAndTruncate)
        {
            shown = Math.Min(shown, (int)MathF.Floor((boxHeight + 0.01f) / lineHeight));
        }

        float blockHeight = lines.Count * lineHeight;
        float top = row switch
        {
            0 => 0f,
            1 => (boxHeight - blockHeight) / 2f,
            _ => boxHeight - blockHeight,
        };

        int keep = shown == 0 ? 0 : lines[shown - 1].End;
        for (int li = 0; li < shown; li++)
        {
            Line line = lines[li];
            float dx = column switch
            {
                0 => 0f,
                1 => (boxWidth - line.Width) / 2f,
                _ => boxWidth - line.Width,
            };
            float lineTop = top + (li * lineHeight);
            for (int i = line.Start; i < line.End; i++)
            {
                PlacedGlyph g = glyphs[i];
                glyphs[i] = g with { X = g.X + dx, Top = lineTop + g.Top };
            }
        }

        if (keep < glyphs.Count)
        {
            glyphs.RemoveRange(keep, glyphs.Count - keep);
        }
    }

    private float MeasureWidestLine()
    {
        Font f = Font;
        int widest = 0;
        ReadOnlySpan<char> rest = Chars;
        while (true)
        {
            int nl = rest.IndexOf('\n');
            ReadOnlySpan<char> line = nl < 0 ? rest : rest[..nl];
            widest = Math.Max(widest, TextMetrics.GetStringWidth(f, fontSize, line.TrimEnd('\r')));
            if (nl < 0)
            {
                return widest;
            }

            rest = rest[(nl + 1)..];
        }
    }

    private void Invalidate()
    {
        layoutDirty = true;
        preferredWidth = -1f;
    }

    private static float AxisScale(in Matrix3x2 m) => MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));

    private protected override void OnCloned()
    {
        base.OnCloned();
        glyphs = new List<PlacedGlyph>();
        lines = new List<Line>();
        layoutDirty = true;
    }

    /// <summary>A glyph's pen position and line top in atlas pixels from the rectangle's top-left.</summary>
    private readonly record struct PlacedGlyph(int Codepoint, Font Face, float X, float Top);

    private readonly record struct Line(int Start, int End, float Width);
}
