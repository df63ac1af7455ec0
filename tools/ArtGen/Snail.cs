/*
 * Draws the snail hero and registers its animation strips in an atlas. Each strip's callback turns
 * a frame number into a pose and passes it to Draw, which holds the geometry; the slow-down
 * booster icon and the loading picture call Draw directly. The pose's hide value, 0 for out and 1
 * for shut in, moves the body, stalks and shell and picks which face is painted.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.HeroArt;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>The stop-time hero: a cream snail with a pink spiral shell; it pulls into the shell when stopped.</summary>
static class Snail
{
    public static void Add(Atlas a)
    {
        const int s = Size;
        a.Frames("snail_crawl", 8, s, s, 0.5f, 0.5f, 12, true, (c, i) =>
        {
            float t = i / 8f;
            Draw(c, new Pose { t = t, legA = Sin(t), ear = 6 * Sin(t - 0.2f), bob = -1.5f * MathF.Abs(Sin(t)) });
        }, "crawling, 8 frames: the body stretches and gathers, eye stalks sway");
        // hide runs 0.25, 0.5, 0.75, 1, so the last frame meets the fully hidden pose that
        // snail_stopped holds. The squash peaks halfway (sy 0.92) and is back to 1 when k is 1.
        a.Frames("snail_hide", 4, s, s, 0.5f, 0.5f, 16, false, (c, i) =>
        {
            float k = (i + 1) / 4f;
            Draw(c, new Pose { hide = k, eyes = i < 2 ? EyeState.Wide : EyeState.Closed, sy = 1 - 0.08f * MathF.Sin(k * MathF.PI), sx = 1 + 0.06f * MathF.Sin(k * MathF.PI) });
        }, "pulling into the shell (on press)");
        a.Frames("snail_stopped", 4, s, s, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            Draw(c, new Pose { hide = 1, eyes = i == 2 ? EyeState.Open : EyeState.Closed, spin = (i % 2 == 0 ? 1 : -1) * 1.5f });
        }, "stopped, hidden in the shell, peeking now and then (loop)");
        // Runs hide the other way, 0.75 down to 0, so the last frame is fully out and unsquashed.
        a.Frames("snail_show", 4, s, s, 0.5f, 0.5f, 16, false, (c, i) =>
        {
            float k = 1 - (i + 1) / 4f;
            Draw(c, new Pose { hide = k, eyes = EyeState.Open, sy = 1 + 0.06f * MathF.Sin(k * MathF.PI), sx = 1 - 0.04f * MathF.Sin(k * MathF.PI) });
        }, "coming back out of the shell (on release)");
        a.Frames("snail_dead", 4, s, s, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            // The tilt goes 0, −28, −56, −84 degrees; the squash of the impact is on the first
            // frame alone.
            Draw(c, new Pose { dead = true, eyes = EyeState.Dead, open = 0.7f, hide = 0.3f, spin = -28 * i, sy = i == 0 ? 0.84f : 1, sx = i == 0 ? 1.1f : 1, ear = 25 });
        }, "hit: X eyes, stalks drooping, tipping over");
        a.Frames("snail_idle", 4, s, s, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Draw(c, new Pose { ear = 4 * Sin(t), sy = 1 + 0.02f * Sin(t), eyes = i == 3 ? EyeState.Half : EyeState.Open });
        }, "resting, breathing, stalks swaying");
    }

    public static void Draw(SKCanvas c, Pose p)
    {
        // The lid colour is shared by the heroes' drawing code, so it must be set again before any
        // eye is drawn.
        Ink.LidColor = Palette.SnailBody;
        Begin(c, p);
        float h = p.hide;
        // A legA of 1 moves the front 6 px forward and the tail 1.8 px back, so the body lengthens
        // at both ends.
        float stretch = p.legA * 6;
        // Body: a slug along the ground; its front shrinks away as the snail hides.
        float front = 44 + stretch - 58 * h;
        float headY = 14 + 10 * h;
        if (h < 0.98f)
        {
            float tail = -46 - stretch * 0.3f + 20 * h;
            using var body = Smooth(P(tail, 44), P(tail + 10, 34), P(0, 30), P(front - 22, 22 + 10 * h), P(front - 16, headY - 16),
                P(front, headY - 12), P(front + 6, headY + 8), P(front, 40), P(front - 20, 45), P(0, 46));
            Blob(c, body, Palette.SnailBody, Stroke, 0.18f);
            // Eye stalks.
            float stalk = (1 - h) * 30;
            // From hide 0.9 up the stalks would be 3 px or less, so eyes, cheek and smile are left
            // out together.
            if (stalk > 3)
            {
                var b1 = P(front - 12, headY - 10);
                var b2 = P(front - 2, headY - 8);
                // Angles are in degrees with −90 pointing up. The hit pose (ear 25) gives −35 and
                // −3, so both stalks drop toward the front.
                var e1 = Polar(b1.X, b1.Y, stalk, -100 + p.ear - (p.dead ? -40 : 0));
                var e2 = Polar(b2.X, b2.Y, stalk * 1.05f, -78 + p.ear - (p.dead ? -50 : 0));
                Limb(c, Palette.SnailBody, 6, b1, e1);
                Eye(c, e1.X, e1.Y, 9 * (0.6f + 0.4f * (1 - h)), p.lookX, p.lookY, p.eyes);
                Limb(c, Palette.SnailBody, 6, b2, e2);
                Eye(c, e2.X, e2.Y, 9.5f * (0.6f + 0.4f * (1 - h)), p.lookX, p.lookY, p.eyes);
                Cheek(c, front - 6, headY + 6, 5);
                if (p.open > 0) Smile(c, front - 2, headY + 2, 9, p.open);
                else Smile(c, front - 1, headY + 2, 9);
            }
        }
        // Shell.
        float sx = -6 + 6 * h, sy = 2 + 12 * h;
        // Painted after the body to cover its middle. As hide goes from 0 to 1 the centre moves
        // from (−6, 2) to (0, 14), which brings the shell's lower edge from 35 to 47, about where
        // the body's underside was.
        using (var shell = Circle(sx, sy, 33)) Blob(c, shell, Palette.Snail);
        using (var spiralBuilder = new SKPathBuilder())
        {
            float r = 26;
            spiralBuilder.MoveTo(sx + r, sy);
            // Eighty short segments make 2.3 turns while the radius shrinks from 26 to about 3.1.
            for (int i = 1; i <= 80; i++)
            {
                float a = i / 80f * MathF.PI * 2 * 2.3f;
                float rr = r * (1 - i / 80f * 0.88f);
                spiralBuilder.LineTo(sx + rr * MathF.Cos(a), sy + rr * MathF.Sin(a));
            }
            using var spiral = spiralBuilder.Detach();
            Stroke1(c, spiral, 5, Palette.SnailSpiral);
        }
        // Uses the same limit as the body test above, so one face or the other is drawn, not both.
        if (h >= 0.98f)
        {
            // Peeking out of the shell mouth.
            using var hole = Ellipse(sx + 24, sy + 18, 12, 10);
            Flat(c, hole, Palette.Shade(Palette.SnailSpiral, 0.4f), ThinStroke);
            // Only Open shows open eyes here; Wide, Half and Dead fall to the closed pair.
            if (p.eyes == EyeState.Open)
            {
                Eye(c, sx + 20, sy + 16, 5, 0.6f, 0);
                Eye(c, sx + 29, sy + 16, 5, 0.6f, 0);
            }
            else
            {
                Eye(c, sx + 20, sy + 17, 4.5f, 0, 0, EyeState.Closed, 2.5f);
                Eye(c, sx + 29, sy + 17, 4.5f, 0, 0, EyeState.Closed, 2.5f);
            }
        }
        c.Restore();
    }
}
