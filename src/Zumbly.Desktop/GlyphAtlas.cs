using System.Numerics;
using Raylib_cs;

namespace Zumbly.Desktop;

/// <summary>
/// One font at one pixel size: each glyph is rasterised the first time it is drawn and packed into a texture that
/// grows as needed. A new size (a counter swelling on a pickup passes through a dozen) then costs the few glyphs it
/// shows, not the whole alphabet of three languages. Each glyph's pixels are Raylib's own, packed as Raylib packs
/// them: with empty padding around it, in a texture of power-of-two sides, white with the coverage in alpha.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Space around each glyph, so bilinear filtering never reaches a neighbour.
    internal const int Padding = 2;

    private const int MaxSide = 4096;
    private const int BytesPerPixel = 2;

    private readonly byte[] fontFile;
    private readonly Dictionary<int, Cell> cells = new();
    private byte[] pixels;
    private byte[] upload = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private uint texture;
    private bool textureStale = true;

    public GlyphAtlas(byte[] fontFile, int size)
    {
        this.fontFile = fontFile;
        Size = size;
        int cell = size + (2 * Padding);
        Width = Math.Min(MaxSide, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, cell * 8)));
        Height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(32, cell * 2));
        pixels = new byte[Width * Height * BytesPerPixel];
        Whiten();
    }

    public int Size { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The texture's GL name once uploaded; 0 before, or when the card would not take it.</summary>
    public uint Texture => texture;

    /// <summary>Glyphs were added (or the picture grew) since the last <see cref="Upload"/>.</summary>
    public bool Stale => textureStale;

    /// <summary>The coverage kept for a pixel of the picture.</summary>
    internal byte AlphaAt(int x, int y) => pixels[(((y * Width) + x) * BytesPerPixel) + 1];

    /// <summary>
    /// The glyph's place in the texture, rasterising it on first use. False when the rasteriser cannot read the font
    /// or the glyph no longer fits. <paramref name="beforeRegrow"/> runs before the texture is replaced by a larger
    /// one, so quads still waiting for the old one can be drawn first.
    /// </summary>
    public bool TryGet(int codepoint, Action? beforeRegrow, out Cell cell)
    {
        if (cells.TryGetValue(codepoint, out cell))
        {
            return true;
        }

        if (!TryRasterise(codepoint, beforeRegrow, out cell))
        {
            return false;
        }

        cells[codepoint] = cell;
        return true;
    }

    public void Dispose()
    {
        if (texture != 0)
        {
            Rlgl.UnloadTexture(texture);
            texture = 0;
        }
    }

    private bool TryRasterise(int codepoint, Action? beforeRegrow, out Cell cell)
    {
        cell = default;
        GlyphInfo* glyph;
        fixed (byte* data = fontFile)
        {
            // Raylib warns about every glyph taller than the size; those are expected and packed whole.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                glyph = Raylib.LoadFontData(data, fontFile.Length, Size, &codepoint, 1, FontType.Default);
            }
            finally
            {
                Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
            }
        }

        if (glyph == null)
        {
            return false;
        }

        try
        {
            Image image = glyph->Image;
            int w = image.Data == null ? 0 : image.Width;
            int h = image.Data == null ? 0 : image.Height;
            byte* coverage = (byte*)image.Data;
            if (!new ReadOnlySpan<byte>(coverage, w * h).ContainsAnyExcept((byte)0))
            {
                // Nothing to ink (a space): drawn, it would only sample the empty padding.
                cell = new Cell(default, glyph->OffsetX, glyph->OffsetY, Empty: true);
                return true;
            }

            if (!TryPlace(w + (2 * Padding), h + (2 * Padding), beforeRegrow, out int x, out int y))
            {
                return false;
            }

            for (int row = 0; row < h; row++)
            {
                int at = ((((y + Padding + row) * Width) + x + Padding) * BytesPerPixel) + 1;
                for (int col = 0; col < w; col++)
                {
                    pixels[at + (col * BytesPerPixel)] = coverage[(row * w) + col];
                }
            }

            MarkChanged(x, y, w + (2 * Padding), h + (2 * Padding));
            cell = new Cell(new Rectangle(x + Padding, y + Padding, w, h), glyph->OffsetX, glyph->OffsetY, Empty: false);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyph, 1);
        }
    }

    /// <summary>Finds room on the shelves, growing the picture downwards (then sideways) when they are full.</summary>
    private bool TryPlace(int w, int h, Action? beforeRegrow, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (w > MaxSide)
        {
            return false;
        }

        if (shelfX + w > Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        while (shelfY + h > Height || w > Width)
        {
            if (Height >= MaxSide && Width >= MaxSide)
            {
                return false;
            }

            Grow(beforeRegrow);
        }

        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    private void Grow(Action? beforeRegrow)
    {
        bool taller = Height < MaxSide && Height <= Width;
        int width = taller ? Width : Width * 2;
        int height = taller ? Height * 2 : Height;
        var grown = new byte[width * height * BytesPerPixel];
        for (int row = 0; row < Height; row++)
        {
            Array.Copy(pixels, row * Width * BytesPerPixel, grown, row * width * BytesPerPixel, Width * BytesPerPixel);
        }

        pixels = grown;
        Width = width;
        Height = height;
        Whiten();
        if (texture != 0)
        {
            beforeRegrow?.Invoke();
            Rlgl.UnloadTexture(texture);
            texture = 0;
        }

        textureStale = true;
    }

    // The colour channel is white everywhere, as in Raylib's font atlases; only alpha carries the glyphs.
    private void Whiten()
    {
        for (int i = 0; i < pixels.Length; i += BytesPerPixel)
        {
            pixels[i] = 255;
        }
    }

    private int changedX0 = int.MaxValue;
    private int changedY0 = int.MaxValue;
    private int changedX1;
    private int changedY1;

    private void MarkChanged(int x, int y, int w, int h)
    {
        changedX0 = Math.Min(changedX0, x);
        changedY0 = Math.Min(changedY0, y);
        changedX1 = Math.Max(changedX1, x + w);
        changedY1 = Math.Max(changedY1, y + h);
        textureStale = true;
    }

    /// <summary>Makes the texture, or sends it the glyphs added since the last upload.</summary>
    public void Upload()
    {
        textureStale = false;
        if (texture == 0)
        {
            fixed (byte* p = pixels)
            {
                texture = Rlgl.LoadTexture(p, Width, Height, PixelFormat.UncompressedGrayAlpha, 1);
            }

            if (texture != 0)
            {
                var made = new Raylib_cs.Texture2D { Id = texture, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
            }
        }
        else if (changedX1 > changedX0)
        {
            // Only the glyphs added since the last upload; the rest of the texture is already on the card.
            int w = changedX1 - changedX0;
            int h = changedY1 - changedY0;
            int rowBytes = w * BytesPerPixel;
            if (upload.Length < rowBytes * h)
            {
                upload = new byte[rowBytes * h];
            }

            for (int row = 0; row < h; row++)
            {
                Array.Copy(pixels, (((changedY0 + row) * Width) + changedX0) * BytesPerPixel, upload, row * rowBytes, rowBytes);
            }

            fixed (byte* p = upload)
            {
                Rlgl.UpdateTexture(texture, changedX0, changedY0, w, h, PixelFormat.UncompressedGrayAlpha, p);
            }
        }

        changedX0 = int.MaxValue;
        changedY0 = int.MaxValue;
        changedX1 = 0;
        changedY1 = 0;
    }

    /// <summary>Where a glyph's ink lies in the texture and how it sits on the pen position, in atlas pixels.</summary>
    internal readonly record struct Cell(Rectangle Rect, int OffsetX, int OffsetY, bool Empty);
}
