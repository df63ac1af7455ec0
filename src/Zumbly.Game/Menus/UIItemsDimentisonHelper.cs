namespace Zumbly.Game.Menus;

/// <summary>
/// Sizes of interface items that depend on the texts of the chosen language. The start label holds the longest
/// "Level N" / distance-goal text of the three languages at its font size.
/// </summary>
public static class UIItemsDimentisonHelper
{
    public static float startLabelWidth
    {
        get => GameSession.Current.startLabelWidth;
        set => GameSession.Current.startLabelWidth = value;
    }
}
