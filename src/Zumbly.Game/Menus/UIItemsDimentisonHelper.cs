namespace Zumbly.Game.Menus;

/// <summary>
/// Sizes of interface items that depend on the words of the chosen language, so the Polish and Russian captions
/// fit. The start label holds the longest "Level N" / distance-goal text of the three languages at its font size.
/// </summary>
public static class UIItemsDimentisonHelper
{
    /// <summary>Kept wide enough for every language: the label is sized before the language can change.</summary>
    public static float startLabelWidth
    {
        get => GameSession.Current.startLabelWidth;
        set => GameSession.Current.startLabelWidth = value;
    }

#pragma warning disable IDE1006 // The sizes keep the lower-camel names the screens know them by.

    public static float menuScreenGameModeBackButtonWidth => Pick(330f, 390f, 330f);

    public static float menuScreenBoostersMainMenuButtonWidth => Pick(480f, 530f, 540f);

    public static float menuScreenBoostersMoreCoinsButtonWidth => Pick(550f, 550f, 570f);

    public static Vector2 menuScreenEndRunEndlessTitleImageDimension => Pick(new Vector2(1004f, 153f), new Vector2(1100f, 153f), new Vector2(1004f, 153f));

    public static Vector2 menuScreenEndRunEndlessTitleImagePosition => Pick(new Vector2(-156f, 390.5f), new Vector2(-204f, 390.5f), new Vector2(-156f, 390.5f));

    public static int menuScreenEndRunEndlessTryAgainFontSize => Pick(60, 54, 50);

    public static int menuScreenEndRunEndlessNextLevelFontSize => Pick(60, 60, 50);

    public static int menuScreenEndRunEndlessButtonsFontSize => Pick(60, 60, 53);

    public static int messageBoxRateMsgFontSize => Pick(52, 49, 52);

    /// <summary>The big menu captions: main menu play, about, shop, statistics; the mode screen; the pause screen.</summary>
    public static int menuScreenMenusButtonFontsize => Pick(76, 76, 68);

    public static int dialogBoxNoCoinsOrLabelFontSize => Pick(75, 75, 66);

#pragma warning restore IDE1006

    private static T Pick<T>(T english, T polish, T russian) => Strings.language switch
    {
        SystemLanguage.Polish => polish,
        SystemLanguage.Russian => russian,
        _ => english,
    };
}
