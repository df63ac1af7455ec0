/*
 * Registers the menu sprites with an atlas and supplies the code that draws them. Add passes a
 * name, a frame size and a drawing callback for each sprite; the round buttons go through the
 * local Round, which gives an icon method to UiArt.RoundButton. The callbacks draw around (0, 0)
 * with y pointing down, using the shapes and outlines of Ink. Within an icon the order counts,
 * since later parts cover earlier ones.
 */
using SkiaSharp;
using static Zumbly.Tools.ArtGen.Ink;

namespace Zumbly.Tools.ArtGen;

/// <summary>The menus' own pieces: the round buttons of the main menu and the offers, the focus ring and the volume slider.</summary>
static class MenuIconArt
{
    public static void Add(Atlas a)
    {
        // The frame size and the shift of 4 upward are shared by the six buttons, so a change here
        // moves them together.
        void Round(string name, SKColor col, Action<SKCanvas> icon, string note) =>
            a.Add(name, 132, 140, 0.5f, 0.5f, c => { c.Translate(0, -4); UiArt.RoundButton(c, col, icon); }, note);

        Round("ui_button_achievements", Palette.ButtonPurple, Medal, "achievements button (round, medal)");
        Round("ui_button_settings", Palette.ButtonBlue, Gear, "settings button (round, cog)");
        Round("ui_button_quit", Palette.ButtonRed, Door, "quit button (round, door with an arrow out)");
        Round("ui_button_like", Palette.ButtonBlue, Heart, "free-coins offer: the social page (round, heart)");
        Round("ui_button_follow", Palette.ButtonPurple, Bell, "free-coins offer: the news page (round, bell)");
        Round("ui_button_apps", Palette.ButtonOrange, Tiles, "free-coins offer: the maker's other games (round, four tiles)");

        a.Add("ui_focus_ring", 120, 120, 0.5f, 0.5f, FocusRing, "keyboard and pad focus ring, nine-slice [40,40,40,40]: drawn around the focused widget", [40, 40, 40, 40]);
        // The margins take 68 of the 70 px height, leaving a middle of 52 by 2 px to stretch. A
        // change of height or corner radius needs new margins; the fill below is built the same
        // way, with 56 of 58.
        a.Add("ui_slider_track", 120, 70, 0.5f, 0.5f, c => Track(c, 120, 70, Palette.CreamShade), "volume slider track, nine-slice [34,34,34,34]", [34, 34, 34, 34]);
        a.Add("ui_slider_fill", 100, 58, 0.5f, 0.5f, c => Track(c, 100, 58, Palette.ButtonGreen), "volume slider fill, nine-slice [28,28,28,28]", [28, 28, 28, 28]);
        a.Add("ui_slider_handle", 84, 84, 0.5f, 0.5f, c => { using var k = Circle(0, 0, 34); Blob(c, k, Palette.White, 5, 0.15f); }, "volume slider knob");
    }

    static void Medal(SKCanvas c)
    {
        using (var r1 = Poly(P(-16, -30), P(-4, -30), P(4, -6), P(-8, -6))) Flat(c, r1, Palette.ButtonRed, Stroke);
        using (var r2 = Poly(P(16, -30), P(4, -30), P(-4, -6), P(8, -6))) Flat(c, r2, Palette.ButtonBlue, Stroke);
        // The top of the disc is at y -10 and the ribbons end at -6, so drawing it after them
        // hides their lower ends.
        using (var disc = Circle(0, 10, 20)) Blob(c, disc, Palette.Gold, Stroke, 0.15f, false);
        using (var star = Star(0, 10, 10, 4.5f)) Flat(c, star, Palette.GoldLight, 2.5f);
    }

    static void Gear(SKCanvas c)
    {
        using var gearBuilder = new SKPathBuilder();
        const int teeth = 8;
        for (int k = 0; k < teeth * 2; k++)
        {
            // Each step spans 22.5 degrees and starts half a step early, so step 0 runs from
            // -11.25 to 11.25 and centres the first tooth on the x axis.
            float a0 = (k * MathF.PI / teeth) - (MathF.PI / (teeth * 2));
            float a1 = a0 + (MathF.PI / teeth);
            float r = k % 2 == 0 ? 30f : 22f;
            if (k == 0)
            {
                gearBuilder.MoveTo(r * MathF.Cos(a0), r * MathF.Sin(a0));
            }
            else
            {
                gearBuilder.LineTo(r * MathF.Cos(a0), r * MathF.Sin(a0));
            }

            // This angle is also the start of the next step; the change between radius 30 and 22
            // there draws the side of a tooth.
            gearBuilder.LineTo(r * MathF.Cos(a1), r * MathF.Sin(a1));
        }

        gearBuilder.Close();
        using var gear = gearBuilder.Detach();
        Blob(c, gear, Palette.White, Stroke, 0.08f, false);
        // The hole is a painted disc, not a cut-out, so its blue has to match the colour given to
        // the settings button in Add.
        using (var hole = Circle(0, 0, 9)) Flat(c, hole, Palette.ButtonBlue, Stroke);
    }

    static void Door(SKCanvas c)
    {
        using (var frame = RoundRect(-26, -28, 30, 56, 4)) Blob(c, frame, Palette.White, Stroke, 0.08f, false);
        // Derived from the quit button's red and drawn without an outline; it should follow if
        // that button's colour changes.
        using (var dark = RoundRect(-20, -22, 18, 44, 2)) Flat(c, dark, Palette.Shade(Palette.ButtonRed, 0.35f), 0);
        using (var arrow = Poly(P(2, -6), P(16, -6), P(16, -16), P(32, 0), P(16, 16), P(16, 6), P(2, 6))) Blob(c, arrow, Palette.White, Stroke, 0.08f, false);
    }

    static void Heart(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, 26);
        b.CubicTo(-40, 0, -26, -34, 0, -14);
        // Mirrors the curve above with x negated and the control points in reverse order, so a
        // change to one half must be repeated in the other.
        b.CubicTo(26, -34, 40, 0, 0, 26);
        b.Close();
        using var heart = b.Detach();
        Blob(c, heart, Palette.White, Stroke, 0.08f, false);
    }

    static void Bell(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-24, 14);
        b.CubicTo(-20, 8, -18, -24, 0, -24);
        b.CubicTo(18, -24, 20, 8, 24, 14);
        // Closing draws the straight lower rim from (24, 14) back to (-24, 14).
        b.Close();
        using var bell = b.Detach();
        Blob(c, bell, Palette.White, Stroke, 0.08f, false);
        using (var clapper = Circle(0, 20, 6)) Blob(c, clapper, Palette.White, Stroke, 0.08f, false);
        using (var knob = Circle(0, -27, 4)) Flat(c, knob, Palette.White, Stroke);
    }

    static void Tiles(SKCanvas c)
    {
        for (int k = 0; k < 4; k++)
        {
            // k runs row by row: 0 and 1 on top, 2 and 3 below. Tiles of 21 at -24 and 3 leave a
            // gap of 6 and fill -24 to 24 evenly.
            float x = k % 2 == 0 ? -24 : 3;
            float y = k < 2 ? -24 : 3;
            using var tile = RoundRect(x, y, 21, 21, 5);
            Blob(c, tile, Palette.White, Stroke, 0.08f, false);
        }
    }

    static void FocusRing(SKCanvas c)
    {
        // The wide translucent glow goes down first so that the solid ring stays crisp on top.
        using (var glow = RoundRect(-56, -56, 112, 112, 38)) using (var g = Line(Palette.GoldLight.WithAlpha(150), 14)) c.DrawPath(glow, g);
        using (var ring = RoundRect(-54, -54, 108, 108, 36)) using (var r = Line(Palette.Gold, 7)) c.DrawPath(ring, r);
    }

    static void Track(SKCanvas c, float w, float h, SKColor col)
    {
        // A radius of half the height makes the ends full half circles: 120 by 70 gives a bar of
        // 114 by 64 with radius 32. The inset of 3 leaves room for the 2 px of outline outside the
        // path.
        using var bar = RoundRect(-w / 2 + 3, -h / 2 + 3, w - 6, h - 6, (h - 6) / 2);
        Blob(c, bar, col, Stroke, 0.12f, false);
    }

    internal static SKPath Star(float cx, float cy, float outer, float inner)
    {
        using var p = new SKPathBuilder();
        for (int k = 0; k < 10; k++)
        {
            // Ten corners lie 36 degrees apart, starting at -90, which is straight up with y
            // pointing down. Even ones use the outer radius and odd ones the inner, giving five
            // points.
            float ang = (-MathF.PI / 2) + (k * MathF.PI / 5);
            float r = k % 2 == 0 ? outer : inner;
            if (k == 0)
            {
                p.MoveTo(cx + (r * MathF.Cos(ang)), cy + (r * MathF.Sin(ang)));
            }
            else
            {
                p.LineTo(cx + (r * MathF.Cos(ang)), cy + (r * MathF.Sin(ang)));
            }
        }

        p.Close();
        return p.Detach();
    }
}
