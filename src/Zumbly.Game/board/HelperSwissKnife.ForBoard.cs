namespace Zumbly.Game.Services;

/// <summary>Contract addition for the board: the coin-collector achievements.</summary>
public static partial class HelperSwissKnife
{
    /// <summary>Adds coins to each of the nine coin-collector achievements (ids 0 to 8).</summary>
    public static void CoinsCollectorAchievementIncrease(int coins)
    {
        for (int id = 0; id <= 8; id++)
        {
            SocialPlatformHelper.instance.AchievementInternalProgress(id, coins);
        }
    }
}
