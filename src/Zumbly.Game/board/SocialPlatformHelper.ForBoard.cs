namespace Zumbly.Game.Services;

/// <summary>Contract addition for the board: local achievement progress.</summary>
public sealed partial class SocialPlatformHelper
{
    public static readonly SocialPlatformHelper instance = new();

    /// <summary>Counts progress on the achievement with that id, up to its maximum.</summary>
    public void AchievementInternalProgress(int achievementId, int progressIncrease)
    {
        var achievements = Settings.instance.achievements;
        if (achievements is null)
        {
            return;
        }

        foreach (var achievement in achievements)
        {
            if (achievement.uniqueId == achievementId)
            {
                achievement.progressCounter = Math.Min(achievement.progressCounter + progressIncrease, achievement.progressMax);
                return;
            }
        }
    }
}
