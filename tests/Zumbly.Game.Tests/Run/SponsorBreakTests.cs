/*
 * Plays a whole headless run into a death without coins and follows both ways out of the sponsor
 * video. DeadWithoutCoins builds the run, passes a checkpoint, lets the videos load, forces
 * GAMEOVER and waits for the no-coins dialog. Each test then owns the returned run and disposes
 * it. The sponsor is read from the shared AdsHelper.instance, after the fixture has been built.
 */
namespace Zumbly.Game.Tests.Run;

/// <summary>The desktop's rewarded video in the whole game: offered when out of coins, earning or forfeiting the continue.</summary>
public sealed class SponsorBreakTests
{
    private static (RunFixture run, SponsorBreakScript sponsor) DeadWithoutCoins(bool failLoads = false)
    {
        var run = new RunFixture(before: s => s.coinsCollected = 0);
        var sponsor = Assert.IsType<SponsorBreakScript>(AdsHelper.instance.Provider);
        // Set before the run is played, so the loads waited for below already follow it.
        sponsor.failLoads = failLoads;
        run.Play();
        run.PastCheckpoint();

        // Both placements are prepared in the background while the run starts.
        run.host.RunSeconds(2f * SponsorBreakScript.loadSeconds + 0.2f);
        // Death is set as a state instead of being played out; the dialog then has four seconds to
        // appear.
        run.gm.GameState = GameStateEnum.GAMEOVER;
        Assert.True(run.host.RunUntil(() => run.noCoinsDialog.IsDialogShown(), 4f));
        return (run, sponsor);
    }

    [Theory]
    [InlineData(true, GameStateEnum.COUNTDOWN, "video nocoins rewarded")]
    [InlineData(false, GameStateEnum.WALKINBOARD_WAIT, "video nocoins skipped")]
    public void Watching_to_the_end_continues_at_the_checkpoint_and_skipping_restarts_the_level_neither_charging(
        bool watch, GameStateEnum after, string line)
    {
        (RunFixture run, SponsorBreakScript sponsor) = DeadWithoutCoins();
        using (run)
        {
            Assert.True(run.noCoinsDialog.adsButtonEnabled!.ActiveSelf);
            Assert.Equal(1, run.LogCount("video nocoins offered"));

            run.noCoinsDialog.ActionShowAd();
            Assert.Equal(GameStateEnum.SHOWINGREWARDEDADS, run.gm.GameState);
            Assert.True(sponsor.IsPlaying);
            Assert.True(sponsor.card!.ActiveSelf);

            if (watch)
            {
                // Stops one second short of the end, so the label must read 1; the last second
                // passes inside RunUntil below.
                run.host.RunSeconds(SponsorBreakScript.breakSeconds - 1f);
                Assert.True(sponsor.IsPlaying);
                Assert.Equal("1", sponsor.countdownLabel!.Value);
            }
            else
            {
                run.host.RunSeconds(1f);
                HeadlessHost host = run.host;
                // Back is down for a single frame, and clearing the hook returns the later frames
                // to normal input.
                host.InputHook = (_, raw) => raw with { BackDown = true };
                host.RunFrame();
                host.InputHook = null;
            }

            Assert.True(run.RunUntil(after, 8f), $"state {run.gm.GameState}");
            Assert.False(sponsor.card.ActiveSelf);
            // The run began with zero coins, and neither way out may change that.
            Assert.Equal(0, run.settings.coinsCollected);
            Assert.Equal(1, run.LogCount(line));
        }
    }

    [Fact]
    public void Without_a_video_the_dialog_offers_only_the_grey_button()
    {
        (RunFixture run, SponsorBreakScript _) = DeadWithoutCoins(failLoads: true);
        using (run)
        {
            Assert.False(run.noCoinsDialog.adsButtonEnabled!.ActiveSelf);
            Assert.True(run.noCoinsDialog.adsButtonDisabled!.ActiveSelf);
            Assert.Equal(0, run.LogCount("video nocoins offered"));
        }
    }
}
