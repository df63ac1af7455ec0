using System.Globalization;

namespace Zumbly.Game.Services;

/// <summary>
/// The game's contact with game services: achievements counted locally and a distance leaderboard. On the desktop
/// the service is a local profile that is always signed in; completed achievements and the best submitted score are
/// kept here so the menus can show them. Nothing is thrown or shown when a report cannot be made.
/// </summary>
public sealed partial class SocialPlatformHelper
{
    public const int ID_RUNDISTANCE1 = 10;
    public const int ID_RUNDISTANCE2 = 11;
    public const int ID_RUNDISTANCE3 = 12;
    public const int ID_RUNDISTANCE4 = 13;
    public const int ID_RUNDISTANCE5 = 14;
    public const int ID_RUNDISTANCE6 = 15;
    public const int ID_RUNDISTANCE7 = 16;
    public const int ID_RUNDISTANCE8 = 17;
    public const int ID_RUNDISTANCE9 = 18;
    public const int ID_COINCOLLECTOR1 = 0;
    public const int ID_COINCOLLECTOR2 = 1;
    public const int ID_COINCOLLECTOR3 = 2;
    public const int ID_COINCOLLECTOR4 = 3;
    public const int ID_COINCOLLECTOR5 = 4;
    public const int ID_COINCOLLECTOR6 = 5;
    public const int ID_COINCOLLECTOR7 = 6;
    public const int ID_COINCOLLECTOR8 = 7;
    public const int ID_COINCOLLECTOR9 = 8;
    public const int ID_TRANSFORM1 = 40;
    public const int ID_TRANSFORM2 = 41;
    public const int ID_TRANSFORM3 = 42;
    public const int ID_TRANSFORM4 = 43;
    public const int ID_TRANSFORM5 = 44;
    public const int ID_TRANSFORM6 = 45;
    public const int ID_ALLCOINSCOLLECTED1 = 30;
    public const int ID_ALLCOINSCOLLECTED2 = 31;
    public const int ID_ALLCOINSCOLLECTED3 = 32;
    public const int ID_ALLCOINSCOLLECTED4 = 33;
    public const int ID_ALLCOINSCOLLECTED5 = 34;
    public const int ID_PLAYENDLESS1 = 20;
    public const int ID_PLAYENDLESS2 = 21;
    public const int ID_PLAYENDLESS3 = 22;
    public const int ID_PLAYENDLESS4 = 23;

    public const int ALLCOINSCOLLECTED1_THRESHOLD = 1;
    public const int ALLCOINSCOLLECTED2_THRESHOLD = 2;
    public const int ALLCOINSCOLLECTED3_THRESHOLD = 5;
    public const int ALLCOINSCOLLECTED4_THRESHOLD = 10;

    public static SocialPlatformHelper instance => GameSession.Current.Social;

    /// <summary>External ids reported as complete, in report order (what a real service would have received).</summary>
    public readonly List<string> reportedUnlocks = new(Achievement.table.Length);

    /// <summary>The best distance submitted to the leaderboard.</summary>
    public long bestSubmittedScore;

    private bool signedIn;

    internal SocialPlatformHelper()
    {
    }

    public bool IsSignedIn => signedIn;

    /// <summary>Builds the achievement table with every counter at 0 and hands it to the settings.</summary>
    public void InitAchievements() => InitAchievements(Settings.instance);

    internal void InitAchievements(Settings target)
    {
        var achievements = new Achievement[Achievement.table.Length];
        for (int i = 0; i < achievements.Length; i++)
        {
            achievements[i] = new Achievement(Achievement.table[i].uniqueId);
        }

        target.achievements = achievements;
    }

    /// <summary>
    /// Signs in to the local profile, reports every completed achievement again and answers true. The answer comes
    /// at once, inside this call.
    /// </summary>
    public void AuthenticateAndSyncAchievements(Action<bool>? callback)
    {
        if (!signedIn)
        {
            signedIn = true;
            Sync();
        }

        callback?.Invoke(true);
    }

    /// <summary>Counts progress locally; reaching the maximum for the first time reports the unlock.</summary>
    public void AchievementInternalProgress(int achievementId, int progressIncrease)
    {
        Achievement? achievement = Find(achievementId);
        if (achievement is null)
        {
            return;
        }

        achievement.progressCounter += progressIncrease;
        if (achievement.progressCounter < achievement.progressMax)
        {
            return;
        }

        achievement.progressCounter = achievement.progressMax;
        if (!achievement.internalProgressUnlockDone)
        {
            achievement.internalProgressUnlockDone = true;
            AchievementUnlock(achievementId);
        }
    }

    /// <summary>Marks an achievement complete and reports it while signed in.</summary>
    public void AchievementUnlock(int achievementId)
    {
        Achievement? achievement = Find(achievementId);
        if (achievement is null)
        {
            return;
        }

        achievement.progressCounter = achievement.progressMax;
        if (signedIn && achievement.externalId is { } externalId)
        {
            reportedUnlocks.Add(externalId);
        }
    }

    /// <summary>Reports a run's distance to the leaderboard while signed in; the best one is kept.</summary>
    public void SubmitScore(long score)
    {
        if (signedIn && score > bestSubmittedScore)
        {
            bestSubmittedScore = score;
        }
    }

    /// <summary>The service's achievements screen; until the profile has its own, a note of how many are unlocked.</summary>
    public void ShowAchievements()
    {
        Achievement[] achievements = Settings.instance.achievements ?? Array.Empty<Achievement>();
        int unlocked = 0;
        foreach (Achievement achievement in achievements)
        {
            if (achievement.progressCounter >= achievement.progressMax)
            {
                unlocked++;
            }
        }

        MenuManager.instance?.dialogBox1Button?.ShowDialog(
            string.Create(CultureInfo.InvariantCulture, $"{Strings.achievementsSummary}{unlocked}/{achievements.Length}"), Strings.dialogStatsButton, null);
    }

    /// <summary>The service's leaderboard screen; until the profile has its own, a note of the best distance.</summary>
    public void ShowLeaderboards() =>
        MenuManager.instance?.dialogBox1Button?.ShowDialog(
            string.Create(CultureInfo.InvariantCulture, $"{Strings.topScoresSummary}{(int)Settings.instance.casualEndlessDistanceRecord}{Strings.menuEndOfRunLabelDistanceUnit}"), Strings.dialogStatsButton, null);

    private static Achievement? Find(int uniqueId)
    {
        Achievement[]? achievements = Settings.instance.achievements;
        if (achievements is null)
        {
            return null;
        }

        foreach (Achievement achievement in achievements)
        {
            if (achievement.uniqueId == uniqueId)
            {
                return achievement;
            }
        }

        return null;
    }

    private void Sync()
    {
        Achievement[]? achievements = Settings.instance.achievements;
        if (achievements is null)
        {
            return;
        }

        foreach (Achievement achievement in achievements)
        {
            if (achievement.progressCounter >= achievement.progressMax)
            {
                AchievementUnlock(achievement.uniqueId);
            }
        }
    }
}
