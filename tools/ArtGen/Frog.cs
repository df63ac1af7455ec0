/*
 * Draws the frog and registers its animation clips in the hero atlas. Add gives each clip a
 * callback that turns the frame index into a Pose, and Draw paints that pose from back to front in
 * coordinates centred on the sprite, with the feet near y = 45. Draw keeps no state between calls
 * except the shared Ink.LidColor, which it sets before the eyes, so the badge icons and the girl's
 * intro reuse it on canvases they have already moved and scaled.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.HeroArt;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>The long jumper: leaf green, wide mouth, big domed eyes, crouches deep before a jump.</summary>
static class Frog
{
    public static void Add(Atlas a)
    {
        const int s = Size;
        a.Frames("frog_run", 6, s, s, 0.5f, 0.5f, 13, true, (c, i) =>
        {
            // Dividing by the frame count keeps t below 1, so the loop doesn't show its first
            // picture twice. The sine is about 0, 0.87, 0.87, 0, −0.87, −0.87: frames 1 and 2 are
            // in the air, 4 and 5 press into the ground.
            float t = i / 6f;
            float air = MathF.Max(0, Sin(t));
            float contact = MathF.Max(0, -Sin(t));
            Draw(c, new Pose { t = t, bob = -14 * air, legA = air, sy = 1 + 0.08f * air - 0.1f * contact, sx = 1 - 0.05f * air + 0.08f * contact, arm = air, lean = -4 * air });
        }, "hopping run, 6 frames");
        a.Frames("frog_crouch", 4, s, s, 0.5f, 0.5f, 14, false, (c, i) =>
        {
            // k runs 0.25, 0.5, 0.75, 1, ending at sy 0.7, sx 1.2 and lean 6. The charge clip
            // starts from nearly the same values, so change both together or the switch will jump.
            float k = (i + 1) / 4f;
            Draw(c, new Pose { sy = 1 - 0.3f * k, sx = 1 + 0.2f * k, legA = -k, eyes = i > 1 ? EyeState.Half : EyeState.Open, lookY = -0.3f, lean = 6 * k, lid = true });
        }, "anticipation: sinks deep into a crouch (plays when the charge begins)");
        a.Frames("frog_charge", 4, s, s, 0.5f, 0.5f, 16, true, (c, i) =>
        {
            // Lean alternates between 7.2 and 4.8 degrees; the even frame count keeps that
            // alternation going across the loop.
            float tremble = (i % 2 == 0 ? 1 : -1) * 1.2f;
            Draw(c, new Pose { sy = 0.69f + 0.015f * (i % 2), sx = 1.2f, legA = -1, eyes = EyeState.Half, lookY = -0.3f, lean = 6 + tremble, bob = 0, lid = true, ear2 = i });
        }, "holding the charge: deep crouch, trembling with effort");
        a.Frames("frog_jump", 3, s, s, 0.5f, 0.5f, 12, false, (c, i) =>
        {
            // The stretch is greatest at take-off and then eases: sy goes 1.3, 1.24, 1.165 while
            // legA drops from 2 to 1.55, which still draws the legs stretched out behind.
            float k = new[] { 1f, 0.8f, 0.55f }[i];
            Draw(c, new Pose { sy = 1 + 0.3f * k, sx = 1 - 0.16f * k, legA = 1 + k, arm = 1.5f, lean = -12 * k, open = 0.5f, eyes = EyeState.Wide, lookY = -0.5f });
        }, "take-off and rise: long stretch, legs straight out behind");
        a.Frames("frog_fall", 2, s, s, 0.5f, 0.5f, 8, true, (c, i) =>
        {
            Draw(c, new Pose { sy = 1.04f, sx = 0.97f, legA = 0.6f + 0.1f * i, arm = 2, lean = 10, open = 0.35f, lookY = 0.5f });
        }, "coming down: legs reach forward for the landing");
        a.Frames("frog_land", 3, s, s, 0.5f, 0.5f, 14, false, (c, i) =>
        {
            // The squash fades almost to standing: sy is 0.74, 0.883, then 0.974. The negative
            // legA leaves the leg tucked.
            float k = new[] { 1f, 0.45f, 0.1f }[i];
            Draw(c, new Pose { sy = 1 - 0.26f * k, sx = 1 + 0.22f * k, legA = -k * 0.6f, eyes = i == 0 ? EyeState.Happy : EyeState.Open });
        }, "landing squash");
        a.Frames("frog_dead", 4, s, s, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            Draw(c, new Pose { dead = true, eyes = EyeState.Dead, open = 0.9f, spin = -30 * i, sy = i == 0 ? 0.8f : 1, sx = i == 0 ? 1.15f : 1, legA = 1.2f, arm = 2 });
        }, "hit: X eyes, tumbling");
        a.Frames("frog_idle", 4, s, s, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Draw(c, new Pose { sy = 1 + 0.02f * Sin(t), sx = 1 - 0.015f * Sin(t), ear2 = 1 + Sin(t), eyes = i == 2 ? EyeState.Half : EyeState.Open });
        }, "sitting and breathing, throat puffing");
    }

    public static void Draw(SKCanvas c, Pose p)
    {
        var col = Palette.Frog;
        var dark = Palette.Shade(col, 0.28f);
        Ink.LidColor = Palette.Frog;
        // Begin saves the canvas before applying the pose, and the Restore at the end of this
        // method undoes it. An early return between them would leave the caller's canvas
        // transformed.
        Begin(c, p);
        // Back leg: tucked (legA <= 0), folded during hops (0..1), stretched out behind (1..2).
        float e = Math.Clamp(p.legA, 0, 2);
        // Negative legA was clamped to 0, so a crouch gets its depth from sx and sy alone. The
        // foot goes from (-10, 44) at e = 0 to (-28, 50) at e = 1, and reaches (-52, 50) at e = 2.
        SKPoint hip = P(-16, 28), knee, foot;
        if (e <= 1)
        {
            knee = P(-30 + 4 * e, 30 - 6 * e);
            foot = P(-10 - 18 * e, 44 + 6 * e);
        }
        else
        {
            float k = e - 1;
            knee = P(-32 - 6 * k, 34 + 4 * k);
            foot = P(-40 - 12 * k, 46 + 4 * k);
        }
        Limb(c, dark, 12, P(-4, 30), P(hip.X + 6, hip.Y + 10), knee, foot);
        Toes(c, foot, dark, e > 1 ? 200 : 180);
        using (var thigh = Ellipse(-18, 26 + 4 * MathF.Min(e, 1), 15, 13)) Blob(c, thigh, col, Stroke, 0.25f, false);
        // Body and head as one wide blob.
        using (var body = Smooth(P(-32, 36), P(-36, 12), P(-24, -8), P(4, -16), P(32, -10), P(42, 8), P(36, 30), P(16, 42), P(-14, 44)))
            Blob(c, body, col);
        using (var belly = Smooth(P(-6, 30), P(10, 14), P(32, 16), P(30, 34), P(10, 42)))
        using (var f = Fill(Palette.FrogBelly)) c.DrawPath(belly, f);
        // Spots on the back.
        using (var f = Fill(Palette.Shade(col, 0.14f)))
        {
            c.DrawOval(-20, 2, 6, 4, f);
            c.DrawOval(-26, 18, 4, 3, f);
        }
        // Front arm.
        float arm = p.arm;
        // From 1.4 up the hand snaps to a fixed forward reach. The poses in Add use 0 to 1 for
        // hops and 1.5 or 2 for flight, so no clip steps through the switch.
        SKPoint hand = arm >= 1.4f ? P(46, 16) : P(22 + 6 * arm, 44 - 4 * arm);
        Limb(c, col, 9, P(14, 26), P(20 + 2 * arm, 36 - arm * 4), hand);
        Toes(c, hand, col, arm >= 1.4f ? -20 : 0, 0.7f);
        // Eye domes.
        using (var d1 = Circle(0, -18, 15)) Blob(c, d1, col, Stroke, 0.15f, false);
        using (var d2 = Circle(24, -20, 14)) Blob(c, d2, col, Stroke, 0.15f, false);
        var lid = p.eyes == EyeState.Half ? Palette.Shade(col, 0.1f) : (SKColor?)null;
        Eye(c, 1, -20, 11, p.lookX, p.lookY, p.eyes, ThinStroke, lid);
        Eye(c, 25, -22, 10, p.lookX, p.lookY, p.eyes, ThinStroke, lid);
        Cheek(c, 10, 4, 6);
        // The wide mouth.
        if (p.open > 0)
        {
            using var mBuilder = new SKPathBuilder();
            mBuilder.MoveTo(8, 6);
            mBuilder.QuadTo(26, 8, 42, 2);
            mBuilder.QuadTo(36, 10 + 14 * p.open, 22, 12 + 10 * p.open);
            mBuilder.QuadTo(12, 12, 8, 6);
            mBuilder.Close();
            using var m = mBuilder.Detach();
            using (var f = Fill(Palette.Mouth)) c.DrawPath(m, f);
            // The clip keeps the tongue inside the lips. It is lifted before the outline is
            // stroked, or the outer half of that line would be cut away.
            c.Save();
            c.ClipPath(m, SKClipOperation.Intersect, true);
            using (var tg = Fill(Palette.Tongue)) c.DrawOval(26, 12 + 10 * p.open, 8, 5, tg);
            c.Restore();
            Stroke1(c, m, ThinStroke);
        }
        else
        {
            using var mBuilder = new SKPathBuilder();
            mBuilder.MoveTo(4, 4);
            mBuilder.QuadTo(24, 16, 42, 2);
            using var m = mBuilder.Detach();
            Stroke1(c, m, ThinStroke);
        }
        using (var f = Fill(Palette.Outline))
        {
            c.DrawCircle(36, -4, 1.6f, f);
            c.DrawCircle(40, -5, 1.6f, f);
        }
        c.Restore();
    }

    static void Toes(SKCanvas c, SKPoint at, SKColor col, float dir, float scale = 1f)
    {
        c.Save();
        c.Translate(at.X, at.Y);
        c.Scale(scale);
        // The shape below is laid out with its toes toward +x, and a dir of 180 leaves it so; 200
        // tips it 20 degrees clockwise for the stretched leg.
        c.RotateDegrees(dir - 180);
        using var toes = Smooth(P(-4, -5), P(10, -8), P(16, -3), P(12, 0), P(17, 3), P(11, 6), P(-4, 5));
        Blob(c, toes, col, ThinStroke, 0.2f, false);
        c.Restore();
    }
}
