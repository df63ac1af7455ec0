using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>A 1280 × 720 mock-up of each section (backdrop, ground, thorns, coins, hero, girl) to judge contrast.</summary>
static class Previews
{
    const float U = 48; // screen pixels per unit at 720p with 15 units of height

    public static void Write(List<Atlas> atlases, string dir)
    {
        var all = atlases.SelectMany(a => a.sprites.Select(s => (s, a.pixelsPerUnit))).ToDictionary(x => x.s.name, x => x);
        var heroes = new Dictionary<string, string>
        {
            ["runner"] = "rabbit_run_2",
            ["flappy"] = "bird_fly_1",
            ["gravity"] = "spider_run_1",
            ["flying"] = "bat_fly_2",
            ["stoptime"] = "snail_crawl_1",
            ["longjump"] = "frog_crouch_3",
        };
        foreach (var sec in Section.All)
        {
            using var bmp = new SKBitmap(1280, 720);
            using var c = new SKCanvas(bmp);
            c.Clear(SKColors.Black);
            void Put(string name, float ux, float uy, float sx = 1, float sy = 1)
            {
                if (!all.TryGetValue(name, out var e)) return;
                var (s, ppu) = e;
                float w = s.bitmap.Width / (float)ppu * U, h = s.bitmap.Height / (float)ppu * U;
                float px = ux * U, py = 720 - uy * U;
                c.Save();
                c.Translate(px, py);
                c.Scale(sx, sy);
                using var img = SKImage.FromBitmap(s.bitmap);
                c.DrawImage(img, new SKRect(-s.pivotX * w, -(1 - s.pivotY) * h, (1 - s.pivotX) * w, s.pivotY * h),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                c.Restore();
            }
            string n = sec.name;
            for (float x = 0; x < 27; x += 5.12f) Put($"bg_{n}_sky", x, 0);
            for (float x = -3; x < 27; x += 20.48f) Put($"bg_{n}_far", x, n == "gravity" ? 0 : 2.2f);
            for (float x = -8; x < 27; x += 20.48f) Put($"bg_{n}_near", x, 1.6f);
            Put($"deco_{n}_cloud_0", 3, 10.5f);
            Put($"deco_{n}_cloud_1", 17, 12f);
            Put($"deco_{n}_foliage_0", 11.5f, 3f);
            Put($"deco_{n}_foliage_1", 21, 3f);
            for (int x = 0; x < 27; x++)
            {
                string end = x == 23 ? "_top_right" : "_top";
                if (x > 23) continue;
                Put($"board_ground_{n}{end}", x + 0.5f, 2.5f);
                Put($"board_ground_{n}_fill" + (x == 23 ? "_right" : ""), x + 0.5f, 1.5f);
                Put($"board_ground_{n}_fill" + (x == 23 ? "_right" : ""), x + 0.5f, 0.5f);
                if (n == "gravity") Put($"board_ground_{n}_top", x + 0.5f, 14.5f, 1, -1);
            }
            for (int x = 9; x < 12; x++) Put("board_thorns", x + 0.5f, 3f);
            Put("board_thorns_ball", 16, 8f);
            for (int k = 0; k < 5; k++) Put("board_coin_spin_" + k, 5.5f + k * 0.9f, 5.5f + (k == 2 ? 0.4f : 0));
            Put(heroes[n], 6, 3.45f + (n is "flappy" or "flying" ? 3 : 0));
            Put("girl_run_1", 1.8f, 4f);
            Put("board_switch_" + sec.hero, 19, 4.3f);
            Put("board_buoy_up_0", 22, 4.2f);
            Put("board_savepoint_lit", 25.5f, 3.9f);
            using var data = SKImage.FromBitmap(bmp).Encode(SKEncodedImageFormat.Png, 90);
            File.WriteAllBytes(Path.Combine(dir, $"scene_{n}.png"), data.ToArray());
        }
    }
}
