/*
 * Requests a screen capture from a headless host and checks the size, byte count and first alpha
 * value passed to the callback.
 */
using Zumbly.Engine;

namespace Zumbly.Desktop.Tests;

/// <summary>Asking for a picture of the screen at the end of a frame.</summary>
public sealed class ScreenCaptureTests
{
    [Fact]
    public void Headless_the_capture_is_a_black_image_of_the_screen_size_delivered_once()
    {
        (int width, int height) = (Screen.Width, Screen.Height);
        // Screen's size is static, so the finally block restores it for other tests.
        Screen.Width = 96;
        Screen.Height = 54;
        try
        {
            var host = new HeadlessHost();
            var sizes = new List<(int W, int H, int Length, byte Alpha)>();
            host.World.Rendering.RequestScreenCapture((rgba, w, h) => sizes.Add((w, h, rgba.Length, rgba[3])));

            // Running three frames after one request shows that the callback is not repeated.
            host.RunFrames(3);

            Assert.Equal([(96, 54, 96 * 54 * 4, (byte)255)], sizes);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (width, height);
        }
    }
}
