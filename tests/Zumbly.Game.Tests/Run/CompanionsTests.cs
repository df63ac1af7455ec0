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
        Assert.Equal(-4f + girl.posYdelta, girl.Transform.LocalPosition.Y, 4);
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
