/*
 * Drives the gallery in a headless host and checks that its pages cover all sprites, animations
 * and sounds, and that keys and wheel turn them. The constructor builds the scene and lets it run
 * two frames; tests then feed input through Step, which sets the field the host's input hook reads
 * on each frame.
 */
using Zumbly.Engine;
using Zumbly.Game.Services;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Showcase;

public sealed class GallerySceneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly GalleryController gallery;
    /// <summary>
    /// The input hook captures this object, not the value, so an assignment here reaches the next
    /// frame that runs.
    /// </summary>
    private RawInput next;

    public GallerySceneTests()
    {
        Application.AssetsPath = RepoPaths.Assets;
        host = new HeadlessHost { InputHook = (_, _) => next };
        gallery = GalleryScene.Create(host.World);
        host.RunFrames(2);
    }

    public void Dispose()
    {
    }

    [Fact]
    public void EverySpriteAndEveryAnimationIsOnExactlyOnePage()
    {
        // Builds the catalog anew from the same sounds the scene's manager holds, so its page
        // count can be compared with the live gallery's.
        List<GalleryPage> pages = GalleryCatalog.Build(GalleryCatalog.SoundsOf(SoundManager.instance!));

        Assert.Equal(GalleryPageKind.Animations, pages[0].Kind);
        // No page may be empty or hold more than PerPage names.
        Assert.All(pages, p => Assert.InRange(p.Names.Count, 1, GalleryCatalog.PerPage));
        AssertSameNames(Resources.SpriteNames, pages.Where(p => p.Kind == GalleryPageKind.Sprites).SelectMany(p => p.Names));
        AssertSameNames(Resources.ClipNames, pages.Where(p => p.Kind == GalleryPageKind.Animations).SelectMany(p => p.Names));
        Assert.Equal(gallery.pages.Length, pages.Count);
    }

    [Fact]
    public void TheFirstPageAnimatesAndOnlyThePageOnScreenIsActive()
    {
        Assert.Equal(0, gallery.CurrentPage);
        Assert.Single(gallery.pages, p => p.ActiveSelf);

        GalleryAnimation run = gallery.pages[0].GetComponentInChildren<GalleryAnimation>()!;
        // Kept to compare by reference: after a quarter of a second the animation must show
        // another sprite object.
        Sprite? before = run.image!.Sprite;
        host.RunSeconds(0.25f);
        Assert.NotSame(before, run.image.Sprite);
    }

    [Fact]
    public void KeysAndTheWheelTurnThePagesAndWrapRound()
    {
        Step(new RawInput { NavigateRight = true });
        Assert.Equal(1, gallery.CurrentPage);
        Assert.True(gallery.pages[1].ActiveSelf);
        Assert.False(gallery.pages[0].ActiveSelf);

        // From page 1 the wheel goes back to 0, then left wraps to the last page; scrolling the
        // other way wraps forward to 0.
        Step(new RawInput { Scroll = 1f });
        Step(new RawInput { NavigateLeft = true });
        Assert.Equal(gallery.pages.Length - 1, gallery.CurrentPage);

        Step(new RawInput { Scroll = -1f });
        Assert.Equal(0, gallery.CurrentPage);
    }

    [Fact]
    public void TheSoundPagePlaysEveryClip()
    {
        // Relies on the sounds being the last page.
        gallery.Show(gallery.pages.Length - 1);
        host.RunFrames(1);
        var backend = (SilentAudioBackend)host.World.Audio.Backend;
        backend.Recording = true;
        List<GallerySoundButton> buttons = gallery.pages[^1].GetComponentsInChildren<GallerySoundButton>();
        Assert.Equal(GalleryCatalog.SoundsOf(SoundManager.instance!).Count, buttons.Count);

        foreach (GallerySoundButton button in buttons)
        {
            // A frame runs after each press so the sound can start before the next button.
            button.GetComponent<Button>()!.Press();
            host.RunFrames(1);
        }

        // Distinct, because a clip may be played more than once; the order of playing doesn't
        // matter either.
        Assert.Equal(buttons.Select(b => b.clip!.Name).Order(), backend.Played.Distinct().Order());
        Assert.True(buttons.First(b => b.clip == SoundManager.instance!.batFly).progress!.Enabled, "the loop shows it plays");
    }

    /// <summary>
    /// Gives the input for exactly one frame, then a neutral one, so that two equal steps in a row
    /// count as two presses rather than one held.
    /// </summary>
    private void Step(RawInput input)
    {
        next = input;
        host.RunFrame();
        next = default;
        host.RunFrame();
    }

    /// <summary>
    /// The count check comes first: a name shown twice would otherwise appear only as a difference
    /// between two long lists.
    /// </summary>
    private static void AssertSameNames(IEnumerable<string> expected, IEnumerable<string> shown)
    {
        List<string> list = shown.ToList();
        Assert.Equal(list.Count, list.Distinct().Count());
        Assert.Equal(expected.Order(), list.Order());
    }
}
