namespace Zumbly.Game.Tests.Run;

/// <summary>What a reset of the whole board (a new try from the start) puts back and counts.</summary>
public sealed class BoardResetTests
{
    // Level 0 finishes at a line; level 1 and the endless board are distance runs.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    public void Each_try_of_a_distance_board_counts_one_distance_run_and_a_finish_board_none(int level, int counted)
    {
        using var run = new RunFixture(level);
        int before = run.settings.statsEndlessPlayed;

        run.gm.GameReset();
        run.gm.GameReset();

        Assert.Equal(before + (2 * counted), run.settings.statsEndlessPlayed);
    }

    [Fact]
    public void A_try_from_the_start_may_offer_a_video_again()
    {
        using var run = new RunFixture(-1);
        AdsHelper.instance.rewardedAdShownInCurrentEndlessRun = true;

        run.gm.GameReset();

        Assert.False(AdsHelper.instance.rewardedAdShownInCurrentEndlessRun);
    }
}
