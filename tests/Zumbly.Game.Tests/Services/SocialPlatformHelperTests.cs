/*
 * Follows achievements and scores from the counters to the profile file.
 * AchievementInternalProgress raises counters held in the shared Settings.instance; once signed
 * in, a completion is also reported and saved. AuthenticateAndSyncAchievements signs in, loads the
 * profile from Application.PersistentDataPath and reports what was completed before. The
 * constructor therefore points that path at a temporary folder before any sign-in and prepares the
 * achievement table, and Dispose restores the path.
 */
using Zumbly.Game.Services;
namespace Zumbly.Game.Tests.Services;

/// <summary>Achievements counted locally, reported once, synced at sign-in, and the leaderboard in whole metres.</summary>
public sealed class SocialPlatformHelperTests : IDisposable
{
    private static readonly DateTime day = new(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// Not readonly, because one test replaces it with a fresh service on a later clock to act out
    /// the next start.
    /// </summary>
    private SocialPlatformHelper social = new() { clock = new FixedClock(day) };
    private readonly StringWriter log = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the field initialiser, before the constructor body changes the path.
    /// </summary>
    private readonly string folderBefore = Application.PersistentDataPath;

    public SocialPlatformHelperTests()
    {
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
        social.InitAchievements(Settings.instance);
        GameLog.OpenOn(log);
    }

    private string ProfilePath => Path.Combine(folder, GameServicesProfile.fileName);

    public void Dispose()
    {
        GameLog.Close();
        Application.PersistentDataPath = folderBefore;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Returns the live entry of the shared settings, so tests can set its counter directly. An
    /// unknown id gives null despite the null-forgiving mark.
    /// </summary>
    private static SocialPlatformHelper.Achievement Get(int id) => Array.Find(Settings.instance.achievements!, a => a.uniqueId == id)!;

    /// <summary>
    /// Compares line ends, so whatever precedes the message is ignored, and "leaderboard 1234" does
    /// not count a line ending in 12345.
    /// </summary>
    private int LogCount(string line) => log.ToString().Split('\n').Count(l => l.EndsWith(line, StringComparison.Ordinal));

    [Fact]
    public void The_table_holds_the_33_achievements_in_order_with_their_maxima()
    {
        // The arrays pair up by position: id 10 needs 400, id 0 needs 50 and id 40 needs 50. The
        // table's order is checked too, and it is not numeric.
        int[] ids = [10, 11, 12, 13, 14, 15, 16, 17, 18, 0, 1, 2, 3, 4, 5, 6, 7, 8, 40, 41, 42, 43, 44, 45, 30, 31, 32, 33, 34, 20, 21, 22, 23];
        int[] maxima = [400, 1000, 3500, 8000, 20000, 50000, 100000, 250000, 500000, 50, 250, 500, 1500, 2500, 5000, 10000, 30000, 75000,
            50, 150, 400, 1000, 2500, 10000, 1, 1, 1, 1, 1, 50, 125, 300, 1000];

        Assert.Equal(ids, Settings.instance.achievements!.Select(a => a.uniqueId));
        Assert.Equal(maxima, Settings.instance.achievements!.Select(a => a.progressMax));
        Assert.All(Settings.instance.achievements!, a => Assert.Equal(SocialPlatformHelper.Achievement.Type.UNLOCK, a.type));
    }

    [Fact]
    public void Forty_steps_of_ten_complete_the_first_distance_achievement_once_and_it_stays_at_its_maximum()
    {
        social.AuthenticateAndSyncAchievements(null);
        // Forty steps of 10 reach 400. The forty-first would make 410, so it shows that the
        // counter stops at its maximum and that nothing is reported twice.
        for (int i = 0; i < 41; i++)
        {
            social.AchievementInternalProgress(SocialPlatformHelper.ID_RUNDISTANCE1, 10);
        }

        Assert.Equal(400, Get(SocialPlatformHelper.ID_RUNDISTANCE1).progressCounter);
        Assert.True(Get(SocialPlatformHelper.ID_RUNDISTANCE1).internalProgressUnlockDone);
        Assert.Equal(["achievement_newbie_endless_runner"], social.reportedUnlocks);
        Assert.Equal(1, LogCount("achievement 10 unlocked"));
        Assert.Equal(day, GameServicesProfile.Load(ProfilePath).UnlockTime(SocialPlatformHelper.ID_RUNDISTANCE1));
    }

    [Fact]
    public void Completed_while_signed_out_reports_nothing_until_the_sign_in_syncs_it()
    {
        // These 50 steps complete the achievement, but signed out that changes only the counter:
        // no report is made and no file written.
        social.AchievementInternalProgress(SocialPlatformHelper.ID_PLAYENDLESS1, 50);

        Assert.Empty(social.reportedUnlocks);
        Assert.False(File.Exists(ProfilePath));

        bool? answer = null;
        social.AuthenticateAndSyncAchievements(ok => answer = ok);

        Assert.True(answer);
        Assert.Equal(["achievement_endless_freak"], social.reportedUnlocks);
        Assert.Equal(day, GameServicesProfile.Load(ProfilePath).UnlockTime(SocialPlatformHelper.ID_PLAYENDLESS1));

        // Signed in already: the answer comes without another sync.
        social.AuthenticateAndSyncAchievements(ok => answer = ok);
        // Still one report, so the second call did not run the sync again.
        Assert.Single(social.reportedUnlocks);
    }

    [Fact]
    public void A_second_completion_reports_nothing_but_a_sync_reports_it_again_keeping_the_first_date()
    {
        social.AuthenticateAndSyncAchievements(null);
        social.AchievementInternalProgress(SocialPlatformHelper.ID_TRANSFORM1, 50);
        social.AchievementInternalProgress(SocialPlatformHelper.ID_TRANSFORM1, 1);
        Assert.Single(social.reportedUnlocks);

        // The next start signs a fresh service in on the same data folder.
        social = new SocialPlatformHelper { clock = new FixedClock(day.AddDays(3)) };
        // The counter survives in Settings.instance while the new service's report list is empty,
        // so the sync has to report the achievement again.
        social.AuthenticateAndSyncAchievements(null);

        Assert.Equal(["achievement_animal_transformation_newbie"], social.reportedUnlocks);
        // The profile file already holds the unlock, so the clock set three days later does not
        // replace its date.
        Assert.Equal(day, social.Profile!.UnlockTime(SocialPlatformHelper.ID_TRANSFORM1));
        // The log line marks a new unlock only, so the repeated report adds none.
        Assert.Equal(1, LogCount("achievement 40 unlocked"));
    }

    [Fact]
    public void A_corrupt_profile_is_kept_aside_and_the_sign_in_reports_every_completed_achievement_of_the_record_again()
    {
        File.WriteAllText(ProfilePath, "garbage");
        Get(SocialPlatformHelper.ID_COINCOLLECTOR1).progressCounter = 50;
        Get(SocialPlatformHelper.ID_COINCOLLECTOR1).internalProgressUnlockDone = true;
        // At its maximum but without the done flag, so the sync has to recognise it by its
        // counter.
        Get(SocialPlatformHelper.ID_ALLCOINSCOLLECTED1).progressCounter = 1;
        // One step short of completion, so the sync must neither report it nor change its counter.
        Get(SocialPlatformHelper.ID_COINCOLLECTOR2).progressCounter = 249;

        social.AuthenticateAndSyncAchievements(null);

        Assert.Equal("garbage", File.ReadAllText(social.Profile!.KeptAside!));
        // Read back from disk, not from social.Profile, to prove that the sign-in saved the new
        // profile.
        GameServicesProfile written = GameServicesProfile.Load(ProfilePath);
        Assert.Equal(2, written.UnlockCount);
        Assert.Equal(day, written.UnlockTime(SocialPlatformHelper.ID_COINCOLLECTOR1));
        Assert.Equal(day, written.UnlockTime(SocialPlatformHelper.ID_ALLCOINSCOLLECTED1));
        Assert.Equal(249, Get(SocialPlatformHelper.ID_COINCOLLECTOR2).progressCounter);
    }

    [Fact]
    public void Scores_go_to_the_leaderboard_in_whole_metres_only_while_signed_in()
    {
        // A score submitted while signed out is dropped, not held back: the sign-in below does not
        // bring 99 to the leaderboard.
        social.SubmitScore(99);
        Assert.Equal(0, LogCount("leaderboard 99"));

        social.AuthenticateAndSyncAchievements(null);
        social.SubmitScore(1234);
        // Zero metres is no score; it leaves the saved list and the best score as they were.
        social.SubmitScore(0);

        Assert.Equal(1, LogCount("leaderboard 1234"));
        Assert.Equal([1234L], GameServicesProfile.Load(ProfilePath).Scores.Select(s => s.metres));
        Assert.Equal(1234, social.bestSubmittedScore);
    }

    [Fact]
    public void Unknown_ids_change_nothing()
    {
        social.AuthenticateAndSyncAchievements(null);

        // Neither 9 nor 99 is in the table; 9 lies between the used ids 8 and 10, so a search by
        // range or nearest id would show up here.
        social.AchievementInternalProgress(9, 100);
        social.AchievementUnlock(99);

        Assert.Empty(social.reportedUnlocks);
        Assert.All(Settings.instance.achievements!, a => Assert.Equal(0, a.progressCounter));
    }

    private sealed class FixedClock(DateTime utc) : TimeProvider
    {
        /// <summary>
        /// The DateTime is of kind Utc, so the offset becomes zero; a local one would take the
        /// machine's offset and shift the dates.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(utc);
    }
}
