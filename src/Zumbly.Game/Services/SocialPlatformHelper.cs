namespace Zumbly.Game.Services;

/// <summary>
/// The game's contact with game services: achievements counted locally and a distance leaderboard. On the desktop
/// the service is a local profile (<see cref="GameServicesProfile"/>) that is always there and signs in at once;
/// its screens are the menus' achievements and top-scores panels. Nothing is thrown or shown when a report cannot
/// be made: a report missed now is made again by the sync after the next sign-in.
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

    /// <summary>The clock unlock and score dates are taken from.</summary>
    public TimeProvider clock = TimeProvider.System;

    private bool signedIn;
    private bool syncing;
    private GameServicesProfile? profile;

    internal SocialPlatformHelper()
    {
    }

    public bool IsSignedIn => signedIn;

    /// <summary>The signed-in account's unlock dates and best distances; null while signed out.</summary>
    public GameServicesProfile? Profile => profile;

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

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
    /// Signs in to the local profile in the data folder, reports every completed achievement again and answers
    /// true; already signed in, it only answers. The answer comes at once, inside this call.
    /// </summary>
    public void AuthenticateAndSyncAchievements(Action<bool>? callback)
    {
        if (!AndroidHelper.IsGameServicesAppPresent())
        {
            callback?.Invoke(false);
            return;
        }

        if (signedIn)
        {
            callback?.Invoke(true);
            return;
        }

        bool ok = SignIn();
        if (ok)
        {
            Sync();
        }

        callback?.Invoke(ok);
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
            MenuManager.instance?.achievementToast?.Enqueue(achievement);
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
        if (!AndroidHelper.IsGameServicesAppPresent() || !signedIn || achievement.externalId is not { } externalId)
        {
            return;
        }

        reportedUnlocks.Add(externalId);
        if (profile is not null && profile.RecordUnlock(achievementId, Now))
        {
            GameLog.Event($"achievement {achievementId} unlocked");
            if (!syncing)
            {
                profile.Save();
            }
        }
    }

    /// <summary>Reports a run's whole metres to the leaderboard while signed in; the best ten are kept with their dates.</summary>
    public void SubmitScore(long score)
    {
        if (!AndroidHelper.IsGameServicesAppPresent() || !signedIn)
        {
            return;
        }

        GameLog.Event($"leaderboard {score}");
        if (score > bestSubmittedScore)
        {
            bestSubmittedScore = score;
        }

        if (profile is not null && profile.RecordScore(score, Now))
        {
            profile.Save();
        }
    }

    /// <summary>The achievements screen; signs in first when needed.</summary>
    public void ShowAchievements()
    {
        if (!AndroidHelper.IsGameServicesAppPresent())
        {
            return;
        }

        if (!signedIn)
        {
            if (!SignIn())
            {
                return;
            }

            Sync();
        }

        MenuManager.instance?.achievementsPanel?.Open();
    }

    /// <summary>The leaderboard screen; signs in first when needed (without a sync).</summary>
    public void ShowLeaderboards()
    {
        if (!AndroidHelper.IsGameServicesAppPresent() || (!signedIn && !SignIn()))
        {
            return;
        }

        MenuManager.instance?.leaderboardPanel?.Open();
    }

    /// <summary>The local account signs in at once: its file is read from the data folder.</summary>
    private bool SignIn()
    {
        profile = GameServicesProfile.Load(System.IO.Path.Combine(Application.PersistentDataPath, GameServicesProfile.fileName));
        signedIn = true;
        return true;
    }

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

    /// <summary>Every completed achievement is reported again; the profile is written once at the end.</summary>
    private void Sync()
    {
        Achievement[]? achievements = Settings.instance.achievements;
        if (achievements is null)
        {
            return;
        }

        int before = profile?.UnlockCount ?? 0;
        syncing = true;
        try
        {
            foreach (Achievement achievement in achievements)
            {
                if (achievement.progressCounter >= achievement.progressMax)
                {
                    AchievementUnlock(achievement.uniqueId);
                }
            }
        }
        finally
        {
            syncing = false;
        }

        if (profile is not null && profile.UnlockCount != before)
        {
            profile.Save();
        }
    }
}
