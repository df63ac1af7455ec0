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
    // A bird or a bat up in the sky, a spider on the ceiling, one after she glided back high: the ground line.
    [InlineData("still", 4f, -5.55f, false, 0f)]
    [InlineData("still", -0.5f, -5.55f, false, 0f)]
    [InlineData("still", 6.5f, -2f, false, 0f)]
    // A runner's jumps and a fall into a pit leave her on the ground.
    [InlineData("jumping", -5.55f, -5.55f, true, 0f)]
    [InlineData("falling", -5.55f, -5.55f, true, 0f)]
    // A runner standing on a raised stretch of ground: she climbs onto it once she gets there.
    [InlineData("still", -4.05f, -5.55f, true, 1.5f)]
    public void She_runs_on_the_ground_the_hero_stood_on_and_never_in_the_air(string motion, float heroY, float startHeroY, bool runsOnGround, float aboveGround)
    {
        RunningGirl girl = Girl();
        float ground = girl.GroundLineY;
        float start = startHeroY + girl.posYdelta;
        girl.Transform.LocalPosition = new Vector3(girl.posXmin, start, 0f);
        game.Host.RunFrame();

        float last = start;
        float end = ground + aboveGround;
        for (int frame = 0; frame < 150; frame++)
        {
            // The view and the hero run right together, the hero as far ahead as leaves her farthest back.
            float collidersX = frame * 0.15f;
            float y = motion switch
            {
                "jumping" => heroY + (3f * MathF.Abs(MathF.Sin(frame * 0.1f))),
                "falling" => heroY - (0.1f * frame),
                _ => heroY,
            };
            girl.PlaceForHero(new Vector3(collidersX - 13.33f + girl.playerDistanceMax, y, 0f), collidersX, introExists: false, runsOnGround);
            float girlY = girl.Transform.LocalPosition.Y;
            Assert.True(MathF.Abs(girlY - last) <= (MathF.Abs(start - end) * 0.2f) + 1e-4f, $"jumped from {last} to {girlY} in one frame");
            Assert.InRange(girlY, MathF.Min(start, end) - 1e-4f, MathF.Max(start, end) + 1e-4f);
            if (aboveGround > 0f && frame < 55)
            {
                // The raised ground lies ahead of her until she has run up to where the hero stood on it.
                Assert.Equal(ground, girlY, 3);
            }

            last = girlY;
        }

        Assert.Equal(end, last, 2);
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
