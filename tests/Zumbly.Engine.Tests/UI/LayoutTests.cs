/*
 * Checks where RectTransform places a rectangle from its anchors, pivot and offsets, and how a
 * move made in world space is carried back to its anchored position. Each test builds a UiScene of
 * a given screen size, changes a rectangle and runs a frame so that the layout is up to date
 * before it is read. The canvas stays 1080 units high, so its scale is the screen height over 1080
 * and its width follows the screen's shape.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

[Collection(AssetsFolderCollection.Name)]
public class LayoutTests
{
    /// <summary>
    /// At 1024 x 768 the scale is 768 / 1080 = 0.7111 and the canvas is 1440 x 1080 units. The
    /// top-right element then starts at 1440 - 40 - 200 = 1200 units, or 853.33 px. Y runs upwards
    /// from the bottom edge in both rectangles.
    /// </summary>
    public static TheoryData<int, int, string, float[], float[]> Cases => new()
    {
        // screen, element, expected rect in canvas units (x, y, w, h), expected screen-pixel rect.
        { 1920, 1080, "centre", new[] { 860f, 490f, 200f, 100f }, new[] { 860f, 490f, 200f, 100f } },
        { 1024, 768, "centre", new[] { 620f, 490f, 200f, 100f }, new[] { 440.89f, 348.44f, 142.22f, 71.11f } },
        { 1920, 1080, "top-right", new[] { 1680f, 940f, 200f, 100f }, new[] { 1680f, 940f, 200f, 100f } },
        { 1024, 768, "top-right", new[] { 1200f, 940f, 200f, 100f }, new[] { 853.33f, 668.44f, 142.22f, 71.11f } },
        { 1920, 1080, "stretched", new[] { 30f, 20f, 1830f, 1020f }, new[] { 30f, 20f, 1830f, 1020f } },
        { 1024, 768, "stretched", new[] { 30f, 20f, 1350f, 1020f }, new[] { 21.33f, 14.22f, 960f, 725.33f } },
        { 2560, 1080, "top-right", new[] { 2320f, 940f, 200f, 100f }, new[] { 2320f, 940f, 200f, 100f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(int screenWidth, int screenHeight, string element, float[] canvasRect, float[] screenRect)
    {
        var scene = new UiScene(screenWidth, screenHeight);
        var rt = new RectTransform();
        GameObject.WithTransform(element, rt, scene.Root);
        switch (element)
        {
            case "centre":
                rt.SizeDelta = new Vector2(200, 100);
                break;
            case "top-right":
                // Pinned 40 in from the top-right corner by its own top-right corner.
                rt.SetAnchors(Vector2.One, Vector2.One);
                rt.Pivot = Vector2.One;
                rt.SizeDelta = new Vector2(200, 100);
                rt.AnchoredPosition = new Vector2(-40, -40);
                break;
            default:
                rt.Stretch();
                // OffsetMin is measured from the parent's lower-left corner and OffsetMax from its
                // upper-right one, so negative values there pull the edge inwards: 1920 - 30 - 60
                // = 1830 wide.
                rt.OffsetMin = new Vector2(30, 20);
                rt.OffsetMax = new Vector2(-60, -40);
                break;
        }

        scene.Host.RunFrame();

        Rect local = rt.Rect;
        Vector3 pivot = scene.Root.InverseTransformPoint(rt.Position);
        // Rect is relative to the pivot, so the pivot's place in the canvas is added. For the
        // top-right element at 1920 x 1080 that is 1880 - 200 = 1680.
        var inCanvas = new Rect(pivot.X + local.X, pivot.Y + local.Y, local.Width, local.Height);
        AssertRect(canvasRect, inCanvas);
        AssertRect(screenRect, rt.WorldRect);
        Assert.Equal(1080f, scene.Canvas.Size.Y);
    }

    [Fact]
    public void A_world_space_move_shifts_the_anchored_position_by_canvas_world_units()
    {
        var scene = new UiScene(1024, 768);
        var rt = new RectTransform();
        GameObject.WithTransform("Button", rt, scene.Root);
        rt.SizeDelta = new Vector2(300, 100);
        rt.AnchoredPosition = new Vector2(10, 0);
        scene.Host.RunFrame();

        rt.Position += new Vector3(60, 0, 0);
        scene.Host.RunFrame();

        // World units are screen pixels here, so 60 of them are 60 / 0.7111 = 84.375 canvas units
        // and the anchored X becomes 94.375.
        Assert.Equal(10f + (60f / scene.Canvas.ScaleFactor), rt.AnchoredPosition.X, 3);
        rt.SetWidth(250);
        // The new size is read without another frame, so SetWidth has to take effect at once and
        // leave the height alone.
        Assert.Equal(new Vector2(250, 100), rt.Size);
        Assert.Equal(10f + (60f / scene.Canvas.ScaleFactor), rt.AnchoredPosition.X, 3);
    }

    private static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.X, 1);
        Assert.Equal(expected[1], actual.Y, 1);
        Assert.Equal(expected[2], actual.Width, 1);
        Assert.Equal(expected[3], actual.Height, 1);
    }
}
