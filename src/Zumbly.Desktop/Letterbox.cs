using System.Numerics;

namespace Zumbly.Desktop;

/// <summary>
/// Where the game's surface (fixed at the size measured at start) sits in the window: as large as fits,
/// centred, with bars on the sides that do not match its aspect.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int SurfaceWidth, int SurfaceHeight)
{
    public static Letterbox Fit(int surfaceWidth, int surfaceHeight, int windowWidth, int windowHeight)
    {
        float scale = MathF.Min((float)windowWidth / surfaceWidth, (float)windowHeight / surfaceHeight);
        if (scale <= 0f || float.IsNaN(scale))
        {
            // A minimised window has no area; keep the mapping finite.
            scale = 1f;
        }

        float w = surfaceWidth * scale;
        float h = surfaceHeight * scale;
        return new Letterbox(MathF.Round((windowWidth - w) / 2f), MathF.Round((windowHeight - h) / 2f), w, h, surfaceWidth, surfaceHeight);
    }

    /// <summary>A window point (pixels, origin top-left) in surface pixels with the origin at the bottom-left.</summary>
    public Vector2 ToSurface(Vector2 window) => new(
        (window.X - X) * SurfaceWidth / Width,
        SurfaceHeight - ((window.Y - Y) * SurfaceHeight / Height));

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
