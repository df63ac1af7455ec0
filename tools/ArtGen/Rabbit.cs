/*
 * Draws the rabbit's animations from one adjustable figure. Add registers the frame sets, and
 * their callbacks turn a frame index into a Pose that Draw renders. Draw works from back to front,
 * so the far ear and back foot go before the body, and the near ear and paw come last. The pose's
 * legA has two roles: zero or more is a running phase, while negative values choose a fixed stance
 * in Feet.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.HeroArt;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>The runner: warm brown-orange, long ears that trail, cream muzzle and tail.</summary>
static class Rabbit
{
    public static void Add(Atlas a)
    {
        const int s = Size;
        a.Frames("rabbit_run", 8, s, s, 0.5f, 0.5f, 14, true, (c, i) =>
        {
            float t = i / 8f;
            Draw(c, new Pose
            {
                t = t,
                bob = -5 * MathF.Abs(Sin(t)) + 1,
                ear = -58 + 10 * Sin(t - 0.15f),
                ear2 = 6 * Sin(t - 0.3f),
                legA = t,
                arm = Sin(t) * 30,
                sy = 1 + 0.04f * Cos(t * 2),
                sx = 1 - 0.03f * Cos(t * 2),
                lean = 4,
            });
        }, "running, 8-frame cycle; ears trail and swing");
        a.Frames("rabbit_jump", 3, s, s, 0.5f, 0.5f, 12, false, (c, i) =>
        {
            // The stretch peaks in the middle frame: height 1.112, 1.16, 1.096, while the width
            // narrows to 0.93, 0.9, 0.94.
            float k = new[] { 0.7f, 1f, 0.6f }[i];
            Draw(c, new Pose { sy = 1 + 0.16f * k, sx = 1 - 0.1f * k, ear = -70 - 15 * k, ear2 = -10, legA = -1, arm = -50, open = 0.6f, lean = -6, bob = -4 });
        }, "jump up: stretched, legs tucked back, ears streaming down");
        a.Frames("rabbit_fall", 2, s, s, 0.5f, 0.5f, 8, true, (c, i) =>
        {
            Draw(c, new Pose { sy = 1.02f, sx = 0.98f, ear = -10 + 6 * i, ear2 = 8 * i, legA = -2, arm = -120 + 10 * i, open = 0.3f, lean = 4, eyes = Ink.EyeState.Wide });
        }, "falling: ears and paws up, legs reaching for the ground");
        a.Frames("rabbit_land", 3, s, s, 0.5f, 0.5f, 14, false, (c, i) =>
        {
            // The squash fades over the frames: height goes 0.76, 0.88, 0.964 as width goes 1.2,
            // 1.1, 1.03.
            float k = new[] { 1f, 0.5f, 0.15f }[i];
            Draw(c, new Pose { sy = 1 - 0.24f * k, sx = 1 + 0.2f * k, ear = -30 + 25 * k, ear2 = 10 * k, legA = -3, arm = 20, eyes = i == 0 ? Ink.EyeState.Happy : Ink.EyeState.Open });
        }, "landing: squash and recover");
        a.Frames("rabbit_dead", 4, s, s, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            // The first frame alone is squashed, as the impact; the spin then grows by 25 degrees
            // per frame to -75.
            Draw(c, new Pose { dead = true, eyes = Ink.EyeState.Dead, open = 0.8f, spin = -25 * i, sy = i == 0 ? 0.85f : 1, sx = i == 0 ? 1.12f : 1, ear = 10 + 10 * i, ear2 = 15, legA = -2, arm = -140 });
        }, "hit: X eyes, tumbling backwards");
        a.Frames("rabbit_idle", 4, s, s, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Draw(c, new Pose { sy = 1 + 0.025f * Sin(t), sx = 1 - 0.02f * Sin(t), ear = -18 + 4 * Sin(t - 0.2f), ear2 = 3 * Sin(t), legA = -3, arm = 10, eyes = i == 3 ? Ink.EyeState.Half : Ink.EyeState.Open });
        }, "standing and breathing (walk-in wait, intro, menus)");
    }

    public static void Draw(SKCanvas c, Pose p)
    {
        var col = Palette.Rabbit;
        // Must be set before the eyes are drawn, because they pass no lid colour and the idle
        // blink would otherwise use whatever was set last.
        Ink.LidColor = Palette.Rabbit;
        Begin(c, p);
        bool running = p.legA >= 0;
        // Feet: a hopping gallop; back pair lifts as the front pair lands.
        (SKPoint back, SKPoint front) = Feet(p, running);
        // Drawn before the head, which then covers its base; the near ear is drawn after the head
        // and overlaps it.
        Ear(c, p, 2, -34, p.ear - 12 + p.ear2, true);
        Foot(c, back, col, -10);
        using (var tail = Circle(-30, 20, 10)) Blob(c, tail, Palette.RabbitCream, Stroke, 0.15f);
        using (var body = Smooth(P(-26, 22), P(-14, 2), P(6, 2), P(20, 20), P(14, 42), P(-14, 44)))
            Blob(c, body, col);
        using (var belly = Ellipse(6, 28, 11, 12))
        using (var f = Fill(Palette.RabbitCream)) c.DrawPath(belly, f);
        Foot(c, front, col, 0);
        // Back paw.
        Paw(c, -6, 18, p.arm + 20, col, true);
        // Head.
        using (var head = Smooth(P(-18, -12), P(-6, -36), P(18, -38), P(36, -20), P(38, 0), P(18, 12), P(-10, 8)))
            Blob(c, head, col);
        using (var muzzle = Ellipse(27, -1, 12, 9))
        using (var f = Fill(Palette.RabbitCream)) c.DrawPath(muzzle, f);
        Cheek(c, 12, -2, 6);
        Eye(c, 10, -16, 10, p.lookX, p.lookY, p.eyes);
        Eye(c, 29, -16, 8.5f, p.lookX, p.lookY, p.eyes);
        using (var nose = Ellipse(36, -6, 5, 3.6f)) Flat(c, nose, Palette.RabbitEar, 2.5f);
        // An open of zero gets the closed muzzle, two small arcs that meet at x = 32.
        if (p.open > 0) Smile(c, 30, 3, 11, p.open);
        else
        {
            using var mBuilder = new SKPathBuilder();
            mBuilder.MoveTo(26, 2); mBuilder.QuadTo(29, 6, 32, 2); mBuilder.QuadTo(35, 6, 38, 2);
            using var m = mBuilder.Detach();
            Stroke1(c, m, ThinStroke);
        }
        Ear(c, p, 14, -36, p.ear, false);
        Paw(c, 14, 20, p.arm, col, false);
        // There is no Save in this method, so this Restore counts on Begin having made one.
        c.Restore();
    }

    static (SKPoint, SKPoint) Feet(Pose p, bool running)
    {
        if (running)
        {
            float t = p.legA;
            // Max cuts off the downward half of the swing, so a foot rests at y 40 for part of the
            // cycle and lifts by up to 9. The back foot uses the same path, 0.45 ahead in phase
            // and 24 further left.
            var front = P(10 + 13 * Cos(t), 40 - MathF.Max(0, 9 * Sin(t)));
            var back = P(-14 + 13 * Cos(t + 0.45f), 40 - MathF.Max(0, 9 * Sin(t + 0.45f)));
            return (back, front);
        }
        // These are exact matches, so another negative value, such as the -3 used for landing and
        // idle, gives the standing feet.
        return p.legA switch
        {
            -1 => (P(-24, 36), P(-6, 42)),       // jump: kicked back
            -2 => (P(-4, 42), P(20, 40)),        // fall: reaching
            _ => (P(-12, 41), P(12, 41)),        // stand
        };
    }

    static void Foot(SKCanvas c, SKPoint at, SKColor col, float rot)
    {
        c.Save();
        c.RotateDegrees(rot, at.X, at.Y);
        using var f = Ellipse(at.X, at.Y, 14, 7);
        Blob(c, f, Palette.Light(col, 0.12f), Stroke, 0.25f, false);
        c.Restore();
    }

    static void Paw(SKCanvas c, float x, float y, float angle, SKColor col, bool far)
    {
        c.Save();
        // Turns about the shoulder at (x, y), with the paw hanging below it at angle 0. Positive
        // angles swing it back to the left, negative ones forward.
        c.RotateDegrees(angle, x, y);
        using var paw = Ellipse(x + 2, y + 10, 6, 10);
        Blob(c, paw, far ? Palette.Shade(col, 0.18f) : col, Stroke, 0.2f, false);
        c.Restore();
    }

    static void Ear(SKCanvas c, Pose p, float x, float y, float angle, bool far)
    {
        c.Save();
        // The ear stands upright at angle 0 and pivots at its base; negative angles lean it back,
        // away from the face.
        c.RotateDegrees(angle, x, y);
        // Bends the tip while the base stays put: an ear2 of 6 moves the tip by 3.6 and the point
        // before it by 1.8. The inner ear shifts by that same half to stay inside.
        float bend = p.ear2 * 0.6f;
        using (var ear = Smooth(P(x - 8, y + 4), P(x - 9, y - 24), P(x - 4 + bend * 0.5f, y - 44), P(x + 3 + bend, y - 50), P(x + 8, y - 36), P(x + 8, y + 4)))
            Blob(c, ear, far ? Palette.Shade(Palette.Rabbit, 0.15f) : Palette.Rabbit);
        using (var inner = Smooth(P(x - 3, y - 2), P(x - 4, y - 24), P(x + bend * 0.5f, y - 40), P(x + 3, y - 26), P(x + 3, y - 2)))
        using (var f = Fill(far ? Palette.Shade(Palette.RabbitEar, 0.15f) : Palette.RabbitEar))
            c.DrawPath(inner, f);
        c.Restore();
    }
}
