/*
 * Turns the bytes of a font file into an advance table and a dictionary from code point to glyph
 * index, which then answer the measuring queries without the file. Read loads the file and hands
 * it to Parse, which finds the tables, takes the metrics and has ReadCharacterMap fill the
 * dictionary from a format 4 or format 12 subtable. Numbers in the file are big-endian, hence the
 * U16 and S16 helpers. Nothing changes a face once Parse has returned it.
 */
using System.Buffers.Binary;

namespace Zumbly.Engine;

/// <summary>
/// The few tables of a TrueType file that measuring needs: vertical metrics (hhea), horizontal advances
/// (hmtx) and the character map (cmap). Sizes follow the rasteriser the desktop draws with: a font drawn
/// at size S is scaled so that ascender minus descender spans S pixels, and each advance is truncated to
/// whole pixels at that size.
/// </summary>
internal sealed class TrueTypeFace
{
    /// <summary>
    /// Holds only code points with a real glyph; glyph 0 is never stored, so a missing key means
    /// the face cannot draw the character.
    /// </summary>
    private readonly Dictionary<int, ushort> glyphOf = new();
    /// <summary>
    /// Indexed by glyph and never empty, since Parse rejects a metric count of 0. It may be shorter
    /// than the font's glyph list.
    /// </summary>
    private readonly ushort[] advances;

    private TrueTypeFace(int ascender, int descender, int lineGap, ushort[] advances)
    {
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
    }

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount => advances.Length;

    /// <summary>The factor from font units to pixels at a size, computed the way the rasteriser does.</summary>
    public float ScaleFor(float pixelSize) => pixelSize / (float)(Ascender - Descender);

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>The glyph's advance in font units, or -1 when the face has no glyph for the code point.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out ushort glyph))
        {
            return -1;
        }

        // Glyphs past the end of the table share its last advance: with 3 entries, glyph 10 uses
        // entry 2.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    public static TrueTypeFace Read(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(path, "font file cannot be read", e);
        }

        // Damaged data also shows up as out-of-range slices, so every failure in Parse is wrapped
        // and callers of Read see one exception type that carries the path.
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is not AssetException)
        {
            throw new AssetException(path, $"not a usable TrueType font ({e.Message})", e);
        }
    }

    internal static TrueTypeFace Parse(ReadOnlySpan<byte> data)
    {
        int tableCount = U16(data, 4);
        // -1 marks a table not yet found; if a tag is listed twice, the later record wins.
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, so record 2 starts at
            // byte 44. The tag is at its start and the table's offset from the start of the file 8
            // bytes in.
            int record = 12 + (i * 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record, 4));
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record + 8, 4));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }

        // The head table only has to be present; nothing is read from it.
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new FormatException("a head, hhea, hmtx or cmap table is missing");
        }

        int ascender = S16(data, hhea + 4);
        int descender = S16(data, hhea + 6);
        int lineGap = S16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        // ScaleFor divides by ascender minus descender, so a span of zero or less is refused here.
        if (metricCount == 0 || ascender - descender <= 0)
        {
            throw new FormatException("the horizontal metrics are empty");
        }

        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++)
        {
            // Entries are 4 bytes apart and the advance is the first 2; the side bearing after it
            // is skipped.
            advances[i] = (ushort)U16(data, hmtx + (i * 4));
        }

        var face = new TrueTypeFace(ascender, descender, lineGap, advances);
        face.ReadCharacterMap(data, cmap);
        return face;
    }

    private void ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        // The last Unicode subtable listed wins, as in the rasteriser.
        int chosen = -1;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + (i * 8);
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            // Platform 0 is Unicode in any encoding; platform 3 counts only with encoding 1 (Basic
            // Multilingual Plane) or 10 (full Unicode).
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
            {
                // The stored offset is relative to the start of the cmap table, not of the file.
                chosen = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record + 4, 4));
            }
        }

        if (chosen < 0)
        {
            throw new FormatException("no Unicode character map");
        }

        switch (U16(data, chosen))
        {
            case 4:
                ReadFormat4(data, chosen);
                break;
            case 12:
                ReadFormat12(data, chosen);
                break;
            default:
                throw new FormatException($"character map format {U16(data, chosen)} is not supported");
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> data, int table)
    {
        // The file stores twice the segment count. Four parallel arrays of 2-byte values follow:
        // ends, starts, deltas and range offsets.
        int segments = U16(data, table + 6) / 2;
        int ends = table + 14;
        // The extra 2 skips a padding word between the ends and the starts.
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2));
            int start = U16(data, starts + (s * 2));
            int delta = S16(data, deltas + (s * 2));
            int rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = U16(data, rangeOffsetAt);
            // 0xFFFF is left out because it only closes the segment list and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: code 0x41 (65) with delta -29 gives glyph 36, and
                    // with delta -70 gives 65531.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // table's start. With an offset of 8, the third code of a segment (c - start =
                    // 2) is read 12 bytes past rangeOffsetAt.
                    int at = rangeOffsetAt + rangeOffset + ((c - start) * 2);
                    glyph = U16(data, at);
                    // A stored 0 means no glyph and must stay 0; adding the delta would turn it
                    // into a wrong glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    glyphOf[c] = (ushort)glyph;
                }
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> data, int table)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(table + 12, 4));
        for (int g = 0; g < groups; g++)
        {
            // Groups of 12 bytes follow a 16-byte header: first code, last code and the glyph of
            // the first.
            int at = table + 16 + (g * 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at + 4, 4));
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at + 8, 4));
            // Only the planes the game's texts can use; keeps the map small.
            for (int c = start; c <= end && c < 0x30000; c++)
            {
                // Glyphs run in step with the codes: a group from 0x400 with glyph 200 gives 203
                // for 0x403.
                int g2 = glyph + (c - start);
                // Indices that do not fit in 16 bits are dropped rather than cut down to some
                // other glyph's number.
                if (g2 != 0 && g2 <= ushort.MaxValue)
                {
                    glyphOf[c] = (ushort)g2;
                }
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));
}
