using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// A radial sweep of a picture about its middle, cut into pieces the renderer draws with exact texture
/// mapping: whole quarter rectangles, and for the quarter where the sweep ends one rectangle and one
/// right triangle. A triangle goes out as a quad whose last corner repeats one before it (the backend
/// draws a quad as the triangles p0 p1 p2 and p0 p2 p3); triangles leaning the other way use a
/// mirrored source rectangle (negative width).
/// </summary>
internal static class RadialFill
{
    // Quarter directions, counter-clockwise from the right: right, top, left, bottom.
    private static readonly Vector2[] Axes = { new(1, 0), new(0, 1), new(-1, 0), new(0, -1) };

    /// <param name="origin">0 bottom, 1 right, 2 top, 3 left.</param>
    public static void Draw(RenderContext context, Texture2D? texture, Rect source, Rect r, in Matrix3x2 m, Color color, float amount, int origin, bool clockwise)
    {
        if (amount >= 1f)
        {
            context.DrawRectTo(texture, source, r, m, color);
            return;
        }

        // Index of the start axis in Axes: bottom 3, right 0, top 1, left 2.
        int start = ((origin % 4) + 4 + 3) % 4;
        float sweep = amount * 4f;
        Vector2 c = r.Center;
        Vector2 half = new(r.Width / 2f, r.Height / 2f);
        for (int q = 0; q < 4 && sweep > 0f; q++)
        {
            // Quarter q spans from axis a (where the sweep enters) towards axis b.
            int a = clockwise ? Mod(start - q) : Mod(start + q);
            int b = clockwise ? Mod(a - 1) : Mod(a + 1);
            Vector2 u = Axes[a] * half;
            Vector2 v = Axes[b] * half;
            float part = MathF.Min(1f, sweep);
            sweep -= 1f;
            if (part >= 1f)
            {
                Piece(context, texture, source, r, m, color, c, c + u + v);
                continue;
            }

            // The sweep's ray in the quarter's own unit square: angle part × 90° from u towards v.
            float angle = part * MathF.PI / 2f;
            float tan = MathF.Tan(angle);
            if (tan <= 1f)
            {
                // Triangle: middle, the end of u, and where the ray meets the far edge.
                Vector2 corner = c + u;
                Vector2 hit = c + u + (v * tan);
                Triangle(context, texture, source, r, m, color, c, corner, hit);
            }
            else
            {
                float cot = 1f / tan;
                // Rectangle from the ray's crossing with the top edge out to u's side, then the triangle below it.
                Vector2 edge = c + (u * cot);
                Piece(context, texture, source, r, m, color, edge, c + u + v);
                Triangle(context, texture, source, r, m, color, c, edge, edge + v);
            }
        }
    }

    private static int Mod(int i) => ((i % 4) + 4) % 4;

    /// <summary>An axis-aligned rectangle between two opposite corners.</summary>
    private static void Piece(RenderContext context, Texture2D? texture, Rect source, Rect r, in Matrix3x2 m, Color color, Vector2 p, Vector2 q)
    {
        var local = Rect.FromMinMax(Vector2.Min(p, q), Vector2.Max(p, q));
        if (local.Width <= 1e-5f || local.Height <= 1e-5f)
        {
            return;
        }

        context.DrawRectTo(texture, SourceOf(local, r, source), local, m, color);
    }

    /// <summary>A right triangle with its legs along the axes; <paramref name="right"/> is the corner with the right angle.</summary>
    private static void Triangle(RenderContext context, Texture2D? texture, Rect source, Rect r, in Matrix3x2 m, Color color, Vector2 a, Vector2 right, Vector2 b)
    {
        Vector2 min = Vector2.Min(Vector2.Min(a, right), b);
        Vector2 max = Vector2.Max(Vector2.Max(a, right), b);
        var local = Rect.FromMinMax(min, max);
        if (local.Width <= 1e-5f || local.Height <= 1e-5f)
        {
            return;
        }

        Rect src = SourceOf(local, r, source);
        Vector2 bl = Vector2.Transform(new Vector2(min.X, min.Y), m);
        Vector2 br = Vector2.Transform(new Vector2(max.X, min.Y), m);
        Vector2 tr = Vector2.Transform(new Vector2(max.X, max.Y), m);
        Vector2 tl = Vector2.Transform(new Vector2(min.X, max.Y), m);
        bool rightAtMinX = right.X <= min.X + 1e-5f;
        bool rightAtMinY = right.Y <= min.Y + 1e-5f;
        IRenderBackend backend = context.Backend;
        Rect mirrored = new(src.XMax, src.Y, -src.Width, src.Height);
        if (!rightAtMinX && rightAtMinY)
        {
            // Right angle bottom-right: bottom-left, bottom-right, top-right.
            backend.DrawQuad(texture, src, bl, br, tr, tr, color, Material.Default);
        }
        else if (rightAtMinX && !rightAtMinY)
        {
            // Right angle top-left: bottom-left, top-right, top-left.
            backend.DrawQuad(texture, src, bl, bl, tr, tl, color, Material.Default);
        }
        else if (rightAtMinX)
        {
            // Right angle bottom-left: bottom-right, bottom-left, top-left (mirrored source).
            backend.DrawQuad(texture, mirrored, br, bl, tl, tl, color, Material.Default);
        }
        else
        {
            // Right angle top-right: bottom-right, top-left, top-right (mirrored source).
            backend.DrawQuad(texture, mirrored, br, br, tl, tr, color, Material.Default);
        }
    }

    /// <summary>The texture region under a part of the image's rectangle (texture rows run down).</summary>
    private static Rect SourceOf(Rect part, Rect r, Rect source)
    {
        float x0 = (part.X - r.X) / r.Width;
        float x1 = (part.XMax - r.X) / r.Width;
        float y0 = (part.Y - r.Y) / r.Height;
        float y1 = (part.YMax - r.Y) / r.Height;
        return new Rect(
            source.X + (source.Width * x0),
            source.Y + (source.Height * (1f - y1)),
            source.Width * (x1 - x0),
            source.Height * (y1 - y0));
    }
}
