/*
 * Checks the arithmetic that fits a 1280 x 720 surface into windows of other shapes and turns
 * window points, measured from the top, into surface points measured from the bottom.
 */
using System.Numerics;

namespace Zumbly.Desktop.Tests;

/// <summary>The game's surface inside a resized window, and where the mouse lands on it.</summary>
public sealed class LetterboxTests
{
    /// <summary>
    /// Spare room is split evenly: a 1920 wide window leaves 640, so 320 on each side; a 1000 high
    /// one leaves 280, so 140 above and below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 720, 320, 0, 1280, 720)]
    [InlineData(1280, 1000, 0, 140, 1280, 720)]
    [InlineData(640, 360, 0, 0, 640, 360)]
    public void The_surface_fills_what_fits_and_is_centred(int windowW, int windowH, float x, float y, float w, float h)
    {
        Letterbox box = Letterbox.Fit(1280, 720, windowW, windowH);

        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(320, 0, 0, 720)]
    [InlineData(1600, 720, 1280, 0)]
    [InlineData(960, 180, 640, 540)]
    public void Window_points_map_to_surface_pixels_with_the_origin_bottom_left(float wx, float wy, float sx, float sy)
    {
        // The surface starts at x 320 at full scale, so window (960, 180) becomes (960 - 320, 720
        // - 180) = (640, 540).
        Letterbox box = Letterbox.Fit(1280, 720, 1920, 720);

        Assert.Equal(new Vector2(sx, sy), box.ToSurface(new Vector2(wx, wy)));
    }

    [Fact]
    public void A_half_size_window_doubles_the_distances()
    {
        Letterbox box = Letterbox.Fit(1280, 720, 640, 360);

        Assert.Equal(new Vector2(200, 720 - 100), box.ToSurface(new Vector2(100, 50)));
        // The window is 640 wide, so x 641 lies just outside the box.
        Assert.False(box.Contains(new Vector2(641, 10)));
    }
}
