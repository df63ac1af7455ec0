/*
 * Builds the mode screen's object tree in code and fills the fields that the rest of the class
 * reads. Create makes the screen, hangs the title, two cards and the back button on its layout
 * root, and binds each button to one of the screen's actions. Card turns a plain big button into a
 * picture over a caption and returns both parts, so Create can keep the ones needed later.
 */
namespace Zumbly.Game.Menus;

public sealed partial class MenuScreenGameModeScript
{
    private static readonly Vector2 modeCardSize = new(600f, 330f);
    private const float modeCardX = 330f;

    /// <summary>The mode screen under <paramref name="parent"/>: two big cards and a back button.</summary>
    public static MenuScreenGameModeScript Create(Transform parent)
    {
        MenuScreenGameModeScript screen = MenuWidgets.Screen<MenuScreenGameModeScript>("GameModeMenu", parent);
        Transform t = screen.layoutRoot!;
        MenuWidgets.Title(t, Strings.menuGameModeTitle);
        // Both cards take the same caption size, and Awake applies this same value again.
        int big = UIItemsDimentisonHelper.menuScreenMenusButtonFontsize;
        (screen.levelsButton, screen.levelsButtonText) = Card("LevelsButton", t, -modeCardX, "green", "ui_icon_coin", Strings.menuGameModeLevelsButton, big, screen.ActionLevels);
        (_, screen.endlessRunButtonText) = Card("EndlessButton", t, modeCardX, "purple", "ui_icon_endless", Strings.menuGameModeEndlessModeButton, big, screen.ActionEndless);

        (Button back, screen.backButtonText) = MenuWidgets.BigButton("BackButton", t, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(330f, 130f), "blue",
            Strings.gameScreenBackButton, 56, screen.ActionBack);
        screen.backButton = back.RectTransform;
        // Replaces the 330 width given above, while the 130 height stays; Awake repeats this call.
        MenuLayout.SetWidth(screen.backButton, UIItemsDimentisonHelper.menuScreenGameModeBackButtonWidth);
        return screen;
    }

    /// <summary>A tall button with a picture over its caption.</summary>
    private static (Button, Text) Card(string name, Transform parent, float x, string colour, string icon, string caption, int fontSize, Action onClick)
    {
        (Button button, Text text) = MenuWidgets.BigButton(name, parent, UiBuilder.centre, new Vector2(x, -40f), modeCardSize, colour, caption, fontSize, onClick);
        RectTransform label = text.RectTransform;
        // The caption keeps 20 units free at each side, 30 below and 190 above, which on a 600 by
        // 330 card leaves 560 by 110. The icon takes the space from 30 to 180 below the top edge,
        // so 10 units part the two.
        label.OffsetMin = new Vector2(20f, 30f);
        label.OffsetMax = new Vector2(-20f, -190f);
        label.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        RectTransform iconRect = UiBuilder.Rect("Icon", button.Transform, UiBuilder.topCentre, new Vector2(0f, -30f), new Vector2(150f, 150f));
        UiBuilder.Image(iconRect, icon).PreserveAspect = true;
        return (button, text);
    }
}
