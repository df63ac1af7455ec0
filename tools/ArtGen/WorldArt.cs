/*
 * Builds a sprite atlas of background decoration entirely in code: clouds, plants, rocks, horizon
 * strips and larger set pieces. Build registers a sprite by giving the atlas a name, a canvas
 * size, a pivot and a drawing lambda, and the private methods are the brushes those lambdas call.
 * Sprites with a bottom pivot treat y = 0 as the ground and draw upwards into negative y, while
 * the two top strips hang down from y = 0 into positive y. Random shapes come from generators with
 * fixed seeds, so building again gives the same pictures. Colours are read from Section.All by
 * position as well as by name, so the order of that list matters here.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>Background decoration that drifts behind the board: clouds, foliage, rocks and the flying section's strips.</summary>
static class WorldArt
{
    /// <summary>
    /// Fills the atlas in four steps: clouds for each section, foliage for four of them, the flying
    /// section's rocks and strips, then the landmarks. A numbered family passes null as its
    /// sprites' last argument and gets one Note for the whole range, so the range text has to
    /// follow the loop's count.
    /// </summary>
    public static Atlas Build()
    {
        var a = new Atlas("world", 2048);
        a.summary = "Decoration sprites at 100 px per unit with the pivot at the bottom-left (0,0): foliage stands on its y, clouds are placed by their bottom. The flying section's top strips (`deco_flying_rock_top`, `deco_flying_horizon_top`) have their pivot at the top-left (0,1) so they hang from the view's top; all three strips repeat sideways. Decoration has no outline and is hazed, so it never competes with the board.";
        foreach (var s in Section.All)
        {
            int clouds = s.name == "flappy" ? 4 : 3;
            for (int k = 0; k < clouds; k++)
            {
                // A for loop has one k for all its turns, so a lambda that ran after the loop
                // would see its final value. The copy gives each lambda its own number; the same
                // is done in the other loops that add sprites.
                int kk = k;
                // Widths alternate so neighbours differ: 260 for k = 0 and 2, 320 for k = 1 and 3.
                int w = 260 + 60 * (k % 2), h = 150;
                a.Add($"deco_{s.name}_cloud_{k}", w, h, 0, 0, c => Cloud(c, s, w, h, kk), null);
            }
            a.Note($"deco_{s.name}_cloud_0 … {clouds - 1}", $"{s.name} section cloud sprites (the clouds array of the section)");
        }
        Foliage(a, "runner", 4, (c, k) =>
        {
            // Taken by position, so moving entries in Section.All would silently give the meadow
            // another section's colours. Mixing a little of the sky's bottom colour into each
            // plant is the haze that the atlas summary promises.
            var s = Section.All[0];
            if (k == 0) Bush(c, 160, Palette.Mix(s.near, s.skyBottom, 0.1f), 1);
            else if (k == 1) Tree(c, Palette.Mix(s.near, s.skyBottom, 0.12f), Palette.Hex(0xA77C55));
            else if (k == 2) FlowerClump(c, Palette.Hex(0xFFE06A), Palette.Mix(s.near, s.skyBottom, 0.1f));
            else Bush(c, 120, Palette.Mix(Palette.Hex(0x5FB048), s.skyBottom, 0.1f), 2);
        }, "meadow bushes, a round tree, a flower clump");
        Foliage(a, "stoptime", 4, (c, k) =>
        {
            var s = Section.All[4];
            var stem = Palette.Mix(s.near, s.skyBottom, 0.1f);
            if (k == 0) GiantFlower(c, Palette.Hex(0xFF9ED1), stem, 1.1f);
            else if (k == 1) Mushroom(c, Palette.Hex(0xF26B5E), 1f);
            else if (k == 2) GiantFlower(c, Palette.Hex(0xFFD24F), stem, 1.35f);
            else Mushroom(c, Palette.Hex(0xB58CF0), 0.75f);
        }, "giant garden flowers and mushrooms");
        Foliage(a, "gravity", 3, (c, k) =>
        {
            // The three clusters grow with k, at scales 0.8, 1.05 and 1.3; k is also passed on so
            // that the crystal heights are dealt out differently in each one.
            var col = Palette.Mix(Palette.Hex(0x8E7CD8), Section.All[2].skyBottom, 0.2f);
            Crystals(c, col, 0.8f + 0.25f * k, k);
        }, "cave crystal clusters and stalagmites");
        Foliage(a, "longjump", 4, (c, k) =>
        {
            var s = Section.All[5];
            // Even numbers are reeds, at scale 1 for k = 0 and 1.3 for k = 2; odd numbers are lily
            // clumps.
            if (k % 2 == 0) Reeds(c, Palette.Mix(Palette.Hex(0x5E9A3A), s.skyBottom, 0.15f), k == 0 ? 1f : 1.3f);
            else LilyClump(c, Palette.Mix(Palette.Hex(0x6DB04A), s.skyBottom, 0.1f));
        }, "swamp reeds with cattails and lily-pad clumps");
        // The dusk's rocks stay light and hazed: behind the bat and the thorns they must not be the darkest thing.
        for (int k = 0; k < 3; k++)
        {
            int kk = k;
            // Heights step up to the full canvas: 300, 360, 420 here and 180, 220, 260 for the
            // nearer rocks. The nearer set adds 5 to its seed (5 to 7 against 0 to 2), so it does
            // not repeat the leans of the far set.
            a.Add($"deco_flying_rockback_{k}", 360, 420, 0, 0, c => Spire(c, 360, 300 + 60 * kk, Palette.Hex(0xB8A2C8), kk), null);
            a.Add($"deco_flying_rockbottom_{k}", 320, 260, 0, 0, c => Spire(c, 320, 180 + 40 * kk, Palette.Hex(0xA890BC), kk + 5), null);
        }
        a.Note("deco_flying_rockback_0 … 2", "flying section: far rock spires rising from the bottom (rocks back)");
        a.Note("deco_flying_rockbottom_0 … 2", "flying section: nearer rocks along the bottom (rocks bottom)");
        // Pivot (0, 1) puts the origin at the top-left, so this brush and HorizonTop draw towards
        // positive y. HorizonBottom goes back to the bottom pivot and negative y.
        a.Add("deco_flying_rock_top", 1024, 220, 0, 1, c => HangingRocks(c, 1024, 220), "flying section: rock overhang hanging from the top; repeats sideways");
        a.Add("deco_flying_horizon_top", 1024, 180, 0, 1, c => HorizonTop(c, 1024, 180), "flying section: twilight haze band at the top; repeats sideways");
        a.Add("deco_flying_horizon_bottom", 1024, 200, 0, 0, c => HorizonBottom(c, 1024, 200), "flying section: distant spires and mist along the bottom; repeats sideways");
        Landmarks(a);
        return a;
    }

    /// <summary>
    /// Adds n plants of one section on equal 300 by 360 canvases and notes them as one range. The
    /// draw callback gets the plant's number and picks the shape from it, so n has to match the
    /// cases the callback handles.
    /// </summary>
    static void Foliage(Atlas a, string sec, int n, Action<SKCanvas, int> draw, string what)
    {
        for (int k = 0; k < n; k++)
        {
            int kk = k;
            // Moves x = 0 to the middle of the canvas, which lets the plant brushes be written
            // symmetrically around their stem with 150 px to either side.
            a.Add($"deco_{sec}_foliage_{k}", 300, 360, 0, 0, c => { c.Translate(150, 0); draw(c, kk); }, null);
        }
        a.Note($"deco_{sec}_foliage_0 … {n - 1}", $"{sec} section foliage: {what}");
    }

    static void Cloud(SKCanvas c, Section s, int w, int h, int k)
    {
        SKColor col = s.name switch
        {
            "gravity" => new SKColor(0x8F, 0xE8, 0xDF),
            "flying" => Palette.Hex(0xF3B4C8),
            "stoptime" => Palette.Hex(0xFFF2F6),
            "longjump" => Palette.Hex(0xE4F2DC),
            _ => Palette.White,
        };
        // Gravity clouds are the faintest and longjump's are slightly see-through; other sections
        // get nearly solid ones.
        byte alpha = s.name == "gravity" ? (byte)120 : s.name == "longjump" ? (byte)200 : (byte)240;
        // The number built from k and the name's length varies the cloud within a section: for
        // "flappy" it is 6, 19, 32 and 45. Names of equal length, such as "flappy" and "flying",
        // get the same numbers and differ by their colour.
        Soft.Cloud(c, w / 2f, -30, w * 0.86f, col, k * 13 + s.name.Length, alpha);
    }

    /// <summary>
    /// The shape scales with w and stands on y = 0: its highest point is the middle circle's top at
    /// 0.78 * w, about 125 px for a width of 160.
    /// </summary>
    static void Bush(SKCanvas c, float w, SKColor col, int seed)
    {
        using var pBuilder = new SKPathBuilder();
        pBuilder.AddCircle(-w * 0.3f, -w * 0.28f, w * 0.28f);
        pBuilder.AddCircle(0, -w * 0.42f, w * 0.36f);
        pBuilder.AddCircle(w * 0.32f, -w * 0.26f, w * 0.26f);
        // Fills the gaps between the circles down to the ground; the middle circle ends 0.06 * w
        // above it, so without this box the bush would have a hollow base.
        pBuilder.AddRect(new SKRect(-w * 0.55f, -w * 0.26f, w * 0.55f, 0));
        using var p = pBuilder.Detach();
        // Merges the overlapping circles and the box into one outline, so the bush is shaded as a
        // single body. Simplify can return null, in which case the unmerged path is drawn.
        using var u = p.Simplify() ?? p;
        Soft.Shape(c, u, col);
        using var f = Fill(Palette.Light(col, 0.3f));
        c.DrawCircle(-w * 0.1f, -w * 0.55f, w * 0.07f, f);
        c.DrawCircle(w * 0.25f, -w * 0.36f, w * 0.05f, f);
    }

    static void Tree(SKCanvas c, SKColor leaf, SKColor trunk)
    {
        // The trunk goes first because the crown has to cover its top: the trunk reaches up to
        // -150 and the crown's middle circle comes down to -130, so no gap shows between them.
        using (var t = RoundRect(-14, -150, 28, 150, 8)) Soft.Shape(c, t, trunk);
        using var crownBuilder = new SKPathBuilder();
        crownBuilder.AddCircle(0, -210, 80);
        crownBuilder.AddCircle(-62, -160, 52);
        crownBuilder.AddCircle(62, -160, 52);
        using var crown = crownBuilder.Detach();
        using var u = crown.Simplify() ?? crown;
        Soft.Shape(c, u, leaf);
        using var f = Fill(Palette.Hex(0xFF7A6A).WithAlpha(220));
        foreach (var (x, y) in new[] { (-30f, -220f), (30f, -180f), (-60f, -150f), (12f, -250f) }) c.DrawCircle(x, y, 8, f);
    }

    static void FlowerClump(SKCanvas c, SKColor petal, SKColor leaf)
    {
        Bush(c, 150, leaf, 3);
        foreach (var (x, y) in new[] { (-40f, -70f), (0f, -100f), (40f, -64f), (-10f, -50f) })
        {
            using var f = Fill(petal);
            // 1.2566 radians is a fifth of a full turn (72 degrees), which spaces the five petals
            // evenly around the centre dot.
            for (int k = 0; k < 5; k++) c.DrawCircle(x + 9 * MathF.Cos(k * 1.2566f), y + 9 * MathF.Sin(k * 1.2566f), 7, f);
            Dot(c, x, y, 5, Palette.Hex(0xF28A2E));
        }
    }

    /// <summary>
    /// Paints from back to front: stem, leaves, petals, centre. All sizes scale with s, including
    /// the stem's stroke, so the same brush serves the small garden flowers and the sunflower
    /// landmark.
    /// </summary>
    static void GiantFlower(SKCanvas c, SKColor petal, SKColor stem, float s)
    {
        using (var st = Line(stem, 14 * s))
        {
            using var pBuilder = new SKPathBuilder();
            pBuilder.MoveTo(0, 0);
            pBuilder.QuadTo(10 * s, -120 * s, 0, -230 * s);
            using var p = pBuilder.Detach();
            c.DrawPath(p, st);
        }
        using (var leaf = Ellipse(30 * s, -80 * s, 36 * s, 12 * s)) Soft.Shape(c, leaf, stem);
        using (var leaf2 = Ellipse(-28 * s, -130 * s, 30 * s, 10 * s)) Soft.Shape(c, leaf2, stem);
        // Eight petals at 45 degree steps close the ring. Their centres lie 40 * s out with a
        // radius of 24 * s, so they cover 16 * s to 64 * s from the middle, and the disc of radius
        // 26 * s drawn next hides their inner ends.
        for (int k = 0; k < 8; k++)
        {
            var pt = Polar(0, -230 * s, 40 * s, k * 45);
            using var pe = Ellipse(pt.X, pt.Y, 24 * s, 24 * s);
            Soft.Shape(c, pe, petal, 0.15f);
        }
        using var mid = Circle(0, -230 * s, 26 * s);
        Soft.Shape(c, mid, Palette.Hex(0xF2A03A));
    }

    static void Mushroom(SKCanvas c, SKColor cap, float s)
    {
        // The stem rises to -120 * s, past the cap's lower edge at -100 * s to -110 * s, so the
        // cap painted afterwards hides the joint.
        using (var st = Smooth(P(-22 * s, 0), P(-16 * s, -120 * s), P(16 * s, -120 * s), P(22 * s, 0))) Soft.Shape(c, st, Palette.Hex(0xF4EAD8));
        using var capP = Smooth(P(-110 * s, -110 * s), P(-70 * s, -190 * s), P(0, -210 * s), P(70 * s, -190 * s), P(110 * s, -110 * s), P(0, -100 * s));
        Soft.Shape(c, capP, cap);
        using var dots = Fill(Palette.White.WithAlpha(230));
        c.DrawCircle(-40 * s, -160 * s, 14 * s, dots);
        c.DrawCircle(30 * s, -175 * s, 11 * s, dots);
        c.DrawCircle(70 * s, -135 * s, 9 * s, dots);
    }

    static void Crystals(SKCanvas c, SKColor col, float s, int k)
    {
        using (var rock = Smooth(P(-120 * s, 0), P(-90 * s, -40 * s), P(0, -56 * s), P(100 * s, -36 * s), P(130 * s, 0)))
            Soft.Shape(c, rock, Palette.Hex(0x5A4E86));
        float[] xs = [-50, 0, 46, -86, 86];
        float[] hs = [130, 190, 120, 80, 70];
        for (int i = 0; i < 5; i++)
        {
            // Height is the table value times the scale and a factor of 1, 1.1 or 1.2 that rotates
            // with k. For i = 1, k = 0, s = 0.8 that is 190 * 0.8 * 1.1 = 167 px.
            float x = xs[i] * s, h = hs[i] * s * (1 + 0.1f * ((i + k) % 3)), bw = 22 * s;
            c.Save();
            // Tilts run from -18 to 18 degrees by index, not by position from left to right: the
            // crystal at x = -86 * s is i = 3 and turns by +9. Turning around its own foot keeps
            // the base in the rock, and Save and Restore stop the tilts from adding up.
            c.RotateDegrees((i - 2) * 9, x, -20);
            using var p = Poly(P(x - bw, -20), P(x - bw * 0.9f, -h * 0.8f), P(x, -h), P(x + bw * 0.9f, -h * 0.8f), P(x + bw, -20));
            Soft.Shape(c, p, i % 2 == 0 ? col : Palette.Mix(col, Palette.Hex(0x7FE0E8), 0.4f), 0.22f);
            using var hl = Line(Palette.Light(col, 0.6f).WithAlpha(200), 3);
            c.DrawLine(x - bw * 0.4f, -30, x - bw * 0.3f, -h * 0.75f, hl);
            c.Restore();
        }
    }

    static void Reeds(SKCanvas c, SKColor col, float s)
    {
        using var r = Line(col, 8);
        for (int k = -3; k <= 3; k++)
        {
            using var pBuilder = new SKPathBuilder();
            pBuilder.MoveTo(k * 14, 0);
            // Adding 3 keeps the remainder from going negative, as C# would give for k below zero.
            // The heights repeat as 170, 210, 250 times s across the seven stems.
            float top = -(170 + 40 * ((k + 3) % 3)) * s;
            pBuilder.QuadTo(k * 18, top * 0.5f, k * 26, top);
            using var p = pBuilder.Detach();
            c.DrawPath(p, r);
            if (k % 2 == 0)
            {
                using var cat = Fill(Palette.Hex(0x8A5A36));
                // The stem's control point lies at half height, so height grows evenly along the
                // curve, and at 0.85 of it the stem stands at about k * 23.7. Centring the head on
                // k * 23 therefore keeps it on the stem; changing the curve means changing this
                // too. The head stays 14 by 44 at any scale.
                c.DrawRoundRect(k * 23 - 7, top * 0.85f - 22, 14, 44, 7, 7, cat);
            }
        }
    }

    static void LilyClump(SKCanvas c, SKColor col)
    {
        foreach (var (x, y, r) in new[] { (-60f, -14f, 50f), (40f, -10f, 60f) })
        {
            using var padBuilder = new SKPathBuilder();
            // Sweeping 320 degrees from 20 leaves a 40 degree gap on the right; the line to the
            // centre and Close turn that gap into the pad's notch.
            padBuilder.AddArc(new SKRect(x - r, y - r * 0.35f, x + r, y + r * 0.35f), 20, 320);
            padBuilder.LineTo(x, y);
            padBuilder.Close();
            using var pad = padBuilder.Detach();
            Soft.Shape(c, pad, col);
        }
        using var st = Line(Palette.Mix(col, Palette.Hex(0x3A6A2A), 0.3f), 6);
        c.DrawLine(-10, -10, -4, -90, st);
        using var bud = Smooth(P(-22, -90), P(-4, -130), P(14, -90), P(-4, -80));
        Soft.Shape(c, bud, Palette.Hex(0xFFB8D8));
    }

    static void Spire(SKCanvas c, float w, float h, SKColor col, int seed)
    {
        var rnd = new Random(seed);
        // Shifts the peak by -20 to just under 20 px, the same for a given seed. The base points
        // stay put, 2 px below the ground line so the foot runs past the sprite's lower edge, and
        // the ledge moves by half the lean because it sits part way up.
        float lean = (float)(rnd.NextDouble() - 0.5) * 40;
        using var p = Smooth(P(w * 0.08f, 2), P(w * 0.22f, -h * 0.45f), P(w * 0.4f + lean, -h), P(w * 0.58f + lean, -h * 0.92f),
            P(w * 0.7f, -h * 0.4f), P(w * 0.92f, 2));
        Soft.Shape(c, p, col, 0.2f);
        using var ledge = Fill(Palette.Light(col, 0.18f));
        c.DrawOval(w * 0.45f + lean * 0.5f, -h * 0.6f, w * 0.14f, 6, ledge);
    }

    static void HangingRocks(SKCanvas c, float w, float h)
    {
        var col = Palette.Hex(0x9C88B4);
        using var pBuilder = new SKPathBuilder();
        pBuilder.MoveTo(0, 0);
        var rnd = new Random(21);
        int n = 8;
        for (int k = 0; k <= n; k++)
        {
            float x = k * w / n;
            // Both ends are pinned to a depth of 60 so the strip's right edge meets its left edge
            // when repeated. The seven depths between them fall in 50 to 200 for a height of 220,
            // which leaves 20 px free below the longest rock.
            float d = k == 0 || k == n ? 60 : 50 + (float)rnd.NextDouble() * (h - 70);
            pBuilder.LineTo(x, d);
            // The curve climbs back to 40 before the next LineTo drops straight down to that
            // rock's depth, which makes the jagged steps. The last curve ends at 60 instead, to
            // arrive at the pinned edge.
            if (k < n) pBuilder.QuadTo(x + w / n / 2, d * 0.5f + 30, x + w / n, k + 1 == n ? 60 : 40);
        }
        pBuilder.LineTo(w, 0);
        pBuilder.Close();
        using var p = pBuilder.Detach();
        Soft.Shape(c, p, col, 0.15f);
    }

    static void HorizonTop(SKCanvas c, float w, float h)
    {
        // The haze fades out completely at the lower edge, so the strip has no visible border
        // there, and it changes with height alone, so repeating it sideways leaves no step in the
        // haze.
        using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(0x2A, 0x20, 0x58, 230), new SKColor(0x3B, 0x2F, 0x73, 0)], [0, 1], SKShaderTileMode.Clamp);
        using var f = new SKPaint { Shader = sh };
        c.DrawRect(0, 0, w, h, f);
        var rnd = new Random(4);
        using var st = Fill(new SKColor(0xFF, 0xF4, 0xD0, 220));
        // Each star uses three numbers in the order x, y, radius, so one more or one fewer call
        // would move all the stars after it. They stay in the upper 70 % of the strip with radii
        // of 1 to 2.5 px.
        for (int k = 0; k < 30; k++) c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h * 0.7f, 1 + (float)rnd.NextDouble() * 1.5f, st);
    }

    static void HorizonBottom(SKCanvas c, float w, float h)
    {
        using (var hills = Soft.Hills(w, -90, 40, 8, 0, 3, 5, 8)) Soft.Shape(c, hills, Palette.Hex(0x7A5A8E), 0.1f);
        // Painted over the hills: clear at the top and densest at the ground, so the spires seem
        // to sink into the mist.
        using var mist = SKShader.CreateLinearGradient(new SKPoint(0, -h), new SKPoint(0, 0),
            [new SKColor(0xF2, 0x9A, 0x8A, 0), new SKColor(0xF8, 0xB8, 0xA8, 160)], [0, 1], SKShaderTileMode.Clamp);
        using var f = new SKPaint { Shader = mist };
        c.DrawRect(0, -h, w, h, f);
    }

    /// <summary>One big set-piece per section for the hand-made decoration sets.</summary>
    static void Landmarks(Atlas a)
    {
        a.Add("deco_runner_set_windmill", 320, 520, 0, 0, c =>
        {
            c.Translate(160, 0);
            var wall = Palette.Mix(Palette.Hex(0xF2E2C8), Section.All[0].skyBottom, 0.15f);
            using (var tower = Poly(P(-60, 0), P(-40, -300), P(40, -300), P(60, 0))) Soft.Shape(c, tower, wall);
            using (var roof = Smooth(P(-50, -296), P(0, -360), P(50, -296))) Soft.Shape(c, roof, Palette.Hex(0xD0705A));
            for (int k = 0; k < 4; k++)
            {
                c.Save();
                // Every blade is drawn upright above the hub and then turned around it, to 20,
                // 110, 200 and 290 degrees. It is 150 px long and the canvas has 160 px on either
                // side of the hub, so longer blades need a wider sprite.
                c.RotateDegrees(20 + k * 90, 0, -300);
                using var blade = RoundRect(-14, -450, 28, 150, 8);
                Soft.Shape(c, blade, Palette.Hex(0xB07A50));
                c.Restore();
            }
            Dot(c, 0, -300, 14, Palette.Hex(0x8A5A3A));
            using var door = RoundRect(-18, -60, 36, 60, 16);
            Soft.Shape(c, door, Palette.Hex(0x9A6A48));
        }, "hand-made set piece: meadow windmill");
        a.Add("deco_flappy_set_island", 520, 360, 0, 0, c =>
        {
            // Puts the origin on the island's grass line, 140 px above the canvas bottom, so the
            // rock below it is drawn with positive y, unlike the other landmarks.
            c.Translate(260, -140);
            using var rock = Smooth(P(-230, 0), P(230, 0), P(130, 100), P(0, 180), P(-130, 100));
            Soft.Shape(c, rock, Palette.Mix(Section.All[1].fill, Section.All[1].skyBottom, 0.3f));
            using var top = Ellipse(0, 0, 240, 34);
            Soft.Shape(c, top, Palette.Mix(Section.All[1].top, Section.All[1].skyBottom, 0.25f));
            Soft.Cloud(c, -150, 60, 200, Palette.White, 3, 230);
        }, "hand-made set piece: floating sky island");
        a.Add("deco_gravity_set_geode", 480, 420, 0, 0, c => { c.Translate(240, 0); Crystals(c, Palette.Mix(Palette.Hex(0x7FE0E8), Section.All[2].skyBottom, 0.35f), 1.9f, 1); },
            "hand-made set piece: a giant crystal geode");
        a.Add("deco_flying_set_moon", 300, 300, 0, 0, c =>
        {
            var dusk = Section.All[3].skyBottom;
            var glow = Palette.Mix(BackgroundArt.MoonGlow, dusk, 0.3f);
            // The glow keeps its strength up to 0.45 * 150 = 67.5 px, just inside the moon's
            // radius of 70, so the fade begins at the disc's rim and reaches zero at the edge of
            // the canvas.
            using var sh = SKShader.CreateRadialGradient(new SKPoint(150, -150), 150,
                [glow.WithAlpha(90), glow.WithAlpha(0)], [0.45f, 1], SKShaderTileMode.Clamp);
            using var g = new SKPaint { Shader = sh, IsAntialias = true };
            c.DrawCircle(150, -150, 150, g);
            using var moon = Circle(150, -150, 70);
            var face = Palette.Mix(BackgroundArt.Moon, dusk, BackgroundArt.MoonHaze);
            Soft.Shape(c, moon, face, 0.08f);
            using var crater = Fill(Palette.Shade(face, 0.06f));
            c.DrawCircle(125, -165, 14, crater);
            c.DrawCircle(175, -130, 10, crater);
        }, "hand-made set piece: the big twilight moon");
        a.Add("deco_stoptime_set_sunflower", 360, 560, 0, 0, c => { c.Translate(180, 0); GiantFlower(c, Palette.Hex(0xFFD24F), Palette.Mix(Section.All[4].near, Section.All[4].skyBottom, 0.1f), 2.1f); },
            "hand-made set piece: a towering sunflower");
        a.Add("deco_longjump_set_tree", 480, 560, 0, 0, c =>
        {
            c.Translate(240, 0);
            var col = Palette.Mix(Palette.Hex(0x5E8A5A), Section.All[5].skyBottom, 0.2f);
            using var trunk = Smooth(P(-70, 0), P(-30, -200), P(-24, -380), P(24, -380), P(30, -200), P(70, 0));
            Soft.Shape(c, trunk, Palette.Mix(col, Palette.Hex(0x5A4A3A), 0.5f));
            using var crownBuilder = new SKPathBuilder();
            crownBuilder.AddOval(new SKRect(-220, -540, 220, -330));
            using var crown = crownBuilder.Detach();
            Soft.Shape(c, crown, col);
            using var moss = Line(Palette.Mix(col, Palette.Hex(0xA8C890), 0.5f), 6);
            // In C# k % 2 is -1 for negative odd k, so the strands end at three heights: -310 for
            // k = -3 and -1, -290 for even k, and -270 for k = 1 and 3.
            for (int k = -4; k <= 4; k++) c.DrawLine(k * 44, -350, k * 44, -290 + (k % 2) * 20, moss);
        }, "hand-made set piece: a mossy swamp tree");
    }
}
