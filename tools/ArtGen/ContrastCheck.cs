using System.Globalization;
using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// Measures how the hero and the deadly things stand out from each section's backdrop: the luminance contrast
/// (WCAG ratio) between the thing and the backdrop pixels around it, at places across the play band; the worst
/// place counts. A thing stands out by its outline or by its fill, whichever contrasts more. The goal is 4.5:1;
/// under 3:1 the check fails.
/// </summary>
static class ContrastCheck
{
    public const double Goal = 4.5, Floor = 3.0;

    /// <summary>Heights (units from the bottom of the view) where play happens in every section, ceilings included.</summary>
    static readonly float[] Heights = [3f, 5.5f, 8f];

    /// <summary>Atlas pixels from the edge of a sprite that count as its outline.</summary>
    const int OutlineBand = 2;

    public static int Run(List<Atlas> atlases, TextWriter output)
    {
        int failures = 0;
        foreach (var sec in Section.All)
        {
            using var scene = new SectionScene(atlases);
            scene.Backdrop(sec);
            var parts = new List<string>();
            foreach (var (what, sprite) in new[] { ("hero", SectionScene.Heroes[sec.name]), ("thorns", "board_thorns"), ("thorn ball", "board_thorns_ball") })
            {
                var entry = scene.Sprite(sprite) ?? throw new InvalidOperationException($"contrast check: no sprite {sprite}");
                var (outline, body) = Tones(entry.bitmap);
                double worst = double.MaxValue;
                float worstX = 0, worstY = 0;
                float w = entry.bitmap.Width / 100f * SectionScene.U, h = entry.bitmap.Height / 100f * SectionScene.U;
                foreach (float y in Heights)
                {
                    for (float x = 1.5f; x < 26f; x += 1.5f)
                    {
                        double around = Around(scene.bitmap, x * SectionScene.U, SectionScene.Height - (y * SectionScene.U), w, h);
                        double c = Math.Max(Ratio(outline, around), Ratio(body, around));
                        if (c < worst)
                        {
                            (worst, worstX, worstY) = (c, x, y);
                        }
                    }
                }

                string mark = worst < Floor ? " FAILS" : worst < Goal ? " (under the 4.5 goal)" : "";
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{what} {worst:0.0}:1{mark}{(worst < Goal ? $" at ({worstX:0.#}, {worstY:0.#})" : "")}"));
                if (worst < Floor) failures++;
            }

            output.WriteLine($"contrast {sec.name,-9} {string.Join(", ", parts)}");
        }

        return failures;
    }

    /// <summary>WCAG contrast ratio of two relative luminances.</summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    public static double Luminance(SKColor c)
    {
        static double Lin(byte v)
        {
            double s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Lin(c.Red)) + (0.7152 * Lin(c.Green)) + (0.0722 * Lin(c.Blue));
    }

    /// <summary>The mean luminance of a sprite's outline band and of its body (opaque pixels only).</summary>
    static (double outline, double body) Tones(SKBitmap bmp)
    {
        int width = bmp.Width, height = bmp.Height;
        var opaque = new bool[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                opaque[(y * width) + x] = bmp.GetPixel(x, y).Alpha > 200;
        double oSum = 0, bSum = 0;
        int oN = 0, bN = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!opaque[(y * width) + x]) continue;
                bool edge = false;
                for (int dy = -OutlineBand; dy <= OutlineBand && !edge; dy++)
                    for (int dx = -OutlineBand; dx <= OutlineBand && !edge; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        edge = nx < 0 || ny < 0 || nx >= width || ny >= height || !opaque[(ny * width) + nx];
                    }
                double l = Luminance(bmp.GetPixel(x, y));
                if (edge) { oSum += l; oN++; }
                else { bSum += l; bN++; }
            }
        }

        double o = oN > 0 ? oSum / oN : 0;
        return (o, bN > 0 ? bSum / bN : o);
    }

    /// <summary>Mean luminance of the backdrop in a box half again the thing's size around its middle.</summary>
    static double Around(SKBitmap frame, float cx, float cy, float w, float h)
    {
        int x0 = Math.Max(0, (int)(cx - (0.75f * w))), x1 = Math.Min(frame.Width - 1, (int)(cx + (0.75f * w)));
        int y0 = Math.Max(0, (int)(cy - (0.75f * h))), y1 = Math.Min(frame.Height - 1, (int)(cy + (0.75f * h)));
        double sum = 0;
        int n = 0;
        for (int y = y0; y <= y1; y += 2)
            for (int x = x0; x <= x1; x += 2)
            {
                sum += Luminance(frame.GetPixel(x, y));
                n++;
            }
        return n > 0 ? sum / n : 0;
    }
}
