/*
 * Counts achievement progress in the table held by Settings. While no table is set there, as
 * InitAchievements does, reported progress is dropped.
 */
namespace Zumbly.Game.Services;

/// <summary>Game services on a local profile: achievements are counted here and sign-in always succeeds.</summary>
public sealed partial class SocialPlatformHelper
{
    public const int ID_RUNDISTANCE1 = 10;
    public const int ID_RUNDISTANCE9 = 18;

    public static readonly SocialPlatformHelper instance = new();

    public void InitAchievements()
    {
        var table = new Achievement[Achievement.table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = new Achievement(Achievement.table[i].uniqueId);
        }

        Settings.instance.achievements = table;
    }

    /// <summary>
    /// Invokes the callback before returning, so the caller's follow-up code runs inside this call.
    /// </summary>
    public void AuthenticateAndSyncAchievements(Action<bool> callback) => callback(true);

    public void SubmitScore(long score)
    {
    }

    public void AchievementInternalProgress(int achievementId, int progressIncrease)
    {
        if (Settings.instance.achievements is not { } table)
        {
            return;
        }

        foreach (Achievement a in table)
        {
            if (a.uniqueId == achievementId)
            {
                // Capped at progressMax: 95 plus 10 with a maximum of 100 gives 100. An id missing
                // from the table changes nothing.
                a.progressCounter = Math.Min(a.progressMax, a.progressCounter + progressIncrease);
                return;
            }
        }
    }
}
