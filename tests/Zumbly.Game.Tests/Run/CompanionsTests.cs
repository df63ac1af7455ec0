namespace Zumbly.Game.Tests.Run;

public sealed class CompanionsTests : IDisposable
{
    private readonly CompanionsFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The girl under a viewport at x 0 whose visible area starts 13.33 units left of it.</summary>
    private RunningGirl Girl()
    {
        game.Controller.viewportRect = new Rect(-13.33f, -7.5f, 26.67f, 15f);
        var viewport = new GameObject("ViewportColliders");
        RunningGirl girl = RunningGirl.Create(viewport.Transform);
        girl.SetupTrack();
        return girl;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void A_hero_at_or_past_the_farthest_distance_leaves_her_farthest_back(float beyond, bool introExists)
    {
        RunningGirl girl = Girl();
        float heroX = -13.33f + girl.playerDistanceMax + beyond;

        girl.PlaceForHero(new Vector3(heroX, -4f, 0f), 0f, introExists);

        Assert.Equal(girl.posXmin, girl.Transform.LocalPosition.X, 4);
        Assert.Equal(introExists, girl.PlayStompSoundWhenCatching);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_hero_at_or_inside_the_closest_distance_brings_her_closest_with_footsteps(float inside)
    {
        RunningGirl girl = Girl();
        float heroX = -13.33f + girl.playerDistanceMin + inside;

        girl.PlaceForHero(new Vector3(heroX, 1f, 0f), 0f, introExists: false);

        Assert.Equal(girl.posXmin + girl.posXRange, girl.Transform.LocalPosition.X, 4);
        Assert.True(girl.PlayStompSoundWhenCatching);
    }

    // Hero heights (local to the viewport): on the ground line, a step up, flying high, fallen into a pit.
    [Theory]
    [InlineData(-5.55f, 0f)]
    [InlineData(-4.55f, 1f)]
    [InlineData(4f, 1.5f)]
    [InlineData(-14f, -0.6f)]
    public void She_runs_on_the_ground_following_the_heros_height_only_within_a_band_and_eases_there(float heroY, float aboveGround)
    {
        RunningGirl girl = Girl();
        float ground = girl.GroundLineY;
        game.Host.RunFrame();

        float y = ground;
        float firstStep = girl.EaseHeight(y, heroY) - y;
        for (int frame = 0; frame < 120; frame++)
        {
            y = girl.EaseHeight(y, heroY);
            Assert.InRange(y, ground - girl.followBelowGround - 1e-4f, ground + girl.followAboveGround + 1e-4f);
        }

        Assert.Equal(ground + aboveGround, y, 2);
        Assert.True(MathF.Abs(firstStep) <= MathF.Abs(aboveGround) * 0.2f + 1e-4f, $"jumped {firstStep} in one frame");
    }

    [Fact]
    public void A_reset_puts_her_at_the_far_end_of_her_track_on_the_ground_wherever_she_was()
    {
        RunningGirl girl = Girl();
        girl.Transform.LocalPosition = new Vector3(0f, 3f, 0f);

        girl.ResetState();

        Assert.Equal(girl.posXmin, girl.Transform.LocalPosition.X, 4);
        Assert.Equal(girl.GroundLineY, girl.Transform.LocalPosition.Y, 4);
        Assert.Equal(RunningGirl.StateEnum.CATCHING, girl.State);
    }

    [Fact]
    public void Her_track_runs_from_the_left_edge_by_the_set_distances()
    {
        RunningGirl girl = Girl();

        Assert.Equal(-13.33f + girl.posXMinFromLeftEdge, girl.posXmin, 4);
        Assert.Equal(girl.posXMaxFromLeftEdge - girl.posXMinFromLeftEdge, girl.posXRange, 4);
        Assert.True(girl.playerDistanceMax > girl.playerDistanceMin);
    }

    [Fact]
    public void The_record_label_reads_the_record_and_is_its_text_plus_a_margin_each_side_wide()
    {
        GameObject canvasObject = GameObject.WithTransform("Canvas", new RectTransform());
        canvasObject.AddComponent<Canvas>();
        InRunInterfaceWidgets gui = InRunInterface.Create(canvasObject.GetComponent<Canvas>()!);
        gui.recordLineLabel.SetActive(true);

        gui.recordLineScript.SetRecord(1234);

        Text label = gui.recordLineScript.label!;
        int textWidth = HelperSwissKnife.GetStringWidth("1234", label.Font, label.FontSize);
        Assert.Equal("1234", label.Value);
        Assert.True(textWidth > 0);
        Assert.Equal(textWidth + 80f, ((RectTransform)gui.recordLineLabel.Transform).Size.X, 3);
    }
}
