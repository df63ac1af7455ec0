using System.Numerics;

namespace Zumbly.Game.Board;

/// <summary>
/// The one scale and origin between Tiled's pixels (y down) and world units (y up).
/// 100 pixels are one unit, as in the sprite atlases, so a picture dropped into Tiled at its own size is the
/// size it has in the game, and positions read as hundredths (350 px = 3.5 units). World (0, 0) is the map's
/// left edge at half the map's height: the camera stays at y = 0 with a half-height of 7.5, so a map
/// 1500 pixels tall shows exactly what the player sees, ground near the bottom (foliage at y = -6.1 is
/// 1360 px down).
/// </summary>
public static class TiledUnits
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The map height that matches the camera's view (15 units).</summary>
    public const float ViewHeightPixels = 1500f;

    /// <summary>Half a unit: the grid the shipped boards snap to.</summary>
    public const int GridPixels = 50;

    public static float ToWorldX(float pixelX) => pixelX / PixelsPerUnit;

    public static float ToWorldY(float pixelY, float mapHeightPixels) => ((mapHeightPixels / 2f) - pixelY) / PixelsPerUnit;

    public static Vector2 ToWorld(float pixelX, float pixelY, float mapHeightPixels) =>
        new(ToWorldX(pixelX), ToWorldY(pixelY, mapHeightPixels));

    public static float ToPixelX(float worldX) => worldX * PixelsPerUnit;

    public static float ToPixelY(float worldY, float mapHeightPixels) => (mapHeightPixels / 2f) - (worldY * PixelsPerUnit);

    /// <summary>
    /// A Tiled rectangle (top-left corner, size, clockwise rotation about that corner) as a world shape whose
    /// pivot is the bottom-left corner and whose rotation is counter-clockwise.
    /// </summary>
    public static BoardShape RectangleToWorld(float x, float y, float width, float height, float rotationClockwise, float mapHeightPixels)
    {
        var topLeft = ToWorld(x, y, mapHeightPixels);
        var size = new Vector2(width, height) / PixelsPerUnit;
        float rotation = rotationClockwise == 0f ? 0f : -rotationClockwise;
        float radians = rotation * MathF.PI / 180f;

        // The bottom-left corner lies one height "down" the rectangle's own y axis from the top-left corner.
        var down = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * size.Y;
        return new BoardShape(topLeft + down, size, rotation);
    }
}
