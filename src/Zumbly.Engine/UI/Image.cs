/*
 * Draws one sprite or flat colour over its rectangle. DrawGraphic settles the target rectangle
 * first, shrinking it through FitAspect when proportions must hold, and then branches on Type.
 * Sliced and simple pictures go straight to the render context, while DrawTiled and DrawFilled cut
 * the target and the texture region by matching fractions so the picture is cropped rather than
 * squeezed. Radial fills are passed on to RadialFill.
 */
using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// A picture in the interface: a sprite (or a flat colour without one) drawn over its rectangle, simple,
/// nine-sliced, tiled or filled to a fraction (horizontal, vertical or a radial sweep for countdowns).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Kept within 0..1 by the FillAmount setter, so DrawFilled can multiply sizes by it without
    /// overrunning the rectangle or the texture region.
    /// </summary>
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the picture's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; } = 2;

    public bool FillClockwise { get; set; } = true;

    /// <summary>The fraction shown, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The sprite's size in layout units (its pixels at 100 per unit).</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.Rect.Size * (Sprite.DefaultPixelsPerUnit / Sprite.PixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        RectTransform rt = RectTransform;
        // A sprite 64 pixels wide at 50 pixels per unit gives 64 * (100 / 50) = 128 layout units.
        // Axis 0 below is the width and axis 1 the height.
        Vector2 size = NativeSize;
        rt.SetSizeWithCurrentAnchors(0, size.X);
        rt.SetSizeWithCurrentAnchors(1, size.Y);
    }

    /// <summary>
    /// The tint comes in through the color parameter; the Color property is not read here. Steady
    /// goes unused, so a picture follows the momentary scale in m.
    /// </summary>
    internal override void DrawGraphic(RenderContext context, in Matrix3x2 m, in Matrix3x2 steady, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        Rect r = RectTransform.Rect;
        Sprite? sprite = Sprite;
        if (PreserveAspect && sprite is not null && Type is ImageType.Simple or ImageType.Filled)
        {
            r = FitAspect(r, sprite.Rect.Size, RectTransform.Pivot);
        }

        // Tested after the aspect fit, so the fitted size is covered too; DrawFilled and DrawTiled
        // rely on both sides being positive.
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Texture2D? texture = sprite?.Texture;
        // Without a sprite the texture is null and the region is empty; the fill code still works,
        // because fractions of an empty region stay empty.
        Rect source = sprite?.Rect ?? default;
        switch (Type)
        {
            // The sprite guards here and on the tiled case send a spriteless image to the default
            // branch, which draws a plain rectangle.
            case ImageType.Sliced when sprite is not null:
                context.DrawSliced(sprite, r, m, color, sprite.PixelsPerUnit / Sprite.DefaultPixelsPerUnit);
                break;
            case ImageType.Tiled when sprite is not null:
                DrawTiled(context, sprite, r, m, color);
                break;
            case ImageType.Filled:
                DrawFilled(context, texture, source, r, m, color);
                break;
            default:
                context.DrawRectTo(texture, source, r, m, color);
                break;
        }
    }

    private void DrawFilled(RenderContext context, Texture2D? texture, Rect source, Rect r, in Matrix3x2 m, Color color)
    {
        float amount = fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // With width 200, amount 0.25 and origin 1, the part is 50 wide and starts 50
                // before the right edge, and the cut takes the last quarter of the source. Any
                // other origin fills from the left.
                float w = r.Width * amount;
                float sw = source.Width * amount;
                bool fromRight = FillOrigin == 1;
                var part = new Rect(fromRight ? r.XMax - w : r.X, r.Y, w, r.Height);
                var cut = new Rect(fromRight ? source.XMax - sw : source.X, source.Y, sw, source.Height);
                context.DrawRectTo(texture, cut, part, m, color);
                break;
            }

            case FillMethod.Vertical:
            {
                float h = r.Height * amount;
                float sh = source.Height * amount;
                bool fromTop = FillOrigin == 1;
                var part = new Rect(r.X, fromTop ? r.YMax - h : r.Y, r.Width, h);
                // Texture rows run down: the bottom of the picture is at the end of the region.
                var cut = new Rect(source.X, fromTop ? source.Y : source.YMax - sh, source.Width, sh);
                context.DrawRectTo(texture, cut, part, m, color);
                break;
            }

            default:
                RadialFill.Draw(context, texture, source, r, m, color, amount, FillOrigin, FillClockwise);
                break;
        }
    }

    private static void DrawTiled(RenderContext context, Sprite sprite, Rect r, in Matrix3x2 m, Color color)
    {
        Vector2 tile = sprite.Rect.Size * (Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit);
        // A zero step would keep the loops below from ever advancing.
        if (tile.X <= 0f || tile.Y <= 0f)
        {
            return;
        }

        Rect src = sprite.Rect;
        // The small margin stops rounding error in the running sum from adding a sliver of a tile
        // at the far edge.
        for (float y = 0f; y < r.Height - 1e-3f; y += tile.Y)
        {
            float h = MathF.Min(tile.Y, r.Height - y);
            for (float x = 0f; x < r.Width - 1e-3f; x += tile.X)
            {
                float w = MathF.Min(tile.X, r.Width - x);
                // Tiles start at the bottom left, and the last row and column are cropped. For a
                // tile 100 high with 50 left, h / tile.Y is 0.5, so the cut starts halfway down
                // the source and keeps the picture's lower half.
                var cut = new Rect(src.X, src.Y + (src.Height * (1f - (h / tile.Y))), src.Width * (w / tile.X), src.Height * (h / tile.Y));
                context.DrawRectTo(sprite.Texture, cut, new Rect(r.X + x, r.Y + y, w, h), m, color);
            }
        }
    }

    /// <summary>
    /// Returns the largest rectangle of the picture's proportions inside r, with the spare space
    /// shared out by the pivot. A 200 by 100 picture in a 100 by 100 rectangle becomes 100 by 50,
    /// raised by 25 when pivot.Y is 0.5.
    /// </summary>
    private static Rect FitAspect(Rect r, Vector2 pictureSize, Vector2 pivot)
    {
        if (pictureSize.X <= 0f || pictureSize.Y <= 0f)
        {
            return r;
        }

        float pictureAspect = pictureSize.X / pictureSize.Y;
        // The floor avoids dividing by a zero height, since DrawGraphic rejects empty rectangles
        // only after this call.
        float rectAspect = r.Width / MathF.Max(r.Height, 1e-6f);
        if (pictureAspect > rectAspect)
        {
            float h = r.Width / pictureAspect;
            return new Rect(r.X, r.Y + ((r.Height - h) * pivot.Y), r.Width, h);
        }

        float w = r.Height * pictureAspect;
        return new Rect(r.X + ((r.Width - w) * pivot.X), r.Y, w, r.Height);
    }
}
