using System.Numerics;

namespace Zumbly.Engine;

/// <summary>Draws a sprite at its object's placement: simple, tiled to a size, or nine-sliced to a size.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public Material Material { get; set; } = Material.Default;

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Drawn size in world units for tiled and sliced drawing; simple drawing uses the sprite's size.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The size the sprite covers in local units.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    protected internal override void Draw(RenderContext context)
    {
        Sprite? sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return;
        }

        Matrix3x2 m = Transform.RenderMatrix;
        Vector2 size = DrawnSize;
        var local = new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        if (!IsVisible(context, local, m))
        {
            return;
        }

        switch (DrawMode)
        {
            case SpriteDrawMode.Tiled:
                DrawTiled(context, sprite, local, m);
                break;
            case SpriteDrawMode.Sliced:
                SlicedDrawing.Draw(context, sprite, local, m, Color, Material);
                break;
            default:
                context.DrawRect(sprite.Texture, sprite.Rect, local, m, Color, Material, FlipX, FlipY);
                break;
        }
    }

    private void DrawTiled(RenderContext context, Sprite sprite, Rect local, Matrix3x2 m)
    {
        Vector2 tile = sprite.Size;
        if (tile.X <= 0f || tile.Y <= 0f)
        {
            return;
        }

        // Whole tiles from the bottom-left, the last row and column cut to fit.
        for (float y = 0f; y < local.Height - 1e-4f; y += tile.Y)
        {
            float h = MathF.Min(tile.Y, local.Height - y);
            for (float x = 0f; x < local.Width - 1e-4f; x += tile.X)
            {
                float w = MathF.Min(tile.X, local.Width - x);
                Rect src = sprite.Rect;
                // The texture's y runs down: a tile cut at its top keeps its bottom rows.
                var cut = new Rect(src.X, src.Y + (src.Height * (1f - (h / tile.Y))), src.Width * (w / tile.X), src.Height * (h / tile.Y));
                context.DrawRect(sprite.Texture, cut, new Rect(local.X + x, local.Y + y, w, h), m, Color, Material);
            }
        }
    }

    private static bool IsVisible(RenderContext context, Rect local, in Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        Vector2 b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        Vector2 d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var bounds = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return bounds.Overlaps(context.WorldView);
    }
}
