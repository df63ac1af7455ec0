namespace Zumbly.Game.Services;

/// <summary>Small measuring and housekeeping operations shared by the run, the board and the menus.</summary>
public static partial class HelperSwissKnife
{
    /// <summary>6.5 inches squared: screens up to this diagonal count as phones.</summary>
    public const float deviceIsPhoneSqr = Settings.deviceIsPhoneDiagonalTreshold * Settings.deviceIsPhoneDiagonalTreshold;

    private const float degreesToRadians = 0.017453292f;

    /// <summary>The drawn width of a one-line string: the sum of its characters' advances at that size, in whole pixels.</summary>
    public static int GetStringWidth(string str, Font font, int fontSize) => TextMetrics.GetStringWidth(font, fontSize, str);

    /// <summary>
    /// Whether the screen's diagonal is at most 6.5 inches. A monitor that does not report its density is a desktop
    /// screen, never a phone.
    /// </summary>
    public static bool CheckDeviceIsPhone() => CheckDeviceIsPhone(Screen.Width, Screen.Height, Screen.Dpi);

    internal static bool CheckDeviceIsPhone(int width, int height, float dpi)
    {
        if (!(dpi > 0f))
        {
            return false;
        }

        float w = width / dpi;
        float h = height / dpi;
        return w * w + h * h <= deviceIsPhoneSqr;
    }

    /// <summary>Destroys every child of the container, last child first.</summary>
    public static void ClearContainer(Transform? container)
    {
        if (container is null)
        {
            return;
        }

        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(container.GetChild(i).GameObject);
        }
    }

    /// <summary>Turns a vector counter-clockwise by the given degrees.</summary>
    public static Vector2 RotateVector(Vector2 v, float degrees)
    {
        float theta = degrees * degreesToRadians;
        float cos = MathF.Cos(theta);
        float sin = MathF.Sin(theta);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Fits the score image's mask to the board: a strip 4 units high and 3 units wider than the board, from 3 units
    /// left of it, along its lower edge. The mask stays hidden except during a capture.
    /// </summary>
    public static void SetupScreenshotMask(Transform? screenshotMask, Rect viewportRect)
    {
        if (screenshotMask is null)
        {
            return;
        }

        Vector2 size = screenshotMask.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite?.Size ?? Vector2.One;
        if (size.X <= 0f || size.Y <= 0f)
        {
            size = Vector2.One;
        }

        screenshotMask.LocalPosition = new Vector3(viewportRect.X - 3f, viewportRect.Y, 0f);
        screenshotMask.LocalScale = new Vector3((viewportRect.Width + 3f) / size.X, 4f / size.Y, 1f);
        if (screenshotMask.GameObject.ActiveSelf)
        {
            screenshotMask.GameObject.SetActive(false);
        }
    }

    /// <summary>Adds collected coins to each of the nine coin-collector achievements.</summary>
    public static void CoinsCollectorAchievementIncrease(int coins)
    {
        for (int id = SocialPlatformHelper.ID_COINCOLLECTOR1; id <= SocialPlatformHelper.ID_COINCOLLECTOR9; id++)
        {
            SocialPlatformHelper.instance.AchievementInternalProgress(id, coins);
        }
    }
}
