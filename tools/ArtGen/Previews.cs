/*
 * Composes one scene per section from the finished atlases and saves it as a PNG named after the
 * section. Sprite names are assembled from the section's name and hero, so renaming a sprite or
 * adding a section must keep those patterns intact.
 */
using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>A 1280 × 720 mock-up of each section (backdrop, ground, thorns, coins, hero, girl) to judge contrast.</summary>
static class Previews
{
    public static void Write(List<Atlas> atlases, string dir)
    {
        var heroes = SectionScene.Heroes;
        foreach (var sec in Section.All)
        {
            using var scene = new SectionScene(atlases);
            void Put(string name, float ux, float uy, float sx = 1, float sy = 1) => scene.Put(name, ux, uy, sx, sy);
            string n = sec.name;
            scene.Backdrop(sec);
            Put($"deco_{n}_cloud_0", 3, 10.5f);
            Put($"deco_{n}_cloud_1", 17, 12f);
            Put($"deco_{n}_foliage_0", 11.5f, 3f);
            Put($"deco_{n}_foliage_1", 21, 3f);
            for (int x = 0; x < 27; x++)
            {
                string end = x == 23 ? "_top_right" : "_top";
                // Columns 0 to 23 get ground and 23 uses the right-edge tiles, so the ground ends
                // at x = 24.
                if (x > 23) continue;
                Put($"board_ground_{n}{end}", x + 0.5f, 2.5f);
                Put($"board_ground_{n}_fill" + (x == 23 ? "_right" : ""), x + 0.5f, 1.5f);
                Put($"board_ground_{n}_fill" + (x == 23 ? "_right" : ""), x + 0.5f, 0.5f);
                // The negative y scale flips the top tile to form a ceiling.
                if (n == "gravity") Put($"board_ground_{n}_top", x + 0.5f, 14.5f, 1, -1);
            }
            for (int x = 9; x < 12; x++) Put("board_thorns", x + 0.5f, 3f);
            Put("board_thorns_ball", 16, 8f);
            // Coins are 0.9 apart with the middle one raised, at (7.3, 5.9).
            for (int k = 0; k < 5; k++) Put("board_coin_spin_" + k, 5.5f + k * 0.9f, 5.5f + (k == 2 ? 0.4f : 0));
            // Airborne sections lift the hero by 3, to 6.45.
            Put(heroes[n], 6, 3.45f + (n is "flappy" or "flying" ? 3 : 0));
            Put("girl_run_1", 1.8f, 4f);
            Put("board_switch_" + sec.hero, 19, 4.3f);
            Put("board_buoy_up_0", 22, 4.2f);
            Put("board_savepoint_lit", 25.5f, 3.9f);
            scene.Save(Path.Combine(dir, $"scene_{n}.png"));
        }
    }
}
