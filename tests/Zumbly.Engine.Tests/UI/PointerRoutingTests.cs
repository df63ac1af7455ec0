/*
 * Checks which object hears a pointer press: a button, a panel lying over it, or the play surface
 * behind the canvas. A test builds its own UiScene, places elements by their offset from the
 * parent's centre, then sends scripted input through whole host frames and reads click counters,
 * button state and the surface's PointerDowns. The scene must run a frame before an input change
 * has any effect, so assertions follow a Tap, a Key or a RunFrame. The last test leaves input
 * aside and reads the tint of recorded quads to check how group alpha combines.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

[Collection(AssetsFolderCollection.Name)]
public class PointerRoutingTests
{
    /// <summary>
    /// Half of the default 1920 by 1080 screen, so an element with a zero offset from the canvas
    /// centre lies under this point.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_reaches_the_play_surface()
    {
        var scene = new UiScene();
        Button button = scene.Button("Pause", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Tap(Middle);
        Assert.Equal(1, clicks);
        Assert.Equal(0, scene.Surface.PointerDowns);

        // The button covers x 860 to 1060 and y 490 to 590, so this press misses it and falls
        // through to the surface.
        scene.Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
        Assert.Equal(1, scene.Surface.PointerDowns);
    }

    [Fact]
    public void A_click_whose_press_and_release_fell_between_two_frames_still_clicks_once()
    {
        var scene = new UiScene();
        Button button = scene.Button("Play", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The position has to be set beforehand: the tap below changes only one flag on a copy of
        // the standing input and takes the point from here.
        scene.PointerTo(Middle);
        scene.Host.RunFrame();

        // PointerDown stays false throughout, so the flag alone has to produce press and release.
        // Key drops the flag after one frame; the extra frames would show a repeated click or a
        // pointer left held.
        scene.Key(k => k with { PointerTapped = true });
        scene.Host.RunFrames(2);

        Assert.Equal(1, clicks);
        Assert.Equal(0, scene.Surface.PointerDowns);
        Assert.False(scene.World.Input.PointerHeld);

        scene.Tap(new Vector2(100, 100));
        // Tap accounts for the first press on the surface and the bare flag for the second, which
        // shows that a short tap reaches the surface as well as buttons.
        scene.Key(k => k with { PointerTapped = true, PointerPosition = new Vector2(100, 100) });
        Assert.Equal(2, scene.Surface.PointerDowns);
    }

    [Fact]
    public void Released_off_the_button_it_does_not_click_and_a_removed_listener_is_not_called()
    {
        var scene = new UiScene();
        Button button = scene.Button("Play", Vector2.Zero, new Vector2(200, 100));
        int first = 0, second = 0;
        // Kept in a variable because RemoveListener needs an equal delegate, and the same lambda
        // written out twice would give two different ones.
        Action one = () => first++;
        button.OnClick.AddListener(one);
        button.OnClick.AddListener(() => second++);

        scene.PointerTo(Middle);
        scene.Host.RunFrame();
        scene.Down(true);
        scene.Host.RunFrame();
        Assert.Equal(SelectableState.Pressed, button.State);
        // The press began on the button, so moving off before the release cancels the click
        // without handing the press to the surface.
        scene.PointerTo(new Vector2(50, 50));
        scene.Host.RunFrame();
        scene.Down(false);
        scene.Host.RunFrame();
        Assert.Equal((0, 0), (first, second));
        Assert.Equal(0, scene.Surface.PointerDowns);

        button.OnClick.RemoveListener(one);
        scene.Tap(Middle);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void An_active_dim_panel_swallows_presses_to_everything_under_it()
    {
        var scene = new UiScene();
        Button button = scene.Button("Behind", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        RectTransform dim = scene.Rect("DimPanel", Vector2.Zero, Vector2.Zero);
        // The panel was made with zero size; stretched, it covers the whole canvas, including the
        // corner point (30, 1000) tapped below. It was added after the first button and therefore
        // lies over it.
        dim.Stretch();
        dim.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        // A child of the panel, so it stays reachable while the panel blocks the rest. Offsets and
        // pointer positions both grow upward: 540 - 300 = 240 is the height tapped for it.
        Button ok = scene.Button("Ok", new Vector2(0, -300), new Vector2(200, 100), dim);
        int oks = 0;
        ok.OnClick.AddListener(() => oks++);

        scene.Tap(Middle);
        scene.Tap(new Vector2(30, 1000));
        Assert.Equal(0, clicks);
        Assert.Equal(0, scene.Surface.PointerDowns);

        scene.Tap(new Vector2(960, 240));
        Assert.Equal(1, oks);

        // An inactive panel no longer takes part in routing, so the same tap at the centre now
        // gives the button its first click.
        dim.GameObject.SetActive(false);
        scene.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false, true, false)]   // not interactable: the press stops at the group, nothing clicks
    [InlineData(true, false, true)]    // not blocking: the press passes through to the play surface
    [InlineData(true, true, false)]
    public void Canvas_group_flags_decide_who_hears_a_press(bool interactable, bool blocksRaycasts, bool surfaceHears)
    {
        var scene = new UiScene();
        RectTransform panel = scene.Rect("Panel", Vector2.Zero, new Vector2(800, 600));
        CanvasGroup outer = panel.GameObject.AddComponent<CanvasGroup>();
        RectTransform inner = scene.Rect("Inner", Vector2.Zero, new Vector2(600, 400), panel);
        inner.GameObject.AddComponent<CanvasGroup>();
        Button button = scene.Button("Button", Vector2.Zero, new Vector2(200, 100), inner);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Only the outer group is changed. The button sits under an inner group with default
        // flags, so the expected results depend on the outer flags reaching through it.
        outer.Interactable = interactable;
        outer.BlocksRaycasts = blocksRaycasts;

        scene.Tap(Middle);

        Assert.Equal(interactable && blocksRaycasts ? 1 : 0, clicks);
        Assert.Equal(surfaceHears ? 1 : 0, scene.Surface.PointerDowns);
        // The disabled look follows Interactable alone: with blocking off, the button hears
        // nothing yet isn't Disabled.
        Assert.Equal(!interactable, button.State == SelectableState.Disabled);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_nested_groups()
    {
        var scene = new UiScene();
        var backend = new RecordingBackend();
        scene.World.Rendering.Backend = backend;
        RectTransform outer = scene.Rect("Outer", Vector2.Zero, new Vector2(400, 400));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = scene.Rect("Inner", Vector2.Zero, new Vector2(300, 300), outer);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform picture = scene.Rect("Picture", Vector2.Zero, new Vector2(100, 100), inner);
        picture.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.8f);
        RectTransform fresh = scene.Rect("Fresh", Vector2.Zero, new Vector2(100, 100), inner);
        CanvasGroup own = fresh.GameObject.AddComponent<CanvasGroup>();
        own.Alpha = 0.9f;
        // Cuts this group off from the two halves above it, so its own 0.9 is the whole factor.
        own.IgnoreParentGroups = true;
        fresh.GameObject.AddComponent<Image>();

        scene.Host.RunFrame();

        // Groups draw no quads themselves; the two come from the images, in sibling order. Picture
        // gets 0.5 * 0.5 * 0.8 = 0.2, and Fresh gets 0.9 on an image whose colour was left alone.
        Assert.Equal(2, backend.Quads.Count);
        Assert.Equal(0.2f, backend.Quads[0].Tint.A, 4);
        Assert.Equal(0.9f, backend.Quads[1].Tint.A, 4);
    }
}
