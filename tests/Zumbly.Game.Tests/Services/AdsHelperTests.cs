/*
 * Drives the shared AdsHelper with FakeVideos, a source that answers only when a test calls
 * FinishInit, FinishLoad or Close. A request reaches the fake as Load, the test completes it by
 * raising an event, and the result returns through the callback given to ShowRewardedAd.
 * AdsHelper.instance, Settings.instance and GameLog are shared between tests, so the constructor
 * swaps in the fake and Dispose puts the earlier provider back. Tests that need a started source
 * with no load pending call Settled first.
 */
namespace Zumbly.Game.Tests.Services;

/// <summary>Videos loading one at a time, the endless offer's rules, and what a watched, skipped or missing video reports.</summary>
public sealed class AdsHelperTests : IDisposable
{
    private const string Endless = Settings.adsUnitIdRewardedEndlessReverse_tablet;
    private const string NoCoins = Settings.adsUnitIdRewardedDeathNoCoins_tablet;
    private readonly HeadlessHost host = new();
    private readonly FakeVideos videos = new();
    private readonly AdsHelper ads = AdsHelper.instance;
    private readonly StringWriter log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the provider from before
    /// the fake is set.
    /// </summary>
    private readonly IRewardedVideoProvider? providerBefore = AdsHelper.instance.Provider;

    public AdsHelperTests()
    {
        GameLog.OpenOn(log);
        ads.Provider = videos;
        // Initialize follows each change of Provider, here and in Dispose, so that the helper
        // works with the one just set.
        ads.Initialize();
        // The flag lives on the shared instance, and a test that showed a video leaves it set.
        ads.rewardedAdShownInCurrentEndlessRun = false;
    }

    public void Dispose()
    {
        GameLog.Close();
        ads.Provider = providerBefore;
        ads.Initialize();
    }

    /// <summary>The source is up and its first preparation of every unit has come back empty.</summary>
    private void Settled()
    {
        // Each failure ends one load and lets the next unit start, so both have to be answered.
        // Clearing the list afterwards lets a test compare it with its own loads alone.
        videos.FinishInit();
        videos.FinishLoad(Endless, ok: false);
        videos.FinishLoad(NoCoins, ok: false);
        videos.loads.Clear();
    }

    [Fact]
    public void Nothing_loads_before_the_source_is_ready_and_then_one_unit_at_a_time()
    {
        ads.RequestRewardedAd(Endless);
        ads.RequestRewardedAd(NoCoins);
        Assert.Empty(videos.loads);

        videos.FinishInit();
        Assert.Equal([Endless], videos.loads);

        // A failed load also makes room for the waiting unit, and the failed one is not tried
        // again at once.
        videos.FinishLoad(Endless, ok: false);
        Assert.Equal([Endless, NoCoins], videos.loads);

        // A unit whose video is there is not loaded again.
        videos.FinishLoad(NoCoins, ok: true);
        ads.RequestRewardedAd(NoCoins);
        Assert.Equal([Endless, NoCoins], videos.loads);
    }

    [Theory]
    [InlineData(true, true, "video nocoins rewarded")]
    [InlineData(false, false, "video nocoins skipped")]
    public void A_video_reports_its_reward_only_when_it_was_earned(bool watchedToTheEnd, bool expected, string line)
    {
        Settled();
        ads.RequestRewardedAd(NoCoins);
        videos.FinishLoad(NoCoins, ok: true);
        bool? result = null;

        ads.ShowRewardedAd(NoCoins, r => result = r);
        // Starting the video must not answer yet; the callback waits for Close.
        Assert.Null(result);
        Assert.Contains("video nocoins started", log.ToString(), StringComparison.Ordinal);
        videos.Close(NoCoins, rewarded: watchedToTheEnd);

        Assert.Equal(expected, result);
        Assert.Contains(line, log.ToString(), StringComparison.Ordinal);
        // A skipped video sets the flag too, and so does the no-coins unit, although the flag is
        // named after the endless run.
        Assert.True(ads.rewardedAdShownInCurrentEndlessRun);

        // The no-coins placement reloads by itself after a video.
        Assert.Equal([NoCoins, NoCoins], videos.loads);
    }

    [Fact]
    public void A_missing_video_answers_no_at_once_and_only_the_no_coins_placement_reloads()
    {
        Settled();
        bool? endless = null;
        ads.ShowRewardedAd(Endless, r => endless = r);
        // Assert.False fails on null, so this also proves that the callback ran before
        // ShowRewardedAd returned.
        Assert.False(endless);
        Assert.Empty(videos.loads);

        bool? noCoins = null;
        ads.ShowRewardedAd(NoCoins, r => noCoins = r);
        Assert.False(noCoins);
        Assert.Equal([NoCoins], videos.loads);
        Assert.Contains("video endless failed", log.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Without a record, 99 is refused and 100 accepted. With a record of 1000, 790 is refused and
    /// 800, four fifths of it, accepted. A goal of 850 opens the offer at 790, which the record
    /// alone would refuse.
    /// </summary>
    [Theory]
    [InlineData(99f, 0f, 0f, false)]
    [InlineData(100f, 0f, 0f, true)]
    [InlineData(790f, 1000f, 0f, false)]
    [InlineData(790f, 1000f, 850f, true)]
    [InlineData(800f, 1000f, 0f, true)]
    public void The_endless_offer_needs_a_run_near_the_record_or_the_goal(float distance, float record, float goal, bool offered)
    {
        Settled();
        ads.RequestRewardedAd(Endless);
        videos.FinishLoad(Endless, ok: true);
        ads.ShowRewardedAd(Endless, _ => { });
        videos.Close(Endless, rewarded: true);
        // Showing the video set this flag, which would refuse the offer by itself; clearing it
        // acts as the start of a new run. The video was used up as well, so another is loaded
        // below.
        ads.rewardedAdShownInCurrentEndlessRun = false;
        ads.RequestRewardedAd(Endless);
        videos.FinishLoad(Endless, ok: true);

        // A video has just begun, so the two-minute rule cannot open the offer here.
        Assert.Equal(offered, ads.CanRewardedAdBeShown(Endless, true, distance, record, goal));
    }

    [Fact]
    public void One_video_per_endless_run()
    {
        Settled();
        ads.RequestRewardedAd(Endless);
        videos.FinishLoad(Endless, ok: true);
        // With no record and no goal, 500 is well past the 100 needed, so the first offer is open.
        Assert.True(ads.CanRewardedAdBeShown(Endless, true, 500f, 0f, 0f));
        ads.ShowRewardedAd(Endless, _ => { });
        videos.Close(Endless, rewarded: true);
        ads.RequestRewardedAd(Endless);
        videos.FinishLoad(Endless, ok: true);

        // A new video is ready and 5000 is far enough, which leaves the video already shown in
        // this run as the reason to refuse.
        Assert.False(ads.CanRewardedAdBeShown(Endless, true, 5000f, 0f, 0f));
    }

    [Fact]
    public void The_rate_prompt_waits_a_day_after_later_and_never_comes_after_rate()
    {
        // These settings are shared with other tests, so both values are kept here and restored in
        // the finally block even when an assertion fails.
        Settings s = Settings.instance;
        (bool done, long ticks) = (s.rateAppDone, s.rateAppIntevalTicks);
        try
        {
            s.rateAppDone = false;
            // The helper measures against the real clock, so the stamps lie an hour to either side
            // of one day, and the speed of the test does not matter.
            s.rateAppIntevalTicks = DateTime.UtcNow.AddHours(-23).Ticks;
            Assert.False(ads.CanRateAppDialogBeShow(true));
            s.rateAppIntevalTicks = DateTime.UtcNow.AddHours(-25).Ticks;
            Assert.True(ads.CanRateAppDialogBeShow(true));
            // The stamp is still 25 hours old, so the changed answer comes from rateAppDone alone.
            s.rateAppDone = true;
            Assert.False(ads.CanRateAppDialogBeShow(true));
        }
        finally
        {
            (s.rateAppDone, s.rateAppIntevalTicks) = (done, ticks);
        }
    }

    /// <summary>A video source driven by the test: it answers only when told to.</summary>
    private sealed class FakeVideos : IRewardedVideoProvider
    {
        /// <summary>
        /// Keeps order and repeats, so a test can see a second load of the same unit.
        /// </summary>
        public readonly List<string> loads = new();
        private readonly HashSet<string> ready = new();

        public event Action? Initialized;

        public event Action<string>? Loaded;

        public event Action<string>? FailedToLoad;

        public event Action<string>? Rewarded;

        public event Action<string>? Closed;

        public event Action<string>? FailedToPlay;

        /// <summary>
        /// Does nothing, so the source stays unready until the test calls FinishInit.
        /// </summary>
        public void Initialize()
        {
        }

        public void Load(string unit) => loads.Add(unit);

        public bool IsReady(string unit) => ready.Contains(unit);

        public void Play(string unit)
        {
            // Playing uses the video up, so the unit must be loaded again before another show. A
            // ready unit raises nothing here and waits for Close, while a missing one reports
            // FailedToPlay before Play returns.
            if (!ready.Remove(unit))
            {
                FailedToPlay?.Invoke(unit);
            }
        }

        public void FinishInit() => Initialized?.Invoke();

        public void FinishLoad(string unit, bool ok)
        {
            if (ok)
            {
                // Marked ready before the event, so a handler that asks IsReady gets true.
                ready.Add(unit);
                Loaded?.Invoke(unit);
            }
            else
            {
                FailedToLoad?.Invoke(unit);
            }
        }

        public void Close(string unit, bool rewarded)
        {
            // The reward comes before the closing, so it is known by the time Closed is handled; a
            // skipped video raises Closed alone.
            if (rewarded)
            {
                Rewarded?.Invoke(unit);
            }

            Closed?.Invoke(unit);
        }
    }
}
