using SkiaSharp;
using static Zumbly.Tools.ArtGen.HeroArt;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// The gravity hero: a teal spider with eight short legs. The face has no up/down cue (round eyes, a
/// round mouth), so the picture reads the same when the game turns it upside down on the ceiling.
/// </summary>
static class Spider
{
    public static void Add(Atlas a)
    {
        const int s = Size;
        a.Frames("spider_run", 8, s, s, 0.5f, 0.5f, 15, true, (c, i) =>
        {
            float t = i / 8f;
            Draw(c, new Pose { t = t, legA = t, bob = -2 * MathF.Abs(Sin(t * 2)), sy = 1 + 0.03f * Cos(t * 2), sx = 1 - 0.02f * Cos(t * 2) });
        }, "scuttling run, 8 frames, legs in two alternating sets");
        a.Frames("spider_flip", 4, s, s, 0.5f, 0.5f, 14, false, (c, i) =>
        {
            float[] sy = [0.78f, 1.22f, 0.86f, 1f];
            float[] tuck = [1f, 0.2f, 0f, 0f];
            Draw(c, new Pose { legA = -1, legB = tuck[i], sy = sy[i], sx = 2 - sy[i], eyes = i == 0 ? EyeState.Closed : EyeState.Wide, open = i == 1 ? 0.6f : 0 });
        }, "gravity flip: tucks into a ball, springs out legs-first to the new side, lands");
        a.Frames("spider_dead", 4, s, s, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            Draw(c, new Pose { dead = true, legA = -1, legB = 0.6f, eyes = EyeState.Dead, open = 0.7f, spin = 180 * i / 3f, sy = i == 0 ? 0.8f : 1, sx = i == 0 ? 1.15f : 1 });
        }, "hit: X eyes, legs curled, rolling over");
        a.Frames("spider_idle", 4, s, s, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Draw(c, new Pose { legA = -1, sy = 1 + 0.025f * Sin(t), sx = 1 - 0.02f * Sin(t), eyes = i == 3 ? EyeState.Half : EyeState.Open });
        }, "standing, breathing");
    }

    public static void Draw(SKCanvas c, Pose p)
    {
        var col = Palette.Spider;
        Ink.LidColor = col;
        Begin(c, p);
        // Far legs, abdomen, near legs, then the head on top so the face is never hidden.
        Legs(c, p, true);
        using (var abd = Smooth(P(-44, 10), P(-36, -14), P(-12, -20), P(4, -4), P(-2, 24), P(-26, 30)))
            Blob(c, abd, Palette.SpiderDark);
        using (var stripe = Line(Palette.Shade(Palette.SpiderDark, 0.25f), 4))
        {
            c.DrawArc(new SKRect(-40, -14, -10, 26), 200, 60, false, stripe);
            c.DrawArc(new SKRect(-34, -8, -4, 30), 200, 60, false, stripe);
        }
        Legs(c, p, false);
        using (var body = Circle(14, 6, 28)) Blob(c, body, col);
        // Face: vertically centred so it reads both ways up.
        Eye(c, 8, 6, 11, p.lookX, 0, p.eyes);
        Eye(c, 29, 6, 10, p.lookX, 0, p.eyes);
        using (var f = Fill(Palette.Outline))
        {
            c.DrawCircle(20, -8, 2.6f, f);
            c.DrawCircle(20, 20, 2.6f, f);
        }
        Cheek(c, 36, 16, 4);
        Cheek(c, 36, -4, 4);
        if (p.open > 0)
        {
            using var m = Ellipse(38, 6, 3.5f, 2 + 4 * p.open);
            Flat(c, m, Palette.Mouth, ThinStroke);
        }
        c.Restore();
    }

    static void Legs(SKCanvas c, Pose p, bool far)
    {
        float[] hips = [-20, -6, 8, 22];
        for (int k = 0; k < 4; k++)
        {
            float phase = p.legA >= 0 ? p.legA + (k % 2 == 0 ? 0 : 0.5f) + (far ? 0.25f : 0) : 0;
            float hx = hips[k] * 0.8f + 8 + (far ? -4 : 0);
            var hip = P(hx, 16);
            float spread = (k - 1.5f) * 15;
            float footX = hx + spread * 1.2f + (p.legA >= 0 ? 8 * Cos(phase) : 0);
            float lift = p.legA >= 0 ? MathF.Max(0, 8 * Sin(phase)) : 0;
            float tuck = p.legB;
            var foot = P(footX + (hx - footX) * tuck, 44 - lift - 20 * tuck);
            // Knees arch just above the hip: short, sturdy legs that look cute rather than creepy.
            var knee = P((hip.X + foot.X) / 2 + spread * 0.3f, MathF.Min(hip.Y, foot.Y) - 2 - 6 * (1 - tuck));
            Limb(c, far ? Palette.Shade(Palette.SpiderDark, 0.25f) : Palette.SpiderDark, 6, hip, knee, foot);
            if (!far)
                using (var tipf = Fill(Palette.Light(Palette.Spider, 0.5f))) c.DrawCircle(foot.X, foot.Y, 3, tipf);
        }
    }
}
