/*
 * Checks single pixels and records that RenderedScene collected while driving the Raylib backend
 * in a hidden window. Get draws on its first call and hands back the same object afterwards, so a
 * failure while drawing surfaces in whichever test asks first. The expected positions and colours
 * follow from the layout and sizes set there, and must change together with them.
 */
namespace Zumbly.Desktop.Tests;

/// <summary>What the Raylib renderer draws, read back from render textures: place, orientation, materials, clips.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RenderBackendTests
{
    private readonly VirtualDisplay display;

    public RenderBackendTests(VirtualDisplay display) => this.display = display;

    /// <summary>
    /// The camera shows 4 x 2 units on 64 x 32 pixels, 16 to a unit. The red square at (-1, 0.5) is
    /// therefore centred on x (-1 + 2) * 16 = 16 and y (1 - 0.5) * 16 = 8.
    /// </summary>
    [WindowTheory]
    [InlineData(16, 8, 255, 0, 0, "flat red square, top left")]
    [InlineData(48, 8, 255, 255, 255, "glowing sprite, top right")]
    [InlineData(48, 24, 255, 0, 255, "additive blue over red, bottom right")]
    [InlineData(12, 24, 255, 255, 0, "mirrored picture shows its right half on the left")]
    [InlineData(20, 24, 255, 0, 0, "mirrored picture shows its left half on the right")]
    [InlineData(2, 2, 0, 0, 255, "background, top left corner")]
    [InlineData(32, 30, 0, 0, 255, "background between the quads, bottom edge")]
    public void The_scene_reads_back_the_right_way_up(int x, int y, int r, int g, int b, string what)
    {
        byte[] scene = RenderedScene.Get(display).Scene;

        (int R, int G, int B, int A) actual = PixelAt(scene, RenderedScene.Width, x, y);
        Assert.True(actual == (r, g, b, 255), $"{what}: got {actual}");
    }

    /// <summary>
    /// The clip is the top-left 16 x 16 of a 32 x 32 target, and each point is the centre of one
    /// quarter. A clip measured from the bottom would light (8, 24) instead.
    /// </summary>
    [WindowTheory]
    [InlineData(8, 8, 255)]
    [InlineData(24, 8, 0)]
    [InlineData(8, 24, 0)]
    [InlineData(24, 24, 0)]
    public void A_clip_keeps_drawing_inside_its_rectangle(int x, int y, int level)
    {
        byte[] clipped = RenderedScene.Get(display).Clipped;

        Assert.Equal((level, level, level, 255), PixelAt(clipped, RenderedScene.ClipSize, x, y));
    }

    [WindowFact]
    public void A_texture_file_that_is_not_a_picture_is_reported_by_name()
    {
        RenderedScene scene = RenderedScene.Get(display);

        Assert.NotNull(scene.BrokenTextureFailure);
        Assert.Equal(scene.BrokenTexturePath, scene.BrokenTextureFailure!.AssetPath);
    }

    [WindowFact]
    public void An_atlas_is_drawn_from_the_compressed_file_beside_it()
    {
        RenderedScene scene = RenderedScene.Get(display);

        // The PNG is red and yellow, the DDS beside it green and blue, so the colours tell which
        // file was used.
        Assert.Equal(((0, 255, 0), (0, 0, 255)), scene.CompressedDrawn);
    }

    [WindowFact]
    public void A_broken_compressed_file_is_named_and_the_png_drawn_instead()
    {
        RenderedScene scene = RenderedScene.Get(display);

        // Red and yellow are the PNG's halves: a DDS cut short by 16 bytes and one of the wrong
        // width both fall back to it.
        Assert.Equal(((255, 0, 0), (255, 255, 0)), scene.TruncatedCompressedDrawn);
        Assert.Equal(((255, 0, 0), (255, 255, 0)), scene.ResizedCompressedDrawn);
        // Falling back is logged but is no failure. The value was taken before the broken texture
        // was drawn with the same backend, so that error cannot appear here.
        Assert.Null(scene.CompressedFailure);
        Assert.Contains(scene.CompressedLog, line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains("truncated.dds is", StringComparison.Ordinal) && line.Contains("truncated.png instead", StringComparison.Ordinal));
        Assert.Contains(scene.CompressedLog, line => line.Contains("resized.dds is 16x8, not 8x8", StringComparison.Ordinal));
        Assert.DoesNotContain(scene.CompressedLog, line => line.Contains("good.dds", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_screen_capture_is_the_whole_game_surface()
    {
        RenderedScene scene = RenderedScene.Get(display);

        // The last number is the length of the delivered array, four bytes for each pixel.
        Assert.Equal((RenderedScene.SurfaceWidth, RenderedScene.SurfaceHeight, RenderedScene.SurfaceWidth * RenderedScene.SurfaceHeight * 4), scene.ScreenCapture);
    }

    /// <summary>
    /// Red at half alpha over black gives about 128, and the bars 40 pixels wide stay at 0. Their
    /// centres are x 20 and x 300.
    /// </summary>
    [WindowTheory]
    [InlineData(false, RenderedScene.SurfaceWidth / 2, 128)]
    [InlineData(false, 2, 128)]
    [InlineData(true, RenderedScene.SurfaceWidth / 2, 128)]
    [InlineData(true, RenderedScene.BarWidth / 2, 0)]
    [InlineData(true, RenderedScene.SurfaceWidth - (RenderedScene.BarWidth / 2), 0)]
    public void The_window_shows_the_surface_as_over_black_whatever_it_held_before(bool barred, int x, int red)
    {
        RenderedScene scene = RenderedScene.Get(display);
        byte[] window = barred ? scene.PresentedBarred : scene.PresentedFull;

        (int r, int g, int b, _) = PixelAt(window, RenderedScene.SurfaceWidth, x, RenderedScene.SurfaceHeight / 2);
        // Half of 255 is 127.5, so one level either way allows for rounding.
        Assert.InRange(r, red - 1, red + 1);
        // The window was cleared to white first; any of it showing through would raise green and
        // blue above zero.
        Assert.Equal((0, 0), (g, b));
    }

    /// <summary>
    /// Expects RGBA bytes with the top row first, so y counts downwards.
    /// </summary>
    private static (int R, int G, int B, int A) PixelAt(byte[] rgba, int width, int x, int y)
    {
        int i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
