using System.Numerics;

namespace Zumbly.Engine;

/// <summary>Nine-slice drawing shared by world sprites and interface images.</summary>
public static class SlicedDrawing
{
    /// <summary>
    /// Draws <paramref name="sprite"/> over <paramref name="local"/> keeping its corners at their own size
    /// (in local units, sprite pixels over <paramref name="pixelsPerUnit"/>) and stretching edges and middle.
    /// </summary>
    public static void Draw(RenderContext context, Sprite sprite, Rect local, in Matrix3x2 m, Color color, Material material, float? pixelsPerUnit = null)
    {
        float ppu = pixelsPerUnit ?? sprite.PixelsPerUnit;
        Vector4 b = sprite.Border;
        if (b == Vector4.Zero)
        {
            context.DrawRect(sprite.Texture, sprite.Rect, local, m, color, material);
            return;
        }

        // Corners shrink together when the rectangle is smaller than the two borders.
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        float sx = MathF.Min(1f, local.Width / MathF.Max(left + right, 1e-6f));
        float sy = MathF.Min(1f, local.Height / MathF.Max(bottom + top, 1e-6f));
        left *= sx;
        right *= sx;
        bottom *= sy;
        top *= sy;

        Rect src = sprite.Rect;
        Span<float> xs = stackalloc float[] { local.X, local.X + left, local.XMax - right, local.XMax };
        Span<float> ys = stackalloc float[] { local.Y, local.Y + bottom, local.YMax - top, local.YMax };
        Span<float> us = stackalloc float[] { src.X, src.X + b.X, src.XMax - b.Z, src.XMax };
        // Texture rows run down: the bottom slice of the picture is at the bottom of the region.
        Span<float> vs = stackalloc float[] { src.YMax, src.YMax - b.Y, src.Y + b.W, src.Y };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i];
                float h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                var cell = new Rect(xs[i], ys[j], w, h);
                var cut = new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
                context.DrawRect(sprite.Texture, cut, cell, m, color, material);
            }
        }
    }
}
