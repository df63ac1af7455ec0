using System.Numerics;

namespace Zumbly.Engine;

/// <summary>Drawing helpers for interface graphics, whose matrices already map to target pixels.</summary>
internal static class UIDrawing
{
    /// <summary>A texture region over a local rectangle; <paramref name="m"/> maps local space to target pixels.</summary>
    public static void DrawRectTo(this RenderContext context, Texture2D? texture, Rect source, Rect local, in Matrix3x2 m, Color color)
    {
        context.Backend.DrawQuad(
            texture,
            source,
            Vector2.Transform(new Vector2(local.X, local.Y), m),
            Vector2.Transform(new Vector2(local.XMax, local.Y), m),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), m),
            Vector2.Transform(new Vector2(local.X, local.YMax), m),
            color,
            Material.Default);
    }

    /// <summary>Nine-slice through the shared drawing, borders in layout units (sprite pixels at <paramref name="pixelsPerUnit"/>).</summary>
    public static void DrawSliced(this RenderContext context, Sprite sprite, Rect local, in Matrix3x2 m, Color color, float pixelsPerUnit)
    {
        Matrix3x2.Invert(context.WorldToTarget, out Matrix3x2 targetToWorld);
        SlicedDrawing.Draw(context, sprite, local, m * targetToWorld, color, Material.Default, pixelsPerUnit);
    }
}
