/*
 * Checks the numbers behind movement: the base speed as a function of distance, the distance
 * handed to achievements in steps, and the link between distance, camera and record during play.
 * The first two call the game manager directly after setting its fields, while the last lets the
 * host run real frames.
 */
namespace Zumbly.Game.Tests.Run;

public sealed class SpeedTests
{
    [Theory]
    [InlineData(0f, false, 3000f, 6.5f)]
    [InlineData(100f, false, 3000f, 7.25f)]
    [InlineData(200f, false, 3000f, 8f)]
    [InlineData(5000f, false, 3000f, 8f)]
    [InlineData(5000f, true, 3000f, 9f)]
    [InlineData(150f, true, 100f, 8.025f)]
    public void Base_speed_ramps_to_the_maximum_then_grows_on_distance_boards(float distance, bool hardcore, float threshold, float expected)
    {
        using var run = new RunFixture();
        GameManager gm = run.gm;
        gm.speedOnStart = 6.5f;
        gm.speedMax = 8f;
        gm.speedDistanceToMax = 200f;
        gm.hardcoreSpeedEnabled = hardcore;
        gm.hardcoreSpeedStartTreshold = threshold;
        gm.hardcoreSpeedIncrease = 0.0005f;
        gm.distance = distance;

        // The ramp is 6.5 + 1.5 * distance / 200, held at 8, so 100 gives 7.25. With hardcore on,
        // distance past the threshold adds 0.0005 per unit to the maximum: 5000 gives 8 + 2000 *
        // 0.0005 = 9. At 150 with threshold 100 the result is 8.025, although the ramp alone would
        // give 7.625.
        Assert.Equal(expected, gm.SpeedBaseFunction(), 4);
    }

    [Fact]
    public void A_frame_of_25_units_reports_one_step_and_keeps_15()
    {
        using var run = new RunFixture();
        SocialPlatformHelper.Achievement first = run.settings.achievements!.Single(a => a.uniqueId == SocialPlatformHelper.ID_RUNDISTANCE1);
        SocialPlatformHelper.Achievement last = run.settings.achievements!.Single(a => a.uniqueId == SocialPlatformHelper.ID_RUNDISTANCE9);
        float total = run.settings.statsTotalDistance;

        // A call reports at most one step of 10 and carries the rest, while the total takes all 25
        // at once. The two calls with 0 drain what is left: 15 becomes 5 with a second step
        // reported, then 5 is too little for a third.
        run.gm.UpdateTotalDistanceAchievement(25f);
        Assert.Equal(10, first.progressCounter);
        Assert.Equal(10, last.progressCounter);
        Assert.Equal(15f, run.gm.achievementRunDistanceAccumulator, 4);
        Assert.Equal(total + 25f, run.settings.statsTotalDistance, 4);

        run.gm.UpdateTotalDistanceAchievement(0f);
        run.gm.UpdateTotalDistanceAchievement(0f);
        Assert.Equal(20, first.progressCounter);
        Assert.Equal(5f, run.gm.achievementRunDistanceAccumulator, 4);
    }

    [Fact]
    public void Play_moves_the_viewport_by_the_distance_and_the_record_follows_on_a_distance_board()
    {
        using var run = new RunFixture(level: 1);
        run.Play();
        // Both starting values are read after Play, which has already run frames, so only the
        // differences are compared.
        float camera = run.gm.viewportCameraTransform.Position.X;
        float distance = run.gm.distance;

        run.host.RunSeconds(1f);

        float moved = run.gm.viewportCameraTransform.Position.X - camera;
        Assert.Equal(run.gm.distance - distance, moved, 3);
        Assert.Equal(run.gm.viewportCameraTransform.Position.X, run.gm.viewportCollidersTransform.Position.X);
        Assert.Equal(run.gm.distance, run.settings.casualEndlessDistanceRecord, 3);
        // The label shows whole units cut down, not rounded: 12.9 reads "12".
        Assert.Equal(((int)run.gm.distance).ToString(), run.gm.distanceLabel!.Value);
    }
}
