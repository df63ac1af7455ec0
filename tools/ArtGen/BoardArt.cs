/*
 * Draws the sprites of the game board with SkiaSharp and collects them in one atlas. Build creates
 * the atlas and passes it to one helper per subject; each helper registers sprites by name, pixel
 * size, pivot, drawing callback and description. A callback draws with the origin on the sprite's
 * pivot and y growing downwards, so tile painters first shift to the top left corner and then work
 * in 0 to 100 coordinates. Spike and Star are shared shapes that several of the sprites reuse.
 * Pebbles come from a fixed seed, so the drawings hold no run-to-run randomness.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>Everything on the board: ground and wall tiles per section, thorns, coins, buoy, markers, particles.</summary>
static class BoardArt
{
    /// <summary>
    /// Pixels per unit and the side of a square tile. GroundTile, Wall and the thorn painters write
    /// 50 and 100 out as plain numbers, so changing this constant alone would resize the sprites
    /// but not what is drawn in them.
    /// </summary>
    const int T = 100;

    public static Atlas Build()
    {
        var a = new Atlas("board", 2048);
        a.summary = "Tiles are 100 × 100 px = 1 × 1 unit with the pivot in the middle and tile edge to edge without a seam. A ground's walkable surface is the top edge of its `_top` tile; stack `_fill` tiles below it. `_top_left`/`_top_right` and `_fill_left`/`_fill_right` close a platform's ends. Ceilings (gravity section) use the same tiles turned upside down. Thorn strips are 1 unit wide with the pivot at the bottom middle; their spikes reach 0.7 units up.";
        foreach (var s in Section.All) Ground(a, s);
        Thorns(a);
        PitDepth(a);
        Coin(a);
        Buoy(a);
        Markers(a);
        Particles(a);
        return a;
    }

    static void Ground(Atlas a, Section s)
    {
        // This prefix plus a suffix is the sprite's name, so a section's name is part of the names
        // that users of the atlas look up.
        string g = "board_ground_" + s.name;
        a.Add(g + "_top", T, T, 0.5f, 0.5f, c => GroundTile(c, s, true, 0), $"{s.name} section ground, top tile (grass/edge on top; walkable surface = tile top)");
        a.Add(g + "_fill", T, T, 0.5f, 0.5f, c => GroundTile(c, s, false, 0), $"{s.name} section ground, fill tile below the top");
        a.Add(g + "_top_left", T, T, 0.5f, 0.5f, c => GroundTile(c, s, true, -1), $"{s.name} ground top, left end of a platform");
        a.Add(g + "_top_right", T, T, 0.5f, 0.5f, c => GroundTile(c, s, true, 1), $"{s.name} ground top, right end");
        a.Add(g + "_fill_left", T, T, 0.5f, 0.5f, c => GroundTile(c, s, false, -1), $"{s.name} ground fill, left side");
        a.Add(g + "_fill_right", T, T, 0.5f, 0.5f, c => GroundTile(c, s, false, 1), $"{s.name} ground fill, right side");
        // The fade sprites are 300 px wide and 100 px high, with the pivot in the middle of the
        // whole band rather than of its first tile.
        a.Add(g + "_top_fade", SeamFade * T, T, 0.5f, 0.5f, c => FadeIn(c, s, true), $"{s.name} ground top, fading in from nothing at its left over {SeamFade} units: laid over the last units of another section's ground where the two meet");
        a.Add(g + "_fill_fade", SeamFade * T, T, 0.5f, 0.5f, c => FadeIn(c, s, false), $"{s.name} ground fill, fading in like the top (tiles upwards)");
        a.Add("board_wall_" + s.name, T, T, 0.5f, 0.5f, c => Wall(c, s), $"{s.name} section wall tile (stone blocks, tiles both ways)");
    }

    /// <summary>How many tiles wide the band is in which one section's ground gives way to the next.</summary>
    public const int SeamFade = 3;

    /// <summary>
    /// The inner tile repeated across the band, its cover rising from none at the left to full at the right, eased at
    /// both ends so neither edge of the band shows as a line.
    /// </summary>
    static void FadeIn(SKCanvas c, Section s, bool top)
    {
        float w = SeamFade * T;
        // Moves the origin from the middle of the band to its top left corner, from (0, 0) to
        // (-150, -50) with three tiles.
        c.Translate(-w / 2, -T / 2);
        for (int k = 0; k < SeamFade; k++)
        {
            // GroundTile shifts the canvas by (-50, -50) and leaves it shifted, so each tile needs
            // its own save and restore. The translation goes to the tile's middle, x = 50, 150 and
            // 250, because that shift expects to start there.
            c.Save();
            c.Translate(k * T + T / 2, T / 2);
            GroundTile(c, s, top, 0);
            c.Restore();
        }

        // A gradient is linear between its stops, so the eased curve is approximated by 16 short
        // straight pieces.
        const int stops = 17;
        var colors = new SKColor[stops];
        var positions = new float[stops];
        for (int i = 0; i < stops; i++)
        {
            float t = i / (float)(stops - 1);
            positions[i] = t;
            // The curve 3t² - 2t³ is flat at both ends: t = 0 gives alpha 0, t = 0.25 gives 40, t
            // = 0.5 gives 128 and t = 1 gives 255.
            colors[i] = SKColors.Black.WithAlpha((byte)MathF.Round(255 * t * t * (3 - 2 * t)));
        }

        using var ramp = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), colors, positions, SKShaderTileMode.Clamp);
        // DstIn keeps what is already drawn and multiplies it by the mask's alpha, so the black of
        // the ramp never shows. The rectangle must be drawn after the last tile, or later tiles
        // would stay at full strength.
        using var mask = new SKPaint { Shader = ramp, BlendMode = SKBlendMode.DstIn };
        c.DrawRect(0, 0, w, T, mask);
    }

    /// <summary>side: 0 = inner tile, -1 = left end, 1 = right end.</summary>
    static void GroundTile(SKCanvas c, Section s, bool top, int side)
    {
        // This shift is not undone at the end, so a caller that draws more afterwards has to save
        // and restore the canvas itself.
        c.Translate(-50, -50);
        var clipRect = new SKRect(0, 0, 100, 100);
        using var shapeBuilder = new SKPathBuilder();
        if (side == 0) shapeBuilder.AddRect(clipRect);
        else
        {
            // Only a top tile has a rounded outer corner; with radius 0 the curve below collapses
            // to a plain corner. The inset leaves room inside the sprite for the outline on the
            // platform's outer side.
            float r = top ? 22 : 0;
            float inset = 6;
            if (side < 0)
            {
                // For a left top tile the edge runs from x = 100 to 28, curves down to (6, 22) and
                // leans inwards to (10, 100). The inner side stays on x = 100 so that it meets the
                // next tile.
                shapeBuilder.MoveTo(100, 0); shapeBuilder.LineTo(inset + r, 0); shapeBuilder.QuadTo(inset, 0, inset, r);
                shapeBuilder.LineTo(inset + 4, 100); shapeBuilder.LineTo(100, 100); shapeBuilder.Close();
            }
            else
            {
                // Mirror image of the left end: the top stops at x = 72, the corner ends at (94,
                // 22) and the side reaches the bottom at x = 90.
                shapeBuilder.MoveTo(0, 0); shapeBuilder.LineTo(100 - inset - r, 0); shapeBuilder.QuadTo(100 - inset, 0, 100 - inset, r);
                shapeBuilder.LineTo(100 - inset - 4, 100); shapeBuilder.LineTo(0, 100); shapeBuilder.Close();
            }
        }
        c.Save();
        using var shape = shapeBuilder.Detach();
        // Until the matching restore, everything is cut to the platform's shape, so the fills,
        // pebbles and cover below can run past the edges freely.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var f = Fill(s.fill)) c.DrawRect(clipRect, f);
        // Soft horizontal banding and pebbles, wrapped so the tile repeats.
        using (var band = Fill(Palette.Shade(s.fill, 0.08f))) c.DrawRect(0, 62, 100, 16, band);
        // The seed leaves out the side, so inner and end tiles of a kind get the same pebbles and
        // one cut at a joint continues in its neighbour. It uses the name's length, which is the
        // same on every run, unlike a string's hash code; names of equal length, such as stoptime
        // and longjump, therefore share a layout.
        var rnd = new Random(s.name.Length * 31 + (top ? 1 : 2));
        using (var peb = Fill(s.pebble))
        using (var hi = Fill(Palette.Light(s.fill, 0.25f)))
            for (int i = 0; i < 7; i++)
            {
                // On a top tile the pebble centres start at y = 34, below the cover, whose
                // scallops reach down to y = 31. The order of the random calls fixes the layout,
                // so adding or moving one rearranges the pebbles after it.
                float x = (float)rnd.NextDouble() * 100, y = (top ? 34 : 0) + (float)rnd.NextDouble() * (top ? 66 : 100);
                float rx = 4 + (float)rnd.NextDouble() * 6, ry = rx * 0.65f;
                // Draws each pebble nine times, one tile apart in both directions. One at x = 97
                // with a half width of 8 loses 5 px at the right edge, and its copy at x = -3
                // shows those 5 px at the left edge.
                for (int dx = -100; dx <= 100; dx += 100)
                    for (int dy = -100; dy <= 100; dy += 100)
                    {
                        c.DrawOval(x + dx, y + dy, rx, ry, peb);
                        c.DrawOval(x + dx - rx * 0.3f, y + dy - ry * 0.35f, rx * 0.4f, ry * 0.3f, hi);
                    }
            }
        if (top)
        {
            // Top band with a scalloped lower edge (period 25 so it tiles).
            using var grassBuilder = new SKPathBuilder();
            // The cover overshoots the tile by 1 px on both sides, so its own softened ends fall
            // outside the clip and leave no pale seam.
            grassBuilder.MoveTo(-1, 0);
            grassBuilder.LineTo(101, 0);
            grassBuilder.LineTo(101, 22);
            for (int k = 4; k > 0; k--)
            {
                // Works from right to left: k = 4 curves from x = 100 to 75 with the control point
                // at (87.5, 40). A quadratic curve goes halfway to its control point, so each
                // scallop hangs down to y = 31.
                float x1 = k * 25, x0 = x1 - 25;
                grassBuilder.QuadTo(x1 - 12.5f, 40, x0, 22);
            }
            grassBuilder.Close();
            using var grass = grassBuilder.Detach();
            using (var gf = Fill(s.top)) c.DrawPath(grass, gf);
            using (var gl = Fill(Palette.Light(s.top, 0.35f))) c.DrawRect(0, 0, 100, 8, gl);
            // Only the scalloped edge is stroked: stroking the closed band also drew its ends, a dark line at every joint.
            using var edgeBuilder = new SKPathBuilder();
            edgeBuilder.MoveTo(101, 22);
            for (int k = 4; k > 0; k--)
            {
                float x1 = k * 25, x0 = x1 - 25;
                edgeBuilder.QuadTo(x1 - 12.5f, 40, x0, 22);
            }
            edgeBuilder.LineTo(-1, 22);
            using var edge = edgeBuilder.Detach();
            using (var gs = Line(Palette.Shade(s.top, 0.3f), 3)) c.DrawPath(edge, gs);
            // Drawn last inside the clip, so the decorations lie over the cover and are still cut
            // off at a platform's rounded end.
            Extras(c, s);
        }
        // Lifts the clip but keeps the shift to the top left corner, so the outline below uses the
        // same coordinates without being cut by the shape.
        c.Restore();
        // The walkable edge and platform ends get the outline.
        using var o = Line(Palette.Outline, Stroke * 2);
        // On an end tile the walkable edge stops where its rounded corner (inset 6, radius 22) begins, or it sticks out past it.
        if (top) c.DrawLine(side < 0 ? 28 : -2, 0, side > 0 ? 72 : 102, 0, o);
        if (side != 0)
        {
            // Only the platform's outer side is outlined; the inner edges meet the next tile.
            float r = top ? 22 : 0, inset = 6;
            using var edgeBuilder = new SKPathBuilder();
            // One formula serves both sides by counting inwards from the outer border: an offset
            // of 6 becomes x = 6 on the left end and x = 94 on the right end.
            float sx = side < 0 ? 1 : -1, x0 = side < 0 ? 0 : 100;
            edgeBuilder.MoveTo(x0 + sx * (inset + 4), 102);
            edgeBuilder.LineTo(x0 + sx * inset, r);
            // Ends at (28, 0) or (72, 0), exactly where the walkable edge begins. A fill tile has
            // no corner, so its line simply runs up to y = 0.
            if (top) edgeBuilder.QuadTo(x0 + sx * inset, 0, x0 + sx * (inset + r), 0);
            using var edge = edgeBuilder.Detach();
            c.DrawPath(edge, o);
        }
    }

    /// <summary>A touch of each section's character on the ground top.</summary>
    static void Extras(SKCanvas c, Section s)
    {
        // A section whose name is not listed gets no decoration. The shapes keep clear of x = 0
        // and x = 100, so they need no wrapped copies as the pebbles do.
        switch (s.name)
        {
            case "gravity":
                foreach (var x in new[] { 20f, 70f })
                    using (var cr = Poly(P(x - 6, 22), P(x - 2, 8), P(x + 3, 6), P(x + 7, 22)))
                        Blob(c, cr, s.accent, 2, 0.2f, false);
                break;
            case "stoptime":
                foreach (var (x, col) in new[] { (22f, Palette.Snail), (66f, Palette.Ribbon) })
                {
                    using var f = Fill(col);
                    // 1.2566 radians is 72 degrees, a fifth of a turn, so the five petals close a
                    // ring of radius 4. The petals have radius 3 and overlap; the white dot then
                    // covers the middle.
                    for (int k = 0; k < 5; k++) c.DrawCircle(x + 4 * MathF.Cos(k * 1.2566f), 14 + 4 * MathF.Sin(k * 1.2566f), 3, f);
                    Dot(c, x, 14, 2.2f, Palette.White);
                }
                break;
            case "longjump":
                using (var f = Fill(Palette.Shade(s.top, 0.25f)))
                    foreach (var x in new[] { 30f, 80f }) c.DrawOval(x, 20, 8, 3, f);
                break;
            case "flying":
                using (var f = Fill(Palette.Light(s.top, 0.4f)))
                    foreach (var x in new[] { 15f, 55f, 85f }) c.DrawOval(x, 12, 5, 2.5f, f);
                break;
        }
    }

    static void Wall(SKCanvas c, Section s)
    {
        c.Translate(-50, -50);
        // This darker ground stays visible between the blocks as the joints.
        using (var f = Fill(Palette.Shade(s.wall, 0.35f))) c.DrawRect(0, 0, 100, 100, f);
        for (int row = 0; row < 4; row++)
        {
            // Odd rows move by half a block, which gives the brick pattern.
            float off = row % 2 == 0 ? 0 : 25;
            // Starts one block to the left so that shifted rows wrap: their blocks begin at x =
            // -23, 27 and 77, and the part of the last one beyond x = 100 is what the first one
            // shows from x = 0 to 23.
            for (int k = -1; k < 2; k++)
            {
                // A block of 46 × 21 px in a cell of 50 × 25 px leaves 2 px on each side, so
                // joints are 4 px wide, also across the border of two tiles.
                float x = off + k * 50 + 2, y = row * 25 + 2;
                using var b = RoundRect(x, y, 46, 21, 6);
                using (var bf = Fill(s.wall)) c.DrawPath(b, bf);
                using (var bh = Fill(Palette.Light(s.wall, 0.3f))) c.DrawRoundRect(x + 4, y + 3, 24, 5, 2.5f, 2.5f, bh);
                using (var bs = Fill(Palette.Shade(s.wall, 0.15f))) c.DrawRoundRect(x + 2, y + 15, 42, 5, 2.5f, 2.5f, bs);
            }
        }
    }

    /// <summary>
    /// What a pit shows below the ground line: a drop into darkness, so a gap reads as deadly at a glance
    /// instead of as a low step onto the pale backdrop. It runs along the bottom of the view behind the board.
    /// </summary>
    static void PitDepth(Atlas a)
    {
        const int w = 64, h = 160;
        a.Add("board_pit_depth", w, h, 0f, 0f, c =>
        {
            // The pivot is the bottom left corner, so the origin moves up by the full height to
            // make y = 0 the top of the drop.
            c.Translate(0, -h);
            using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                       [Palette.Hex(0x3A2230), Palette.Hex(0x1E1019), Palette.Hex(0x0E070C)], [0, 0.35f, 1], SKShaderTileMode.Clamp))
            using (var f = new SKPaint { Shader = sh }) c.DrawRect(0, 0, w, h, f);
            // A faint rock face on the far wall, so the dark reads as depth rather than a painted band.
            using var rock = Line(Palette.Hex(0x4A2E3E).WithAlpha(120), 3);
            c.DrawLine(6, 34, 26, 40, rock);
            c.DrawLine(36, 70, 58, 64, rock);
            c.DrawLine(12, 108, 30, 114, rock);
        }, "the drop under the ground line (1.6 units tall, repeats sideways; pivot bottom-left): the view's bottom strip behind the board");
    }

    static void Thorns(Atlas a)
    {
        a.Add("board_thorns", T, T, 0.5f, 0f, c =>
        {
            // The pivot is at the bottom middle here, hence the full 100 px upwards instead of the
            // usual 50.
            c.Translate(-50, -100);
            // Vine base along the bottom.
            using (var vine = Fill(Palette.ThornDark)) c.DrawRect(-2, 78, 104, 22, vine);
            using (var hl = Line(Palette.Thorn, 4)) c.DrawLine(-2, 84, 102, 84, hl);
            for (int k = 0; k < 4; k++)
            {
                // Spikes stand at x = 12.5, 37.5, 62.5 and 87.5, alternately 70 and 56 px high.
                // The even count keeps the alternation going across the joint: a low spike ends
                // the tile and a high one starts the next.
                float x = k * 25 + 12.5f, h = k % 2 == 0 ? 70 : 56;
                Spike(c, x, 86, 13, h);
            }
            using var o = Line(Palette.Outline, Stroke);
            c.DrawLine(-2, 78, 102, 78, o);
        }, "deadly thorn strip, 1 unit wide, spikes up; pivot at the bottom middle; tiles sideways (turn it for ceilings and walls)");
        a.Add("board_thorns_fill", T, T, 0.5f, 0.5f, c =>
        {
            c.Translate(-50, -50);
            using (var bg = Fill(Palette.ThornDark)) c.DrawRect(0, 0, 100, 100, bg);
            using var vine = Line(Palette.Thorn, 9);
            using var vo = Line(Palette.Shade(Palette.ThornDark, 0.3f), 15);
            // Three copies, one tile apart, make the strands continue in the neighbours. The first
            // strand leaves the bottom at x = 90, which is where its next copy enters at the top;
            // the crossing strand goes from x = 100 at the top to x = 0 at the bottom.
            for (int k = -1; k <= 1; k++)
            {
                using var pBuilder = new SKPathBuilder();
                pBuilder.MoveTo(k * 100 - 10, 0);
                pBuilder.CubicTo(k * 100 + 40, 30, k * 100 + 60, 70, k * 100 + 110 - 20, 100);
                using var p = pBuilder.Detach();
                // The wide dark line goes first, leaving a 3 px border on both sides of the 9 px
                // vine. Drawing strand by strand lets the second pass over the first with its
                // border intact.
                c.DrawPath(p, vo);
                c.DrawPath(p, vine);
                using var qBuilder = new SKPathBuilder();
                qBuilder.MoveTo(k * 100 + 100, 0);
                qBuilder.CubicTo(k * 100 + 60, 35, k * 100 + 30, 60, k * 100 + 10 - 10, 100);
                using var q = qBuilder.Detach();
                c.DrawPath(q, vo);
                c.DrawPath(q, vine);
            }
            foreach (var (x, y, ang) in new[] { (30f, 22f, -40f), (70f, 30f, 30f), (50f, 55f, 200f), (24f, 78f, 150f), (78f, 80f, -20f) })
            {
                c.Save();
                // Turns each spike around its own point, not the tile's middle. A spike reaches 16
                // px from that point and the points lie at least 20 px inside the tile, so no
                // spike needs wrapping.
                c.RotateDegrees(ang, x, y);
                Spike(c, x, y + 4, 7, 20);
                c.Restore();
            }
        }, "the body of a thorn column (bramble), tiles both ways; edge it with board_thorns");
        a.Add("board_thorns_ball", 110, 110, 0.5f, 0.5f, c =>
        {
            for (int k = 0; k < 10; k++)
            {
                c.Save();
                c.RotateDegrees(k * 36);
                Spike(c, 0, -24, 11, 52);
                c.Restore();
            }
            // Drawn after the spikes: their feet lie within 27 px of the middle, so the body of
            // radius 30 hides them.
            using (var ball = Circle(0, 0, 30)) Blob(c, ball, Palette.Thorn);
            Eye(c, -9, -2, 7, 0, 0.2f, EyeState.Half, 2.5f, Palette.Thorn);
            Eye(c, 10, -2, 7, 0, 0.2f, EyeState.Half, 2.5f, Palette.Thorn);
        }, "a round thorn ball (deadly, for rotators)");
    }

    /// <summary>One thorn: dark base, a hot tip, sharp outline.</summary>
    public static void Spike(SKCanvas c, float x, float baseY, float halfW, float h)
    {
        using var spBuilder = new SKPathBuilder();
        spBuilder.MoveTo(x - halfW, baseY);
        // The control points sit at half height but only 0.3 of the half width from the axis,
        // which bends both sides inwards and makes the tip look sharp.
        spBuilder.QuadTo(x - halfW * 0.3f, baseY - h * 0.5f, x, baseY - h);
        spBuilder.QuadTo(x + halfW * 0.3f, baseY - h * 0.5f, x + halfW, baseY);
        spBuilder.Close();
        using var sp = spBuilder.Detach();
        // The gradient runs from foot to tip of this spike, so the colours stretch with its height
        // and turn with the canvas.
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(x, baseY), new SKPoint(x, baseY - h),
                   [Palette.ThornDark, Palette.Thorn, Palette.ThornTip], [0, 0.55f, 1], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh, IsAntialias = true })
            c.DrawPath(sp, f);
        using (var hl = Line(Palette.Light(Palette.ThornTip, 0.4f), 2)) c.DrawLine(x - halfW * 0.35f, baseY - h * 0.3f, x - 1, baseY - h * 0.85f, hl);
        Stroke1(c, sp, ThinStroke);
    }

    static void Coin(Atlas a)
    {
        a.Frames("board_coin_spin", 8, 64, 64, 0.5f, 0.5f, 14, true, (c, i) =>
        {
            // Eight frames cover half a turn, in steps of 22.5 degrees. That is enough for a loop,
            // since a ninth frame would have the same width as the first.
            float ang = i / 8f * MathF.PI;
            float k = MathF.Cos(ang);
            // The cosine gives the apparent width: 30 in frame 0, about 21 in frame 2. Seen
            // edge-on in frame 4 it would vanish, so 5 is the minimum.
            float w = MathF.Max(MathF.Abs(k) * 30, 5);
            bool back = k < 0;
            using (var edge = Ellipse(0, 0, w + 3, 30)) Flat(c, edge, Palette.GoldDark, Stroke);
            using (var face = Ellipse(k >= 0 ? -2 : 2, 0, w, 28)) Blob(c, face, Palette.Gold, 0, 0.12f, true);
            // Frames 3 to 5 are at most about 11.5 wide, too narrow for the inner rim and star, so
            // they show only the plain face.
            if (w > 12)
            {
                using (var rim = Ellipse(k >= 0 ? -2 : 2, 0, w * 0.72f, 20))
                    Stroke1(c, rim, 3, Palette.GoldDark);
                c.Save();
                c.Translate(k >= 0 ? -2 : 2, 0);
                // Squeezes the star sideways by the same ratio as the coin, about 0.71 in frame 2,
                // and leaves its height alone.
                c.Scale(w / 30f, 1);
                Star(c, 0, 1, 11, 5, back ? Palette.GoldLight : Palette.Light(Palette.Gold, 0.5f), 0);
                c.Restore();
            }
            // The bright rim light.
            using (var hl = Line(Palette.GoldLight, 3))
            {
                using var arcBuilder = new SKPathBuilder();
                arcBuilder.AddArc(new SKRect(-w + 1, -27, w - 5, 27), 200, 70);
                using var arc = arcBuilder.Detach();
                c.DrawPath(arc, hl);
            }
        }, "the spinning coin, 0.6 units across");
    }

    public static void Star(SKCanvas c, float x, float y, float r, int points, SKColor col, float outline = ThinStroke, float inner = 0.45f)
    {
        using var pBuilder = new SKPathBuilder();
        for (int k = 0; k < points * 2; k++)
        {
            // Corners alternate between the outer radius and the inner one: five points give ten
            // corners 36 degrees apart, and a radius of 10 with the default ratio has its notches
            // at 4.5.
            float rr = k % 2 == 0 ? r : r * inner;
            // Starts at -90 degrees, which is straight up because y grows downwards.
            float ang = -MathF.PI / 2 + k * MathF.PI / points;
            var pt = new SKPoint(x + rr * MathF.Cos(ang), y + rr * MathF.Sin(ang));
            if (k == 0) pBuilder.MoveTo(pt); else pBuilder.LineTo(pt);
        }
        pBuilder.Close();
        using var p = pBuilder.Detach();
        // An outline of 0 or less selects a flat fill without any line.
        if (outline > 0)
        {
            using var o = Line(Palette.Outline, outline);
            o.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(p, o);
            Blob(c, p, col, 0, 0.15f, false);
            // The fill covers the inner half of the first line, so a second pass restores the full
            // width.
            c.DrawPath(p, o);
        }
        else
            using (var f = Fill(col)) c.DrawPath(p, f);
    }

    static void Buoy(Atlas a)
    {
        const int w = 120, h = 200;
        // Shared by the three buoy animations. flag runs from 0 (lowered) to 1 (hoisted), bob
        // moves the whole buoy in pixels with positive values downwards, wave bends the cloth and
        // squash flattens the body.
        void Draw(SKCanvas c, float flag, SKColor flagCol, float bob, float wave, float squash)
        {
            c.Translate(0, bob);
            // Pole and flag.
            using (var pole = Line(Palette.Outline, 9)) c.DrawLine(0, 30, 0, -88, pole);
            using (var pole2 = Line(Palette.Hex(0xE8E0D0), 4)) c.DrawLine(0, 30, 0, -88, pole2);
            Dot(c, 0, -90, 7, Palette.Gold);
            using (var knob = Circle(0, -90, 7)) Stroke1(c, knob, ThinStroke);
            // Top of the flag on the pole: y = -14 when lowered, -49 halfway and -84 when hoisted.
            float fy = -84 + (1 - flag) * 70;
            // The two points on the pole stay fixed while wave pushes neighbouring points of the
            // upper edge in opposite directions, so the cloth ripples instead of moving as a
            // whole.
            using (var fl = ClosedStraight(Smooth(false, P(3, fy), P(24, fy - 4 + wave), P(46, fy + 2 - wave), P(50, fy + 14), P(28, fy + 18 + wave), P(3, fy + 28))))
                Blob(c, fl, flagCol, Stroke, 0.2f);
            // While the flag rises, the star appears only in the last two frames, where the eased
            // height is about 0.97 and then 1.
            if (flag > 0.9f) Star(c, 24, fy + 12, 7, 5, Palette.White, 2);
            // Buoy body: red and white bands.
            c.Save();
            // Scales around a point just below the body, so a squash widens it and lowers its top
            // while the base barely moves.
            Ink.ScaleAround(c, 1 + squash, 1 - squash, 0, 70);
            using var body = Smooth(P(-34, 40), P(-30, 14), P(0, 4), P(30, 14), P(34, 40), P(20, 66), P(-20, 66));
            Blob(c, body, Palette.Buoy);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using (var band = Fill(Palette.White)) c.DrawRect(-40, 26, 80, 14, band);
            using (var bandS = Fill(Palette.Hex(0xE6DCD6))) c.DrawRect(10, 26, 40, 14, bandS);
            c.Restore();
            // Comes after the clip is lifted because the bands cover the inner half of the first
            // outline.
            Stroke1(c, body, Stroke);
            c.Restore();
        }

        a.Frames("board_buoy_down", 2, w, h, 0.5f, 0.5f, 4, true, (c, i) => Draw(c, 0, Palette.FlagOff, i * 2, i * 2 - 1, 0),
            "checkpoint not reached yet: flag lowered and grey, bobbing (trigger BuoyDown)");
        a.Frames("board_buoy_rise", 6, w, h, 0.5f, 0.5f, 14, false, (c, i) =>
        {
            // Counting from 1 makes the first frame already move (k = 1/6) and the last one reach
            // exactly 1.
            float k = (i + 1) / 6f;
            // Fast at first, then slowing: the flag is at 0.31, 0.56, 0.75, 0.89, 0.97 and 1 over
            // the six frames.
            float ease = 1 - (1 - k) * (1 - k);
            // The hop is half a sine wave: 10 px up in the third frame and back to 0 in the last.
            // Only the first frame is squashed, as the push before the jump.
            Draw(c, ease, Palette.Mix(Palette.FlagOff, Palette.Flag, ease), -10 * MathF.Sin(k * MathF.PI), 3 * MathF.Sin(i * 1.7f), i == 0 ? 0.1f : 0);
        }, "checkpoint reached: the flag shoots up and turns green, the buoy hops (trigger RiseBuoy)");
        a.Frames("board_buoy_up", 4, w, h, 0.5f, 0.5f, 6, true, (c, i) =>
        {
            float t = i / 4f;
            Draw(c, 1, Palette.Flag, 2 * HeroArt.Sin(t), 4 * HeroArt.Sin(t), 0);
        }, "reached checkpoint at rest: green flag waving (trigger BuoyUp)");
        a.Note("board_buoy_*", $"buoy frames are {w} × {h} px, pivot in the middle; the buoy's base is 0.66 units below the pivot; no water ripples, as no checkpoint stands in water and the buoy rides at the hero's height in the air sections");
    }

    static void Markers(Atlas a)
    {
        // Each name is also the key given to Palette.HeroColor and HeroArt.Icon and the end of the
        // sprite names, so a spelling has to match in all of these places.
        foreach (var hero in new[] { "rabbit", "frog", "bird", "bat", "spider", "snail" })
        {
            var col = Palette.HeroColor(hero);
            a.Add("board_switch_" + hero, 160, 260, 0.5f, 0.5f, c =>
            {
                // A signpost: pole, an arrow in the hero's colour and the hero's badge on top.
                using (var pole = RoundRect(-7, -40, 14, 170, 6)) Blob(c, pole, Palette.Hex(0xC08A5A), Stroke, 0.25f, false);
                using (var arrow = Poly(P(-52, 14), P(34, 14), P(60, 36), P(34, 58), P(-52, 58), P(-40, 36)))
                    Blob(c, arrow, col, Stroke, 0.22f);
                foreach (var x in new[] { -18f, 2f, 22f })
                    using (var chevBuilder = new SKPathBuilder())
                    {
                        chevBuilder.MoveTo(x - 5, 26); chevBuilder.LineTo(x + 6, 36); chevBuilder.LineTo(x - 5, 46);
                        using var chev = chevBuilder.Detach();
                        Stroke1(c, chev, 5, Palette.White);
                    }
                // The badge is placed by moving the origin; the restore puts the two stars below
                // back into the signpost's coordinates.
                c.Save();
                c.Translate(0, -72);
                HeroArt.Icon(c, hero, 1f);
                c.Restore();
                Star(c, 46, -116, 10, 4, Palette.GoldLight, 2.5f, 0.4f);
                Star(c, -50, -98, 7, 4, Palette.GoldLight, 2.5f, 0.4f);
            }, $"switch point marker: the next hero is the {hero} (its badge in its colour)");
            a.Add("board_switch_beam_" + hero, T, T, 0.5f, 0.5f, c =>
            {
                // The colours change only from left to right, fading to nothing at both sides, so
                // stacked tiles join without a visible line.
                using var sh = SKShader.CreateLinearGradient(new SKPoint(-50, 0), new SKPoint(50, 0),
                    [col.WithAlpha(0), col.WithAlpha(110), Palette.Light(col, 0.7f).WithAlpha(190), col.WithAlpha(110), col.WithAlpha(0)],
                    [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp);
                using var f = new SKPaint { Shader = sh, IsAntialias = true };
                c.DrawRect(-50, -50, 100, 100, f);
                using var dots = Fill(Palette.White.WithAlpha(220));
                // Dots at -25 and 25 are 50 px apart, and so are the last dot of one tile and the
                // first of the next.
                c.DrawCircle(0, -25, 5, dots);
                c.DrawCircle(0, 25, 5, dots);
            }, $"switch point light column in the {hero}'s colour, 1 unit, tiles vertically");
        }
        a.Add("board_finish_tile", T, T, 0.5f, 0.5f, c =>
        {
            // Four rows is an even number, so the checks keep alternating where tiles are stacked;
            // the two columns fill x = -25 to 25.
            for (int r = 0; r < 4; r++)
                for (int k = 0; k < 2; k++)
                {
                    using var f = Fill((r + k) % 2 == 0 ? Palette.Hex(0x2E2430) : Palette.White);
                    c.DrawRect(-25 + k * 25, -50 + r * 25, 25, 25, f);
                }
            using var o = Line(Palette.Outline, Stroke);
            c.DrawLine(-25, -52, -25, 52, o);
            c.DrawLine(25, -52, 25, 52, o);
        }, "finish line: checkered band, 0.5 units wide in a 1-unit tile, tiles vertically (stretch or repeat to the screen height)");
        a.Add("board_finish_flag", 200, 180, 0.5f, 0.5f, c =>
        {
            using (var pole = Line(Palette.Outline, 9)) c.DrawLine(-60, 86, -60, -80, pole);
            using (var pole2 = Line(Palette.Hex(0xE8E0D0), 4)) c.DrawLine(-60, 86, -60, -80, pole2);
            using var flag = ClosedStraight(Smooth(false, P(-58, -76), P(-10, -86), P(40, -70), P(88, -80), P(84, 0), P(36, 10), P(-10, -6), P(-58, 4)));
            c.Save();
            c.ClipPath(flag, SKClipOperation.Intersect, true);
            for (int r = 0; r < 5; r++)
                for (int k = 0; k < 8; k++)
                {
                    // The checks are cut to the cloth by the clip. Shifting the columns by 0, 2
                    // and 4 px in turn breaks the straight rows, so the pattern seems to follow
                    // the waves.
                    using var f = Fill((r + k) % 2 == 0 ? Palette.Hex(0x2E2430) : Palette.White);
                    c.DrawRect(-60 + k * 19, -90 + r * 20 + (k % 3) * 2, 19, 20, f);
                }
            c.Restore();
            Stroke1(c, flag, Stroke);
            Dot(c, -60, -82, 8, Palette.Gold);
            using (var knob = Circle(-60, -82, 8)) Stroke1(c, knob, ThinStroke);
        }, "finish flag for the top of the finish line");
        a.Add("board_record_line", 40, T, 0.5f, 0.5f, c =>
        {
            using var o = Line(Palette.Outline, 14);
            using var f = Line(Palette.Gold, 7);
            // The dash is 48 px long in a 100 px tile and the rest stays empty, which makes the
            // gap when tiles are stacked.
            c.DrawLine(0, -34, 0, 14, o);
            c.DrawLine(0, -34, 0, 14, f);
        }, "record line: a dashed gold line, 1 unit per dash, tiles vertically");
        a.Add("board_record_flag", 140, 120, 0.5f, 0.5f, c =>
        {
            using (var pole = Line(Palette.Outline, 8)) c.DrawLine(-40, 56, -40, -50, pole);
            using (var fl = Poly(P(-38, -50), P(50, -30), P(-38, -6))) Blob(c, fl, Palette.Gold, Stroke, 0.2f);
            Star(c, -10, -29, 11, 5, Palette.White, 2.5f);
        }, "pennant at the top of the record line");
        a.Add("board_endless_start", 120, 200, 0.5f, 0.5f, c =>
        {
            using (var post = RoundRect(-8, -40, 16, 130, 6)) Blob(c, post, Palette.Hex(0xC08A5A), Stroke, 0.25f, false);
            using (var sign = RoundRect(-48, -86, 96, 60, 18)) Blob(c, sign, Palette.ButtonBlue);
            using (var infBuilder = new SKPathBuilder())
            {
                // One closed stroke from the crossing in the middle of the sign: right loop out
                // and back, then the left loop as its mirror image.
                infBuilder.MoveTo(0, -56);
                infBuilder.CubicTo(12, -76, 34, -72, 34, -56);
                infBuilder.CubicTo(34, -40, 12, -36, 0, -56);
                infBuilder.CubicTo(-12, -76, -34, -72, -34, -56);
                infBuilder.CubicTo(-34, -40, -12, -36, 0, -56);
                using var inf = infBuilder.Detach();
                Stroke1(c, inf, 8, Palette.White);
            }
        }, "endless segment start marker (an ∞ signpost), for debug views or the first segment");
        for (int lit = 0; lit < 2; lit++)
        {
            // Declared inside the loop so that each callback keeps its own value; capturing the
            // loop variable itself would share one variable between both callbacks.
            bool on = lit == 1;
            a.Add(on ? "board_savepoint_lit" : "board_savepoint", 100, 180, 0.5f, 0.5f, c =>
            {
                if (on)
                {
                    // Drawn first, behind the post. It is centred on the lamp, and its radius of
                    // 50 is half the sprite's width, so it has faded to nothing where the sprite
                    // ends.
                    using var sh = SKShader.CreateRadialGradient(new SKPoint(0, -40), 50,
                        [new SKColor(0xFF, 0xF2, 0x9A, 200), new SKColor(0xFF, 0xE0, 0x60, 0)], [0, 1], SKShaderTileMode.Clamp);
                    using var g = new SKPaint { Shader = sh, IsAntialias = true };
                    c.DrawCircle(0, -40, 50, g);
                }
                using (var post = RoundRect(-7, -20, 14, 110, 6)) Blob(c, post, Palette.Hex(0x8C7A9A), Stroke, 0.25f, false);
                using (var lamp = RoundRect(-24, -66, 48, 52, 14)) Blob(c, lamp, on ? Palette.GoldLight : Palette.Hex(0xD8D2E0));
                using (var cap = Poly(P(-28, -64), P(0, -84), P(28, -64))) Blob(c, cap, Palette.Hex(0x8C7A9A), Stroke, 0.2f, false);
                Star(c, 0, -40, 13, 5, on ? Palette.Gold : Palette.Hex(0xB0A8BC), 2.5f);
            }, on ? "endless save point after it was passed: the lantern is lit" : "endless save point (a lantern on a post), not yet passed");
        }
    }

    static void Particles(Atlas a)
    {
        a.Add("board_fx_dust", 48, 48, 0.5f, 0.5f, c =>
        {
            // The three circles share one gradient around the sprite's middle, so they merge into
            // a single puff that fades outwards. Their farthest points are about 21 px out, just
            // inside the gradient's radius of 22.
            using var sh = SKShader.CreateRadialGradient(new SKPoint(0, 0), 22,
                [new SKColor(0xFF, 0xF6, 0xE8, 230), new SKColor(0xF0, 0xE0, 0xC8, 160), new SKColor(0xE8, 0xD8, 0xC0, 0)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh, IsAntialias = true };
            c.DrawCircle(-5, 3, 15, f);
            c.DrawCircle(7, 1, 13, f);
            c.DrawCircle(1, -6, 13, f);
        }, "dust puff from the feet (ground trail); tint per section");
        a.Add("board_fx_sparkle", 48, 48, 0.5f, 0.5f, c =>
        {
            using var sh = SKShader.CreateRadialGradient(new SKPoint(0, 0), 22,
                [new SKColor(0xFF, 0xFF, 0xFF, 200), new SKColor(0xFF, 0xF6, 0xC0, 0)], [0, 1], SKShaderTileMode.Clamp);
            using var g = new SKPaint { Shader = sh, IsAntialias = true };
            c.DrawCircle(0, 0, 22, g);
            Star(c, 0, 0, 20, 4, Palette.White, 0, 0.22f);
        }, "four-point sparkle (flying trail, coin pick-up)");
        // Moved down by 2 px because a five-pointed star reaches farther above its centre than
        // below it: here it spans about y = -25 to 24.
        a.Add("board_fx_star", 64, 64, 0.5f, 0.5f, c => Star(c, 0, 2, 27, 5, Palette.Gold, ThinStroke),
            "outlined gold star (hero-change burst)");
        a.Add("board_fx_ring", 128, 128, 0.5f, 0.5f, c =>
        {
            // Radius 56 plus half the line width reaches 61 px, within the sprite's 64. The
            // thinner gold line uses the same radius and so runs along the middle of the white
            // one.
            using var o = Line(Palette.White.WithAlpha(230), 10);
            c.DrawCircle(0, 0, 56, o);
            using var i2 = Line(Palette.GoldLight.WithAlpha(200), 4);
            c.DrawCircle(0, 0, 56, i2);
        }, "expanding ring of the hero-change burst");
        a.Add("board_fx_heart", 48, 48, 0.5f, 0.5f, c => GirlArt.Heart(c, 0, 2, 14), "little heart (intro hugs, extra life)");
    }
}
