/*
 * Builds the main menu in code and returns the screen with the fields its other methods rely on
 * already filled. Create makes the screen, hangs the logo and both kinds of button under its
 * layout root, and binds their clicks to the screen's Action methods. The arrays it fills are what
 * AdjustLayout later resizes and moves; they are empty before this, so Create has to come first.
 * The sound switch is put together separately, because ShowSwitch drives its toggle, face and
 * speaker picture.
 */
namespace Zumbly.Game.Menus;

public sealed partial class MenuScreenMainMenuScript
{
    // Layout in units of the 1920 × 1080 reference: the middle column of big buttons, the side columns at the edges.
    private static readonly Vector2 mainButtonSize = new(600f, 150f);
    /// <summary>
    /// Play, shop, statistics, about, from the top down. Steps of 170 leave 20 between buttons 150
    /// high; in 4:3 the height is 167 and each step grows by 20 to 190, leaving 23.
    /// </summary>
    private static readonly float[] mainButtonY = [95f, -75f, -245f, -415f];
    /// <summary>
    /// Rows in a side column are 160 apart, so a height of 130 leaves 30 between them. AdjustLayout
    /// narrows the 380 to 330 in the narrower layouts.
    /// </summary>
    private static readonly Vector2 sideButtonSize = new(380f, 130f);
    /// <summary>
    /// Measured inwards from the edge, hence negated for the right column.
    /// </summary>
    private const float sideMargin = 40f;
    private const int sideLabelFontSize = 46;

    /// <summary>The main menu under <paramref name="parent"/>.</summary>
    public static MenuScreenMainMenuScript Create(Transform parent)
    {
        MenuScreenMainMenuScript screen = MenuWidgets.Screen<MenuScreenMainMenuScript>("MainMenu", parent);
        // Side buttons anchor to this root's edges, so once FitLayoutWidth has narrowed it they
        // stay with the middle 1920 units and not the screen's edge.
        Transform t = screen.layoutRoot!;
        Sprite logo = Resources.GetSprite("ui_logo");
        Image logoImage = UiBuilder.Image(UiBuilder.Rect("Logo", t, UiBuilder.topCentre, new Vector2(0f, -40f), logo.Rect.Size), "ui_logo");
        logoImage.PreserveAspect = true;

        int big = UIItemsDimentisonHelper.menuScreenMenusButtonFontsize;
        (Button play, screen.playGameButtonText) = MenuWidgets.BigButton("PlayButton", t, UiBuilder.centre, new Vector2(0f, mainButtonY[0]), mainButtonSize, "green", Strings.mainMenuPlayButton, big, screen.ActionPlay);
        (Button shop, screen.shopButtonText) = MenuWidgets.BigButton("ShopButton", t, UiBuilder.centre, new Vector2(0f, mainButtonY[1]), mainButtonSize, "orange", Strings.mainMenuShopButton, big, screen.ActionShop);
        (Button stats, screen.statisticsButtonText) = MenuWidgets.BigButton("StatisticsButton", t, UiBuilder.centre, new Vector2(0f, mainButtonY[2]), mainButtonSize, "blue", Strings.mainMenuStatisticsButton, big, screen.ActionStats);
        (Button about, screen.aboutButtonText) = MenuWidgets.BigButton("AboutButton", t, UiBuilder.centre, new Vector2(0f, mainButtonY[3]), mainButtonSize, "blue", Strings.mainMenuAboutButton, big, screen.ActionAbout);
        // FirstFocus returns this button, so the keys start on it.
        screen.playButton = play;

        // Lowest first: in the 4:3 layout each is taller and the ones above move up a little more.
        screen.adjust4on3MainButtons = [about.RectTransform, stats.RectTransform, shop.RectTransform, play.RectTransform];

        var achievements = MenuWidgets.SideButton("AchievementsButton", t, UiBuilder.middleLeft, new Vector2(sideMargin, 80f), sideButtonSize, "purple",
            "ui_button_achievements", Strings.mainMenuAchievementsButton, sideLabelFontSize, screen.ActionAchievements);
        var topScores = MenuWidgets.SideButton("TopScoresButton", t, UiBuilder.middleLeft, new Vector2(sideMargin, -80f), sideButtonSize, "orange",
            "ui_button_leaderboard", Strings.topScores, sideLabelFontSize, screen.ActionTopScores);
        // No click action is passed: presses arrive through the toggle's value listener added
        // below.
        var sound = MenuWidgets.SideButton("SoundButton", t, UiBuilder.middleRight, new Vector2(-sideMargin, 160f), sideButtonSize, "green",
            "ui_button_sound_on", Strings.mainMenuSoundButton, sideLabelFontSize, null);
        var settings = MenuWidgets.SideButton("SettingsButton", t, UiBuilder.middleRight, new Vector2(-sideMargin, 0f), sideButtonSize, "blue",
            "ui_button_settings", Strings.mainMenuSettingsButton, sideLabelFontSize, screen.ActionSettings);
        var quit = MenuWidgets.SideButton("QuitButton", t, UiBuilder.middleRight, new Vector2(-sideMargin, -160f), sideButtonSize, "red",
            "ui_button_quit", Strings.mainMenuQuitButton, sideLabelFontSize, screen.ActionQuit);
        screen.achievementsButtonText = achievements.label;
        screen.topScoresButtonText = topScores.label;
        screen.soundButtonText = sound.label;
        screen.settingsButtonText = settings.label;
        screen.quitButtonText = quit.label;

        // The sound switch: a toggle whose speaker picture is driven by "IsOn".
        var toggle = (Toggle)sound.button;
        // The toggle's new value is ignored, because the stored setting decides. ActionSoundOnOff
        // flips it, or when blocked shows the unchanged setting again, undoing the toggle's own
        // change. ShowSwitch sets the toggle without notifying, so this listener is not called
        // again.
        toggle.OnValueChanged.AddListener(_ => screen.ActionSoundOnOff());
        screen.soundOnOffButton = toggle;
        screen.soundOnFace = Resources.GetSprite("ui_button_green");
        screen.soundOffFace = Resources.GetSprite("ui_button_grey");
        SwitchAnimator switchLook = sound.icon.GameObject.AddComponent<SwitchAnimator>();
        switchLook.image = sound.icon;
        switchLook.onSprite = Resources.GetSprite("ui_button_sound_on");
        switchLook.offSprite = Resources.GetSprite("ui_button_sound_off");
        screen.animator = switchLook;

        screen.adjustSideButtons = [achievements.button.RectTransform, topScores.button.RectTransform, toggle.RectTransform, settings.button.RectTransform, quit.button.RectTransform];
        screen.adjustSideLabels = [achievements.label, topScores.label, sound.label, settings.label, quit.label];
        // The lowest button of each side column: in 4:3 top scores goes from -80 to -110 and quit
        // from -160 to -190.
        screen.adjust4on3SideButtonsToLower = [topScores.button.RectTransform, quit.button.RectTransform];

        // Dark ink on the green, orange, blue and red faces: white reads only 1.8 to 3:1 over their light and dark
        // tones, dark ink 3.3 to 7.4:1. The purple keeps white, which reads better there (2.9 to 5.8:1).
        foreach (Text caption in new[] { screen.playGameButtonText, screen.shopButtonText, screen.statisticsButtonText, screen.aboutButtonText, topScores.label, sound.label, settings.label, quit.label })
        {
            // The achievements label is left out as the purple one. The sound label keeps this
            // colour on the grey face too, since ShowSwitch changes only the sprite.
            caption.Color = UiBuilder.darkText;
            caption.Effect = TextEffect.None;
        }

        // The switch does not reflect the stored sound setting yet; the first Update after the
        // screen is enabled sets it.
        return screen;
    }
}
