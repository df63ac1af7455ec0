/*
 * Draws the interface sprites with vector calls and sorts them into three atlases. Build first has
 * BuildAll register every sprite in one atlas, then splits off the menu and booster pictures by
 * how their names begin, so a sprite's name decides where it ends up. Each sprite is a size, a
 * pivot and a callback that paints around the sprite's centre; Button and Panel shift to the
 * top-left corner themselves. The small painters, such as CoinIcon and Trophy, are shared between
 * sprites, and the loading picture and a booster icon reuse the heroes' own Draw methods.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>The interface, drawn for a 1080-unit-high reference screen (1 px = 1 reference unit).</summary>
static class UiArt
{
    const float O = 5; // interface outline: a little heavier than the world's, as the interface is viewed larger

    /// <summary>
    /// The interface in three atlases: what a run draws (its panels, the pause and end-of-run screens, the loading
    /// picture), the menus' own pictures, and the boosters (their menu and the endless run).
    /// </summary>
    public static List<Atlas> Build()
    {
        // Has to be complete before the splits, as they pick from the sprites already registered.
        Atlas all = BuildAll();
        // Names are matched by their beginning: "ui_level_button" covers the locked button as
        // well. ui_loading and the end-of-run titles match none of these, so they stay in the main
        // atlas.
        Atlas menus = all.SplitOut("ui_menus", MenusWidth, "These are the menus' own pictures, apart so that a run never holds them.",
            "ui_menu_", "ui_logo", "ui_level_button", "ui_path_", "ui_lock");
        // The prefix covers the two booster button backgrounds as well as the icons.
        Atlas boosters = all.SplitOut("ui_boosters", BoostersWidth, "These are the booster icons, drawn only by the booster menu and the endless run.",
            "ui_booster_");
        return [all, menus, boosters];
    }

    const int MenusWidth = 1024;
    const int BoostersWidth = 1024;

    static Atlas BuildAll()
    {
        var a = new Atlas("ui", 2048);
        a.summary = "Interface sprites in reference pixels of a 1080-unit-high screen (pixelsPerUnit 100 is nominal here). Buttons, panels and frames are nine-sliced (`border` = [left,bottom,right,top]); the drop shadow is inside the bottom border. Text is not baked in, except the three end-of-run titles and the logo.";
        // Paired by index with the colours in the next array, so both must keep the same order and
        // length.
        string[] colors = ["green", "orange", "blue", "red", "purple", "grey"];
        SKColor[] cols = [Palette.ButtonGreen, Palette.ButtonOrange, Palette.ButtonBlue, Palette.ButtonRed, Palette.ButtonPurple, Palette.ButtonGrey];
        for (int k = 0; k < colors.Length; k++)
        {
            // Copied inside the loop because the callbacks capture it: a captured k would be one
            // variable shared by all passes, and a callback run after the loop would see its final
            // value.
            var col = cols[k];
            // Borders run left, bottom, right, top. The left, right and top ones are 44 because
            // the body's corners end 38 px in (inset 4 + radius 34); the bottom one is 56 because
            // it also holds the shadow.
            a.Add($"ui_button_{colors[k]}", 300, 120, 0.5f, 0.5f, c => Button(c, 300, 120, col, false), null, [44, 56, 44, 44]);
            a.Add($"ui_button_{colors[k]}_pressed", 300, 120, 0.5f, 0.5f, c => Button(c, 300, 120, col, true), null, [44, 56, 44, 44]);
        }
        a.Note("ui_button_{green,orange,blue,red,purple,grey}", "chunky two-tone button, 300 × 120, nine-slice [44,56,44,44]; grey = not available");
        a.Note("ui_button_*_pressed", "the same button pressed down onto its shadow");
        a.Add("ui_panel", 200, 200, 0.5f, 0.5f, c => Panel(c, 200, 200, Palette.Cream, 0), "cream panel, nine-slice [56,64,56,56]", [56, 64, 56, 56]);
        a.Add("ui_panel_plate", 160, 100, 0.5f, 0.5f, c => Plate(c, 160, 100), "dark translucent plate behind in-run labels, nine-slice [40,40,40,40]", [40, 40, 40, 40]);
        // The top border of 120 contains the whole 96 px title band and its line, so the band
        // keeps its height when the dialog is stretched.
        a.Add("ui_dialog_frame", 400, 320, 0.5f, 0.5f, c => Panel(c, 400, 320, Palette.Cream, 96), "dialog frame: cream body with an orange title band, nine-slice [70,70,70,120]", [70, 70, 70, 120]);
        // The stitching's corners end 52 px from the left and top and 64 px from the bottom, so a
        // border of 70 keeps them from being stretched.
        a.Add("ui_dialog_frame_plain", 400, 320, 0.5f, 0.5f, c => Panel(c, 400, 320, Palette.Cream, 0, true), "dialog frame without a title band, with a stitched inner border, nine-slice [70,70,70,70]", [70, 70, 70, 70]);
        // Icons.
        a.Add("ui_icon_coin", 110, 110, 0.5f, 0.5f, c => { c.Scale(1.65f); CoinIcon(c); }, "coin icon (counters, prices, coin-level mark)");
        a.Add("ui_icon_distance", 110, 110, 0.5f, 0.5f, c => DistanceIcon(c, Palette.ButtonBlue), "distance icon (a flag on a track)");
        a.Add("ui_icon_remaining", 110, 110, 0.5f, 0.5f, c => DistanceIcon(c, Palette.ButtonGreen, true), "green remaining-distance icon");
        a.Add("ui_icon_endless", 110, 110, 0.5f, 0.5f, c => Infinity(c), "endless / distance-level mark (∞)");
        a.Add("ui_lock", 110, 130, 0.5f, 0.5f, c => Lock(c), "padlock for locked levels");
        a.Add("ui_check", 90, 90, 0.5f, 0.5f, c => Check(c), "green tick: booster owned (selection mark)");
        RoundButtons(a);
        MenuIconArt.Add(a);
        Boosters(a);
        LevelSelect(a);
        Menus(a);
        Titles(a);
        return a;
    }

    /// <summary>
    /// Both states have the same sprite size, so swapping them does not move the button. At 120
    /// high the released body spans y 4 to 106 over a shadow ending at 116; pressed, it moves down
    /// 8 px to 12 to 114 and leaves 2 px of shadow showing.
    /// </summary>
    static void Button(SKCanvas c, float w, float h, SKColor col, bool pressed)
    {
        // Moves the origin from the centre to the top-left corner. The shift is not undone here,
        // so a caller that paints anything afterwards must save the canvas first.
        c.Translate(-w / 2, -h / 2);
        float sh = 10, inset = 4;
        float down = pressed ? sh - 2 : 0;
        using (var shadow = RoundRect(inset, inset + sh, w - inset * 2, h - inset * 2 - sh, 34))
        using (var f = Fill(Palette.Shade(col, 0.45f))) c.DrawPath(shadow, f);
        using var body = RoundRect(inset, inset + down, w - inset * 2, h - inset * 2 - sh, 34);
        using (var f = Fill(Palette.Shade(col, 0.12f))) c.DrawPath(body, f);
        c.Save();
        // The light upper half is a plain rectangle, so without the clip it would paint over the
        // rounded corners.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var top = Fill(Palette.Light(col, 0.18f))) c.DrawRect(0, 0, w, inset + down + (h - sh) * 0.5f, top);
        using (var gl = Fill(Palette.Light(col, 0.6f).WithAlpha(170))) c.DrawRoundRect(28, inset + down + 9, w - 56, 12, 6, 6, gl);
        c.Restore();
        // Drawn last and outside the clip, so the outline keeps its full width and covers the
        // edges of the fills.
        using (var o = Line(Palette.Outline, O)) c.DrawPath(body, o);
    }

    /// <summary>
    /// A band above 0 paints a title strip of that height across the top; 0 leaves it out. The body
    /// stops 18 px above the sprite's lower edge, and the shadow fills 12 of those. The origin
    /// shift stays in force after the call, as in Button.
    /// </summary>
    static void Panel(SKCanvas c, float w, float h, SKColor col, float band, bool stitched = false)
    {
        c.Translate(-w / 2, -h / 2);
        float sh = 12;
        using (var shadow = RoundRect(6, 6 + sh, w - 12, h - 12 - sh, 44))
        using (var f = Fill(new SKColor(0x3A, 0x1E, 0x2A, 90))) c.DrawPath(shadow, f);
        using var body = RoundRect(6, 6, w - 12, h - 12 - sh, 44);
        using (var f = Fill(col)) c.DrawPath(body, f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Starts 42 px above the lower edge and is cut by the clip where the body ends, so 24 px
        // of shading show.
        using (var bottom = Fill(Palette.CreamShade)) c.DrawRect(0, h - sh - 30, w, 40, bottom);
        if (band > 0)
        {
            using var b = Fill(Palette.ButtonOrange);
            c.DrawRect(0, 0, w, band, b);
            // A lighter strip over the top 45 % of the band, which gives it the same two-tone look
            // as the buttons.
            using var bl = Fill(Palette.Light(Palette.ButtonOrange, 0.25f));
            c.DrawRect(0, 0, w, band * 0.45f, bl);
            using var bo = Line(Palette.Outline, O);
            c.DrawLine(0, band, w, band, bo);
        }
        c.Restore();
        if (stitched)
        {
            using var st = Line(Palette.CreamShade, 4);
            // Dashes of 10 px with gaps of 8 px look like thread. The frame lies 16 px inside the
            // body on all sides.
            st.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            c.DrawRoundRect(22, 22, w - 44, h - 44 - sh, 30, 30, st);
        }
        using (var o = Line(Palette.Outline, O)) c.DrawPath(body, o);
    }

    /// <summary>
    /// Works from the centre without moving the origin, unlike Button and Panel. Its corners end 37
    /// px in, inside the 40 px border.
    /// </summary>
    static void Plate(SKCanvas c, float w, float h)
    {
        using var p = RoundRect(-w / 2 + 3, -h / 2 + 3, w - 6, h - 6, 34);
        using var f = Fill(new SKColor(0x2A, 0x1A, 0x2A, 150));
        c.DrawPath(p, f);
    }

    /// <summary>
    /// The dark disc sits 3 px right of and below the face, which gives the coin its thickness.
    /// Callers set the size by scaling the canvas first: 1.65 for the counter icon, 0.9 on the
    /// round button.
    /// </summary>
    public static void CoinIcon(SKCanvas c)
    {
        using (var edge = Circle(2, 2, 30)) Flat(c, edge, Palette.GoldDark, Stroke);
        using (var face = Circle(-1, -1, 28)) Blob(c, face, Palette.Gold, Stroke, 0.12f);
        using (var rim = Circle(-1, -1, 20)) Stroke1(c, rim, 3, Palette.GoldDark);
        BoardArt.Star(c, -1, 0, 11, 5, Palette.Light(Palette.Gold, 0.5f), 0);
    }

    /// <summary>
    /// With arrow set, the disc carries an arrow and the method returns before the flag and track
    /// are drawn.
    /// </summary>
    internal static void DistanceIcon(SKCanvas c, SKColor col, bool arrow = false)
    {
        using (var disc = Circle(0, 0, 48)) Blob(c, disc, col, O);
        if (arrow)
        {
            using var ar = Poly(P(-22, -10), P(4, -10), P(4, -26), P(30, 0), P(4, 26), P(4, 10), P(-22, 10));
            Blob(c, ar, Palette.White, Stroke, 0.1f, false);
            return;
        }
        using (var pole = Line(Palette.Outline, 7)) c.DrawLine(-14, 30, -14, -30, pole);
        using (var fl = Poly(P(-12, -30), P(24, -20), P(-12, -6))) Blob(c, fl, Palette.White, Stroke, 0.1f, false);
        using var dash = Line(Palette.White, 6);
        // Even dashes and gaps of 8 px turn the line under the flag into a track.
        dash.PathEffect = SKPathEffect.CreateDash([8, 8], 0);
        c.DrawLine(-34, 32, 34, 32, dash);
    }

    internal static void Infinity(SKCanvas c)
    {
        using (var disc = Circle(0, 0, 48)) Blob(c, disc, Palette.ButtonPurple, O);
        using var infBuilder = new SKPathBuilder();
        // One closed stroke that passes through the centre twice. The control points on either
        // side of the centre lie on one straight line, (12, 22) opposite (−12, −22), so the loops
        // cross without a kink; moving one means moving its partner.
        infBuilder.MoveTo(0, 0);
        infBuilder.CubicTo(12, -22, 36, -18, 36, 0);
        infBuilder.CubicTo(36, 18, 12, 22, 0, 0);
        infBuilder.CubicTo(-12, -22, -36, -18, -36, 0);
        infBuilder.CubicTo(-36, 18, -12, 22, 0, 0);
        using var inf = infBuilder.Detach();
        // The same path is stroked twice, 14 px dark and then 7 px white, which leaves 3.5 px of
        // outline on each side.
        using (var o = Line(Palette.Outline, 14)) c.DrawPath(inf, o);
        using (var f = Line(Palette.White, 7)) c.DrawPath(inf, f);
    }

    internal static void Lock(SKCanvas c)
    {
        // The arc is the upper half of an oval whose ends stop at y −26, just above the body's top
        // at −24. The body is painted afterwards so that its outline hides those ends.
        using (var shackle = Line(Palette.Outline, 20)) c.DrawArc(new SKRect(-28, -58, 28, 6), 180, 180, false, shackle);
        using (var shackle2 = Line(Palette.Hex(0xC8C2CC), 10)) c.DrawArc(new SKRect(-28, -58, 28, 6), 180, 180, false, shackle2);
        using (var body = RoundRect(-44, -24, 88, 78, 18)) Blob(c, body, Palette.Gold, O);
        using (var hole = Circle(0, 8, 9)) Flat(c, hole, Palette.Outline, 0);
        using (var slot = RoundRect(-4, 10, 8, 24, 4)) Flat(c, slot, Palette.Outline, 0);
    }

    static void Check(SKCanvas c)
    {
        using (var disc = Circle(0, 0, 38)) Blob(c, disc, Palette.ButtonGreen, O);
        using var tBuilder = new SKPathBuilder();
        tBuilder.MoveTo(-18, 2); tBuilder.LineTo(-5, 16); tBuilder.LineTo(20, -14);
        using var t = tBuilder.Detach();
        // Dark first, white second: the 16 px stroke shows as a 4 px outline around the 8 px tick.
        using (var o = Line(Palette.Outline, 16)) c.DrawPath(t, o);
        using (var f = Line(Palette.White, 8)) c.DrawPath(t, f);
    }

    /// <summary>
    /// Paints shadow, body and gloss, then calls icon last so that the symbol lies on top. The icon
    /// draws around the button's centre and has to stay within the radius of 58.
    /// </summary>
    internal static void RoundButton(SKCanvas c, SKColor col, Action<SKCanvas> icon)
    {
        using (var shadow = Circle(0, 8, 58)) Flat(c, shadow, Palette.Shade(col, 0.45f), 0);
        using (var body = Circle(0, 0, 58)) Blob(c, body, col, O);
        c.Save();
        using (var gl = Fill(Palette.Light(col, 0.55f).WithAlpha(160))) c.DrawOval(-14, -36, 26, 9, gl);
        c.Restore();
        icon(c);
    }

    static void RoundButtons(Atlas a)
    {
        // Body and shadow together span y −58 to 66, so moving up 4 px centres the button in its
        // sprite, at −62 to 62.
        void Add(string name, SKColor col, Action<SKCanvas> icon, string note) =>
            a.Add(name, 132, 140, 0.5f, 0.5f, c => { c.Translate(0, -4); RoundButton(c, col, icon); }, note);
        Add("ui_button_pause", Palette.ButtonOrange, c =>
        {
            using var b1 = RoundRect(-20, -24, 14, 48, 5);
            using var b2 = RoundRect(6, -24, 14, 48, 5);
            Blob(c, b1, Palette.White, Stroke, 0.08f, false);
            Blob(c, b2, Palette.White, Stroke, 0.08f, false);
        }, "pause button (round)");
        Add("ui_button_play", Palette.ButtonGreen, c => { using var t = Poly(P(-14, -26), P(26, 0), P(-14, 26)); Blob(c, t, Palette.White, Stroke, 0.08f, false); }, "play / resume button (round)");
        Add("ui_button_back", Palette.ButtonBlue, c => { using var t = Poly(P(18, -24), P(-22, 0), P(18, 24)); Blob(c, t, Palette.White, Stroke, 0.08f, false); }, "back button (round)");
        Add("ui_button_restart", Palette.ButtonBlue, c =>
        {
            // Sweeps 290 degrees clockwise from −60, which leaves a gap of 70 degrees at the top.
            // The arrowhead below sits on the arc's starting end, near (12, −21).
            using (var o = Line(Palette.Outline, 18)) c.DrawArc(new SKRect(-24, -24, 24, 24), -60, 290, false, o);
            using (var f = Line(Palette.White, 9)) c.DrawArc(new SKRect(-24, -24, 24, 24), -60, 290, false, f);
            using var head = Poly(P(8, -34), P(26, -18), P(4, -12));
            Blob(c, head, Palette.White, Stroke, 0.08f, false);
        }, "restart button (round)");
        Add("ui_button_share", Palette.ButtonPurple, c =>
        {
            using (var l = Line(Palette.Outline, 12)) { c.DrawLine(-14, 0, 16, -18, l); c.DrawLine(-14, 0, 16, 18, l); }
            using (var l = Line(Palette.White, 5)) { c.DrawLine(-14, 0, 16, -18, l); c.DrawLine(-14, 0, 16, 18, l); }
            // The discs come after the lines to cover their ends.
            foreach (var (x, y) in new[] { (-16f, 0f), (18f, -20f), (18f, 20f) }) using (var d = Circle(x, y, 10)) Blob(c, d, Palette.White, Stroke, 0.08f, false);
        }, "share button (round)");
        Add("ui_button_leaderboard", Palette.ButtonOrange, c => Trophy(c), "top scores / leaderboard button (round, trophy)");
        Add("ui_button_sound_on", Palette.ButtonGreen, c => Speaker(c, true), "sound toggle: on");
        Add("ui_button_sound_off", Palette.ButtonGrey, c => Speaker(c, false), "sound toggle: off");
        Add("ui_button_stats", Palette.ButtonBlue, c =>
        {
            // Top and height change together, so the bars share a base at y 20 while their heights
            // go 14, 26, 38.
            for (int k = 0; k < 3; k++) using (var b = RoundRect(-24 + k * 17, 20 - 14 - k * 12, 13, 14 + k * 12, 3)) Blob(c, b, Palette.White, Stroke, 0.08f, false);
        }, "statistics button (round)");
        Add("ui_button_coins", Palette.ButtonGreen, c => { c.Scale(0.9f); CoinIcon(c); }, "free-coins button (round)");
    }

    internal static void Trophy(SKCanvas c)
    {
        using (var cup = Smooth(P(-22, -26), P(22, -26), P(18, 0), P(0, 10), P(-18, 0))) Blob(c, cup, Palette.Gold, Stroke, 0.15f, false);
        // The handles are half ovals opening toward the cup, which was painted before them.
        using (var ear = Line(Palette.Outline, 5)) { c.DrawArc(new SKRect(-34, -22, -14, -4), 90, 180, false, ear); c.DrawArc(new SKRect(14, -22, 34, -4), -90, 180, false, ear); }
        using (var stem = RoundRect(-5, 8, 10, 12, 2)) Blob(c, stem, Palette.Gold, Stroke, 0.15f, false);
        using (var bas = RoundRect(-16, 18, 32, 10, 3)) Blob(c, bas, Palette.GoldDark, Stroke, 0.15f, false);
    }

    static void Speaker(SKCanvas c, bool on)
    {
        using (var sp = Poly(P(-28, -10), P(-14, -10), P(4, -26), P(4, 26), P(-14, 10), P(-28, 10))) Blob(c, sp, Palette.White, Stroke, 0.08f, false);
        if (on)
        {
            using var o = Line(Palette.Outline, 11);
            using var f = Line(Palette.White, 5);
            // Both waves are quarter arcs around (4, 0), the middle of the speaker's front edge.
            foreach (var r in new[] { 14f, 26f })
            {
                c.DrawArc(new SKRect(4 - r, -r, 4 + r, r), -45, 90, false, o);
                c.DrawArc(new SKRect(4 - r, -r, 4 + r, r), -45, 90, false, f);
            }
        }
        else
        {
            using var o = Line(Palette.Outline, 13);
            using var f = Line(Palette.ButtonRed, 6);
            // Both dark strokes go down before either red one; otherwise the second outline would
            // cut across the first red bar.
            c.DrawLine(12, -12, 32, 12, o); c.DrawLine(12, 12, 32, -12, o);
            c.DrawLine(12, -12, 32, 12, f); c.DrawLine(12, 12, 32, -12, f);
        }
    }

    /// <summary>
    /// Distance on the headstart badge for each upgrade index. Its length has to agree with the
    /// loop of 9 in Boosters and with the notes there.
    /// </summary>
    static readonly float[] headstart = [250, 300, 400, 500, 600, 700, 800, 900, 1000];

    /// <summary>
    /// Registers each headstart and slow-down level in colour and in grey, while extra life has
    /// eight coloured icons and a single grey one. The index ends the name, after any "_grey", as
    /// in ui_booster_slowdown_grey_3.
    /// </summary>
    static void Boosters(Atlas a)
    {
        for (int g = 0; g < 2; g++)
        {
            bool grey = g == 1;
            string suf = grey ? "_grey" : "";
            for (int k = 0; k < 9; k++)
            {
                // A copy for the callback to capture, since k itself changes with the loop. The
                // name can use k because it is built at once.
                int kk = k;
                a.Add($"ui_booster_headstart{suf}_{k}", 170, 170, 0.5f, 0.5f, c => BoosterIcon(c, "headstart", kk, ((int)headstart[kk]).ToString(), grey), null);
            }
            for (int k = 0; k < 10; k++)
            {
                int kk = k;
                // The badge is worked out from the index: 15 + 5 × 0 = 15 for the first icon and
                // 15 + 5 × 9 = 60 for the last.
                a.Add($"ui_booster_slowdown{suf}_{k}", 170, 170, 0.5f, 0.5f, c => BoosterIcon(c, "slowdown", kk, (15 + 5 * kk).ToString(), grey), null);
            }
        }
        for (int k = 0; k < 8; k++)
        {
            int kk = k;
            a.Add($"ui_booster_extralife_{k}", 170, 170, 0.5f, 0.5f, c => BoosterIcon(c, "extralife", kk, "×" + (kk + 1), false), null);
        }
        // The empty badge text makes BoosterIcon leave out the green pill.
        a.Add("ui_booster_extralife_grey", 170, 170, 0.5f, 0.5f, c => BoosterIcon(c, "extralife", 0, "", true), "extra-life icon, greyed (no lives)");
        a.Note("ui_booster_headstart_0 … 8", "headstart booster icon (rocket) per upgrade index; the badge shows its distance 250 … 1000");
        a.Note("ui_booster_headstart_grey_0 … 8", "the same, greyed: the radial overlay / used look");
        a.Note("ui_booster_slowdown_0 … 9", "slow-down booster icon (snail clock) per upgrade index; the badge shows its seconds 15 … 60");
        a.Note("ui_booster_slowdown_grey_0 … 9", "the same, greyed");
        a.Note("ui_booster_extralife_0 … 7", "extra-life icon (heart); index = upgrade index at set-up, lives left − 1 during the run; the badge shows ×1 … ×8");
        a.Add("ui_booster_button_active", 300, 300, 0.5f, 0.5f, c => BoosterButton(c, true), "booster button background, can be taken");
        a.Add("ui_booster_button_inactive", 300, 300, 0.5f, 0.5f, c => BoosterButton(c, false), "booster button background, cannot be taken");
    }

    static void BoosterButton(SKCanvas c, bool active)
    {
        var col = active ? Palette.Hex(0x7FD0FF) : Palette.Hex(0xC4BEC8);
        // The shadow is the body's shape 12 px lower. Together they span y −144 to 144, which
        // keeps the picture centred.
        using (var sh = RoundRect(-140, -132, 280, 276, 50)) Flat(c, sh, Palette.Shade(col, 0.5f), 0);
        using var b = RoundRect(-140, -144, 280, 276, 50);
        Blob(c, b, col, O);
        using var inner = Line(Palette.Light(col, 0.5f), 5);
        // Runs 18 px inside the body on every side.
        c.DrawRoundRect(-122, -126, 244, 240, 38, 38, inner);
    }

    /// <summary>
    /// Lets one set of drawing code serve both looks: the colour passes unchanged unless grey is
    /// set.
    /// </summary>
    static SKColor G(SKColor c, bool grey) => grey ? Palette.Grey(c) : c;

    /// <summary>
    /// Paints in layers: disc, symbol, grey veil, badge, pips. The badge and pips come after the
    /// veil, so it does not dim them. A kind other than "headstart" or "slowdown" gets the red disc
    /// and the heart.
    /// </summary>
    static void BoosterIcon(SKCanvas c, string kind, int level, string badge, bool grey)
    {
        var ring = kind switch { "headstart" => Palette.ButtonOrange, "slowdown" => Palette.ButtonBlue, _ => Palette.ButtonRed };
        using (var disc = Circle(0, -4, 70)) Blob(c, disc, G(Palette.Light(ring, 0.55f), grey), O);
        c.Save();
        c.Translate(0, -6);
        switch (kind)
        {
            case "headstart":
                // The rocket is drawn upright and turned to point up and to the right. The
                // enclosing save and restore keep the turn away from the badge and the pips.
                c.RotateDegrees(45);
                using (var flame = Smooth(P(-12, 30), P(0, 62), P(12, 30))) Blob(c, flame, G(Palette.Hex(0xFFB23A), grey), Stroke, 0.15f, false);
                using (var body = Smooth(P(-18, 30), P(-18, -14), P(0, -46), P(18, -14), P(18, 30))) Blob(c, body, G(Palette.White, grey), Stroke);
                using (var fin1 = Poly(P(-18, 10), P(-34, 34), P(-18, 30))) Blob(c, fin1, G(Palette.ButtonRed, grey), Stroke, 0.15f, false);
                using (var fin2 = Poly(P(18, 10), P(34, 34), P(18, 30))) Blob(c, fin2, G(Palette.ButtonRed, grey), Stroke, 0.15f, false);
                using (var win = Circle(0, -8, 9)) Blob(c, win, G(Palette.ButtonBlue, grey), ThinStroke, 0.15f);
                break;
            case "slowdown":
                using (var clock = Circle(0, 0, 40)) Blob(c, clock, G(Palette.White, grey), Stroke, 0.1f);
                using (var hands = Line(Palette.Outline, 6)) { c.DrawLine(0, 0, 0, -26, hands); c.DrawLine(0, 0, 18, 8, hands); }
                for (int k = 0; k < 12; k++) { var p = Polar(0, 0, 33, k * 30); Dot(c, p.X, p.Y, 2.5f, Palette.Outline); }
                // The whole hero is drawn at 0.36 of its size over the clock's lower right. The
                // inner save and restore confine the shift and scale to the snail.
                c.Save(); c.Translate(22, 26); c.Scale(0.36f); Snail.Draw(c, new Pose()); c.Restore();
                break;
            default:
                GirlArt.Heart(c, 0, 4, 34);
                break;
        }
        c.Restore();
        if (grey)
        {
            // Mutes what does not go through G, such as the outlines, the snail and the heart. Its
            // radius of 68 is just under the disc's 70, so nothing outside the icon is tinted.
            using var veil = Fill(new SKColor(0x40, 0x38, 0x48, 70));
            c.DrawCircle(0, -4, 68, veil);
        }
        if (badge.Length > 0)
        {
            using (var pill = RoundRect(-44, 42, 88, 40, 20)) Blob(c, pill, G(Palette.ButtonGreen, grey), Stroke, 0.15f, false);
            // Four-character badges such as "1000" drop from size 28 to 24 to fit the 88 px pill.
            Text(c, badge, 0, 72, badge.Length > 3 ? 24 : 28, Palette.White, Palette.Outline, 3);
        }
        // Upgrade pips along the top edge.
        if (kind != "extralife")
            for (int k = 0; k <= level && level > 0; k++)
            {
                // Stars stand 14 degrees apart and are centred on the top. Level 2 puts them at
                // −104, −90 and −76 degrees; level 9 spreads ten from −153 to −27.
                var p = Polar(0, -4, 70, -90 + (k - level / 2f) * 14);
                BoardArt.Star(c, p.X, p.Y, 8, 5, G(Palette.Gold, grey), 2.5f);
            }
    }

    static void LevelSelect(Atlas a)
    {
        a.Add("ui_level_button", 268, 407, 0.5f, 0.5f, c => LevelButton(c, false), "level button, 268 × 407 (number and coins/distance are drawn by the game on top)");
        a.Add("ui_level_button_locked", 268, 407, 0.5f, 0.5f, c => LevelButton(c, true), "locked level button (greyed; put ui_lock over it)");
        string[] states = ["none", "locked", "unlocked"];
        // Seven pairs are drawn; a piece with both halves empty and one going from locked to
        // unlocked are not among them. l and r are new for each pass, so the callbacks can capture
        // them without a copy.
        foreach (var (l, r) in new[] { ("none", "locked"), ("none", "unlocked"), ("locked", "none"), ("unlocked", "none"), ("locked", "locked"), ("unlocked", "locked"), ("unlocked", "unlocked") })
            a.Add($"ui_path_{l}_{r}", 320, 80, 0.5f, 0.5f, c => Path(c, l, r), $"level path piece: left half {l}, right half {r} (path{Cap(l)}{Cap(r)})");
    }

    /// <summary>
    /// Needs a non-empty string, as it reads the first character. The invariant form gives the same
    /// result under any system language.
    /// </summary>
    static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// The body spans y −198 to 186 and its shadow reaches 198. The pale square and the strip below
    /// it are left blank for what the game draws on top; the locked version also loses its stars.
    /// </summary>
    static void LevelButton(SKCanvas c, bool locked)
    {
        var col = locked ? Palette.ButtonGrey : Palette.ButtonOrange;
        using (var sh = RoundRect(-126, -186, 252, 384, 56)) Flat(c, sh, Palette.Shade(col, 0.5f), 0);
        using var b = RoundRect(-126, -198, 252, 384, 56);
        Blob(c, b, col, O);
        using var face = RoundRect(-100, -172, 200, 200, 40);
        Flat(c, face, locked ? Palette.Hex(0xE2DDE4) : Palette.Cream, O);
        using var plate = RoundRect(-100, 52, 200, 96, 30);
        Flat(c, plate, Palette.Shade(col, 0.25f), 0);
        if (!locked)
        {
            BoardArt.Star(c, -60, -150, 14, 5, Palette.GoldLight, 3);
            BoardArt.Star(c, 66, -146, 10, 5, Palette.GoldLight, 3);
        }
    }

    static void Path(SKCanvas c, string left, string right)
    {
        // Draws one half from x0 to x1 as an outline, a coloured core and a dashed highlight.
        // "none" draws nothing, which leaves an open end for the first or last piece of a path.
        void Half(string state, float x0, float x1)
        {
            if (state == "none") return;
            bool on = state == "unlocked";
            using var o = Line(Palette.Outline, 26);
            using var f = Line(on ? Palette.Gold : Palette.Hex(0xB0A8B8), 14);
            c.DrawLine(x0, 0, x1, 0, o);
            c.DrawLine(x0, 0, x1, 0, f);
            using var d = Line(on ? Palette.GoldLight : Palette.Hex(0xD8D2DC), 5);
            d.PathEffect = SKPathEffect.CreateDash([14, 14], 0);
            c.DrawLine(x0 + 6, -1, x1 - 6, -1, d);
        }
        Half(left, -148, 0);
        Half(right, 0, 148);
        // The knot covers the seam where the halves meet, so it is needed only when both exist. It
        // is gold only if both are unlocked.
        if (left != "none" && right != "none") using (var n = Circle(0, 0, 16)) Blob(c, n, left == "unlocked" && right == "unlocked" ? Palette.Gold : Palette.Hex(0xB0A8B8), Stroke, 0.15f, false);
    }

    static void Menus(Atlas a)
    {
        a.Add("ui_menu_bg", 960, 540, 0.5f, 0.5f, c => MenuBackground(c, false), "menu background (cover the screen; scale ×2 for 1080)");
        a.Add("ui_loading", 960, 540, 0.5f, 0.5f, c => MenuBackground(c, true), "loading picture: the pack running through the meadow under the logo (cover the screen)");
        for (int k = 0; k < 3; k++)
        {
            int kk = k;
            // Each cloud has its own seed, so the three differ in outline yet come out the same on
            // every run. Sprite and cloud widths both grow by 40 px per index, which keeps the
            // margin constant.
            a.Add($"ui_menu_cloud_{k}", 300 + 40 * k, 150, 0.5f, 0.5f, c => Soft.Cloud(c, 0, 40, 260 + 40 * kk, Palette.White, 40 + kk, 245), null);
        }
        a.Note("ui_menu_cloud_0 … 2", "drifting menu clouds");
        a.Add("ui_logo", 720, 260, 0.5f, 0.5f, c => Logo(c), "the game's logo \"Zumbly\"");
    }

    static void MenuBackground(SKCanvas c, bool loading)
    {
        // Takes the colours of the first section in the list, so reordering Section.All would
        // recolour the menu.
        var s = Section.All[0];
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, -270), new SKPoint(0, 270), [s.skyTop, s.skyBottom], null, SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh }) c.DrawRect(-480, -270, 960, 540, f);
        c.Save();
        // Puts the origin at the bottom-left corner with y still pointing down, so heights above
        // the edge are negative: a base of −200 lies 200 px up.
        c.Translate(-480, 270);
        // Every shape reaches past both edges: a soft shape's lit face is drawn shifted left, and a shape that
        // stopped at the edge would leave its darker shade as a strip down the right side of the screen.
        const int over = 24;
        // Layers go from back to front. The farthest hills are mixed with 0.3 of the lower sky
        // colour, which makes them look more distant.
        using (var h1 = Soft.TilingHills(960, over, -200, 50, 31, 0, 1, 2, 3)) Soft.Shape(c, h1, Palette.Mix(s.far, s.skyBottom, 0.3f));
        using (var h2 = Soft.TilingHills(960, over, -120, 40, 32, 0, 2, 3)) Soft.Shape(c, h2, s.near);
        using (var gBuilder = new SKPathBuilder()) { gBuilder.AddRect(new SKRect(-over, -70, 960 + over, 0)); using var g = gBuilder.Detach(); Soft.Shape(c, g, s.top, 0.1f); }
        c.Restore();
        if (!loading) return;
        c.Save();
        c.Translate(0, -120);
        c.Scale(0.62f);
        Logo(c);
        c.Restore();
        (string hero, float x)[] pack = [("snail", -300), ("frog", -180), ("spider", -60), ("rabbit", 60), ("bird", 180), ("bat", 300)];
        foreach (var (hero, x) in pack)
        {
            c.Save();
            c.Translate(x, 150);
            c.Scale(0.9f);
            // A new pose for each hero, so the changes in one case do not carry over to the next.
            // The ear value of −50 tips the snail's stalks well back, to −150 and −128 degrees.
            var p = new Pose { t = 0.25f, legA = 0.25f, ear = -50 };
            switch (hero)
            {
                case "rabbit": Rabbit.Draw(c, p); break;
                case "frog": p.legA = 0.6f; p.bob = -10; Frog.Draw(c, p); break;
                case "bird": p.ear = 30; p.bob = -40; Bird.Draw(c, p); break;
                case "bat": p.ear = 20; p.bob = -60; Bat.Draw(c, p); break;
                case "spider": p.legA = 0.3f; Spider.Draw(c, p); break;
                default: Snail.Draw(c, p); break;
            }
            c.Restore();
        }
    }

    /// <summary>
    /// Places the letters one at a time so that each has its own colour, height and tilt. Even
    /// letters sit 16 px higher than odd ones and lean the other way.
    /// </summary>
    static void Logo(SKCanvas c)
    {
        string word = "Zumbly";
        using var font = Font(150);
        float w = font.MeasureText(word);
        float x = -w / 2;
        // One colour per letter, looked up by position, so a longer word would need more entries.
        SKColor[] cols = [Palette.Rabbit, Palette.Bird, Palette.Frog, Palette.Bat, Palette.Spider, Palette.Snail];
        for (int k = 0; k < word.Length; k++)
        {
            string ch = word[k].ToString();
            float cw = font.MeasureText(ch);
            float y = 50 + (k % 2 == 0 ? -8 : 8);
            c.Save();
            // The pivot is the middle of the letter on its baseline, so tilting does not shift it
            // sideways.
            c.RotateDegrees(k % 2 == 0 ? -4 : 4, x + cw / 2, y);
            // A darker copy 10 px lower with a wider outline goes first and gives the letter its
            // depth.
            Text(c, ch, x + cw / 2, y + 10, 150, Palette.Shade(cols[k], 0.5f), Palette.Outline, 11);
            Text(c, ch, x + cw / 2, y, 150, cols[k], Palette.Outline, 9);
            Text(c, ch, x + cw / 2, y, 150, cols[k], cols[k], 0);
            c.Restore();
            x += cw;
        }
    }

    static void Titles(Atlas a)
    {
        // The width is given twice, as sprite size and as banner width, and the two must agree or
        // the ribbon will not fill the picture.
        a.Add("menu_endofrun_title", 1004, 153, 0.5f, 0.5f, c => Title(c, 1004, "GREAT RUN!"), "end-of-run title picture, English: \"GREAT RUN!\" (1004 × 153)");
        a.Add("pl_menu_endofrun_title", 1100, 153, 0.5f, 0.5f, c => Title(c, 1100, "ŚWIETNY BIEG!"), "end-of-run title picture, Polish: \"ŚWIETNY BIEG!\" (1100 × 153)");
        a.Add("ru_menu_endofrun_title", 1004, 153, 0.5f, 0.5f, c => Title(c, 1004, "ОТЛИЧНЫЙ ЗАБЕГ!"), "end-of-run title picture, Russian: \"ОТЛИЧНЫЙ ЗАБЕГ!\" (1004 × 153)");
    }

    static void Title(SKCanvas c, float w, string text)
    {
        // A ribbon banner with the words on it.
        var col = Palette.ButtonOrange;
        // The tails come before the band and reach 30 px beneath it, so no gap shows at the joint.
        // The fifth point cuts the notch in the end.
        using (var tailL = Poly(P(-w / 2 + 4, -30), P(-w / 2 + 80, -30), P(-w / 2 + 80, 50), P(-w / 2 + 4, 50), P(-w / 2 + 34, 10)))
            Blob(c, tailL, Palette.Shade(col, 0.3f), O, 0.2f, false);
        using (var tailR = Poly(P(w / 2 - 4, -30), P(w / 2 - 80, -30), P(w / 2 - 80, 50), P(w / 2 - 4, 50), P(w / 2 - 34, 10)))
            Blob(c, tailR, Palette.Shade(col, 0.3f), O, 0.2f, false);
        using var bandBuilder = new SKPathBuilder();
        bandBuilder.MoveTo(-w / 2 + 50, -56);
        // The upper and lower edges bend by the same amount: the middle of each rises 10 px, so
        // the band stays 100 px high along its length.
        bandBuilder.QuadTo(0, -76, w / 2 - 50, -56);
        bandBuilder.LineTo(w / 2 - 50, 44);
        bandBuilder.QuadTo(0, 24, -w / 2 + 50, 44);
        bandBuilder.Close();
        using var band = bandBuilder.Detach();
        Blob(c, band, col, O, 0.18f);
        using var font = Font(80);
        float size = 80;
        float tw = font.MeasureText(text);
        // Text measured at size 80 is shrunk in proportion when it is wider than the banner less
        // 190 px. On a 1004 px banner the limit is 814, so a text of 1000 would be set at about
        // 65.
        if (tw > w - 190) size *= (w - 190) / tw;
        Text(c, text, 0, 22 + size * 0.05f, size, Palette.White, Palette.Outline, 8);
    }
}
