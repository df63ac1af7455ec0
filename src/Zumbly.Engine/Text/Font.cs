namespace Zumbly.Engine;

/// <summary>
/// A TrueType font the interface draws with, with an optional fallback that draws the glyphs it lacks.
/// Sizes are pixel heights as the desktop rasteriser takes them (ascender to descender); advances are
/// whole pixels at a size, so what is measured here is where the glyphs are drawn.
/// </summary>
public sealed class Font
{
    /// <summary>The code points the game's texts use: ASCII, Latin-1, Latin Extended-A, typographic punctuation, Cyrillic.</summary>
    public static readonly (int First, int Last)[] CodepointRanges =
    {
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x17F),
        (0x400, 0x4FF),
        (0x2010, 0x2027),
        (0x20AC, 0x20AC),
        (0x2116, 0x2116),
        (0x2122, 0x2122),
    };

    private static readonly Dictionary<string, Font> Loaded = new();
    private static Font? defaultFont;
    private static Font? regularFont;
    private readonly List<Font> standsInFor = new();
    private TrueTypeFace? face;

    public Font(string name, string path, Font? fallback = null)
    {
        Name = name;
        Path = path;
        Fallback = fallback;
        fallback?.standsInFor.Add(this);
    }

    /// <summary>Comfortaa Bold with DejaVu Sans Bold behind it: the game's voice.</summary>
    public static Font Default => defaultFont ??= Load("fonts/Comfortaa-Bold.ttf", Load("fonts/DejaVuSans-Bold.ttf"));

    /// <summary>Comfortaa Regular with the same fallback, for longer texts.</summary>
    public static Font Regular => regularFont ??= Load("fonts/Comfortaa-Regular.ttf", Load("fonts/DejaVuSans-Bold.ttf"));

    public string Name { get; }

    /// <summary>The TTF file.</summary>
    public string Path { get; }

    /// <summary>Draws what this font has no glyph for.</summary>
    public Font? Fallback { get; }

    /// <summary>The backend's own object for this font (its atlases per size).</summary>
    public object? NativeHandle { get; set; }

    internal TrueTypeFace Face => face ??= TrueTypeFace.Read(Path);

    /// <summary>A font file under the assets folder, loaded once.</summary>
    public static Font Load(string relativePath, Font? fallback = null)
    {
        lock (Loaded)
        {
            string key = relativePath + "|" + fallback?.Path;
            if (!Loaded.TryGetValue(key, out Font? font))
            {
                string path = Resources.PathOf(relativePath);
                if (!File.Exists(path))
                {
                    throw new AssetException(path, "font file not found");
                }

                font = new Font(System.IO.Path.GetFileNameWithoutExtension(relativePath), path, fallback);
                Loaded[key] = font;
            }

            return font;
        }
    }

    /// <summary>Forgets the loaded fonts (tests that point the assets folder elsewhere).</summary>
    public static void Reset()
    {
        lock (Loaded)
        {
            Loaded.Clear();
            defaultFont = null;
            regularFont = null;
        }
    }

    public static bool IsInCodepointRanges(int codepoint)
    {
        foreach ((int first, int last) in CodepointRanges)
        {
            if (codepoint >= first && codepoint <= last)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether this font's own file has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => Face.HasGlyph(codepoint);

    /// <summary>
    /// The font that draws a code point: this one, else the first fallback that has it; null when none does
    /// or the code point lies outside <see cref="CodepointRanges"/> (never rasterised, so never drawn).
    /// </summary>
    public Font? FontFor(int codepoint)
    {
        if (!IsInCodepointRanges(codepoint))
        {
            return null;
        }

        for (Font? f = this; f is not null; f = f.Fallback)
        {
            if (f.Face.HasGlyph(codepoint))
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>Whole pixels from the top of a line to the baseline at a size.</summary>
    public int AscentPixels(int pixelSize) => (int)(Face.Ascender * Face.ScaleFor(pixelSize));

    /// <summary>
    /// The horizontal advance in whole pixels of the glyph that draws the code point at a size (from the
    /// fallback when this font lacks it; 0 when no font has it).
    /// </summary>
    public int Advance(int codepoint, int pixelSize)
    {
        Font? f = FontFor(codepoint);
        if (f is null)
        {
            return 0;
        }

        TrueTypeFace fc = f.Face;
        return (int)(fc.AdvanceUnits(codepoint) * fc.ScaleFor(pixelSize));
    }

    /// <summary>Whether this font is the fallback of another (it may then only need the glyphs the others lack).</summary>
    public bool IsFallback => standsInFor.Count > 0;

    /// <summary>
    /// The code points of <see cref="CodepointRanges"/> a backend should rasterise for this font: all it has,
    /// or with <paramref name="onlyWhatOthersLack"/> only those some font it stands in for lacks.
    /// </summary>
    public int[] CodepointsToRasterise(bool onlyWhatOthersLack)
    {
        var list = new List<int>();
        foreach ((int first, int last) in CodepointRanges)
        {
            for (int cp = first; cp <= last; cp++)
            {
                if (Face.HasGlyph(cp) && (!onlyWhatOthersLack || SomePrimaryLacks(cp)))
                {
                    list.Add(cp);
                }
            }
        }

        return list.ToArray();
    }

    private bool SomePrimaryLacks(int codepoint)
    {
        foreach (Font primary in standsInFor)
        {
            if (primary.FontFor(codepoint) != primary)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Name;
}
