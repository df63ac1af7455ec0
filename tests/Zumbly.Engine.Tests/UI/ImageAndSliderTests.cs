/*
 * Checks the area a radially filled Image draws and how a Slider turns its value into a fill and a
 * press into a value. The image cases attach a RecordingBackend before the frame runs, then
 * measure the corners of the quads it recorded. The slider case reads the layout and sends taps
 * through UiScene. The default scene shows one canvas unit as one pixel with its centre at (960,
 * 540), so expected numbers can be worked out directly in pixels.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

[Collection(AssetsFolderCollection.Name)]
public class ImageAndSliderTests
{
    [Theory]
    [InlineData(0.125f, 2, true, 0.125f)]
    [InlineData(0.25f, 2, true, 0.25f)]
    [InlineData(0.3f, 1, false, 0.29062f)]   // a quarter, then a ray 18° into the next: tan 18° / 8 more
    [InlineData(0.5f, 0, true, 0.5f)]
    [InlineData(0.625f, 3, false, 0.625f)]
    [InlineData(0.9f, 2, true, 0.90918f)]    // three quarters, then 54°: (1 - cot 54° / 2) / 4 more
    public void A_radial_fill_covers_the_swept_part_of_the_square(float amount, int origin, bool clockwise, float expectedFraction)
    {
        var scene = new UiScene();
        var backend = new RecordingBackend();
        scene.World.Rendering.Backend = backend;
        RectTransform rt = scene.Rect("Timer", Vector2.Zero, new Vector2(200, 200));
        Image image = rt.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        scene.Host.RunFrame();

        // The areas are added up, so pieces that overlapped would count twice and fail as surely
        // as a gap. For an amount of 0.3 the sum should be near 0.29062 * 40000, or 11625 square
        // pixels.
        float area = backend.Quads.Sum(q => RecordingBackend.Area(q.Corners));
        Assert.Equal(expectedFraction * 200.0 * 200.0, area, 2.0);
    }

    [Fact]
    public void A_quarter_sweep_from_the_top_clockwise_fills_the_top_right_quarter()
    {
        var scene = new UiScene();
        var backend = new RecordingBackend();
        scene.World.Rendering.Backend = backend;
        RectTransform rt = scene.Rect("Timer", Vector2.Zero, new Vector2(200, 200));
        Image image = rt.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        // Method, origin and direction are not set, so this also pins the defaults of Image: a
        // radial fill, clockwise from the top.
        image.FillAmount = 0.25f;

        scene.Host.RunFrame();

        // Target pixels, y down: the top-right quarter of a square centred at (960, 540).
        Assert.All(backend.Quads.SelectMany(q => q.Corners), p =>
        {
            Assert.InRange(p.X, 959.9f, 1060.1f);
            Assert.InRange(p.Y, 439.9f, 540.1f);
        });
    }

    [Fact]
    public void A_display_only_slider_shows_its_value_but_ignores_the_pointer()
    {
        var scene = new UiScene();
        RectTransform bar = scene.Rect("Loading", Vector2.Zero, new Vector2(1000, 40));
        bar.GameObject.AddComponent<Image>();
        Slider slider = bar.GameObject.AddComponent<Slider>();
        RectTransform fill = scene.Rect("Fill", Vector2.Zero, Vector2.Zero, bar);
        fill.Stretch();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Value = 0.25f;
        scene.Host.RunFrame();
        // The fill is stretched over its parent with no size of its own, so its width is the
        // value's share of the bar: 0.25 * 1000.
        Assert.Equal(250f, fill.Size.X, 2);

        scene.Tap(new Vector2(1300, 540));
        Assert.Equal(0.25f, slider.Value);
        // A slider that ignores the press still blocks it from the play surface behind.
        Assert.Equal(0, scene.Surface.PointerDowns);
        Assert.Equal(Color.White, slider.Colors.Disabled);

        slider.Interactable = true;
        scene.Tap(new Vector2(1360, 540));
        // The bar runs from 460 to 1460 px, so a tap at 1360 is 900 of 1000 along it.
        Assert.Equal(0.9f, slider.Value, 3);
    }
}
