/*
 * Holds the named colours of the art and the arithmetic that derives further tones from them. Mix
 * does the blending for Shade, Light and Grey, which give their target the alpha of the input so
 * that transparency survives. The named colours are shared between drawings, so editing one
 * recolours whatever uses it.
 */
using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>Every colour the art uses. Characters and interactive things are saturated; backgrounds mix toward their sky.</summary>
static class Palette
{
    /// <summary>
    /// The byte casts keep the low eight bits of each shift, so 0xE8893A becomes E8, 89, 3A. The
    /// result is opaque, and bits above the lowest 24 are dropped.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    // Ink: one dark, slightly warm outline for everything the player reacts to.
    public static readonly SKColor Outline = Hex(0x3A2320);
    public static readonly SKColor White = Hex(0xFFFFFF);
    public static readonly SKColor EyeWhite = Hex(0xFFFDF8);
    public static readonly SKColor Pupil = Hex(0x2A1A1E);
    /// <summary>
    /// The fourth value is alpha, 144 of 255, so the colour beneath shows through.
    /// </summary>
    public static readonly SKColor Blush = new(0xFF, 0x7A, 0x8A, 0x90);
    public static readonly SKColor Mouth = Hex(0x7A2232);
    public static readonly SKColor Tongue = Hex(0xFF7F8F);

    // Heroes: signature colours (also used on switch markers and section accents).
    public static readonly SKColor Rabbit = Hex(0xE8893A);
    public static readonly SKColor RabbitCream = Hex(0xFFE9CC);
    public static readonly SKColor RabbitEar = Hex(0xFFA9B4);
    public static readonly SKColor Frog = Hex(0x5BC236);
    public static readonly SKColor FrogBelly = Hex(0xD9F5A0);
    public static readonly SKColor Bird = Hex(0x4DB3F5);
    public static readonly SKColor BirdBelly = Hex(0xD8F1FF);
    public static readonly SKColor Beak = Hex(0xFFC62E);
    public static readonly SKColor Bat = Hex(0x8F5CD6);
    public static readonly SKColor BatWing = Hex(0x6B3FB0);
    public static readonly SKColor BatBelly = Hex(0xC9A8F2);
    public static readonly SKColor Spider = Hex(0x1FB5A8);
    public static readonly SKColor SpiderDark = Hex(0x138079);
    public static readonly SKColor Snail = Hex(0xFF7EB9);
    public static readonly SKColor SnailSpiral = Hex(0xC93E86);
    public static readonly SKColor SnailBody = Hex(0xFFEBC2);

    // Girl.
    public static readonly SKColor Dress = Hex(0xE8343F);
    public static readonly SKColor DressTrim = Hex(0xFFF3E0);
    public static readonly SKColor Skin = Hex(0xFFD2AE);
    public static readonly SKColor Hair = Hex(0x9A4A22);
    public static readonly SKColor Shoe = Hex(0x4A2A5C);
    public static readonly SKColor Ribbon = Hex(0xFFD23F);

    // Pickups and hazards.
    public static readonly SKColor Gold = Hex(0xFFC21A);
    public static readonly SKColor GoldLight = Hex(0xFFF08A);
    public static readonly SKColor GoldDark = Hex(0xD98A00);
    public static readonly SKColor Thorn = Hex(0xB0245A);
    public static readonly SKColor ThornDark = Hex(0x4E0F33);
    public static readonly SKColor ThornTip = Hex(0xFF6A86);
    public static readonly SKColor Buoy = Hex(0xF2483A);
    public static readonly SKColor Flag = Hex(0x3BD16F);
    public static readonly SKColor FlagOff = Hex(0xB9B2C4);

    // Interface.
    public static readonly SKColor Cream = Hex(0xFFF4DC);
    public static readonly SKColor CreamShade = Hex(0xF2DDB4);
    public static readonly SKColor Text = Hex(0x4A2C24);
    public static readonly SKColor ButtonGreen = Hex(0x5CCB3E);
    public static readonly SKColor ButtonOrange = Hex(0xFF9A2E);
    public static readonly SKColor ButtonBlue = Hex(0x3FA9F5);
    public static readonly SKColor ButtonRed = Hex(0xF0524A);
    public static readonly SKColor ButtonGrey = Hex(0xB6B0A8);
    public static readonly SKColor ButtonPurple = Hex(0x9B6BE0);

    /// <summary>
    /// Names must match exactly in lower case. Anything else, "snail" included, falls through to
    /// the snail's colour without an error.
    /// </summary>
    public static SKColor HeroColor(string hero) => hero switch
    {
        "rabbit" => Rabbit,
        "frog" => Frog,
        "bird" => Bird,
        "bat" => Bat,
        "spider" => Spider,
        _ => Snail,
    };

    /// <summary>
    /// Blends the four channels separately: t = 0 gives a, t = 1 gives b, and 200 toward 100 at
    /// 0.25 gives 175. Keep t within 0 to 1, since beyond that a channel can leave the byte range
    /// before the cast.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>The soft shade of a fill: darker and a little warmer/cooler toward purple, never grey.</summary>
    public static SKColor Shade(SKColor c, float amount = 0.22f) =>
        Mix(c, new SKColor(0x3A, 0x1E, 0x4A, c.Alpha), amount);

    /// <summary>
    /// The target is a slightly yellow white, so black at the default amount becomes 115, 115, 110.
    /// </summary>
    public static SKColor Light(SKColor c, float amount = 0.45f) => Mix(c, new SKColor(0xFF, 0xFF, 0xF4, c.Alpha), amount);

    /// <summary>
    /// Replaces the alpha and does not multiply it, so an already translucent colour can become
    /// more opaque.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, byte a) => c.WithAlpha(a);

    public static SKColor Grey(SKColor c)
    {
        // The weights add up to 1, so the brightness stays within a byte; the cast drops the
        // fraction, and pure red gives 76.
        var l = (byte)Math.Clamp(c.Red * 0.3f + c.Green * 0.55f + c.Blue * 0.15f, 0, 255);
        // Pulling the grey 35% toward a fixed tone narrows the contrast: pure red ends at 103,
        // 101, 105 and black at 54, 52, 56.
        return Mix(new SKColor(l, l, l, c.Alpha), Hex(0x9A94A0).WithAlpha(c.Alpha), 0.35f);
    }
}
