namespace Zumbly.Game.Menus;

/// <summary>
/// The sizes the menus are laid out by: the layout is 1080 units high and as wide as the screen's shape makes it;
/// the layout class follows the shape. Screens wider than 16:9 keep the 16:9 layout in the middle, with their
/// backgrounds grown to cover the sides.
/// </summary>
public static class MenuLayout
{
    /// <summary>The layout class of a screen of w × h pixels.</summary>
    public static AdjustLayoutRatio ClassOf(int w, int h)
    {
        float aspect = h > 0 ? (float)w / h : MenuManager.prototypeWidth / MenuManager.prototypeHeight;
        return aspect <= MenuManager.aspectRatioToAdjustLayout_4_3 ? AdjustLayoutRatio.RATIO_4_3
            : aspect <= MenuManager.aspectRationToAdjustLayout_16_10 ? AdjustLayoutRatio.RATIO_16_10
            : AdjustLayoutRatio.RATIO_DEFAULT;
    }

    /// <summary>The screen's width in layout units (1080 high), at least the reference 1920.</summary>
    public static int LayoutWidth(int w, int h) => h > 0 ? Math.Max(1920, (int)(w * 1080L / h)) : 1920;

    /// <summary>Changes a rectangle's width by <paramref name="delta"/>, keeping its height.</summary>
    public static void AddWidth(RectTransform rt, float delta) => rt.SizeDelta = new Vector2(rt.SizeDelta.X + delta, rt.SizeDelta.Y);

    public static void SetWidth(RectTransform rt, float width) => rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);

    public static void SetHeight(RectTransform rt, float height) => rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);

    public static void Move(RectTransform rt, float dx, float dy) => rt.AnchoredPosition += new Vector2(dx, dy);
}
