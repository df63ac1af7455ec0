/*
 * Paints the scrolling backdrop sprites for the game's sections and collects them in one atlas.
 * Build walks Section.All and hands the atlas a drawing callback per sprite; Sky, Far and Near
 * pick colours and shapes by section name, and the small shape methods further down do the
 * painting. The origin is the bottom-left corner and y is negative upwards, so -750 is the top of
 * a sky. Far and near layers join sideways in two ways: shapes that may cross an edge are repeated
 * through Wrap, while hills, water and rock teeth run Overscan past both edges.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// The six section backdrops, drawn at 50 px per unit (they are soft, far away and scaled up):
/// a sky, far shapes and near shapes that each repeat sideways, and a cross-fade strip.
/// </summary>
static class BackgroundArt
{
    const int Ppu = 50;
    /// <summary>
    /// Canvas sizes in pixels. Divided by Ppu, 1024 gives 20.48 units and 750 gives 15; the summary
    /// text in Build states these results by hand, so it has to change with them. The shape
    /// spacings in Far and Near also assume a width of 1024.
    /// </summary>
    const int SkyW = 256, SkyH = 750, LayerW = 1024, FarH = 400, NearH = 300, FadeW = 128;

    /// <summary>Shapes that span a tiling layer reach this far past its edges, so the shifted lit face covers the seam.</summary>
    const int Overscan = 24;

    /// <summary>
    /// A section added to Section.All gets its four sprites here without further work, but Far and
    /// Near send it to their default, swampy branch until it has a case of its own.
    /// </summary>
    public static Atlas Build()
    {
        var a = new Atlas("backgrounds", 4096, Ppu);
        a.summary = "Section backdrops at 50 px per unit, pivot bottom-left. Sky: 5.12 × 15 units; far: 20.48 × 8 units; near: 20.48 × 6 units (the gravity far layer is 15 units tall: cave ceiling and floor). Every layer repeats sideways without a seam; put the bottoms of far and near at the bottom of the view and scroll them at about 0.1 (sky 0), 0.25 (far) and 0.5 (near) of the run speed. The `_fade` strip is the section's sky with alpha 0 → 1 from left to right: the cross-fade sprite in front of the next section.";
        foreach (var s in Section.All)
        {
            a.Add($"bg_{s.name}_sky", SkyW, SkyH, 0, 0, c => Sky(c, s, SkyW, 255), $"{s.name} section sky (15 units tall, repeats sideways)");
            // The gravity layer draws a ceiling as well as a floor, so it needs the full 750 px of
            // the sky instead of 400.
            int farH = s.name == "gravity" ? SkyH : FarH;
            a.Add($"bg_{s.name}_far", LayerW, farH, 0, 0, c => Far(c, s, farH), $"{s.name} section far layer");
            a.Add($"bg_{s.name}_near", LayerW, NearH, 0, 0, c => Near(c, s), $"{s.name} section near layer");
            a.Add($"bg_{s.name}_fade", FadeW, SkyH, 0, 0, c =>
            {
                Sky(c, s, FadeW, 255);
                // DstIn keeps the sky already painted and multiplies it by the mask's alpha, so
                // the black itself never shows. Alpha is 0 at x = 0, about half at x = 64 and full
                // at x = 128. The sky must be drawn first, or there is nothing to mask.
                using var mask = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(FadeW, 0),
                    [SKColors.Transparent, SKColors.Black], [0, 1], SKShaderTileMode.Clamp);
                using var m = new SKPaint { Shader = mask, BlendMode = SKBlendMode.DstIn };
                c.DrawRect(0, -SkyH, FadeW, SkyH, m);
            }, $"{s.name} cross-fade strip (sky, transparent on the left)");
        }
        return a;
    }

    /// <summary>
    /// The gradient runs only from top to bottom, so its colours agree at the left and right edges
    /// for both widths in use, 256 and 128.
    /// </summary>
    static void Sky(SKCanvas c, Section s, int w, byte alpha)
    {
        using var sh = SKShader.CreateLinearGradient(new SKPoint(0, -SkyH), new SKPoint(0, 0),
            [s.skyTop, Palette.Mix(s.skyTop, s.skyBottom, 0.55f), s.skyBottom], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        using var f = new SKPaint { Shader = sh };
        c.DrawRect(0, -SkyH, w, SkyH, f);
        if (s.name is "flying" or "gravity")
        {
            // The seed depends only on the length of the name (42 for flying, 49 for gravity), so
            // the stars land in the same places on each run. Renaming a section to another length
            // moves them.
            var rnd = new Random(s.name.Length * 7);
            using var star = Fill(s.name == "flying" ? new SKColor(0xFF, 0xF4, 0xD0, 200) : new SKColor(0x9F, 0xFF, 0xF0, 120));
            for (int k = 0; k < 26; k++)
            {
                // Stars stay in the upper 60% of the sky, y from -750 to -300. Since x is scaled
                // by w, a star at 128 in the sky sits at 64 in the fade strip. One more random
                // call in this loop would shift the stars that follow.
                float x = (float)rnd.NextDouble() * w, y = -SkyH + (float)rnd.NextDouble() * SkyH * 0.6f;
                float r = 0.8f + (float)rnd.NextDouble() * 1.6f;
                c.DrawCircle(x, y, r, star);
            }
        }
    }

    /// <summary>
    /// Distance is faked by mixing a colour towards the bottom of the sky: the far layer's base
    /// colour uses 0.35, the near layer's 0.18.
    /// </summary>
    static SKColor Haze(Section s, SKColor c, float k) => Palette.Mix(c, s.skyBottom, k);

    /// <summary>The twilight moon's face and glow, and how far both sink into the dusk (the backdrop's and the set piece's alike).</summary>
    public static readonly SKColor Moon = Palette.Hex(0xFFF0C8), MoonGlow = Palette.Hex(0xFFE0B0);
    public const float MoonHaze = 0.45f;

    /// <summary>
    /// Shapes are painted back to front. Only the gravity case reads h, because its ceiling hangs
    /// from the top edge; the others build up from y = 0.
    /// </summary>
    static void Far(SKCanvas c, Section s, int h)
    {
        float w = LayerW;
        var col = Haze(s, s.far, 0.35f);
        switch (s.name)
        {
            case "runner":
                // The rear ridge is painted first with the stronger haze of 0.35, then the front
                // one with 0.15 over it, which sets them apart in depth.
                using (var hills = Soft.TilingHills(w, Overscan, -200, 70, 1, 0, 2, 3, 5)) Soft.Shape(c, hills, col);
                using (var hills2 = Soft.TilingHills(w, Overscan, -120, 40, 2, 0, 3, 4, 7)) Soft.Shape(c, hills2, Haze(s, s.far, 0.15f));
                // Four trees 256 apart fill 1024 exactly: after 848 the next would stand at 1104,
                // which is the first tree of the following tile (80 + 1024). Other rows keep their
                // count times step at the layer width in the same way.
                for (int k = 0; k < 4; k++) Tree(c, 80 + k * 256, -150 + 20 * (k % 2), 0.7f, Haze(s, s.near, 0.3f), w);
                break;
            case "flappy":
                for (int k = 0; k < 4; k++)
                {
                    float x = 128 + k * 256, y = -160 - 90 * (k % 2);
                    // Grass and earth colours come from entries 0 and 1 of Section.All, so
                    // reordering that list recolours the islands.
                    Island(c, x, y, 0.8f + 0.2f * (k % 2), Haze(s, Section.All[0].top, 0.5f), Haze(s, Section.All[1].fill, 0.5f), w);
                }
                Wrap(w, dx => Soft.Cloud(c, 200 + dx, -40, 420, Palette.White, 5, 230));
                Wrap(w, dx => Soft.Cloud(c, 700 + dx, -30, 500, Palette.White, 6, 230));
                break;
            case "gravity":
                using (var top = Stalactites(w, h, 10, 150, 11, true)) Soft.Shape(c, top, col);
                using (var bottom = Stalactites(w, h, 9, 120, 12, false)) Soft.Shape(c, bottom, col);
                // Five steps of 205 make 1025, so the gap across the seam is 204, one pixel less
                // than the others.
                for (int k = 0; k < 5; k++) Crystal(c, 100 + k * 205, -40 - 10 * (k % 3), 0.9f, Haze(s, Palette.Hex(0x7FA8E0), 0.5f), w);
                // A negative scale makes the crystals hang. They start 70 px below the top edge,
                // at -680, and the middle tip ends 49 px lower, at -631.
                for (int k = 0; k < 4; k++) Crystal(c, 60 + k * 256, -h + 70, -0.7f, Haze(s, s.accent, 0.55f), w);
                break;
            case "flying":
                // A low, hazy moon: lighter than the dusk around it, never the brightest thing on the screen.
                using (var sun = SKShader.CreateRadialGradient(new SKPoint(640, -250), 150,
                           [Haze(s, MoonGlow, 0.3f).WithAlpha(120), Haze(s, MoonGlow, 0.3f).WithAlpha(0)], [0.35f, 1], SKShaderTileMode.Clamp))
                using (var sp = new SKPaint { Shader = sun, IsAntialias = true })
                    c.DrawCircle(640, -250, 150, sp);
                // The glow fades from 35% of its radius of 150, or 52.5 px, so this disc of 52
                // covers its even centre. The moon spans x 490 to 790 with its glow, well inside
                // the layer, and needs no Wrap.
                Dot(c, 640, -250, 52, Haze(s, Moon, MoonHaze));
                // The remainder term varies the heights in a fixed pattern: 160, 250, 340, then
                // the same again. The tallest leaves 60 px free in the 400 px layer.
                for (int k = 0; k < 6; k++) Spire(c, 60 + k * 170.67f, 0, 160 + 90 * ((k * 7) % 3), 44 + 10 * (k % 2), col, w);
                break;
            case "stoptime":
                using (var hills = Soft.TilingHills(w, Overscan, -110, 30, 3, 0, 2, 4)) Soft.Shape(c, hills, col);
                for (int k = 0; k < 4; k++) Flower(c, 100 + k * 256, -90, 1.5f + 0.3f * (k % 2), Haze(s, k % 2 == 0 ? Palette.Snail : Palette.Ribbon, 0.45f), Haze(s, s.near, 0.35f), w);
                for (int k = 0; k < 4; k++) Mushroom(c, 230 + k * 256, -90, 1.1f, Haze(s, Palette.ButtonRed, 0.5f), w);
                break;
            default:
                using (var waterBuilder = new SKPathBuilder())
                {
                    // The water runs past both side edges, so the lit face that Soft.Shape shifts
                    // does not leave a gap at the seam.
                    waterBuilder.AddRect(new SKRect(-Overscan, -90, w + Overscan, 0));
                    using var water = waterBuilder.Detach();
                    Soft.Shape(c, water, Haze(s, Palette.Hex(0x6FB5A8), 0.3f), 0.05f);
                }
                // Painted after the water, so the trunk feet, which reach 40 px below y = -80,
                // stand in front of it.
                for (int k = 0; k < 4; k++) SwampTree(c, 128 + k * 256, -80, 1.1f - 0.15f * (k % 2), col, w);
                break;
        }
    }

    /// <summary>
    /// Works like Far with less haze and a height of 300, so shapes have to stay lower. Layers are
    /// separate sprites; nothing here depends on what Far drew.
    /// </summary>
    static void Near(SKCanvas c, Section s)
    {
        float w = LayerW;
        var col = Haze(s, s.near, 0.18f);
        switch (s.name)
        {
            case "runner":
                using (var hills = Soft.TilingHills(w, Overscan, -90, 45, 4, 0, 2, 3, 6)) Soft.Shape(c, hills, col);
                for (int k = 0; k < 5; k++) Bush(c, 100 + k * 204.8f, -60 + 10 * (k % 2), 0.8f, Haze(s, Palette.Shade(s.near, 0.1f), 0.1f), w);
                break;
            case "flappy":
                Wrap(w, dx => Soft.Cloud(c, 150 + dx, -20, 360, Palette.White, 8, 245));
                Wrap(w, dx => Soft.Cloud(c, 520 + dx, -40, 420, Palette.Hex(0xF4FAFF), 9, 245));
                Wrap(w, dx => Soft.Cloud(c, 860 + dx, -10, 380, Palette.White, 10, 245));
                break;
            case "gravity":
                using (var bottom = Stalactites(w, NearH, 7, 140, 13, false)) Soft.Shape(c, bottom, col);
                for (int k = 0; k < 4; k++) Crystal(c, 130 + k * 256, -60, 1.3f, Haze(s, Palette.Hex(0x9C8AE0), 0.35f), w);
                break;
            case "flying":
                // Heights run 120, 260, 190, 120, 260, which keeps the tallest spire under the 300
                // px of the layer.
                for (int k = 0; k < 5; k++) Spire(c, 100 + k * 204.8f, 0, 120 + 70 * ((k * 5) % 3), 56, col, w);
                break;
            case "stoptime":
                using (var hills = Soft.TilingHills(w, Overscan, -60, 20, 5, 0, 3, 5)) Soft.Shape(c, hills, col);
                for (int k = 0; k < 5; k++) Flower(c, 60 + k * 204.8f, -50, 0.9f, Haze(s, k % 2 == 0 ? Palette.Hex(0xFF9ED1) : Palette.Hex(0xB8A0FF), 0.25f), Haze(s, s.near, 0.15f), w);
                break;
            default:
                using (var bank = Soft.TilingHills(w, Overscan, -50, 18, 6, 0, 3, 5)) Soft.Shape(c, bank, col);
                for (int k = 0; k < 8; k++) Reeds(c, 40 + k * 128, -40, 1f, Haze(s, Palette.Hex(0x5E8A3A), 0.2f), w);
                break;
        }
    }

    /// <summary>
    /// Paints the same shape one layer width to the left, in place, and one to the right. A shape
    /// centred at x = 60 and 100 wide each way loses its part left of 0, and the right-hand copy,
    /// centred at 1084, shows that part from 984 on. The callback must differ only by dx; anything
    /// random inside it would make the copies disagree at the seam.
    /// </summary>
    static void Wrap(float w, Action<float> draw)
    {
        draw(-w);
        draw(0);
        draw(w);
    }

    /// <summary>
    /// Builds a row of rock teeth hanging from the top or rising from the bottom. It tiles without
    /// Wrap because each tooth stays inside its own step and both edges end in the same flat band,
    /// 30 px thick. The caller disposes the returned path.
    /// </summary>
    static SKPath Stalactites(float w, float h, int n, float len, int seed, bool fromTop)
    {
        var rnd = new Random(seed);
        using var pBuilder = new SKPathBuilder();
        // dir points from the anchored edge into the picture, so one set of formulas serves both
        // ceiling and floor.
        float y0 = fromTop ? -h : 0, dir = fromTop ? 1 : -1;
        pBuilder.MoveTo(-Overscan, y0);
        pBuilder.LineTo(-Overscan, y0 + dir * 30);
        float step = w / n;
        for (int k = 0; k < n; k++)
        {
            float x = k * step;
            // Lengths vary from 0.5 to 1.2 times len, so 150 gives 75 to 180 px. A len below 60
            // could produce teeth shorter than the 30 px band they grow from.
            float l = len * (0.5f + (float)rnd.NextDouble() * 0.7f);
            pBuilder.LineTo(x + step * 0.15f, y0 + dir * 30);
            // The control points lie close to the tip's x at 60% of its length, which bends both
            // sides inwards to a thin point. With a step of 102.4 the base runs from about 15 to
            // 87 and the tip is at 51.
            pBuilder.QuadTo(x + step * 0.45f, y0 + dir * l * 0.6f, x + step * 0.5f, y0 + dir * l);
            pBuilder.QuadTo(x + step * 0.55f, y0 + dir * l * 0.6f, x + step * 0.85f, y0 + dir * 30);
        }
        pBuilder.LineTo(w + Overscan, y0 + dir * 30);
        pBuilder.LineTo(w + Overscan, y0);
        pBuilder.Close();
        return pBuilder.Detach();
    }

    /// <summary>
    /// y is the top of the trunk, which grows downwards from there; the crown is painted second and
    /// hides the joint.
    /// </summary>
    static void Tree(SKCanvas c, float x, float y, float s, SKColor col, float w) => Wrap(w, dx =>
    {
        using (var trunk = RoundRect(x + dx - 8 * s, y, 16 * s, 60 * s, 5)) Soft.Shape(c, trunk, Palette.Mix(col, Palette.Hex(0x8A6A4A), 0.5f));
        using var crown = Ellipse(x + dx, y - 20 * s, 50 * s, 55 * s);
        Soft.Shape(c, crown, col);
    });

    static void Bush(SKCanvas c, float x, float y, float s, SKColor col, float w) => Wrap(w, dx =>
    {
        using var pBuilder = new SKPathBuilder();
        pBuilder.AddCircle(x + dx - 40 * s, y + 10, 40 * s);
        pBuilder.AddCircle(x + dx, y - 10, 52 * s);
        pBuilder.AddCircle(x + dx + 46 * s, y + 14, 38 * s);
        using var p = pBuilder.Detach();
        // Merging the three circles lets Soft.Shape shade one outline instead of overlapping
        // discs. If Simplify returns null, the unmerged path is used.
        using var u = p.Simplify() ?? p;
        Soft.Shape(c, u, col);
    });

    /// <summary>
    /// y is the grass line: the rock hangs 110 * s below it, and the grass, slightly wider than the
    /// rock, is painted last to cover its flat top.
    /// </summary>
    static void Island(SKCanvas c, float x, float y, float s, SKColor grass, SKColor earth, float w) => Wrap(w, dx =>
    {
        using var rock = Smooth(P(x + dx - 110 * s, y), P(x + dx + 110 * s, y), P(x + dx + 60 * s, y + 60 * s), P(x + dx, y + 110 * s), P(x + dx - 60 * s, y + 60 * s));
        Soft.Shape(c, rock, earth);
        using var top = Ellipse(x + dx, y, 115 * s, 20 * s);
        Soft.Shape(c, top, grass);
    });

    static void Crystal(SKCanvas c, float x, float y, float s, SKColor col, float w) => Wrap(w, dx =>
    {
        for (int k = -1; k <= 1; k++)
        {
            // The sign of s turns only the height, while widths and gaps use its absolute value,
            // so hanging crystals keep their outline order. At s = 1 the middle one is 70 high and
            // its neighbours 48.
            float h = (70 - MathF.Abs(k) * 22) * s, bw = 16 * MathF.Abs(s);
            float cx = x + dx + k * 22 * MathF.Abs(s);
            using var p = Poly(P(cx - bw, y), P(cx - bw * 0.8f, y - h * 0.75f), P(cx, y - h), P(cx + bw * 0.8f, y - h * 0.75f), P(cx + bw, y));
            Soft.Shape(c, p, col, 0.2f);
        }
    });

    static void Spire(SKCanvas c, float x, float y, float h, float bw, SKColor col, float w) => Wrap(w, dx =>
    {
        // The foot lies 4 px below y, so with y = 0 the rounded base falls outside the canvas.
        using var p = Smooth(P(x + dx - bw, y + 4), P(x + dx - bw * 0.6f, y - h * 0.5f), P(x + dx - bw * 0.2f, y - h), P(x + dx + bw * 0.3f, y - h * 0.95f), P(x + dx + bw * 0.6f, y - h * 0.45f), P(x + dx + bw, y + 4));
        Soft.Shape(c, p, col, 0.18f);
    });

    static void Flower(SKCanvas c, float x, float y, float s, SKColor petal, SKColor stem, float w) => Wrap(w, dx =>
    {
        // The stem's lower end is a fixed 100 px below y whatever the scale, which takes it past
        // the bottom edge for the y values used, -90 and -50.
        using (var st = Line(stem, 10 * s)) c.DrawLine(x + dx, y + 100, x + dx, y - 60 * s, st);
        using (var leaf = Ellipse(x + dx + 18 * s, y - 10 * s, 20 * s, 8 * s)) Soft.Shape(c, leaf, stem);
        for (int k = 0; k < 6; k++)
        {
            var pt = Polar(x + dx, y - 60 * s, 22 * s, k * 60);
            using var pe = Circle(pt.X, pt.Y, 16 * s);
            Soft.Shape(c, pe, petal);
        }
        // Petals of radius 16 sit 22 from the centre and leave a hole of about 6; this disc of 13,
        // painted last, closes it.
        using var mid = Circle(x + dx, y - 60 * s, 13 * s);
        Soft.Shape(c, mid, Palette.Mix(petal, Palette.Ribbon, 0.6f));
    });

    static void Mushroom(SKCanvas c, float x, float y, float s, SKColor cap, float w) => Wrap(w, dx =>
    {
        // The extra 60 px lengthens the stem downwards regardless of scale, and its top reaches
        // under the cap painted next.
        using (var st = RoundRect(x + dx - 12 * s, y - 50 * s, 24 * s, 60 * s + 60, 8)) Soft.Shape(c, st, Palette.Hex(0xF2E6D2));
        using var capP = Smooth(P(x + dx - 50 * s, y - 40 * s), P(x + dx - 30 * s, y - 80 * s), P(x + dx + 30 * s, y - 80 * s), P(x + dx + 50 * s, y - 40 * s));
        Soft.Shape(c, capP, cap);
        using var dots = Fill(Palette.White.WithAlpha(200));
        c.DrawCircle(x + dx - 16 * s, y - 62 * s, 7 * s, dots);
        c.DrawCircle(x + dx + 18 * s, y - 58 * s, 6 * s, dots);
    });

    /// <summary>
    /// The crown is painted over the trunk and hides its top, which ends at 160 * s inside an oval
    /// from 130 * s to 230 * s.
    /// </summary>
    static void SwampTree(SKCanvas c, float x, float y, float s, SKColor col, float w) => Wrap(w, dx =>
    {
        using var trunk = Smooth(P(x + dx - 30 * s, y + 40), P(x + dx - 12 * s, y - 60 * s), P(x + dx - 10 * s, y - 160 * s), P(x + dx + 10 * s, y - 160 * s), P(x + dx + 14 * s, y - 60 * s), P(x + dx + 34 * s, y + 40));
        Soft.Shape(c, trunk, Palette.Mix(col, Palette.Hex(0x5A4A3A), 0.4f));
        using var crownBuilder = new SKPathBuilder();
        crownBuilder.AddOval(new SKRect(x + dx - 90 * s, y - 230 * s, x + dx + 90 * s, y - 130 * s));
        using var crown = crownBuilder.Detach();
        Soft.Shape(c, crown, col);
        using var moss = Line(Palette.Mix(col, Palette.Hex(0x9AC07A), 0.4f), 4);
        // In C# the remainder of -1 by 2 is -1, so the strand left of the middle is 12 px shorter
        // and the one right of it 12 px longer, while the even ones keep 40 * s.
        for (int k = -2; k <= 2; k++) c.DrawLine(x + dx + k * 28 * s, y - 140 * s, x + dx + k * 28 * s, y - 100 * s + (k % 2) * 12, moss);
    });

    static void Reeds(SKCanvas c, float x, float y, float s, SKColor col, float w) => Wrap(w, dx =>
    {
        using var r = Line(col, 5);
        for (int k = -2; k <= 2; k++)
        {
            using var pBuilder = new SKPathBuilder();
            pBuilder.MoveTo(x + dx + k * 8, y + 60);
            // Blades fan out from roots 60 px below y. The signed remainder makes the heights
            // uneven: 80 for even k, 68 for k = -1 and 92 for k = 1.
            pBuilder.QuadTo(x + dx + k * 10, y - 40, x + dx + k * 16, y - 80 - 12 * (k % 2));
            using var p = pBuilder.Detach();
            c.DrawPath(p, r);
        }
        using var cat = Fill(Palette.Mix(col, Palette.Hex(0x7A5234), 0.6f));
        // The seed head spans 96 to 70 px above y and so covers the tip of the middle blade at 80.
        c.DrawRoundRect(x + dx - 4, y - 96, 9, 26, 4, 4, cat);
    });
}
