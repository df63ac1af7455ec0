/*
 * Builds Skia paths and paints and draws outlined cartoon parts such as shapes, eyes, mouths,
 * limbs and text. Path builders return a new SKPath that the caller must dispose, while drawing
 * methods borrow the path they get and dispose their own paints. Shapes go straight onto the
 * canvas, so call order decides what covers what. Two pieces of static state are shared: LidColor,
 * read when a half-closed eye gets no lid colour, and Fonts.Root, which must be set before the
 * typeface is first loaded.
 */
using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// The shared shape vocabulary: an outlined shape with one soft shade and one highlight, eyes with a
/// catch-light, smooth closed curves. Every drawing goes through these so the style stays one style.
/// </summary>
static class Ink
{
    /// <summary>Outline width at 100 px per unit.</summary>
    public const float Stroke = 4f;
    public const float ThinStroke = 3f;

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps carry an open stroke half its width past both ends: a width of 4 from x 0 to 10
    /// covers -2 to 12.
    /// </summary>
    public static SKPaint Line(SKColor c, float w = Stroke) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = w,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var pBuilder = new SKPathBuilder();
        pBuilder.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        // Detach hands the finished path over, so disposing the builder on return does not touch
        // it.
        return pBuilder.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var pBuilder = new SKPathBuilder();
        pBuilder.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return pBuilder.Detach();
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom turned into cubic Béziers).</summary>
    public static SKPath Smooth(params SKPoint[] pts) => Smooth(true, pts);

    /// <summary>
    /// Needs at least one point. A closed curve wraps round to the first point, while an open one
    /// ends at the last.
    /// </summary>
    public static SKPath Smooth(bool closed, params SKPoint[] pts)
    {
        using var pBuilder = new SKPathBuilder();
        int n = pts.Length;
        pBuilder.MoveTo(pts[0]);
        // Five points give five segments when closed, the last returning to pts[0], and four when
        // open.
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            // The neighbours before and after a segment wrap when closed and clamp when open. With
            // n = 4 and i = 0, p0 is pts[3] or pts[0]. Adding n first matters because C# gives -1
            // % 4 = -1, which would be a bad index.
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // The Catmull-Rom tangent at p1 is (p2 - p0) / 2, and a Bézier handle is a third of
            // it, hence the sixth. If p0 and p2 are 12 apart in x, the handle lies 2 from p1.
            // Adjoining segments share this direction, so the joints show no corner.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            pBuilder.CubicTo(c1, c2, p2);
        }
        if (closed) pBuilder.Close();
        return pBuilder.Detach();
    }

    /// <summary>An open curve closed with a straight line back to its start; the open path is given up.</summary>
    public static SKPath ClosedStraight(SKPath open)
    {
        using (open)
        {
            // The builder starts from the contents of the open path, which is disposed on the way
            // out; the caller must not use it again.
            using var builder = new SKPathBuilder(open);
            builder.Close();
            return builder.Detach();
        }
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        using var pBuilder = new SKPathBuilder();
        // The true closes the polygon, so callers do not repeat the first point.
        pBuilder.AddPoly(pts, true);
        return pBuilder.Detach();
    }

    public static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// The house shape: base fill, a soft shade on the side away from the light (bottom right),
    /// one highlight toward the light (top left), and the outline.
    /// </summary>
    public static void Blob(SKCanvas c, SKPath path, SKColor fill, float outline = Stroke, float shade = 0.2f,
        bool highlight = true, SKColor? outlineColor = null)
    {
        // Skia's Bounds includes curve control points, so a strongly curved path can measure
        // larger than it looks, which moves the shade and highlight.
        var b = path.Bounds;
        float size = MathF.Min(b.Width, b.Height);
        // The whole shape is painted in the shade colour first; the shifted copy of the plain fill
        // below then leaves a dark crescent at the bottom right.
        using (var f = Fill(Palette.Shade(fill, shade))) c.DrawPath(path, f);
        c.Save();
        // The clip keeps the shifted fill and the highlight inside the silhouette. It has to be
        // restored before the outline is drawn, or the outer half of that stroke would be cut off.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // A shorter side of 50 gives a shift of 8 up and 4.4 left; a side of 100 would give 16 and
        // is held at 14, so large shapes keep a narrow shade.
        float d = MathF.Min(size * 0.16f, 14f);
        using (var f = Fill(fill))
        {
            c.Save();
            c.Translate(-d * 0.55f, -d);
            c.DrawPath(path, f);
            c.Restore();
        }
        if (highlight && size > 10)
        {
            using var h = Fill(Palette.Light(fill, 0.55f).WithAlpha(200));
            // A 100 by 50 shape gets a 24 by 6.5 oval, centred 20 left of the middle and 12 below
            // the top.
            float hw = b.Width * 0.24f, hh = b.Height * 0.13f;
            float hx = b.MidX - b.Width * 0.2f, hy = b.Top + b.Height * 0.24f;
            c.Save();
            // With y pointing down, a negative angle turns counter-clockwise, so the right end of
            // the oval tips up.
            c.RotateDegrees(-25, hx, hy);
            c.DrawOval(new SKRect(hx - hw / 2, hy - hh / 2, hx + hw / 2, hy + hh / 2), h);
            c.Restore();
        }
        c.Restore();
        if (outline > 0)
        {
            using var o = Line(outlineColor ?? Palette.Outline, outline);
            c.DrawPath(path, o);
        }
    }

    /// <summary>Flat fill with outline, for small parts where a shade would be noise.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor fill, float outline = Stroke)
    {
        using (var f = Fill(fill)) c.DrawPath(path, f);
        // Zero must skip the stroke, because Skia draws a stroke width of 0 as a hairline.
        if (outline > 0)
        {
            using var o = Line(Palette.Outline, outline);
            c.DrawPath(path, o);
        }
    }

    public static void Stroke1(SKCanvas c, SKPath path, float w = Stroke, SKColor? col = null)
    {
        using var o = Line(col ?? Palette.Outline, w);
        c.DrawPath(path, o);
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var f = Fill(col);
        c.DrawCircle(x, y, r, f);
    }

    public enum EyeState { Open, Half, Closed, Happy, Dead, Wide }

    /// <summary>A big cartoon eye: white, dark pupil looking (lx, ly in -1..1), a white catch-light.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r, float lx = 0.25f, float ly = 0f,
        EyeState state = EyeState.Open, float outline = ThinStroke, SKColor? lid = null)
    {
        // Dead, Closed and Happy are pure line drawings that return here, ignoring gaze and lid.
        // Open, Half and Wide go on to the full eyeball.
        switch (state)
        {
            case EyeState.Dead:
            {
                using var o = Line(Palette.Outline, outline + 0.5f);
                float k = r * 0.6f;
                c.DrawLine(x - k, y - k, x + k, y + k, o);
                c.DrawLine(x - k, y + k, x + k, y - k, o);
                return;
            }
            case EyeState.Closed:
            {
                using var o = Line(Palette.Outline, outline + 0.5f);
                using var pBuilder = new SKPathBuilder();
                pBuilder.MoveTo(x - r * 0.75f, y);
                // A quadratic curve reaches half of its control point's offset, so with r = 10 the
                // lid sags 2.75, not 5.5.
                pBuilder.QuadTo(x, y + r * 0.55f, x + r * 0.75f, y);
                using var p = pBuilder.Detach();
                c.DrawPath(p, o);
                return;
            }
            case EyeState.Happy:
            {
                using var o = Line(Palette.Outline, outline + 0.5f);
                using var pBuilder = new SKPathBuilder();
                pBuilder.MoveTo(x - r * 0.75f, y + r * 0.2f);
                // With r = 10 the ends lie 2 below the centre and the arch peaks 2.5 above it.
                pBuilder.QuadTo(x, y - r * 0.7f, x + r * 0.75f, y + r * 0.2f);
                using var p = pBuilder.Detach();
                c.DrawPath(p, o);
                return;
            }
        }
        float rx = r * 0.86f, ry = r;
        using (var w = Fill(Palette.EyeWhite)) c.DrawOval(x, y, rx, ry, w);
        float pr = state == EyeState.Wide ? r * 0.45f : r * 0.6f;
        // The pupil moves through 90% of the room left beside it. With r = 10 and an open eye, rx
        // is 8.6 and pr is 6, so lx = 1 shifts it by 2.34 and ly = 1 by 3.6.
        float px = x + lx * (rx - pr) * 0.9f, py = y + ly * (ry - pr) * 0.9f;
        c.Save();
        // A diagonal look can push the pupil past the rim, and the lid below is a plain rectangle,
        // so both rely on this clip.
        using (var clip = Ellipse(x, y, rx, ry)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var p = Fill(Palette.Pupil)) c.DrawCircle(px, py, pr, p);
        using (var p = Fill(Palette.White)) c.DrawCircle(px + pr * 0.32f, py - pr * 0.38f, pr * 0.36f, p);
        using (var p = Fill(Palette.White.WithAlpha(220))) c.DrawCircle(px - pr * 0.38f, py + pr * 0.4f, pr * 0.14f, p);
        if (state == EyeState.Half)
        {
            using var l = Fill(lid ?? LidColor);
            // The rectangle ends exactly at y and covers the upper half; the extra 2 at the sides
            // and top is trimmed by the clip.
            c.DrawRect(x - rx - 2, y - ry - 2, rx * 2 + 4, ry + 2, l);
        }
        c.Restore();
        // Drawn after the clip is lifted, so the full width of the rim shows.
        using (var o = Line(Palette.Outline, outline)) c.DrawOval(x, y, rx, ry, o);
        if (state == EyeState.Half)
        {
            using var o = Line(Palette.Outline, outline);
            c.DrawLine(x - rx, y, x + rx, y, o);
        }
    }

    /// <summary>
    /// Shared mutable default for half-closed eyes. Rabbit.Draw sets it and leaves it set, so a
    /// drawing with such eyes should set it first or pass its own lid.
    /// </summary>
    public static SKColor LidColor = Palette.Outline;

    public static void Cheek(SKCanvas c, float x, float y, float r)
    {
        using var f = Fill(Palette.Blush);
        c.DrawOval(x, y, r, r * 0.62f, f);
    }

    /// <summary>A small smile arc; open makes a little mouth with a tongue.</summary>
    public static void Smile(SKCanvas c, float x, float y, float w, float open = 0f, float outline = ThinStroke)
    {
        if (open <= 0.01f)
        {
            using var pBuilder = new SKPathBuilder();
            pBuilder.MoveTo(x - w / 2, y);
            pBuilder.QuadTo(x, y + w * 0.5f, x + w / 2, y);
            using var p = pBuilder.Detach();
            Stroke1(c, p, outline);
            return;
        }
        using var mBuilder = new SKPathBuilder();
        mBuilder.MoveTo(x - w / 2, y);
        mBuilder.QuadTo(x, y + w * 0.15f, x + w / 2, y);
        // The mouth's depth is w * (0.5 + open / 2): w = 10 and open = 0.6 give 8. This curve and
        // the next have their control points level with the lowest point, so they meet there
        // without a corner.
        mBuilder.QuadTo(x + w * 0.2f, y + w * (0.5f + open * 0.5f), x, y + w * (0.5f + open * 0.5f));
        mBuilder.QuadTo(x - w * 0.2f, y + w * (0.5f + open * 0.5f), x - w / 2, y);
        mBuilder.Close();
        using var m = mBuilder.Detach();
        using (var f = Fill(Palette.Mouth)) c.DrawPath(m, f);
        c.Save();
        c.ClipPath(m, SKClipOperation.Intersect, true);
        // The tongue is centred on the mouth's lowest point, and the clip hides whatever falls
        // below the lip.
        using (var t = Fill(Palette.Tongue)) c.DrawOval(x, y + w * (0.5f + open * 0.5f), w * 0.28f, w * 0.22f, t);
        c.Restore();
        Stroke1(c, m, outline);
    }

    /// <summary>Scales the canvas around a point (squash and stretch around the feet).</summary>
    public static void ScaleAround(SKCanvas c, float sx, float sy, float px, float py)
    {
        // Points pass through these calls from last to first: moved to the origin, scaled, moved
        // back. With sy = 0.5 and py = 40, y 20 lands on 30 and y 40 stays. Nothing is saved here,
        // so the caller needs its own Save and Restore.
        c.Translate(px, py);
        c.Scale(sx, sy);
        c.Translate(-px, -py);
    }

    public static float Rad(float deg) => deg * MathF.PI / 180f;

    /// <summary>
    /// Positive degrees turn clockwise because y points down; 90 gives the point below the centre.
    /// </summary>
    public static SKPoint Polar(float cx, float cy, float r, float deg) =>
        new(cx + r * MathF.Cos(Rad(deg)), cy + r * MathF.Sin(Rad(deg)));

    /// <summary>A limb as a thick rounded stroke with an outline (drawn as outline-then-fill).</summary>
    public static void Limb(SKCanvas c, SKColor col, float w, params SKPoint[] pts)
    {
        // Needs at least two points; three or more become an open smooth curve.
        using var path = pts.Length > 2 ? Smooth(false, pts) : Line2(pts[0], pts[1]);
        // The wider dark stroke goes first and shows by Stroke on either side: w = 10 gives 18,
        // with 4 visible beyond each edge.
        using (var o = Line(Palette.Outline, w + Stroke * 2)) c.DrawPath(path, o);
        using (var f = Line(col, w)) c.DrawPath(path, f);
    }

    static SKPath Line2(SKPoint a, SKPoint b)
    {
        using var pBuilder = new SKPathBuilder();
        pBuilder.MoveTo(a);
        pBuilder.LineTo(b);
        return pBuilder.Detach();
    }

    public static SKFont Font(float size)
    {
        var tf = Fonts.Bold;
        // The caller disposes the font, but the typeface inside is the shared one from Fonts and
        // must stay alive.
        return new SKFont(tf, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
    }

    /// <summary>Chunky interface text: dark outline behind a fill, centred on (x, baseline y).</summary>
    public static void Text(SKCanvas c, string s, float x, float y, float size, SKColor fill, SKColor outline, float outlineW,
        SKTextAlign align = SKTextAlign.Center)
    {
        using var font = Font(size);
        if (outlineW > 0)
        {
            // The stroke is centred on the glyph edge and the fill then covers its inner half, so
            // the width is doubled to leave outlineW visible outside.
            using var o = new SKPaint
            {
                Color = outline,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = outlineW * 2,
                StrokeJoin = SKStrokeJoin.Round,
            };
            c.DrawText(s, x, y, align, font, o);
        }
        using var f = new SKPaint { Color = fill, IsAntialias = true };
        c.DrawText(s, x, y, align, font, f);
    }
}

static class Fonts
{
    static SKTypeface? bold;

    public static string Root = "";

    /// <summary>
    /// Loaded on first use and kept, so a later change of Root has no effect. A failed load throws
    /// before the assignment, so the next access tries again.
    /// </summary>
    public static SKTypeface Bold => bold ??= SKTypeface.FromFile(Path.Combine(Root, "assets", "fonts", "Comfortaa-Bold.ttf"))
        ?? throw new InvalidOperationException("assets/fonts/Comfortaa-Bold.ttf could not be read");
}
