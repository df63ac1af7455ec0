namespace Zumbly.Engine;

/// <summary>
/// DXT5 (BC3) block compression: every 4x4 pixels in 16 bytes, a quarter of RGBA8, which graphics cards (and
/// Mesa's software renderer) sample without unpacking. Eight bytes of alpha (two end values and eight or six steps
/// between them) and eight of colour (two 5:6:5 end colours and two steps between). The encoder is slow and
/// careful, for art made ahead: flat colours hit their exact value through the steps, gradients are fitted along
/// their main axis and the end colours nudged until the block's error stops falling.
/// </summary>
public static class BlockCompression
{
    public const int BlockBytes = 16;

    // How much a pixel's colour counts, by its alpha. Clear pixels still count a little: smooth sampling mixes
    // their colour into the visible edge beside them.
    private const float ClearWeight = 64f;

    // Blocks whose best fit is still off by more than this (summed squared error) try the neighbouring end colours.
    private const float NudgeThreshold = 48f;

    private const int ExactAlphaMissed = 1 << 20;

    private static readonly (byte Low, byte High)[] Flat5 = FlatTable(5);
    private static readonly (byte Low, byte High)[] Flat6 = FlatTable(6);

    public static int BlocksAcross(int width) => (width + 3) / 4;

    public static int EncodedSize(int width, int height) => BlocksAcross(width) * BlocksAcross(height) * BlockBytes;

    /// <summary>Compresses RGBA pixels (straight alpha, top row first); edges that are not a whole block repeat their last pixel.</summary>
    public static byte[] EncodeDxt5(byte[] rgba, int width, int height)
    {
        Check(rgba.Length, width, height);
        int across = BlocksAcross(width);
        var output = new byte[EncodedSize(width, height)];
        // Rows of blocks are independent; each block comes out the same whichever thread takes it.
        Parallel.For(0, BlocksAcross(height), by =>
        {
            Span<byte> pixels = stackalloc byte[64];
            for (int bx = 0; bx < across; bx++)
            {
                Gather(rgba, width, height, bx, by, pixels);
                EncodeBlock(pixels, output.AsSpan(((by * across) + bx) * BlockBytes, BlockBytes));
            }
        });
        return output;
    }

    /// <summary>Unpacks DXT5 blocks to RGBA pixels, as a graphics card samples them.</summary>
    public static byte[] DecodeDxt5(ReadOnlySpan<byte> blocks, int width, int height)
    {
        if (width <= 0 || height <= 0 || blocks.Length != EncodedSize(width, height))
        {
            throw new ArgumentException($"{width}x{height} pixels need {EncodedSize(Math.Max(width, 1), Math.Max(height, 1))} bytes of blocks, got {blocks.Length}");
        }

        int across = BlocksAcross(width);
        var rgba = new byte[width * height * 4];
        Span<byte> pixels = stackalloc byte[64];
        for (int by = 0; by < BlocksAcross(height); by++)
        {
            for (int bx = 0; bx < across; bx++)
            {
                DecodeBlock(blocks.Slice(((by * across) + bx) * BlockBytes, BlockBytes), pixels);
                for (int y = 0; y < 4 && (by * 4) + y < height; y++)
                {
                    for (int x = 0; x < 4 && (bx * 4) + x < width; x++)
                    {
                        pixels.Slice(((y * 4) + x) * 4, 4).CopyTo(rgba.AsSpan(((((by * 4) + y) * width) + (bx * 4) + x) * 4));
                    }
                }
            }
        }

        return rgba;
    }

    /// <summary>One block: 16 RGBA pixels, row by row, into 16 bytes.</summary>
    public static void EncodeBlock(ReadOnlySpan<byte> pixels, Span<byte> block)
    {
        EncodeAlpha(pixels, block[..8]);
        EncodeColour(pixels, block[8..]);
    }

    /// <summary>One block of 16 bytes back into 16 RGBA pixels.</summary>
    public static void DecodeBlock(ReadOnlySpan<byte> block, Span<byte> pixels)
    {
        Span<int> alphas = stackalloc int[8];
        AlphaPalette(block[0], block[1], alphas);
        ulong alphaBits = 0;
        for (int i = 0; i < 6; i++)
        {
            alphaBits |= (ulong)block[2 + i] << (8 * i);
        }

        Span<int> colours = stackalloc int[12];
        ColourPalette(block[8] | (block[9] << 8), block[10] | (block[11] << 8), colours);
        uint colourBits = (uint)(block[12] | (block[13] << 8) | (block[14] << 16) | (block[15] << 24));
        for (int i = 0; i < 16; i++)
        {
            int c = (int)((colourBits >> (2 * i)) & 3) * 3;
            pixels[i * 4] = (byte)colours[c];
            pixels[(i * 4) + 1] = (byte)colours[c + 1];
            pixels[(i * 4) + 2] = (byte)colours[c + 2];
            pixels[(i * 4) + 3] = (byte)alphas[(int)((alphaBits >> (3 * i)) & 7)];
        }
    }

    private static void Check(int length, int width, int height)
    {
        if (width <= 0 || height <= 0 || length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} pixels need {Math.Max(width, 0) * Math.Max(height, 0) * 4} bytes, got {length}");
        }
    }

    private static void Gather(byte[] rgba, int width, int height, int bx, int by, Span<byte> pixels)
    {
        for (int y = 0; y < 4; y++)
        {
            int sy = Math.Min((by * 4) + y, height - 1);
            for (int x = 0; x < 4; x++)
            {
                int sx = Math.Min((bx * 4) + x, width - 1);
                rgba.AsSpan(((sy * width) + sx) * 4, 4).CopyTo(pixels[(((y * 4) + x) * 4)..]);
            }
        }
    }

    // Alpha: a0 > a1 gives eight steps from a0 to a1; otherwise six steps and exact 0 and 255, which suits
    // sprites, whose blocks are mostly clear, solid or an edge between the two.
    private static void EncodeAlpha(ReadOnlySpan<byte> pixels, Span<byte> block)
    {
        Span<int> values = stackalloc int[16];
        int min = 255, max = 0, innerMin = 255, innerMax = 0;
        for (int i = 0; i < 16; i++)
        {
            int a = pixels[(i * 4) + 3];
            values[i] = a;
            min = Math.Min(min, a);
            max = Math.Max(max, a);
            if (a != 0 && a != 255)
            {
                innerMin = Math.Min(innerMin, a);
                innerMax = Math.Max(innerMax, a);
            }
        }

        Span<int> indices = stackalloc int[16];
        Span<int> best = stackalloc int[16];
        int bestLow = min, bestHigh = min, bestError = int.MaxValue;
        if (min == max)
        {
            best.Clear();
            bestError = 0;
        }
        else
        {
            // Eight steps between the extremes, then six steps between the values that are neither clear nor solid.
            TryAlpha(max, min, values, indices, best, ref bestLow, ref bestHigh, ref bestError);
            if (innerMin > innerMax)
            {
                innerMin = innerMax = min == 0 ? max : min;
            }

            TryAlpha(innerMin, innerMax, values, indices, best, ref bestLow, ref bestHigh, ref bestError);
            for (int pass = 0; pass < 2 && bestError > 0; pass++)
            {
                if (!RefineAlpha(bestLow, bestHigh, values, best, out int low, out int high))
                {
                    break;
                }

                TryAlpha(low, high, values, indices, best, ref bestLow, ref bestHigh, ref bestError);
            }
        }

        block[0] = (byte)bestLow;
        block[1] = (byte)bestHigh;
        ulong bits = 0;
        for (int i = 0; i < 16; i++)
        {
            bits |= (ulong)best[i] << (3 * i);
        }

        for (int i = 0; i < 6; i++)
        {
            block[2 + i] = (byte)(bits >> (8 * i));
        }
    }

    private static void TryAlpha(int a0, int a1, ReadOnlySpan<int> values, Span<int> indices, Span<int> best,
        ref int bestLow, ref int bestHigh, ref int bestError)
    {
        Span<int> palette = stackalloc int[8];
        AlphaPalette(a0, a1, palette);
        int error = 0;
        for (int i = 0; i < 16; i++)
        {
            int nearest = 0, nearestError = int.MaxValue;
            for (int k = 0; k < 8; k++)
            {
                int d = palette[k] - values[i];
                if (d * d < nearestError)
                {
                    nearestError = d * d;
                    nearest = k;
                }
            }

            indices[i] = nearest;
            // Clear must stay clear and solid solid: a faint ghost in a sprite's empty corner shows over any backdrop.
            bool edge = values[i] is 0 or 255;
            error += edge && nearestError > 0 ? ExactAlphaMissed : nearestError;
        }

        if (error < bestError)
        {
            bestError = error;
            bestLow = a0;
            bestHigh = a1;
            indices.CopyTo(best);
        }
    }

    // The end values that best fit the pixels given the steps they took, keeping the mode.
    private static bool RefineAlpha(int a0, int a1, ReadOnlySpan<int> values, ReadOnlySpan<int> indices, out int low, out int high)
    {
        bool eight = a0 > a1;
        float steps = eight ? 7f : 5f;
        float aa = 0f, ab = 0f, bb = 0f, ax = 0f, bx = 0f;
        for (int i = 0; i < 16; i++)
        {
            int k = indices[i];
            if (!eight && k >= 6)
            {
                continue;
            }

            // How far along from a0 to a1 the step is.
            float t = k == 0 ? 0f : k == 1 ? 1f : (k - 1) / steps;
            float s = 1f - t;
            aa += s * s;
            ab += s * t;
            bb += t * t;
            ax += s * values[i];
            bx += t * values[i];
        }

        float det = (aa * bb) - (ab * ab);
        low = a0;
        high = a1;
        if (MathF.Abs(det) < 1e-6f)
        {
            return false;
        }

        int l = Math.Clamp((int)MathF.Round(((ax * bb) - (bx * ab)) / det), 0, 255);
        int h = Math.Clamp((int)MathF.Round(((bx * aa) - (ax * ab)) / det), 0, 255);
        if ((eight && l <= h) || (!eight && l > h) || (l == a0 && h == a1))
        {
            return false;
        }

        low = l;
        high = h;
        return true;
    }

    private static void AlphaPalette(int a0, int a1, Span<int> palette)
    {
        palette[0] = a0;
        palette[1] = a1;
        if (a0 > a1)
        {
            for (int i = 1; i <= 6; i++)
            {
                palette[i + 1] = (((7 - i) * a0) + (i * a1)) / 7;
            }
        }
        else
        {
            for (int i = 1; i <= 4; i++)
            {
                palette[i + 1] = (((5 - i) * a0) + (i * a1)) / 5;
            }

            palette[6] = 0;
            palette[7] = 255;
        }
    }

    private static void EncodeColour(ReadOnlySpan<byte> pixels, Span<byte> block)
    {
        Span<float> rgb = stackalloc float[48];
        Span<float> weight = stackalloc float[16];
        bool flat = true;
        for (int i = 0; i < 16; i++)
        {
            rgb[i * 3] = pixels[i * 4];
            rgb[(i * 3) + 1] = pixels[(i * 4) + 1];
            rgb[(i * 3) + 2] = pixels[(i * 4) + 2];
            weight[i] = (pixels[(i * 4) + 3] + ClearWeight) / (255f + ClearWeight);
            flat &= pixels[i * 4] == pixels[0] && pixels[(i * 4) + 1] == pixels[1] && pixels[(i * 4) + 2] == pixels[2];
        }

        int c0, c1;
        Span<int> indices = stackalloc int[16];
        if (flat)
        {
            FlatColour(pixels[0], pixels[1], pixels[2], out c0, out c1, out int index);
            indices.Fill(index);
        }
        else
        {
            FitColour(rgb, weight, indices, out c0, out c1);
        }

        // Always the four-colour mode (c0 > c1): some decoders read a DXT5 colour block with c0 <= c1 as three colours.
        if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
            for (int i = 0; i < 16; i++)
            {
                indices[i] ^= 1;
            }
        }
        else if (c0 == c1)
        {
            indices.Clear();
        }

        block[0] = (byte)c0;
        block[1] = (byte)(c0 >> 8);
        block[2] = (byte)c1;
        block[3] = (byte)(c1 >> 8);
        uint bits = 0;
        for (int i = 0; i < 16; i++)
        {
            bits |= (uint)indices[i] << (2 * i);
        }

        block[4] = (byte)bits;
        block[5] = (byte)(bits >> 8);
        block[6] = (byte)(bits >> 16);
        block[7] = (byte)(bits >> 24);
    }

    // A flat colour that 5:6:5 cannot hold is often hit exactly by the step a third of the way between two that it can.
    private static void FlatColour(int r, int g, int b, out int c0, out int c1, out int index)
    {
        int direct = Pack(Quantize(r, 5), Quantize(g, 6), Quantize(b, 5));
        int step0 = Pack(Flat5[r].High, Flat6[g].High, Flat5[b].High);
        int step1 = Pack(Flat5[r].Low, Flat6[g].Low, Flat5[b].Low);
        Span<int> palette = stackalloc int[12];
        ColourPalette(direct, direct, palette);
        int directError = Square(palette[0] - r) + Square(palette[1] - g) + Square(palette[2] - b);
        ColourPalette(step0, step1, palette);
        int stepError = Square(palette[6] - r) + Square(palette[7] - g) + Square(palette[8] - b);
        if (directError <= stepError)
        {
            c0 = c1 = direct;
            index = 0;
        }
        else
        {
            c0 = step0;
            c1 = step1;
            index = 2;
        }
    }

    private static void FitColour(ReadOnlySpan<float> rgb, ReadOnlySpan<float> weight, Span<int> indices, out int c0, out int c1)
    {
        // The main axis of the colours (weighted), by power iteration on their covariance.
        float total = 0f, mr = 0f, mg = 0f, mb = 0f;
        for (int i = 0; i < 16; i++)
        {
            total += weight[i];
            mr += weight[i] * rgb[i * 3];
            mg += weight[i] * rgb[(i * 3) + 1];
            mb += weight[i] * rgb[(i * 3) + 2];
        }

        mr /= total;
        mg /= total;
        mb /= total;
        float rr = 0f, rg = 0f, rb = 0f, gg = 0f, gb = 0f, bb = 0f;
        for (int i = 0; i < 16; i++)
        {
            float dr = rgb[i * 3] - mr, dg = rgb[(i * 3) + 1] - mg, db = rgb[(i * 3) + 2] - mb, w = weight[i];
            rr += w * dr * dr;
            rg += w * dr * dg;
            rb += w * dr * db;
            gg += w * dg * dg;
            gb += w * dg * db;
            bb += w * db * db;
        }

        // Start from the covariance row of the channel that varies most: a start across the axis would never turn onto it.
        (float ar, float ag, float ab) = rr >= gg && rr >= bb ? (rr, rg, rb) : gg >= bb ? (rg, gg, gb) : (rb, gb, bb);
        for (int k = 0; k < 8; k++)
        {
            float nr = (rr * ar) + (rg * ag) + (rb * ab);
            float ng = (rg * ar) + (gg * ag) + (gb * ab);
            float nb = (rb * ar) + (gb * ag) + (bb * ab);
            float length = MathF.Max(MathF.Abs(nr), MathF.Max(MathF.Abs(ng), MathF.Abs(nb)));
            if (length < 1e-6f)
            {
                break;
            }

            ar = nr / length;
            ag = ng / length;
            ab = nb / length;
        }

        float lo = float.MaxValue, hi = float.MinValue;
        float norm = (ar * ar) + (ag * ag) + (ab * ab);
        for (int i = 0; i < 16; i++)
        {
            float t = (((rgb[i * 3] - mr) * ar) + ((rgb[(i * 3) + 1] - mg) * ag) + ((rgb[(i * 3) + 2] - mb) * ab)) / norm;
            lo = MathF.Min(lo, t);
            hi = MathF.Max(hi, t);
        }

        Span<float> end = stackalloc float[6]
        {
            mr + (hi * ar), mg + (hi * ag), mb + (hi * ab),
            mr + (lo * ar), mg + (lo * ag), mb + (lo * ab),
        };
        Span<int> trial = stackalloc int[16];
        c0 = QuantizeEnd(end[..3]);
        c1 = QuantizeEnd(end[3..]);
        float best = Assign(c0, c1, rgb, weight, indices);

        // Least squares: the two end colours that best fit the steps the pixels took; then again from the new steps.
        for (int pass = 0; pass < 3 && best > 0f; pass++)
        {
            if (!FitEnds(rgb, weight, indices, end))
            {
                break;
            }

            int t0 = QuantizeEnd(end[..3]), t1 = QuantizeEnd(end[3..]);
            float error = Assign(t0, t1, rgb, weight, trial);
            if (error >= best)
            {
                break;
            }

            best = error;
            c0 = t0;
            c1 = t1;
            trial.CopyTo(indices);
        }

        if (best > NudgeThreshold)
        {
            Nudge(rgb, weight, indices, ref c0, ref c1, best);
        }
    }

    // Rounding lands each end colour on one of the 5:6:5 points around the real fit; walk to a better one, one
    // channel step at a time, while that lowers the error.
    private static void Nudge(ReadOnlySpan<float> rgb, ReadOnlySpan<float> weight, Span<int> indices, ref int c0, ref int c1, float best)
    {
        Span<int> trial = stackalloc int[16];
        for (int pass = 0; pass < 4; pass++)
        {
            bool improved = false;
            for (int end = 0; end < 2; end++)
            {
                for (int channel = 0; channel < 3; channel++)
                {
                    for (int step = -1; step <= 1; step += 2)
                    {
                        int moved = Step(end == 0 ? c0 : c1, channel, step);
                        if (moved < 0)
                        {
                            continue;
                        }

                        int t0 = end == 0 ? moved : c0, t1 = end == 0 ? c1 : moved;
                        float error = Assign(t0, t1, rgb, weight, trial);
                        if (error < best)
                        {
                            best = error;
                            c0 = t0;
                            c1 = t1;
                            trial.CopyTo(indices);
                            improved = true;
                        }
                    }
                }
            }

            if (!improved)
            {
                return;
            }
        }
    }

    // One 5:6:5 colour moved one step in one channel, or -1 past the channel's end.
    private static int Step(int colour, int channel, int step)
    {
        int shift = channel == 0 ? 11 : channel == 1 ? 5 : 0;
        int mask = channel == 1 ? 63 : 31;
        int value = ((colour >> shift) & mask) + step;
        return value < 0 || value > mask ? -1 : (colour & ~(mask << shift)) | (value << shift);
    }

    private static bool FitEnds(ReadOnlySpan<float> rgb, ReadOnlySpan<float> weight, ReadOnlySpan<int> indices, Span<float> end)
    {
        float aa = 0f, ab = 0f, bb = 0f;
        Span<float> ax = stackalloc float[3];
        Span<float> bx = stackalloc float[3];
        ax.Clear();
        bx.Clear();
        for (int i = 0; i < 16; i++)
        {
            // Steps 0..3 sit at 0, 1, 1/3 and 2/3 of the way from c0 to c1.
            float t = indices[i] switch { 0 => 0f, 1 => 1f, 2 => 1f / 3f, _ => 2f / 3f };
            float s = 1f - t, w = weight[i];
            aa += w * s * s;
            ab += w * s * t;
            bb += w * t * t;
            for (int c = 0; c < 3; c++)
            {
                ax[c] += w * s * rgb[(i * 3) + c];
                bx[c] += w * t * rgb[(i * 3) + c];
            }
        }

        float det = (aa * bb) - (ab * ab);
        if (MathF.Abs(det) < 1e-6f)
        {
            return false;
        }

        for (int c = 0; c < 3; c++)
        {
            end[c] = ((ax[c] * bb) - (bx[c] * ab)) / det;
            end[3 + c] = ((bx[c] * aa) - (ax[c] * ab)) / det;
        }

        return true;
    }

    // Each pixel takes its nearest of the four colours; the weighted squared error of the block.
    private static float Assign(int c0, int c1, ReadOnlySpan<float> rgb, ReadOnlySpan<float> weight, Span<int> indices)
    {
        Span<int> palette = stackalloc int[12];
        ColourPalette(c0, c1, palette);
        float error = 0f;
        for (int i = 0; i < 16; i++)
        {
            float nearestError = float.MaxValue;
            int nearest = 0;
            for (int k = 0; k < 4; k++)
            {
                float dr = palette[k * 3] - rgb[i * 3], dg = palette[(k * 3) + 1] - rgb[(i * 3) + 1], db = palette[(k * 3) + 2] - rgb[(i * 3) + 2];
                float d = (dr * dr) + (dg * dg) + (db * db);
                if (d < nearestError)
                {
                    nearestError = d;
                    nearest = k;
                }
            }

            indices[i] = nearest;
            error += weight[i] * nearestError;
        }

        return error;
    }

    // The four colours of a block as 8-bit RGB triples: c0, c1, then a third and two thirds of the way to c1.
    private static void ColourPalette(int c0, int c1, Span<int> palette)
    {
        Unpack(c0, palette[..3]);
        Unpack(c1, palette.Slice(3, 3));
        for (int c = 0; c < 3; c++)
        {
            palette[6 + c] = ((2 * palette[c]) + palette[3 + c]) / 3;
            palette[9 + c] = (palette[c] + (2 * palette[3 + c])) / 3;
        }
    }

    private static void Unpack(int colour, Span<int> rgb)
    {
        int r = (colour >> 11) & 31, g = (colour >> 5) & 63, b = colour & 31;
        rgb[0] = Expand(r, 5);
        rgb[1] = Expand(g, 6);
        rgb[2] = Expand(b, 5);
    }

    private static int QuantizeEnd(ReadOnlySpan<float> rgb) =>
        Pack(Quantize(ToByte(rgb[0]), 5), Quantize(ToByte(rgb[1]), 6), Quantize(ToByte(rgb[2]), 5));

    private static int ToByte(float v) => Math.Clamp((int)MathF.Round(v), 0, 255);

    private static int Pack(int r, int g, int b) => (r << 11) | (g << 5) | b;

    private static int Expand(int v, int bits) => bits == 5 ? (v << 3) | (v >> 2) : (v << 2) | (v >> 4);

    // The nearest value in the channel's bits, judged after expanding back to 8 bits.
    private static int Quantize(int v, int bits)
    {
        int max = (1 << bits) - 1;
        int q = ((v * max) + 127) / 255;
        int best = q;
        for (int t = Math.Max(0, q - 1); t <= Math.Min(max, q + 1); t++)
        {
            if (Math.Abs(Expand(t, bits) - v) < Math.Abs(Expand(best, bits) - v))
            {
                best = t;
            }
        }

        return best;
    }

    private static int Square(int v) => v * v;

    // For every 8-bit value, the two channel values whose one-third step (2 * high + low) / 3 comes closest to it.
    private static (byte Low, byte High)[] FlatTable(int bits)
    {
        int max = (1 << bits) - 1;
        var table = new (byte Low, byte High)[256];
        for (int v = 0; v < 256; v++)
        {
            int bestError = int.MaxValue;
            for (int high = 0; high <= max; high++)
            {
                for (int low = 0; low <= max; low++)
                {
                    int step = ((2 * Expand(high, bits)) + Expand(low, bits)) / 3;
                    // Closer ends first: a decoder that rounds the step differently lands nearer too.
                    int error = (Math.Abs(step - v) * 1024) + Math.Abs(high - low);
                    if (error < bestError)
                    {
                        bestError = error;
                        table[v] = ((byte)low, (byte)high);
                    }
                }
            }
        }

        return table;
    }
}
