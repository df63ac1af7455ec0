using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// Shared pose for the heroes. Drawn facing right, origin at the sprite centre, feet resting on y = +45
/// (the bottom of the 0.9 × 0.9 unit collider).
/// </summary>
sealed class Pose
{
    public float t;              // cycle phase 0..1
    public float sx = 1, sy = 1; // squash and stretch around the feet
    public float lean;           // degrees, around the body centre
    public float bob;            // vertical body offset (negative = up)
    public float ear = -30;      // ear / wing / antenna angle
    public float ear2;           // secondary appendage value
    public float legA, legB;     // leg parameters, meaning per hero
    public float arm;
    public float open;           // mouth open 0..1
    public Ink.EyeState eyes = Ink.EyeState.Open;
    public float lookX = 0.45f, lookY;
    public bool dead;
    public float hide;           // snail: 0 out, 1 fully in the shell
    public float spin;           // whole-figure rotation (dead tumble, flip)
    public bool lid;
}

/// <summary>The six heroes in one atlas: 160 × 160 frames, pivot in the middle, collider 0.9 × 0.9 around it.</summary>
static class HeroArt
{
    public const int Size = 160;
    public const float Feet = 45;

    public static Atlas Build()
    {
        var a = new Atlas("heroes", 2048);
        a.summary = "Hero frames are 160 × 160 px (1.6 × 1.6 units) with the pivot in the middle; each hero's collider is 0.9 × 0.9 units centred on the pivot and its feet rest 0.45 units below the pivot. All face right. The bat's frames are 220 × 180 with the same pivot. The spider is turned upside down by the game (y scale −1); its pictures read right that way too.";
        Rabbit.Add(a);
        Frog.Add(a);
        Bird.Add(a);
        Bat.Add(a);
        Spider.Add(a);
        Snail.Add(a);
        foreach (var hero in new[] { "rabbit", "frog", "bird", "bat", "spider", "snail" })
            a.Add(hero + "_icon", 120, 120, 0.5f, 0.5f, c => Icon(c, hero, 1f), $"the {hero}'s head in a badge of its colour (switch markers, menus)");
        return a;
    }

    /// <summary>Squash/stretch and lean applied around the feet, then the whole-figure spin around the centre.</summary>
    public static void Begin(SKCanvas c, Pose p)
    {
        c.Save();
        if (p.spin != 0) c.RotateDegrees(p.spin, 0, 10);
        Ink.ScaleAround(c, p.sx, p.sy, 0, Feet);
        if (p.lean != 0) c.RotateDegrees(p.lean, 0, 20);
        c.Translate(0, p.bob);
    }

    public static float Sin(float t) => MathF.Sin(t * MathF.PI * 2);
    public static float Cos(float t) => MathF.Cos(t * MathF.PI * 2);

    /// <summary>The hero's face on a round badge in its colour; used on switch markers and menus.</summary>
    public static void Icon(SKCanvas c, string hero, float scale)
    {
        var col = Palette.HeroColor(hero);
        c.Save();
        c.Scale(scale);
        using (var ring = Ink.Circle(0, 0, 54)) Ink.Blob(c, ring, Palette.Light(col, 0.7f), Ink.Stroke, 0.1f, false);
        using (var inner = Ink.Circle(0, 0, 46))
        {
            using var f = Ink.Fill(Palette.Light(col, 0.35f));
            c.DrawPath(inner, f);
        }
        c.Save();
        using (var clip = Ink.Circle(0, 0, 52)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        var p = new Pose { t = 0 };
        switch (hero)
        {
            case "rabbit": c.Translate(-6, 22); c.Scale(0.95f); Rabbit.Draw(c, p); break;
            case "frog": c.Translate(-4, 2); c.Scale(1.05f); Frog.Draw(c, p); break;
            case "bird": c.Translate(-4, 6); c.Scale(1.0f); Bird.Draw(c, p); break;
            case "bat": c.Translate(0, 8); c.Scale(0.72f); Bat.Draw(c, p); break;
            case "spider": c.Translate(-4, 4); c.Scale(1.0f); Spider.Draw(c, p); break;
            default: c.Translate(0, 0); c.Scale(0.95f); Snail.Draw(c, p); break;
        }
        c.Restore();
        using (var ring = Ink.Circle(0, 0, 52)) Ink.Stroke1(c, ring, Ink.Stroke);
        c.Restore();
    }
}
