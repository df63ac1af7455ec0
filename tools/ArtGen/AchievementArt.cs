using SkiaSharp;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// The achievements' medals: one per series and tier, earned and still to earn. The series shows in the middle
/// (coin, flag, infinity, star, swap arrows) on a disc of its colour; the tier in the rim (bronze, silver, gold) and
/// on a tag below. A medal still to earn is the same medal in grey with a padlock.
/// </summary>
static class AchievementArt
{
    const int Size = 132;
    const float O = 5;

    // Series as the game names them, with their tier count, ribbon colour and symbol.
    static readonly (string name, int tiers, SKColor colour, Action<SKCanvas> symbol)[] series =
    [
        ("coins", 9, Palette.ButtonOrange, c => { c.Scale(1.05f); UiArt.CoinIcon(c); }),
        ("distance", 9, Palette.ButtonBlue, c => { c.Scale(0.72f); UiArt.DistanceIcon(c, Palette.ButtonBlue); }),
        ("endless", 4, Palette.ButtonPurple, c => { c.Scale(0.72f); UiArt.Infinity(c); }),
        ("perfect", 5, Palette.ButtonGreen, PerfectStar),
        ("switch", 6, Palette.ButtonRed, SwapArrows),
    ];

    static readonly SKColor[] rims = [Palette.Hex(0xD08A4A), Palette.Hex(0xD5DCE4), Palette.Gold];

    public static Atlas Build()
    {
        var a = new Atlas("achievements", 2048);
        a.summary = "Achievement medals, 132 × 132 reference pixels: ui_achievement_{series}_{tier} earned and ui_achievement_{series}_{tier}_locked still to earn (grey with a padlock).";
        foreach (var (name, tiers, colour, symbol) in series)
        {
            for (int tier = 1; tier <= tiers; tier++)
            {
                int t = tier;
                int band = (tier - 1) * 3 / tiers;
                a.Add($"ui_achievement_{name}_{tier}", Size, Size, 0.5f, 0.5f, c => Medal(c, colour, rims[band], symbol, t));
                a.Add($"ui_achievement_{name}_{tier}_locked", Size, Size, 0.5f, 0.5f, c => Locked(c, colour, rims[band], symbol, t));
            }
        }

        a.Note("ui_achievement_{coins,distance,endless,perfect,switch}_{tier}", "achievement medal, earned: the series' symbol, a bronze, silver or gold rim and the tier on a tag");
        a.Note("ui_achievement_*_locked", "the same medal still to earn: grey, with a padlock");
        return a;
    }

    static void Medal(SKCanvas c, SKColor colour, SKColor rim, Action<SKCanvas> symbol, int tier)
    {
        // Ribbon tails behind the medal.
        using (var left = Poly(P(-30, 18), P(-12, 22), P(-20, 62), P(-30, 54), P(-40, 60))) Flat(c, left, Palette.Shade(colour, 0.1f), Stroke);
        using (var right = Poly(P(30, 18), P(12, 22), P(20, 62), P(30, 54), P(40, 60))) Flat(c, right, Palette.Shade(colour, 0.1f), Stroke);
        c.Translate(0, -6);
        using (var outer = Circle(0, 0, 52)) Blob(c, outer, rim, O, 0.18f);
        using (var inner = Circle(0, 0, 40)) Blob(c, inner, Palette.Light(colour, 0.55f), Stroke, 0.12f, false);
        c.Save();
        symbol(c);
        c.Restore();

        // The tier on a tag across the lower rim.
        using (var tag = RoundRect(-20, 34, 40, 30, 10)) Blob(c, tag, Palette.Outline, 0, 0f, false);
        Text(c, tier.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 58, 26, Palette.White, Palette.Outline, 0);
    }

    static void Locked(SKCanvas c, SKColor colour, SKColor rim, Action<SKCanvas> symbol, int tier)
    {
        float[] greyMatrix =
        [
            0.25f, 0.5f, 0.1f, 0, 0.16f,
            0.25f, 0.5f, 0.1f, 0, 0.15f,
            0.25f, 0.5f, 0.1f, 0, 0.18f,
            0, 0, 0, 0.8f, 0,
        ];
        using (var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(greyMatrix) })
        {
            c.SaveLayer(paint);
            Medal(c, colour, rim, symbol, tier);
            c.Restore();
        }

        c.Save();
        c.Translate(34, 30);
        c.Scale(0.36f);
        UiArt.Lock(c);
        c.Restore();
    }

    static void PerfectStar(SKCanvas c)
    {
        using (var star = MenuIconArt.Star(0, 2, 30, 13)) Blob(c, star, Palette.Gold, Stroke, 0.15f);
        using (var spark = MenuIconArt.Star(-11, -6, 6, 2.5f)) Flat(c, spark, Palette.GoldLight, 0);
    }

    static void SwapArrows(SKCanvas c)
    {
        // One arrow out, one back: a hero hands over to the next.
        using (var top = Poly(P(-24, -16), P(6, -16), P(6, -26), P(26, -10), P(6, 6), P(6, -4), P(-24, -4))) Blob(c, top, Palette.White, Stroke, 0.08f, false);
        using (var bottom = Poly(P(24, 8), P(-6, 8), P(-6, -2), P(-26, 14), P(-6, 30), P(-6, 20), P(24, 20))) Blob(c, bottom, Palette.White, Stroke, 0.08f, false);
    }
}
