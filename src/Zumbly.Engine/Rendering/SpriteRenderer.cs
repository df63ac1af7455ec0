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

    /// <summary>
    /// Where tiled drawing starts in the pattern, in local units: the rectangle's bottom-left shows the pattern at
    /// this point, so a scrolling strip moves its pattern without moving its rectangle. Other modes ignore it.
    /// </summary>
    public Vector2 TileOffset { get; set; }

    /// <summary>The size the sprite covers in local units.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    protected internal override void Draw(RenderContext context)
    {
        Sprite? sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return;
        }

        Matrix3x2 m = DrawnTransform.RenderMatrix;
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

        // Tiles laid from the bottom-left, shifted back by the offset; the first and last row and column are cut
        // to the rectangle. The texture's y runs down, so a tile's bottom rows sit at the end of its source.
        // A long strip (a parallax layer, a floor) lies partly off the view: rows and columns that would land a
        // pixel or more beyond the target are skipped here rather than made into quads the backend throws away.
        // Only a strip that is neither turned nor sheared maps its rows and columns to the target's rows and columns.
        Matrix3x2 toTarget = context.ToTarget(m);
        bool straight = toTarget.M12 == 0f && toTarget.M21 == 0f;
        float right = context.TargetWidth + 1f;
        float top = context.TargetHeight + 1f;
        Texture2D texture = sprite.Texture;
        Color color = Color;
        Material material = Material;
        Rect src = sprite.Rect;
        float startX = -Mathf.Repeat(TileOffset.X, tile.X);
        float startY = -Mathf.Repeat(TileOffset.Y, tile.Y);
        for (float y = startY; y < local.Height - 1e-4f; y += tile.Y)
        {
            float v0 = MathF.Max(0f, -y);
            float v1 = MathF.Min(tile.Y, local.Height - y);
            if (v1 - v0 <= 1e-5f)
            {
                continue;
            }

            float pieceY = local.Y + y + v0;
            float pieceHeight = v1 - v0;
            if (straight && Beyond(pieceY, pieceY + pieceHeight, toTarget.M22, toTarget.M32, top))
            {
                continue;
            }

            for (float x = startX; x < local.Width - 1e-4f; x += tile.X)
            {
                float u0 = MathF.Max(0f, -x);
                float u1 = MathF.Min(tile.X, local.Width - x);
                if (u1 - u0 <= 1e-5f)
                {
                    continue;
                }

                var piece = new Rect(local.X + x + u0, pieceY, u1 - u0, pieceHeight);
                if (straight && Beyond(piece.X, piece.XMax, toTarget.M11, toTarget.M31, right))
                {
                    continue;
                }

                var cut = new Rect(
                    src.X + (src.Width * (u0 / tile.X)),
                    src.Y + (src.Height * (1f - (v1 / tile.Y))),
                    src.Width * ((u1 - u0) / tile.X),
                    src.Height * ((v1 - v0) / tile.Y));
                context.DrawRectToTarget(texture, cut, piece, toTarget, color, material);
            }
        }
    }

    // Whether the span from a to b, mapped to the target by scale and offset, lies wholly before -1 or after limit.
    private static bool Beyond(float a, float b, float scale, float offset, float limit)
    {
        float ta = (a * scale) + offset;
        float tb = (b * scale) + offset;
        return MathF.Max(ta, tb) < -1f || MathF.Min(ta, tb) > limit;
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
