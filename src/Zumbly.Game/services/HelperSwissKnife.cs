namespace Zumbly.Game.Services;

/// <summary>Small helpers shared by the board, the run and the menus.</summary>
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

    /// <summary>Destroys every child of a container, last first.</summary>
    public static void ClearContainer(Transform container)
    {
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(container.GetChild(i).GameObject);
        }
    }

    public static void SetupScreenshotMask(RectTransform screenshotMask, Rect viewportRect)
    {
    }
}
