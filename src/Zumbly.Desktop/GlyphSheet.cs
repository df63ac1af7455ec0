using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbly.Desktop;

/// <summary>
/// One font file's glyphs at one pixel size on one texture, each rasterised the first time it is drawn. A screen uses
/// a few dozen of a font's five hundred glyphs at any one size, and most sizes belong to one title or button, so a
/// sheet holds only those: a whole alphabet at every size the interface meets was tens of megabytes of texture and
/// glyph bitmaps. When the page runs out of room it doubles and the glyphs are rasterised onto it again; no pixels are
/// kept on this side. Every glyph sits in a cell of its own with clear texels around it, so bilinear filtering never
/// reaches a neighbour. Needs a GL context.
/// </summary>
internal sealed unsafe class GlyphSheet : IDisposable
{
    /// <summary>Clear texels around each glyph (also how far the drawn quad reaches past its ink).</summary>
    public const int Padding = 2;

    /// <summary>The widest and tallest a page grows; a glyph that does not fit on a page this size is not drawn.</summary>
    public const int MaxPage = 4096;

    private readonly byte[] fontFile;
    private readonly Action? beforeTextureChange;
    private readonly Dictionary<int, int> indexOf = new();
    private readonly ShelfPacker packer;
    private readonly int maxPage;
    private Raylib_cs.Font font;
    private int capacity;
    private byte[] cell = new byte[256];

    /// <param name="fontFile">The TTF file's bytes (shared by the sizes of one font).</param>
    /// <param name="size">The pixel size.</param>
    /// <param name="beforeTextureChange">Called before the page is replaced, so quads queued from it are drawn first.</param>
    /// <param name="maxPage">The largest page (tests make it small to fill it).</param>
    public GlyphSheet(byte[] fontFile, int size, Action? beforeTextureChange, int maxPage = MaxPage)
    {
        this.maxPage = maxPage;
        this.fontFile = fontFile;
        this.beforeTextureChange = beforeTextureChange;
        Size = size;
        // Wide enough for a word on a row; a quarter as tall to start with, which a menu's labels fill at most once.
        int width = Math.Min(maxPage, Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, size * 8)), 128, 2048));
        packer = new ShelfPacker(width, width / 4);
        font = new Raylib_cs.Font { BaseSize = size, GlyphPadding = Padding };
    }

    public int Size { get; }

    /// <summary>The page's size in texels.</summary>
    public int PageWidth => packer.Width;

    public int PageHeight => packer.Height;

    /// <summary>Glyphs on the page.</summary>
    public int Count => font.GlyphCount;

    /// <summary>Where a glyph on the page is (its ink, without the padding).</summary>
    public Rectangle PlaceOf(int index) => font.Recs[index];

    /// <summary>
    /// The page with the glyph on it and its index there, rasterising it now if it is new. False when the font cannot
    /// be rasterised at this size (the caller reports it); the page is only valid until the next call.
    /// </summary>
    public bool TryGet(int codepoint, out Raylib_cs.Font page, out int index)
    {
        if (!indexOf.TryGetValue(codepoint, out index))
        {
            index = Add(codepoint);
            if (index < 0)
            {
                // Not tried again every frame; a page that grows later gives it another chance.
                indexOf[codepoint] = index;
            }
        }

        page = font;
        return index >= 0;
    }

    public void Dispose()
    {
        if (font.Texture.Id != 0)
        {
            Raylib.UnloadTexture(font.Texture);
        }

        NativeMemory.Free(font.Recs);
        NativeMemory.Free(font.Glyphs);
        font = default;
        capacity = 0;
        indexOf.Clear();
    }

    private int Add(int codepoint)
    {
        GlyphInfo* raster = Rasterise(&codepoint, 1);
        if (raster == null)
        {
            return -1;
        }

        try
        {
            if (!TryPlace(raster[0], out Rectangle rec))
            {
                if (!Grow(raster[0]))
                {
                    return -1;
                }

                if (!TryPlace(raster[0], out rec))
                {
                    return -1;
                }
            }

            if (font.Texture.Id == 0)
            {
                MakeTexture();
            }

            Upload(raster[0], rec);
            return Append(raster[0], rec);
        }
        finally
        {
            Raylib.UnloadFontData(raster, 1);
        }
    }

    // The cell's corner plus the padding: where the ink goes.
    private bool TryPlace(in GlyphInfo glyph, out Rectangle rec)
    {
        int w = glyph.Image.Width;
        int h = glyph.Image.Height;
        rec = default;
        if (w <= 0 || h <= 0 || !HasInk(glyph))
        {
            return true;
        }

        if (!packer.TryPlace(w + (2 * Padding), h + (2 * Padding), out int x, out int y))
        {
            return false;
        }

        rec = new Rectangle(x + Padding, y + Padding, w, h);
        return true;
    }

    // A space and its like draw nothing and need no cell.
    private static bool HasInk(in GlyphInfo glyph)
    {
        if (glyph.Image.Data == null)
        {
            return false;
        }

        var ink = new ReadOnlySpan<byte>(glyph.Image.Data, glyph.Image.Width * glyph.Image.Height);
        return ink.IndexOfAnyExcept((byte)0) >= 0;
    }

    /// <summary>A page twice the size, with everything on it so far rasterised onto it again.</summary>
    private bool Grow(in GlyphInfo needed)
    {
        int count = font.GlyphCount;
        int[] codepoints = new int[count];
        for (int i = 0; i < count; i++)
        {
            codepoints[i] = font.Glyphs[i].Value;
        }

        int oldWidth = packer.Width;
        int oldHeight = packer.Height;
        int width = oldWidth;
        int height = oldHeight;
        while (true)
        {
            if (height < width)
            {
                height *= 2;
            }
            else if (width < maxPage)
            {
                width *= 2;
            }
            else
            {
                // Too big for any page: the glyph is refused and the page stays as it is, its places taken again.
                Replay(oldWidth, oldHeight);
                return false;
            }

            if (Fits(codepoints, needed, width, height, out GlyphInfo* raster))
            {
                Repack(codepoints, raster);
                return true;
            }
        }
    }

    // The packer is deterministic: the same cells in the same order land where they are on the page.
    private void Replay(int width, int height)
    {
        packer.Reset(width, height);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rectangle rec = font.Recs[i];
            if (rec.Width > 0)
            {
                packer.TryPlace((int)rec.Width + (2 * Padding), (int)rec.Height + (2 * Padding), out _, out _);
            }
        }
    }

    // Whether everything so far and the new glyph fit a page of this size; the rasterised glyphs come back when they do.
    private bool Fits(int[] codepoints, in GlyphInfo needed, int width, int height, out GlyphInfo* raster)
    {
        raster = null;
        packer.Reset(width, height);
        if (codepoints.Length > 0)
        {
            fixed (int* cps = codepoints)
            {
                raster = Rasterise(cps, codepoints.Length);
            }

            if (raster == null)
            {
                return false;
            }
        }

        bool fits = true;
        for (int i = 0; i < codepoints.Length && fits; i++)
        {
            fits = TryPlace(raster[i], out _);
        }

        // The new glyph has to fit too, or the page would grow again at once.
        fits = fits && TryPlace(needed, out _);
        packer.Reset(width, height);
        if (!fits && raster != null)
        {
            Raylib.UnloadFontData(raster, codepoints.Length);
            raster = null;
        }

        return fits;
    }

    private void Repack(int[] codepoints, GlyphInfo* raster)
    {
        beforeTextureChange?.Invoke();
        if (font.Texture.Id != 0)
        {
            Raylib.UnloadTexture(font.Texture);
            font.Texture = default;
        }

        font.GlyphCount = 0;
        indexOf.Clear();
        if (codepoints.Length == 0)
        {
            return;
        }

        MakeTexture();
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                TryPlace(raster[i], out Rectangle rec);
                Upload(raster[i], rec);
                Append(raster[i], rec);
            }
        }
        finally
        {
            Raylib.UnloadFontData(raster, codepoints.Length);
        }
    }

    private GlyphInfo* Rasterise(int* codepoints, int count)
    {
        // Raylib warns about every glyph taller than the size; those are expected and get a cell of their height.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* data = fontFile)
            {
                return Raylib.LoadFontData(data, fontFile.Length, Size, codepoints, count, FontType.Default);
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
        }
    }

    private void MakeTexture()
    {
        // No pixels to start with: only the cells are ever sampled, and each is written whole, padding included.
        uint id = Rlgl.LoadTexture(null, packer.Width, packer.Height, PixelFormat.UncompressedGrayAlpha, 1);
        font.Texture = new Raylib_cs.Texture2D { Id = id, Width = packer.Width, Height = packer.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        if (id != 0)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
    }

    // The whole cell: white, with the glyph's coverage as its alpha, and clear padding around it.
    private void Upload(in GlyphInfo glyph, Rectangle rec)
    {
        if (rec.Width <= 0 || font.Texture.Id == 0)
        {
            return;
        }

        int w = (int)rec.Width;
        int h = (int)rec.Height;
        int cw = w + (2 * Padding);
        int ch = h + (2 * Padding);
        int bytes = cw * ch * 2;
        if (cell.Length < bytes)
        {
            cell = new byte[Math.Max(bytes, cell.Length * 2)];
        }

        Array.Clear(cell, 0, bytes);
        byte* ink = (byte*)glyph.Image.Data;
        for (int y = 0; y < h; y++)
        {
            int row = ((y + Padding) * cw) + Padding;
            for (int x = 0; x < w; x++)
            {
                cell[(row + x) * 2] = 255;
                cell[((row + x) * 2) + 1] = ink[(y * w) + x];
            }
        }

        fixed (byte* p = cell)
        {
            Raylib.UpdateTextureRec(font.Texture, new Rectangle(rec.X - Padding, rec.Y - Padding, cw, ch), p);
        }
    }

    private int Append(in GlyphInfo glyph, Rectangle rec)
    {
        if (font.GlyphCount == capacity)
        {
            capacity = Math.Max(32, capacity * 2);
            font.Recs = (Rectangle*)NativeMemory.Realloc(font.Recs, (nuint)(capacity * sizeof(Rectangle)));
            font.Glyphs = (GlyphInfo*)NativeMemory.Realloc(font.Glyphs, (nuint)(capacity * sizeof(GlyphInfo)));
        }

        int index = font.GlyphCount++;
        font.Recs[index] = rec;
        font.Glyphs[index] = glyph with { Image = default };
        indexOf[glyph.Value] = index;
        return index;
    }
}
