namespace Zumbly.Game.Menus;

// Contract addition (seam until the layout helpers land).
public static partial class HelperSwissKnife
{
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
