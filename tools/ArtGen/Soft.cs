using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>Background drawing: no outlines, one shade and one highlight, colours hazed toward the sky.</summary>
static class Soft
{
    public static void Shape(SKCanvas c, SKPath p, SKColor col, float shade = 0.12f) =>
        Ink.Blob(c, p, col, 0, shade, p.Bounds.Width < 160 && p.Bounds.Height < 160);

    /// <summary>A horizon profile that repeats every <paramref name="w"/> pixels (whole-number frequencies only).</summary>
    public static SKPath Hills(float w, float baseY, float amp, int seed, float bottom, params int[] freqs) =>
        TilingHills(w, 2, baseY, amp, seed, bottom, freqs);

    /// <summary>
    /// The same profile drawn <paramref name="overscan"/> pixels past both edges (a multiple of 4): a shape's lit
    /// face is drawn shifted left, so a strip that tiles needs the overscan or its right edge shows a shaded seam.
    /// </summary>
    public static SKPath TilingHills(float w, int overscan, float baseY, float amp, int seed, float bottom, params int[] freqs)
    {
        var rnd = new Random(seed);
        var phases = freqs.Select(_ => (float)(rnd.NextDouble() * MathF.PI * 2)).ToArray();
        var amps = freqs.Select(f => amp / (0.6f + f * 0.4f)).ToArray();
        using var pBuilder = new SKPathBuilder();
        pBuilder.MoveTo(-overscan, bottom);
        for (int x = -overscan; x <= w + overscan; x += 4)
        {
            float y = baseY;
            for (int k = 0; k < freqs.Length; k++) y += amps[k] * MathF.Sin(x / w * MathF.PI * 2 * freqs[k] + phases[k]);
            pBuilder.LineTo(x, y);
        }
        pBuilder.LineTo(w + overscan, bottom);
        pBuilder.Close();
        return pBuilder.Detach();
    }

    public static void Cloud(SKCanvas c, float x, float y, float w, SKColor col, int seed, byte alpha = 255)
    {
        var rnd = new Random(seed);
        using var pBuilder = new SKPathBuilder();
        int n = 4 + rnd.Next(2);
        for (int k = 0; k < n; k++)
        {
            float cx = x - w / 2 + w * (k + 0.5f) / n;
            float r = w / n * (0.75f + (float)rnd.NextDouble() * 0.45f) * (k == 0 || k == n - 1 ? 0.8f : 1.1f);
            pBuilder.AddCircle(cx, y - r * 0.45f, r);
        }
        pBuilder.AddRoundRect(new SKRect(x - w / 2, y - w * 0.12f, x + w / 2, y + w * 0.08f), w * 0.1f, w * 0.1f);
        using var p = pBuilder.Detach();
        using var simple = p.Simplify() ?? p;
        Ink.Blob(c, simple, col.WithAlpha(alpha), 0, 0.1f, false);
        using var hl = Ink.Fill(Palette.Light(col, 0.6f).WithAlpha((byte)(alpha * 0.6f)));
        c.DrawOval(x - w * 0.15f, y - w * 0.2f, w * 0.18f, w * 0.06f, hl);
    }
}
