namespace Zumbly.Game.Menus;

// Contract addition (seam until the layout helpers land).
public static partial class UIItemsDimentisonHelper
{
    public static float startLabelWidth = 1150f;
}
