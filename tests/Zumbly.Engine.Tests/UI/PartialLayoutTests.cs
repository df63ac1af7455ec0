using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

/// <summary>
/// The canvas places again only the rectangles that something changed. Each case changes the tree one way, lets a
/// frame run, and then a full layout of the whole tree must find nothing left to move: a change whose path forgets
/// to mark the rectangle leaves a child where the old parent put it.
/// </summary>
[Collection(AssetsFolderCollection.Name)]
public class PartialLayoutTests
{
    public static TheoryData<string> Changes => new()
    {
        "panel resized",
        "panel resized by its offsets",
        "panel given other anchors",
        "panel stretched",
        "panel given another pivot",
        "window resized",
        "panel resized while the badge's branch was off, then switched on",
        "holder moved under the other panel",
        "panel copied under the other panel",
        "panel's holder copied to the top of the scene",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_everything_it_moves(string change)
    {
        var scene = new UiScene(1280, 720);
        // A panel with a holder filling it, which holds a badge pinned to its top-right corner and a fill inset
        // from its edges, and a second panel of another size.
        RectTransform panel = scene.Rect("Panel", new Vector2(-200f, 0f), new Vector2(400f, 300f));
        RectTransform holder = scene.Rect("Holder", Vector2.Zero, Vector2.Zero, panel);
        holder.Stretch();
        RectTransform badge = scene.Rect("Badge", new Vector2(-10f, -10f), new Vector2(40f, 40f), holder);
        badge.SetAnchors(Vector2.One, Vector2.One);
        badge.Pivot = Vector2.One;
        RectTransform fill = scene.Rect("Fill", Vector2.Zero, Vector2.Zero, holder);
        fill.Stretch();
        fill.OffsetMin = new Vector2(8f, 8f);
        RectTransform other = scene.Rect("Other", new Vector2(300f, 100f), new Vector2(160f, 90f));
        scene.Host.RunFrame();
        scene.Host.RunFrame();
        // Drawing reads every size each frame.
        foreach (RectTransform r in new[] { panel, holder, badge, fill, other })
        {
            _ = r.Size;
        }

        Vector3 badgeBefore = badge.Position;
        Vector3 badgeLocalBefore = badge.LocalPosition;

        RectTransform[] watched = Change(change, scene, panel, holder, badge, other);

        RectTransform[] all = [.. watched, fill];
        Vector3[] laidOut = Array.ConvertAll(all, r => r.LocalPosition);
        scene.Canvas.ForceUpdate();
        for (int i = 0; i < all.Length; i++)
        {
            Assert.Equal(all[i].LocalPosition, laidOut[i]);
            Assert.Equal(FreshSize(all[i]), all[i].Size);
        }

        // The fixture is only worth something if the change moved the badge on the screen or in its parent.
        Assert.True(badgeBefore != watched[^1].Position || badgeLocalBefore != watched[^1].LocalPosition, "the badge did not move");
    }

    [Fact]
    public void A_move_from_outside_is_taken_in_by_the_next_layout()
    {
        // The layout rounds a rectangle moved through its transform onto its anchored position: the next frame's
        // placement is not always the written one, so a move the canvas never hears of shows as a difference.
        var scene = new UiScene(1280, 720);
        RectTransform panel = scene.Rect("Panel", new Vector2(-200f, 0f), new Vector2(400f, 300f));
        RectTransform badge = scene.Rect("Badge", new Vector2(-10.1f, -10.3f), new Vector2(40f, 40f), panel);
        badge.SetAnchors(Vector2.One, Vector2.One);
        scene.Host.RunFrame();
        bool rounded = false;
        for (int i = 1; i <= 30; i++)
        {
            Vector3 written = badge.LocalPosition + new Vector3(i * 0.37f, i * -0.11f, 0f);
            badge.LocalPosition = written;
            scene.Host.RunFrame();

            Vector3 laidOut = badge.LocalPosition;
            rounded |= laidOut != written;
            scene.Canvas.ForceUpdate();
            Assert.Equal(badge.LocalPosition, laidOut);
        }

        Assert.True(rounded, "no move was rounded, so this fixture shows nothing");
    }

    [Fact]
    public void Only_the_live_branches_are_drawn_however_they_came_to_be()
    {
        var scene = new UiScene();
        var backend = new RecordingBackend();
        scene.World.Rendering.Backend = backend;
        RectTransform panel = scene.Rect("Panel", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        panel.GameObject.AddComponent<Image>();
        RectTransform hidden = scene.Rect("Hidden", new Vector2(400f, 0f), new Vector2(10f, 10f));
        hidden.GameObject.SetActive(false);
        RectTransform shown = scene.Rect("Shown", new Vector2(300f, 0f), new Vector2(10f, 10f));

        // A copy of a live panel under a switched-off parent stays unseen; one under a live parent shows.
        GameObject.Instantiate(panel.GameObject, hidden, false);
        GameObject.Instantiate(panel.GameObject, shown, false);
        scene.Host.RunFrame();
        scene.World.Rendering.Render();
        Assert.Equal(2, backend.Quads.Count);

        hidden.GameObject.SetActive(true);
        shown.GameObject.SetActive(false);
        scene.Host.RunFrame();
        scene.World.Rendering.Render();
        Assert.Equal(2, backend.Quads.Count);
        Assert.Equal(960f, backend.Quads[1].Corners[0].X, 2);
    }

    [Fact]
    public void A_widget_in_a_branch_switched_on_later_shows_its_highlight()
    {
        var scene = new UiScene();
        RectTransform panel = scene.Rect("Panel", Vector2.Zero, new Vector2(600f, 400f));
        panel.GameObject.SetActive(false);
        Button button = scene.Button("Play", Vector2.Zero, new Vector2(200f, 100f), panel);
        scene.Host.RunFrame();

        panel.GameObject.SetActive(true);
        scene.PointerTo(new Vector2(960f, 540f));
        for (int i = 0; i < 20; i++)
        {
            scene.Host.RunFrame();
        }

        Assert.Equal(button.HighlightedScale, button.visualScale);

        // Moved to a branch of another canvas and switched off, it is that canvas's to bring back to rest.
        var second = GameObject.WithTransform("Second", new RectTransform()).AddComponent<Canvas>();
        second.SortingOrder = -1;
        button.Transform.SetParent(second.RectTransform, false);
        button.Interactable = false;
        for (int i = 0; i < 20; i++)
        {
            scene.Host.RunFrame();
        }

        Assert.Equal(1f, button.visualScale);
    }

    private static RectTransform[] Change(string change, UiScene scene, RectTransform panel, RectTransform holder, RectTransform badge, RectTransform other)
    {
        switch (change)
        {
            case "panel resized":
                panel.SizeDelta = new Vector2(520f, 260f);
                break;
            case "panel resized by its offsets":
                panel.OffsetMax += new Vector2(70f, 30f);
                break;
            case "panel given other anchors":
                panel.AnchorMax = new Vector2(0.75f, 0.5f);
                break;
            case "panel stretched":
                panel.Stretch();
                break;
            case "panel given another pivot":
                holder.Pivot = Vector2.Zero;
                break;
            case "window resized":
                Screen.Width = 1024;
                Screen.Height = 768;
                break;
            case "panel resized while the badge's branch was off, then switched on":
                holder.GameObject.SetActive(false);
                scene.Host.RunFrame();
                panel.SetWidth(300f);
                scene.Host.RunFrame();
                holder.GameObject.SetActive(true);
                break;
            case "holder moved under the other panel":
                holder.SetParent(other, false);
                break;
            case "panel's holder copied to the top of the scene":
                GameObject top = GameObject.Instantiate(holder.GameObject);
                scene.Host.RunFrame();
                return new[] { panel, holder, badge, (RectTransform)top.Transform, (RectTransform)top.Transform.GetChild(1), (RectTransform)top.Transform.GetChild(0) };
            default:
                GameObject copy = GameObject.Instantiate(holder.GameObject, other, false);
                scene.Host.RunFrame();
                var copiedBadge = (RectTransform)copy.Transform.GetChild(0);
                return new[] { panel, holder, badge, other, (RectTransform)copy.Transform, (RectTransform)copy.Transform.GetChild(1), copiedBadge };
        }

        scene.Host.RunFrame();
        return new[] { panel, holder, other, badge };
    }

    // The size worked out afresh up the chain, as nothing had been kept.
    private static Vector2 FreshSize(RectTransform rt)
    {
        Vector2 parent = rt.Parent is RectTransform p ? FreshSize(p) : Vector2.Zero;
        return (parent * (rt.AnchorMax - rt.AnchorMin)) + rt.SizeDelta;
    }
}
