namespace Zumbly.Game.Tests.Board;

/// <summary>
/// The section backgrounds built from the atlas, on the small board scene (view 20 x 15 units, left edge 10 left of
/// the camera): where they stand, when they show, how they stack and how their pictures drift.
/// </summary>
public sealed class SectionBackgroundTests
{
    private const float ViewWidth = 20f;

    private readonly BoardTestScene scene = new();

    public SectionBackgroundTests()
    {
        ScrollableBgObject.bgWidth = ViewWidth * GameManager.backgroundWidthFactor;
        ScrollableBgObject.bgHeight = 15f;
        ScrollableBgObject.bgPosY = -7.5f;
        SectionBackgrounds.FillToolbox(scene.Toolbox, null);
    }

    /// <summary>A board starting with the runner at 0 and switching to the bird at 40, prepared by its first reset.</summary>
    private BoardManager TwoSections()
    {
        scene.BeginBoard(PlayerType.RUNNER, 0f);
        scene.SwitchPoint(40f, PlayerType.FLAPPY);
        var board = scene.EndBoard();
        board.ResetBoard();
        return board;
    }

    private void ViewLeftAt(float x)
    {
        scene.Gm.viewportCameraTransform.Position = new Vector3(x - BoardTestScene.ViewportLeft, 0f, -10f);
        scene.Host.RunFrame();
    }

    [Theory]
    [InlineData(-5f, false)] // the view's right edge plus the blend is still short of the section
    [InlineData(20f, true)] // the blend has entered from the right
    [InlineData(42.56f, true)] // the section has reached the left edge and travels with the view
    [InlineData(60f, true)]
    public void A_section_waits_at_its_left_limit_then_travels_with_the_view(float viewLeft, bool shown)
    {
        var board = TwoSections();
        var bird = board.switchPlayerDataList[1].bgRef!;
        float blend = bird.alphaCrossfadeWidth;
        Assert.True(blend > 0f, "the strip gives the section a cross-fade width");
        Assert.Equal(40f + (blend / 2f), bird.globalPosXmin, 3);

        ViewLeftAt(viewLeft);

        Assert.Equal(MathF.Max(viewLeft, bird.globalPosXmin), bird.Transform.Position.X, 3);
        Assert.Equal(-7.5f, bird.Transform.Position.Y, 3);
        Assert.Equal(!shown, bird.spriteRenderersOff);
        Assert.All(bird.spriteRenderers, r => Assert.Equal(shown, r.IsActiveAndEnabled));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(41f, true)] // stays behind at the next section's start
    [InlineData(58f, true)] // the next section covers it, but it is still within a view of its limit
    [InlineData(61f, false)] // a full view behind: its renderers are off
    public void A_section_stops_at_the_next_start_and_goes_dark_a_view_later(float viewLeft, bool shown)
    {
        var board = TwoSections();
        var runner = board.switchPlayerDataList[0].bgRef!;
        Assert.Equal(40f, runner.globalPosXmax);

        ViewLeftAt(viewLeft);

        Assert.Equal(MathF.Min(viewLeft, 40f), runner.Transform.Position.X, 3);
        Assert.Equal(!shown, runner.spriteRenderersOff);
        Assert.All(runner.spriteRenderers, r => Assert.Equal(shown, r.IsActiveAndEnabled));
    }

    [Fact]
    public void A_later_section_draws_wholly_above_the_one_before_and_both_below_the_board()
    {
        var board = TwoSections();
        var runner = board.switchPlayerDataList[0].bgRef!;
        var bird = board.switchPlayerDataList[1].bgRef!;

        static (int Layer, int Order) Key(Renderer r) => (r.SortingLayer, r.SortingOrder);
        var runnerTop = runner.spriteRenderers.Select(Key).Max();
        var birdBottom = bird.spriteRenderers.Select(Key).Min();
        Assert.True(birdBottom.CompareTo(runnerTop) > 0, $"bird {birdBottom} over runner {runnerTop}");
        Assert.All(runner.spriteRenderers.Concat(bird.spriteRenderers), r => Assert.True(r.SortingLayer < 0));

        // Inside a section: the strip, then sky, far and near in that order; the ramp of a picture shares its depth.
        var orders = runner.spriteRenderers.Take(4).Select(r => r.SortingOrder).ToArray();
        Assert.Equal(orders.OrderBy(o => o).Distinct(), orders);
    }

    [Fact]
    public void The_far_picture_drifts_slower_than_the_camera_and_the_near_one_faster_than_the_far()
    {
        var board = TwoSections();
        var runner = board.switchPlayerDataList[0].bgRef!;

        float[] ScreenPhase(float viewLeft)
        {
            ViewLeftAt(viewLeft);
            // Where each picture's pattern starts, seen from the view's left edge.
            return Enumerable.Range(0, 3)
                .Select(i => runner.Transform.Position.X - (Picture(runner, i).TileOffset.X * Picture(runner, i).Transform.LocalScale.X) - viewLeft)
                .ToArray();
        }

        var before = ScreenPhase(5f);
        var after = ScreenPhase(15f);
        var shift = before.Zip(after, (a, b) => a - b).ToArray();

        Assert.Equal(10f * SectionBackgrounds.skyParallax, shift[0], 3);
        Assert.Equal(10f * SectionBackgrounds.farParallax, shift[1], 3);
        Assert.Equal(10f * SectionBackgrounds.nearParallax, shift[2], 3);
        Assert.True(shift[0] < shift[1] && shift[1] < shift[2] && shift[2] < 10f);

        // The continue glide takes the camera back: the pictures go back with it.
        Assert.Equal(before, ScreenPhase(5f));
    }

    [Fact]
    public void The_blend_ramps_up_across_the_strip_to_the_full_picture()
    {
        var board = TwoSections();
        var bird = board.switchPlayerDataList[1].bgRef!;
        ViewLeftAt(30f);

        var strip = bird.spriteRenderers[0];
        float left = bird.Transform.Position.X - bird.alphaCrossfadeWidth;
        Assert.Equal(left, strip.Transform.Position.X, 3);

        var farRamp = bird.spriteRenderers.Skip(4).Take(ScrollableBgObject.crossfadeSlices).ToArray();
        Assert.All(farRamp, r => Assert.Same(Picture(bird, 1).Sprite, r.Sprite));
        Assert.Equal(farRamp.Select(r => r.Color.A).OrderBy(a => a), farRamp.Select(r => r.Color.A));
        Assert.InRange(farRamp[0].Color.A, 0f, 0.1f);
        Assert.InRange(farRamp[^1].Color.A, 0.9f, 1f);
        Assert.Equal(left, farRamp[0].Transform.Position.X, 3);
        Assert.Equal(bird.Transform.Position.X, farRamp[^1].Transform.Position.X + (farRamp[^1].Size.X * farRamp[^1].Transform.LocalScale.X), 3);
    }

    private static SpriteRenderer Picture(ScrollableBgObject bg, int index) => bg.spriteRenderers[index + 1];
}
