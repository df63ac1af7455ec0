/*
 * Lays out an atlas's sprites on PNG sheets for checking by eye. Write splits each atlas into
 * groups by the part of the sprite name before the first underscore and hands each group to Sheet,
 * then lets Previews add its pictures to the same folder. Sheet works in two passes, because the
 * bitmap's height is known only after all cells have been measured and placed.
 */
using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>Review sheets: every sprite of an atlas on a grid with its name, plus section previews.</summary>
static class ContactSheet
{
    public static void Write(List<Atlas> atlases, string dir)
    {
        foreach (var a in atlases)
            foreach (var g in a.sprites.GroupBy(s => s.name.Split('_')[0]))
                Sheet(a.name + "_" + g.Key, g.ToList(), dir);
        Previews.Write(atlases, dir);
    }

    static void Sheet(string title, List<SpriteEntry> sprites, string dir)
    {
        const int sheetW = 1560, label = 16, maxCell = 480;
        var cells = sprites.Select(s =>
        {
            float k = MathF.Min(1f, MathF.Min((float)maxCell / s.bitmap.Width, (float)maxCell / s.bitmap.Height));
            // Replaces the first scale for big sprites and may enlarge them: 700 × 100 gets
            // min(1540/700, 300/100) = 2.2 and is drawn 1540 wide. With its margin the cell is
            // 1548, still within the 1560 sheet.
            if (s.bitmap.Width > 600 || s.bitmap.Height > 600) k = MathF.Min((float)(sheetW - 20) / s.bitmap.Width, 300f / s.bitmap.Height);
            return (s, k, w: (int)(s.bitmap.Width * k) + 8, h: (int)(s.bitmap.Height * k) + label + 8);
        }).ToList();
        var pos = new List<(int x, int y)>();
        int x = 0, y = 0, shelf = 0;
        foreach (var c in cells)
        {
            // No cell is wider than the sheet, so a wrapped one fits on its new row, which starts
            // below the tallest cell of the row before.
            if (x + c.w > sheetW) { x = 0; y += shelf; shelf = 0; }
            pos.Add((x, y));
            x += c.w;
            shelf = Math.Max(shelf, c.h);
        }
        int height = y + shelf;
        using var bmp = new SKBitmap(sheetW, Math.Max(height, 1));
        using var cv = new SKCanvas(bmp);
        cv.Clear(new SKColor(0x8C, 0x9A, 0xA8));
        using var font = new SKFont(Fonts.Bold, 11);
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var cell = new SKPaint { Color = new SKColor(0xA8, 0xB4, 0xC0) };
        for (int i = 0; i < cells.Count; i++)
        {
            var (s, k, w, h) = cells[i];
            var (px, py) = pos[i];
            cv.DrawRect(px + 2, py + 2, w - 4, h - 4, cell);
            using var img = SKImage.FromBitmap(s.bitmap);
            cv.DrawImage(img, new SKRect(px + 4, py + 4, px + 4 + s.bitmap.Width * k, py + 4 + s.bitmap.Height * k),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            cv.DrawText(s.name, px + 4, py + h - 6, SKTextAlign.Left, font, text);
        }
        using var data = SKImage.FromBitmap(bmp).Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(Path.Combine(dir, "sheet_" + title + ".png"), data.ToArray());
    }
}
