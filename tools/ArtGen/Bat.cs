/*
 * Draws the bat hero's animation frames and a separate halo sprite into an atlas. Add registers
 * the clips; for each frame a callback turns the frame index into a Pose, and Draw paints that
 * pose from back to front with Ear and Wing as helpers. Draw works around the origin, which the
 * 0.5 pivots place at the centre of the frame. It writes the shared Ink.LidColor before painting,
 * so the colour stays set to the bat's until other code changes it.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.HeroArt;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>The flying hero: a round violet bat with wide wings, big ears, tiny fangs and a friendly face.</summary>
static class Bat
{
    public const int W = 220, H = 180;

    public static void Add(Atlas a)
    {
        const int s = H;
        a.Frames("bat_fly", 8, W, s, 0.5f, 0.5f, 14, true, (c, i) =>
        {
            // t is the share of the cycle already passed and stops at 7/8, so the starting pose is
            // not drawn twice when the clip loops. The offsets inside Sin make bob and stretch
            // peak at other moments than the wings.
            float t = i / 8f;
            Draw(c, new Pose { t = t, ear = 40 * Sin(t), bob = 4 * Sin(t + 0.5f), sy = 1 + 0.03f * Sin(t + 0.25f) });
        }, "flying level, 8-frame wing beat");
        a.Frames("bat_up", 6, W, s, 0.5f, 0.5f, 16, true, (c, i) =>
        {
            float t = i / 6f;
            Draw(c, new Pose { t = t, ear = 50 * Sin(t), lean = -16, bob = 3 * Sin(t + 0.5f), sy = 1.04f, sx = 0.97f, lookY = -0.5f, open = 0.35f });
        }, "climbing: tilted up, beating harder");
        a.Frames("bat_down", 6, W, s, 0.5f, 0.5f, 12, true, (c, i) =>
        {
            float t = i / 6f;
            Draw(c, new Pose { t = t, ear = -20 + 15 * Sin(t), lean = 16, bob = 2 * Sin(t), lookY = 0.5f, eyes = EyeState.Wide });
        }, "diving: tilted down, wings held high");
        a.Frames("bat_dead", 4, W, s, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            // Only the first frame is squashed, 0.82 high and 1.14 wide, to show the impact. The
            // spin then goes 0, 40, 80, 120 degrees while the wings flick between -60 and -30.
            Draw(c, new Pose { dead = true, eyes = EyeState.Dead, open = 0.8f, ear = -60 + 30 * (i % 2), spin = 40 * i, sy = i == 0 ? 0.82f : 1, sx = i == 0 ? 1.14f : 1 });
        }, "hit: X eyes, wings crumpled, spinning");
        a.Add("bat_glow", 240, 200, 0.5f, 0.5f, c =>
        {
            using var sh = SKShader.CreateRadialGradient(new SKPoint(0, 0), 90,
                [new SKColor(0xFF, 0xF0, 0xFF, 150), new SKColor(0xE8, 0xC8, 0xFF, 70), new SKColor(0xE0, 0xC0, 0xFF, 0)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh, IsAntialias = true };
            // Scaling before drawing turns circle and gradient together into an oval of about
            // 103.5 by 82.8 px radius, which fits the half size of 120 by 100.
            c.Scale(1.15f, 0.92f);
            c.DrawCircle(0, 0, 90, f);
        }, "child sprite of the bat: a soft moonlight halo drawn behind it so it reads in the twilight");
    }

    /// <summary>
    /// Painting order is what hides the joints: wings, feet and ears come before the body, the face
    /// after it. The face is centred near x = 10 rather than 0, which turns the bat to the right.
    /// </summary>
    public static void Draw(SKCanvas c, Pose p)
    {
        var col = Palette.Bat;
        // Static state shared through Ink, so it has to be set again for this hero before the eyes
        // are drawn.
        Ink.LidColor = Palette.Bat;
        // Opens the posed canvas state that the Restore at the end of Draw closes; a return in
        // between would leave the canvas transformed.
        Begin(c, p);
        // The pose's ear value serves as the wing angle here. The ears themselves keep fixed
        // tilts.
        Wing(c, p.ear, -1);
        Wing(c, p.ear, 1);
        // Feet.
        using (var f = Line(Palette.Outline, 6))
        {
            c.DrawLine(-6, 30, -8, 40, f);
            c.DrawLine(8, 30, 9, 40, f);
        }
        // Ears.
        Ear(c, -14, -22, -18);
        Ear(c, 16, -22, 14);
        // Body.
        using (var body = Smooth(P(-30, 4), P(-24, -24), P(2, -32), P(28, -24), P(32, 6), P(20, 30), P(0, 36), P(-20, 30)))
            Blob(c, body, col);
        using (var belly = Ellipse(4, 20, 15, 13))
        using (var f = Fill(Palette.BatBelly)) c.DrawPath(belly, f);
        // Face.
        Cheek(c, -8, 4, 6);
        Cheek(c, 24, 4, 6);
        Eye(c, -2, -10, 11, p.lookX, p.lookY, p.eyes);
        Eye(c, 20, -10, 10.5f, p.lookX, p.lookY, p.eyes);
        // Zero selects the closed mouth; any positive value is passed on as the opening.
        if (p.open > 0) Smile(c, 10, 4, 12, p.open);
        else Smile(c, 10, 4, 12);
        using (var fang = Poly(P(6, 6.5f), P(9, 6.5f), P(7.5f, 11)))
        using (var fang2 = Poly(P(11, 6.5f), P(14, 6.5f), P(12.5f, 11)))
        {
            // The fangs sit on both sides of the mouth's centre at x = 10 and are painted after
            // the smile, so they overlap it.
            Flat(c, fang, Palette.White, 1.5f);
            Flat(c, fang2, Palette.White, 1.5f);
        }
        c.Restore();
    }

    static void Ear(SKCanvas c, float x, float y, float rot)
    {
        c.Save();
        // Turning about (x, y), near the ear's base, lets the points below be written for an
        // upright ear while the base stays at its place behind the body.
        c.RotateDegrees(rot, x, y);
        using (var e = Poly(P(x - 11, y + 6), P(x - 2, y - 26), P(x + 11, y + 6))) { }
        using (var ear = Smooth(P(x - 12, y + 8), P(x - 6, y - 14), P(x, y - 28), P(x + 6, y - 14), P(x + 12, y + 8)))
            Blob(c, ear, Palette.Bat, Stroke, 0.2f, false);
        using (var inner = Smooth(P(x - 6, y + 4), P(x, y - 18), P(x + 6, y + 4)))
        using (var f = Fill(Palette.Snail)) c.DrawPath(inner, f);
        c.Restore();
    }

    /// <summary>A membrane wing from the shoulder: three finger bones and a scalloped trailing edge.</summary>
    static void Wing(SKCanvas c, float beat, int side)
    {
        c.Save();
        c.Translate(side * 22, -4);
        // The mirroring has to come before the rotation. That way one beat value lifts both wings
        // alike; the other way round, the left wing would sink as the right one rises.
        c.Scale(side, 1);
        // Skia turns clockwise for positive angles, so the minus sign makes a positive beat raise
        // the wing tip and a negative one lower it.
        c.RotateDegrees(-beat);
        // The wing shortens as it leaves the level position, in either direction: 66 at a beat of
        // 0, 60 at 40 or -40.
        float span = 66 - MathF.Abs(beat) * 0.15f;
        var tip = P(span, -22);
        var f1 = P(span * 0.72f, -30);
        var bottomA = P(span * 0.85f, 10);
        var bottomB = P(span * 0.5f, 16);
        using var wBuilder = new SKPathBuilder();
        // The outline follows the front edge to the tip, then returns in three curves through
        // bottomA and bottomB to the shoulder. Those two points are also where the bone lines end,
        // so moving them moves both.
        wBuilder.MoveTo(0, -10);
        wBuilder.QuadTo(span * 0.4f, -34, f1.X, f1.Y);
        wBuilder.LineTo(tip);
        wBuilder.QuadTo(span * 0.98f, -4, bottomA.X, bottomA.Y);
        wBuilder.QuadTo(span * 0.72f, 0, bottomB.X, bottomB.Y);
        wBuilder.QuadTo(span * 0.32f, 6, 4, 18);
        wBuilder.Close();
        using var w = wBuilder.Detach();
        Blob(c, w, Palette.BatWing, Stroke, 0.2f, true);
        using (var bone = Line(Palette.Shade(Palette.BatWing, 0.35f), 3))
        {
            // Ends 2 px short of the edge so the bone does not poke through the outline.
            c.DrawLine(4, -8, bottomA.X, bottomA.Y - 2, bone);
            c.DrawLine(4, -8, bottomB.X, bottomB.Y - 2, bone);
        }
        c.Restore();
    }
}
