/*
 * Draws the bird hero's animation frames into an atlas. Add registers the clips, with a callback
 * per frame that fills in a Pose, and Draw paints it in layers from the far wing to the near one,
 * using Wing for both. The walking clip has no pictures of its own and borrows the flying frames,
 * so it must be registered after them. Draw also sets the shared Ink.LidColor, which keeps the
 * bird's colour afterwards.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.HeroArt;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>The flappy hero: a chubby round sky-blue bird with a yellow beak and a crest.</summary>
static class Bird
{
    public static void Add(Atlas a)
    {
        const int s = Size;
        a.Frames("bird_fly", 6, s, s, 0.5f, 0.5f, 14, true, (c, i) =>
        {
            float t = i / 6f;
            // Width and height change by opposite amounts, 1.03 against 0.97 at the extremes, so
            // the body seems to keep its volume while it stretches.
            Draw(c, new Pose { t = t, ear = 35 * Sin(t + 0.25f), bob = 3 * Sin(t + 0.5f), sy = 1 + 0.03f * Sin(t), sx = 1 - 0.03f * Sin(t), ear2 = Sin(t) });
        }, "gliding flight, wings beating softly (loop)");
        a.Frames("bird_flap", 4, s, s, 0.5f, 0.5f, 16, false, (c, i) =>
        {
            // One entry per frame in both tables; raising the frame count of 4 without extending
            // them would index past the end. Negative angles raise the wing, so -70 is the wind-up
            // and 55 the downstroke.
            float[] wing = [-70, -20, 55, 20];
            float[] st = [0.06f, 0.12f, -0.06f, 0f];
            // The widths follow the stretch at 80%: in frame 1 a height of 1.12 goes with a width
            // of 0.904. The lean runs from -10 to 2 degrees over the four frames.
            Draw(c, new Pose { ear = wing[i], sy = 1 + st[i], sx = 1 - st[i] * 0.8f, lean = -10 + 4 * i, open = i < 2 ? 0.4f : 0, eyes = i == 1 ? EyeState.Happy : EyeState.Open, lookY = -0.3f, bob = -3 * (i == 1 ? 1 : 0) });
        }, "one strong flap on a tap: wings up, a hard downstroke, body stretches");
        a.Frames("bird_dead", 4, s, s, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            // The squash belongs to the first frame only; after it the bird turns 35 degrees per
            // frame, up to 105.
            Draw(c, new Pose { dead = true, eyes = EyeState.Dead, open = 0.8f, ear = -80 + 20 * (i % 2), spin = 35 * i, sy = i == 0 ? 0.82f : 1, sx = i == 0 ? 1.14f : 1 });
        }, "hit: X eyes, feathers ruffled, spinning");
        a.Frames("bird_idle", 4, s, s, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Draw(c, new Pose { ear = 60, sy = 1 + 0.02f * Sin(t), sx = 1 - 0.02f * Sin(t), eyes = i == 3 ? EyeState.Half : EyeState.Open, legA = 1 });
        }, "perched, wings folded, breathing");
        // First throws if no clip is called bird_fly, so this line depends on the call that
        // registers it above.
        a.Clip("bird_walk", 12, true, "hopping walk-in on the ground (the fly cycle with feet down)", a.clips.First(c => c.name == "bird_fly").frames);
    }

    /// <summary>
    /// Overlaps decide the order: tail, feet and crest are painted before the body, which hides
    /// where they join, and the near wing goes over everything else.
    /// </summary>
    public static void Draw(SKCanvas c, Pose p)
    {
        var col = Palette.Bird;
        Ink.LidColor = Palette.Bird;
        // Starts the posed canvas state that ends with the Restore at the bottom of Draw.
        Begin(c, p);
        // Far wing peeks out behind.
        Wing(c, p.ear * 0.8f - 10, Palette.Shade(col, 0.2f), -6, -2);
        // Tail.
        using (var tail = Smooth(P(-30, 4), P(-52, -8), P(-48, 6), P(-54, 16), P(-30, 18)))
            Blob(c, tail, Palette.Shade(col, 0.1f), Stroke, 0.2f, false);
        // Feet.
        using (var f = Line(Palette.Outline, 7))
        {
            c.DrawLine(-6, 36, -8, 46, f);
            c.DrawLine(8, 36, 8, 46, f);
        }
        // A 3.5 px line over the 7 px dark one leaves about 1.75 px of outline on either side, and
        // stopping 1 px earlier keeps the toes outlined too.
        using (var f = Line(Palette.Beak, 3.5f))
        {
            c.DrawLine(-6, 36, -8, 45, f);
            c.DrawLine(8, 36, 8, 45, f);
        }
        // Crest.
        using (var crest = Smooth(P(-2, -30), P(-6, -48), P(4, -40), P(8, -52), P(12, -36), P(20, -44), P(16, -28)))
            Blob(c, crest, Palette.Shade(col, 0.05f), Stroke, 0.2f, false);
        // Round body.
        using (var body = Smooth(P(-34, 8), P(-26, -22), P(2, -36), P(30, -24), P(40, 4), P(28, 34), P(0, 42), P(-26, 34)))
            Blob(c, body, col);
        using (var belly = Smooth(P(-10, 24), P(4, 6), P(28, 8), P(34, 22), P(16, 38), P(-4, 38)))
        using (var f = Fill(Palette.BirdBelly)) c.DrawPath(belly, f);
        // Face.
        Cheek(c, 10, 4, 6);
        // The eye further along the turned head is smaller, 10 against 11.5, which gives the face
        // its slight turn to the right.
        Eye(c, 6, -12, 11.5f, p.lookX, p.lookY, p.eyes);
        Eye(c, 27, -12, 10, p.lookX, p.lookY, p.eyes);
        // Beak: opens on the flap.
        float o = p.open * 6;
        // The lower half does most of the opening. With open at 0.4, o is 2.4, so the upper edge
        // lifts by 0.72 while the lower lip drops by 2.4.
        using (var top = Smooth(P(32, -2), P(50, 0), P(56, 5), P(40, 8 - o * 0.3f), P(32, 6)))
            Blob(c, top, Palette.Beak, Stroke, 0.15f, false);
        using (var bot = Smooth(P(33, 7), P(46, 8 + o * 0.5f), P(42, 13 + o), P(33, 12)))
            Blob(c, bot, Palette.Shade(Palette.Beak, 0.15f), ThinStroke, 0.1f, false);
        // Near wing.
        Wing(c, p.ear, col, 0, 0);
        c.Restore();
    }

    /// <summary>
    /// Turns the wing about its shoulder at (-8, 2), shifted by dx and dy. The wing points left, so
    /// a positive angle lowers its tip and a negative one raises it, the reverse of the sign in
    /// Bat.Wing.
    /// </summary>
    static void Wing(SKCanvas c, float angle, SKColor col, float dx, float dy)
    {
        c.Save();
        c.Translate(-8 + dx, 2 + dy);
        c.RotateDegrees(-angle);
        using var w = Smooth(P(-4, -8), P(-30, -10), P(-42, -2), P(-36, 4), P(-40, 10), P(-26, 14), P(-4, 10));
        Blob(c, w, col, Stroke, 0.25f, true);
        c.Restore();
    }
}
