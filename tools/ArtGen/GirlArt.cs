/*
 * Builds the girl's atlas: her own clips, and the intro pictures in which she hugs the six heroes
 * and loses them. Build registers each clip with a callback that makes a GirlPose and passes it to
 * Draw, while the intro clips go through Intro, which draws the girl first, then the heroes
 * through their own Draw methods, then her wrapping arm. The hugging flag ties the two together:
 * while it is set Draw leaves out both arms, because the arm in front has to be painted after the
 * pack.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.HeroArt;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>Girl pose: legs, arms and braids in degrees; face expression.</summary>
sealed class GirlPose
{
    /// <summary>
    /// Arms hang down at 0 and reach forward near −90. A positive leg angle swings the foot
    /// forward, and a positive braid angle trails the braid behind her.
    /// </summary>
    public float bob, legL, legR, liftL, liftR, armL = -70, armR = -80, braid, lean = 6;
    public float sx = 1, sy = 1;
    public EyeState eyes = EyeState.Open;
    public float open = 0.3f;
    public bool angry, hugging;
    public float squeeze; // 0..1 arms pulled in (intro)
}

/// <summary>The chasing girl (about 2 units tall) and the intro pictures of her hugging the pack.</summary>
static class GirlArt
{
    const int S = 256;
    /// <summary>
    /// Squash and the intro's rocking both pivot on this height, which keeps her feet planted. It
    /// is also the 1.0 unit stated in the atlas summary, at 100 pixels per unit.
    /// </summary>
    const float Feet = 100;

    public static Atlas Build()
    {
        var a = new Atlas("girl", 2048);
        a.summary = "Girl frames are 256 × 256 px with the pivot in the middle; she is 2 units tall and her feet rest 1.0 unit below the pivot. She faces right. Intro frames are 440 × 300 with the pivot at the girl's centre (0.5, 0.5): the girl stands as in her own frames and the pack of heroes is in her arms. Animation events are not stored in the manifest; the frames that carry them are listed with each clip.";
        a.Frames("girl_run", 8, S, S, 0.5f, 0.5f, 14, true, (c, i) =>
        {
            // Frames 0 and 4 fall where the sine is 0 and the body is lowest, which is why the
            // footstep events sit there.
            float t = i / 8f;
            Draw(c, RunPose(t, 1f));
        }, "running after the heroes, arms out to hug, braids flying. Footstep event PlayGirlRunningSound on frames 0 and 4");
        a.Frames("girl_run_slow", 8, S, S, 0.5f, 0.5f, 12, true, (c, i) =>
        {
            float t = i / 8f;
            // RunPose returns a new object on each call, so these overrides stay within this clip.
            var p = RunPose(t, 0.5f);
            p.lean = 2;
            p.open = 0.5f;
            Draw(c, p);
        }, "slowing run at the finish: short strides, out of breath (the game slows its speed toward 0.3). PlayGirlRunningSound on frames 0 and 4");
        a.Frames("girl_stamp", 8, S, S, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            // left up, stamp, right up, stamp, twice
            int ph = i % 4;
            // Phases 0 and 2 lift one foot with the body up and slightly stretched; 1 and 3 drop
            // it with both lifts at 0, the body squashed to 0.95 and the braids thrown out to 30.
            // Eight frames run this twice, which puts the stamps on the odd frames.
            var p = new GirlPose
            {
                lean = 0,
                angry = true,
                eyes = EyeState.Closed,
                open = 0,
                liftL = ph == 0 ? 26 : 0,
                liftR = ph == 2 ? 26 : 0,
                armL = 20,
                armR = 14,
                sy = ph == 1 || ph == 3 ? 0.95f : 1.02f,
                sx = ph == 1 || ph == 3 ? 1.04f : 0.99f,
                braid = ph == 1 || ph == 3 ? 30 : 10,
                bob = ph == 1 || ph == 3 ? 2 : -4,
            };
            Draw(c, p);
        }, "stamping her feet in a huff at the finish. Event OutroGirlLegsStamp on frames 1, 3, 5, 7; OutroGirlStopped on frame 7 (the last)");
        a.Frames("girl_idle", 4, S, S, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Draw(c, new GirlPose { lean = 0, armL = 10 + 4 * Sin(t), armR = 5 + 4 * Sin(t), sy = 1 + 0.015f * Sin(t), braid = 8 + 3 * Sin(t), eyes = i == 3 ? EyeState.Half : EyeState.Open, open = 0 });
        }, "standing, breathing (menus, waiting)");
        // Index 0 is girl_run only because that clip is registered first; putting another clip
        // ahead of it would change what the intro plays.
        a.Clip("intro_run", 14, true, "the girl running off after the intro (same frames as girl_run)", a.clips[0].frames);

        const int iw = 440, ih = 300;
        a.Frames("intro_hug", 4, iw, ih, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Intro(c, 0.2f + 0.1f * Sin(t), 4 * Sin(t), 0, EyeState.Happy);
        }, "the girl hugging the whole pack, rocking happily (loop while the intro waits)");
        a.Frames("intro_squeeze", 4, iw, ih, 0.5f, 0.5f, 10, false, (c, i) =>
        {
            // Only frames 1 and 2 pass the 0.7 mark at which Intro adds hearts and happy hero
            // faces, and frame 1, which carries the sound, is the peak.
            float[] k = [0.5f, 1f, 0.8f, 0.3f];
            Intro(c, k[i], 0, 0, EyeState.Happy);
        }, "one big squeeze; event PlaySoundSqueeze on frame 1. Play it three times for the three squeezes");
        a.Frames("intro_escape", 8, iw, ih, 0.5f, 0.5f, 12, false, (c, i) =>
        {
            // Escape runs from 0.125 to 1 and is never 0, so the mouths are open from the first
            // frame. Frame 1 gives exactly 0.25, which still counts as hugging; her arms let go on
            // frame 2.
            Intro(c, 0, 0, (i + 1) / 8f, i < 2 ? EyeState.Wide : EyeState.Open);
        }, "the heroes pop out of her arms and scatter to the right; event PlaySoundEscape on frame 1, HugEnds on frame 7 (the last)");
        a.Note("intro_run", "clip only: the girl_run frames");
        return a;
    }

    static GirlPose RunPose(float t, float stride)
    {
        // The legs swing in opposition and the body bobs twice per cycle, once per step. At stride
        // 1, t = 0 gives bob 2 and a left lift of 16, and t = 0.25 gives bob −5 with the legs at
        // 34 and −34. Stride scales swing, lift and bounce but not the squash; the braids follow a
        // fifth of a cycle late.
        float s = Sin(t), c2 = Cos(t);
        return new GirlPose
        {
            bob = -7 * MathF.Abs(s) * stride + 2,
            legL = 34 * s * stride,
            legR = -34 * s * stride,
            liftL = MathF.Max(0, 16 * c2) * stride,
            liftR = MathF.Max(0, -16 * c2) * stride,
            armL = -75 - 16 * s * stride,
            armR = -85 + 16 * s * stride,
            braid = 40 + 12 * Sin(t - 0.2f) * stride,
            sy = 1 + 0.025f * Cos(t * 2),
            sx = 1 - 0.02f * Cos(t * 2),
            open = 0.45f,
        };
    }

    public static void Draw(SKCanvas c, GirlPose p)
    {
        c.Save();
        // Scaling comes first so that it acts on everything after it, around the ground line; the
        // lean then turns the already lifted body about a point near the hips.
        ScaleAround(c, p.sx, p.sy, 0, Feet);
        c.Translate(0, p.bob);
        c.RotateDegrees(p.lean, 0, 40);
        // This colour is shared by all figures, and Frog.Draw sets it to green. It has to be set
        // again on each call, before the eyes are drawn.
        Ink.LidColor = Palette.Skin;
        var skin = Palette.Skin;
        // Far braid, far leg, far arm.
        Braid(c, -26, -62, p.braid + 8, true);
        Leg(c, -6, 44, p.legR, p.liftR, true);
        if (!p.hugging) Arm(c, 2, -10, p.armR - 6, true, p.squeeze);
        // Dress.
        using (var dress = Smooth(P(-20, -16), P(16, -16), P(30, 30), P(38, 54), P(0, 60), P(-38, 54), P(-30, 28)))
            Blob(c, dress, Palette.Dress);
        using (var hemBuilder = new SKPathBuilder())
        {
            hemBuilder.MoveTo(-36, 50);
            // Each scallop is 9 wide and hangs to y = 54, halfway to its control point at 58.
            for (int k = 0; k <= 8; k++) hemBuilder.QuadTo(-36 + k * 9 + 4.5f, 58, -36 + (k + 1) * 9, 50 + (k == 8 ? 0 : 0));
            using var hem = hemBuilder.Detach();
            Stroke1(c, hem, 3, Palette.DressTrim);
        }
        using (var collar = Smooth(P(-14, -16), P(12, -16), P(6, -4), P(-8, -4)))
            Flat(c, collar, Palette.DressTrim, ThinStroke);
        // Near leg.
        Leg(c, 8, 44, p.legL, p.liftL, false);
        // Head.
        Braid(c, 18, -64, p.braid, false);
        // Painted after both braids so that it covers their roots; the hair cap then covers the
        // top of the head.
        using (var head = Circle(6, -58, 40)) Blob(c, head, skin, Stroke, 0.12f);
        // Hair cap with a fringe.
        using (var hairBuilder = new SKPathBuilder())
        {
            hairBuilder.MoveTo(-34, -52);
            hairBuilder.CubicTo(-38, -100, 46, -112, 46, -58);
            hairBuilder.QuadTo(36, -74, 26, -72);
            hairBuilder.QuadTo(22, -64, 14, -70);
            hairBuilder.QuadTo(4, -62, -2, -72);
            hairBuilder.QuadTo(-14, -60, -24, -66);
            hairBuilder.QuadTo(-30, -58, -34, -52);
            hairBuilder.Close();
            using var hair = hairBuilder.Detach();
            Blob(c, hair, Palette.Hair, Stroke, 0.2f);
        }
        // Face.
        float ex = 20, ey = -50;
        // Both brow styles slope down toward the nose; the angry one drops 4 to 5 pixels instead
        // of 2 and uses the darker outline colour.
        if (p.angry)
        {
            using var brow = Line(Palette.Outline, 3.5f);
            c.DrawLine(ex - 16, ey - 17, ex - 6, ey - 13, brow);
            c.DrawLine(ex + 20, ey - 18, ex + 10, ey - 13, brow);
        }
        else
        {
            using var brow = Line(Palette.Hair, 3.5f);
            c.DrawLine(ex - 15, ey - 18, ex - 6, ey - 16, brow);
            c.DrawLine(ex + 19, ey - 18, ex + 10, ey - 16, brow);
        }
        Eye(c, ex - 10, ey, 10, 0.5f, 0, p.eyes);
        Eye(c, ex + 14, ey, 9, 0.5f, 0, p.eyes);
        Cheek(c, ex - 14, ey + 16, 7);
        Cheek(c, ex + 24, ey + 15, 6);
        if (p.angry)
        {
            // Puffed cheeks and a pout: cross, but cute.
            using var mBuilder = new SKPathBuilder();
            mBuilder.MoveTo(ex - 2, ey + 24);
            mBuilder.QuadTo(ex + 4, ey + 19, ex + 10, ey + 24);
            using var m = mBuilder.Detach();
            Stroke1(c, m, ThinStroke);
        }
        else Smile(c, ex + 3, ey + 19, 14, p.open);
        // Near arm over everything.
        if (!p.hugging) Arm(c, 0, -10, p.armL, false, p.squeeze);
        c.Restore();
    }

    static void Leg(SKCanvas c, float x, float y, float angle, float lift, bool far)
    {
        c.Save();
        // Turning the canvas about the hip carries the shoe along with the leg. At 34 degrees a
        // full-length leg moves the ankle about 25 pixels forward.
        c.RotateDegrees(-angle, x, y);
        var skin = far ? Palette.Shade(Palette.Skin, 0.15f) : Palette.Skin;
        // A lift shortens the leg instead of bending a knee: 26 gives a length of 28.4, raising
        // the foot 15.6 pixels.
        float len = 44 - lift * 0.6f;
        Limb(c, skin, 11, P(x, y), P(x, y + len));
        using (var shoe = Smooth(P(x - 8, y + len - 4), P(x + 10, y + len - 6), P(x + 16, y + len + 2), P(x + 10, y + len + 8), P(x - 8, y + len + 8)))
            Blob(c, shoe, far ? Palette.Shade(Palette.Shoe, 0.2f) : Palette.Shoe, Stroke, 0.2f);
        c.Restore();
    }

    static void Arm(SKCanvas c, float x, float y, float angle, bool far, float squeeze)
    {
        var skin = far ? Palette.Shade(Palette.Skin, 0.15f) : Palette.Skin;
        var sleeve = far ? Palette.Shade(Palette.Dress, 0.15f) : Palette.Dress;
        var elbow = Polar(x, y, 24, 90 + angle);
        // The forearm bends on from the upper arm's direction. With angle −70 and no squeeze the
        // upper arm points at 20 degrees and the forearm at 40; more squeeze shortens the forearm
        // and folds it further.
        var hand = Polar(elbow.X, elbow.Y, 24 - squeeze * 6, 90 + angle + 20 + squeeze * 40);
        Limb(c, skin, 10, P(x, y), elbow, hand);
        using (var puff = Circle(x + 2, y + 2, 11)) Blob(c, puff, sleeve, Stroke, 0.2f, false);
        using (var h = Circle(hand.X, hand.Y, 7)) Blob(c, h, skin, Stroke, 0.15f, false);
    }

    static void Braid(SKCanvas c, float x, float y, float swing, bool far)
    {
        var col = far ? Palette.Shade(Palette.Hair, 0.2f) : Palette.Hair;
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(swing);
        for (int k = 0; k < 4; k++)
        {
            // Segments sit 14 apart but are 18 tall, so they overlap into one braid, narrowing
            // from a half-width of 11 to 7.4.
            float yy = 14 + k * 14;
            float w = 11 - k * 1.2f;
            using var seg = Ellipse(-k * 3, yy, w, 9);
            Blob(c, seg, col, ThinStroke + 0.5f, 0.2f, false);
        }
        using (var bow = Poly(P(-16, 66), P(-10, 74), P(-2, 66), P(-10, 58)))
        {
            Flat(c, Smooth(P(-10, 66), P(-22, 58), P(-22, 74)), Palette.Ribbon, ThinStroke);
            Flat(c, Smooth(P(-10, 66), P(2, 58), P(2, 74)), Palette.Ribbon, ThinStroke);
        }
        using (var tuft = Smooth(P(-14, 72), P(-6, 72), P(-4, 86), P(-10, 82), P(-16, 86)))
            Blob(c, tuft, col, ThinStroke, 0.2f, false);
        c.Restore();
    }

    /// <summary>The intro: squeeze 0..1 pulls the pack tight; escape 0..1 sends the heroes flying out.</summary>
    static void Intro(SKCanvas c, float squeeze, float rock, float escape, EyeState eyes)
    {
        c.Save();
        // The heroes are drawn inside this rotation too, so the pack rocks with her. The lean and
        // squash set in the pose apply to her alone.
        c.RotateDegrees(rock, 0, Feet);
        var pose = new GirlPose { lean = 0, hugging = true, squeeze = squeeze, eyes = eyes, open = escape > 0 ? 0.8f : 0.4f, braid = 16, sy = 1 - 0.03f * squeeze, sx = 1 + 0.03f * squeeze };
        // Letting go hands the arms back to Draw and drops the wrapping arm below. They swing up
        // as escape grows, the near one from −82.5 on the first such frame to −120 on the last.
        if (escape > 0.25f)
        {
            pose.hugging = false;
            pose.armL = -60 - 60 * escape;
            pose.armR = -50 - 50 * escape;
            pose.lean = -4;
        }
        Draw(c, pose);
        // The pack in her arms: back row, front row.
        (string hero, float x, float y, float s)[] pack =
        [
            ("bat", 40, -4, 0.5f), ("bird", 76, -6, 0.52f), ("spider", 8, 6, 0.5f),
            ("snail", 92, 26, 0.5f), ("frog", 60, 28, 0.55f), ("rabbit", 26, 26, 0.55f),
        ];
        // Array order is paint order, so the front row covers the back one. The index also sets
        // each hero's delay, path and spin, so reordering the pack changes the escape.
        for (int k = 0; k < pack.Length; k++)
        {
            var (hero, x, y, s) = pack[k];
            // Later heroes start later: at escape 0.125 the first has e = 0.1625 while the last
            // two still sit at 0. The factor 1.3 lets even the last get past 1 by the final frame.
            float e = escape <= 0 ? 0 : Math.Clamp(escape * 1.3f - k * 0.05f, 0, 1.2f);
            float squish = 1 - 0.12f * squeeze;
            // Squeezing draws each hero toward x = 40; the snail at 92 moves to about 87 at full
            // squeeze. The cubic term speeds up the flight, so in the last frame all six are
            // beyond the right edge at 220.
            float ox = x + (1 - squish) * (40 - x) * 0.8f + e * (120 + k * 14) + e * e * e * 160;
            // The squared term pulls the rise back into an arc. The bat peaks 18 pixels up at e =
            // 0.6, while heroes with a larger k % 3 climb higher.
            float oy = y - e * (60 + (k % 3) * 30) + e * e * 50;
            c.Save();
            c.Translate(ox, oy);
            c.Scale(s * (squish + 0.0f), s * (1 + 0.1f * squeeze));
            c.RotateDegrees(-e * 20 * (k % 2 == 0 ? 1 : -1));
            var hp = new Pose { eyes = squeeze > 0.7f ? EyeState.Happy : (escape > 0 ? EyeState.Wide : EyeState.Open), open = escape > 0 ? 0.6f : 0.2f };
            // The same Pose field means different things to different heroes, so each sets its
            // own. The default case draws the snail, so a new name needs its own case.
            switch (hero)
            {
                case "rabbit": hp.legA = -3; hp.ear = -20; Rabbit.Draw(c, hp); break;
                case "frog": Frog.Draw(c, hp); break;
                case "bird": hp.ear = 40; Bird.Draw(c, hp); break;
                case "bat": hp.ear = escape > 0 ? 30 : -40; Bat.Draw(c, hp); break;
                case "spider": hp.legA = -1; Spider.Draw(c, hp); break;
                default: Snail.Draw(c, hp); break;
            }
            c.Restore();
        }
        // Her arms wrap around the pack in front.
        if (pose.hugging)
        {
            // A full squeeze pulls the hand from x = 110 to 98, twice as far as the middle of the
            // arm.
            float pull = squeeze * 6;
            using var arm = Smooth(false, P(-2, -8), P(30 - pull, 24), P(80 - pull, 36), P(110 - pull * 2, 20));
            // The outline is a wider line under the skin-coloured one, which leaves one Stroke
            // width showing along each side.
            using (var o = Line(Palette.Outline, 10 + Stroke * 2)) c.DrawPath(arm, o);
            using (var f = Line(Palette.Skin, 10)) c.DrawPath(arm, f);
            using (var h = Circle(110 - pull * 2, 20, 8)) Blob(c, h, Palette.Skin, Stroke, 0.15f, false);
            using (var puff = Circle(2, -8, 11)) Blob(c, puff, Palette.Dress, Stroke, 0.2f, false);
            if (squeeze > 0.7f)
            {
                Heart(c, 60, -40, 10);
                Heart(c, 96, -30, 7);
            }
        }
        c.Restore();
    }

    public static void Heart(SKCanvas c, float x, float y, float r)
    {
        using var hBuilder = new SKPathBuilder();
        // Starts at the bottom tip and returns to it through the notch, with mirrored curves. For
        // r = 10 the tip is 10 below the centre and the notch 5 above.
        hBuilder.MoveTo(x, y + r);
        hBuilder.CubicTo(x - r * 2, y - r * 0.2f, x - r * 0.8f, y - r * 1.6f, x, y - r * 0.5f);
        hBuilder.CubicTo(x + r * 0.8f, y - r * 1.6f, x + r * 2, y - r * 0.2f, x, y + r);
        hBuilder.Close();
        using var h = hBuilder.Detach();
        Blob(c, h, Palette.ButtonRed, ThinStroke, 0.15f);
    }
}
