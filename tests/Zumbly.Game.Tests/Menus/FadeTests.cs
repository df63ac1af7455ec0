/*
 * Follows fades frame by frame, for a canvas group and for the menus' black image. The constructor
 * sets the assets path and creates the host, whose frames then advance the coroutines that the
 * tests start. Group fades run on a small object built by Scene, while black fades run on a
 * MenuManager with a watcher coroutine recording alpha along the way.
 */
using System.Collections;

namespace Zumbly.Game.Tests.Menus;

public sealed class FadeTests
{
    /// <summary>
    /// Empty on purpose: it only gives StartCoroutine a component to run on.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }

    private readonly HeadlessHost host;

    public FadeTests()
    {
        Application.AssetsPath = Zumbly.Game.Tests.Board.RepoPaths.Assets;
        host = new HeadlessHost();
    }

    private (RoutineHost runner, CanvasGroup group) Scene(float alpha)
    {
        var gameObject = new GameObject("Faded");
        CanvasGroup group = gameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return (gameObject.AddComponent<RoutineHost>(), group);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_fade_of_no_duration_lands_on_its_end_in_its_first_step(float start, float end)
    {
        (RoutineHost runner, CanvasGroup group) = Scene(0.5f);

        // Alpha begins at 0.5, which is neither end, and no frame is run afterwards. The fade must
        // therefore finish within the step that StartCoroutine runs at once.
        runner.StartCoroutine(HelperGraphicsManipulator.FadeCanvasGroup(start, end, group, 0f));

        Assert.Equal(end, group.Alpha);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(null, 0f)]
    public void A_fade_moves_one_way_and_ends_exactly_on_its_end(float? start, float end)
    {
        (RoutineHost runner, CanvasGroup group) = Scene(0.4f);
        // A null start means fading from the alpha the group already has, here 0.4.
        float from = start ?? 0.4f;
        runner.StartCoroutine(HelperGraphicsManipulator.FadeCanvasGroup(start, end, group, 0.5f));
        var seen = new List<float> { group.Alpha };

        // The 40 frames have to outlast the half-second fade, or the last value would fall short
        // of the end.
        for (int frame = 0; frame < 40; frame++)
        {
            host.RunFrame();
            seen.Add(group.Alpha);
        }

        Assert.Equal(end, group.Alpha);
        Assert.All(seen, a => Assert.InRange(a, Math.Min(from, end), Math.Max(from, end)));
        // Sorting by alpha, negated for a falling fade, must leave the list as it was. A falling
        // 0.4, 0.2, 0.3 would be reordered and fail, while repeated values pass.
        Assert.Equal(seen.OrderBy(a => end > from ? a : -a), seen);
        // At least one value in between is needed, so a plain jump to the end does not pass.
        Assert.Contains(seen, a => a != from && a != end);
    }

    [Fact]
    public void Black_fades_start_from_the_far_end_and_hide_the_image_after_fading_out()
    {
        MenuManager menus = MenuManager.Create(null);
        var seen = new List<float>();
        IEnumerator Watch()
        {
            yield return menus.BlackScreenIn();
            seen.Add(menus.blackScreenImage!.Color.A);
            yield return menus.BlackScreenOut();
        }

        menus.StartCoroutine(Watch());
        // No frame has run yet: the first step of the fade alone has set the image to transparent.
        Assert.Equal(0f, menus.blackScreenImage!.Color.A);
        host.RunSeconds(2f);

        Assert.Equal([1f], seen);
        Assert.False(menus.blackScreenImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_black_image_hides_everything_only_while_it_is_shown_fully_opaque()
    {
        MenuManager menus = MenuManager.Create(null);
        var seen = new List<(float Alpha, bool Hides)>();
        void Look() => seen.Add((menus.blackScreenImage!.Color.A, menus.BlackScreenHidesAll));
        IEnumerator Watch()
        {
            // The fade is started as its own coroutine, not yielded on, so this loop can sample
            // every frame while it runs.
            menus.StartCoroutine(menus.BlackScreenIn());
            for (int frame = 0; frame < 60; frame++)
            {
                Look();
                yield return null;
            }

            menus.StartCoroutine(menus.BlackScreenOut());
            for (int frame = 0; frame < 60; frame++)
            {
                Look();
                yield return null;
            }
        }

        menus.StartCoroutine(Watch());
        host.RunSeconds(2.5f);

        // The image stays shown through both fades: it hides all exactly on the frames it is opaque.
        Assert.All(seen, s => Assert.Equal(s.Alpha >= 1f, s.Hides));
        // These two guard the check above, which would also pass if the image had never become
        // opaque or had never been partly transparent.
        Assert.Contains(seen, s => s.Hides);
        Assert.Contains(seen, s => s.Alpha is > 0f and < 1f);

        // Opaque but switched off (after a fade-out) shows the screen.
        Assert.False(menus.blackScreenImage!.GameObject.ActiveSelf);
        menus.BlackScreenSetAlpha(1f);
        Assert.False(menus.BlackScreenHidesAll);
    }
}
