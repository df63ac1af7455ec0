/*
 * Checks keyboard focus between buttons and the dragging, wheel and clipping of a ScrollRect.
 * Input is fed through UiScene, and frames must run before its effect is read, since the event
 * system and the scroll movement advance with them. The scroll tests share LevelList, which builds
 * a view whose content is wider than itself. Counters on the buttons and on the play surface
 * behind the UI show who received each press.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

[Collection(AssetsFolderCollection.Name)]
public class NavigationAndScrollTests
{
    [Fact]
    public void Arrow_keys_move_the_focus_between_buttons_and_enter_presses_the_focused_one()
    {
        var scene = new UiScene();
        Button left = scene.Button("Left", new Vector2(-300, 0), new Vector2(200, 100));
        Button right = scene.Button("Right", new Vector2(300, 0), new Vector2(200, 100));
        Button covered = scene.Button("Covered", new Vector2(700, 0), new Vector2(200, 100));
        // The cover is larger than the button, has the same centre and is added after it, so it
        // lies on top and hides the button completely.
        RectTransform cover = scene.Rect("Cover", new Vector2(700, 0), new Vector2(300, 300));
        cover.GameObject.AddComponent<Image>();
        int lefts = 0, rights = 0, covereds = 0;
        left.OnClick.AddListener(() => lefts++);
        right.OnClick.AddListener(() => rights++);
        covered.OnClick.AddListener(() => covereds++);
        EventSystem events = scene.World.EventSystem!;

        // The first key only shows the focus.
        scene.Key(r => r with { NavigateRight = true });
        Assert.True(events.FocusVisible);
        Selectable? first = events.Focused;
        Assert.NotNull(first);

        // Whichever button took the focus first, one step left ends on the left one, so the test
        // does not depend on that choice.
        scene.Key(r => r with { NavigateLeft = true });
        Assert.Same(left, events.Focused);
        Assert.Equal(SelectableState.Highlighted, left.State);
        scene.Key(r => r with { NavigateRight = true });
        Assert.Same(right, events.Focused);
        // Nothing reachable further right: the covered button cannot take the focus.
        scene.Key(r => r with { NavigateRight = true });
        Assert.Same(right, events.Focused);
        scene.Key(r => r with { NavigateLeft = true });
        scene.Key(r => r with { Submit = true });
        Assert.Equal((1, 0, 0), (lefts, rights, covereds));
        // The Submit that pressed the button must not be counted by the play surface as well.
        Assert.Equal(0, scene.Surface.Downs);

        // Moving the mouse hides the focus; the next key shows it again without acting.
        scene.PointerTo(new Vector2(5, 5));
        scene.Host.RunFrame();
        Assert.False(events.FocusVisible);
        scene.Key(r => r with { Submit = true });
        Assert.Equal(1, lefts);
        scene.Key(r => r with { Submit = true });
        Assert.Equal(2, lefts);
    }

    /// <summary>
    /// The content is 3990 wide in a 1920 view, so its X may run from 0 down to 1920 - 3990 =
    /// -2070. Both drags aim past an end, and both movement types must come to rest exactly on it.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Clamped, 600f, 0f)]
    [InlineData(ScrollMovement.Clamped, -4000f, -2070f)]
    [InlineData(ScrollMovement.Elastic, 600f, 0f)]
    [InlineData(ScrollMovement.Elastic, -4000f, -2070f)]
    public void The_scroll_view_keeps_its_content_within_its_ends(ScrollMovement movement, float dragPixels, float expectedX)
    {
        var scene = new UiScene();
        (ScrollRect scroll, RectTransform content, Button button) = LevelList(scene, movement);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button spans 261 to 529 px, so this press lands on it. That makes the zero clicks
        // below meaningful: a drag that begins on a button must not press it.
        scene.PointerTo(new Vector2(300, 540));
        scene.Host.RunFrame();
        scene.Down(true);
        scene.Host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            scene.PointerTo(new Vector2(300 + (dragPixels * i / 10f), 540));
            scene.Host.RunFrame();
            // Elastic content may pass its ends during the drag, so only the clamped kind is
            // checked at each step.
            if (movement == ScrollMovement.Clamped)
            {
                Assert.InRange(content.AnchoredPosition.X, -2070.01f, 0.01f);
            }
        }

        scene.Down(false);
        // Two seconds give elastic content time to spring back before its place is read.
        scene.Host.RunSeconds(2f);

        Assert.Equal(expectedX, content.AnchoredPosition.X, 1);
        Assert.Equal(0, clicks);
        Assert.Equal(0, scene.Surface.PointerDowns);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void The_wheel_scrolls_and_presses_outside_the_viewport_miss_the_clipped_content()
    {
        var scene = new UiScene();
        (ScrollRect scroll, RectTransform content, _) = LevelList(scene, ScrollMovement.Elastic);
        scene.PointerTo(new Vector2(960, 540));
        scene.Host.RunFrame();

        scene.Wheel(-3f);
        scene.Host.RunSeconds(1f);
        // Three notches move the content 360 units, 120 for each; the 50 notches back would
        // overshoot by far and have to stop at 0.
        Assert.Equal(-360f, content.AnchoredPosition.X, 1);
        scene.Wheel(50f);
        scene.Host.RunSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);

        // Content beyond the viewport's bottom edge is clipped away: the press reaches the play surface.
        scene.Tap(new Vector2(300, 50));
        Assert.Equal(1, scene.Surface.PointerDowns);
    }

    /// <summary>A 1920 × 800 view over 3990 units of content, with one button on it.</summary>
    private static (ScrollRect, RectTransform, Button) LevelList(UiScene scene, ScrollMovement movement)
    {
        RectTransform view = scene.Rect("Scroll", Vector2.Zero, new Vector2(1920, 800));
        // The image is invisible but gives the view something for the pointer to hit where no
        // button lies, such as (960, 540) in the wheel test.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.MovementType = movement;
        var content = new RectTransform();
        GameObject.WithTransform("Content", content, view);
        content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 0.5f);
        // The anchors span the view's height, so 200 is added to its 800. The content covers y 40
        // to 1040 while the view covers 140 to 940, which is why a tap at y 50 is over the content
        // but outside the view.
        content.SizeDelta = new Vector2(3990, 200);
        scroll.Content = content;
        Button button = scene.Button("Level1", new Vector2(-1600, 0), new Vector2(268, 407), content);
        button.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // The anchored position is measured from the anchors, so it is set again once they are at
        // the content's centre: 1995 - 1600 puts the button's centre at 395.
        button.RectTransform.AnchoredPosition = new Vector2(-1600, 0);
        scene.Host.RunFrame();
        return (scroll, content, button);
    }
}
