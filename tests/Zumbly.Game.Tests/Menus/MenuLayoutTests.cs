/*
 * Builds the whole game at several screen sizes and languages and measures where the menus put
 * their texts and buttons. The large theory takes its rows from Shapes, walks through four screens
 * and then the dialogs, and hands each to CheckTexts or CheckButtons. Those helpers do not assert;
 * they add lines to a shared problems list, and one assertion at the end reports them together.
 * The smaller tests pin the layout class, the background width, the clouds and the 4:3 button
 * sizes.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>
/// Every menu screen and dialog in every language and screen shape: each text fits its box at the size it is
/// drawn, and no two buttons overlap or leave the screen.
/// </summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// Four sizes times three languages give twelve rows, and each row starts a game of its own.
    /// </summary>
    public static TheoryData<int, int, SystemLanguage> Shapes()
    {
        var data = new TheoryData<int, int, SystemLanguage>();
        foreach ((int w, int h) in new[] { (1920, 1080), (1280, 800), (1024, 768), (2560, 1080) })
        {
            foreach (SystemLanguage language in new[] { SystemLanguage.English, SystemLanguage.Polish, SystemLanguage.Russian })
            {
                data.Add(w, h, language);
            }
        }

        return data;
    }

    /// <summary>
    /// The rows sit close to the limits. 1334x1000 is 1.334, just over 4:3, and still counts as
    /// 4:3, while 1.5 is already 16:10. 1280x800 is exactly 1.6 and belongs to 16:10, but
    /// 16002x10000 at 1.6002 falls to the default.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, AdjustLayoutRatio.RATIO_4_3)]
    [InlineData(1334, 1000, AdjustLayoutRatio.RATIO_4_3)]
    [InlineData(1500, 1000, AdjustLayoutRatio.RATIO_16_10)]
    [InlineData(1280, 800, AdjustLayoutRatio.RATIO_16_10)]
    [InlineData(16002, 10000, AdjustLayoutRatio.RATIO_DEFAULT)]
    [InlineData(1920, 1080, AdjustLayoutRatio.RATIO_DEFAULT)]
    [InlineData(2560, 1080, AdjustLayoutRatio.RATIO_DEFAULT)]
    public void The_layout_class_follows_the_screen_shape(int w, int h, AdjustLayoutRatio expected) =>
        Assert.Equal(expected, MenuLayout.ClassOf(w, h));

    /// <summary>
    /// Widths are in layout units, not pixels: 1280x720 and 1024x768 both expect 1920. Only the
    /// 2560x1080 row, wider than 16:9, goes beyond that.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1920f)]
    [InlineData(2560, 1080, 2560, 2560f)]
    [InlineData(1024, 768, 1920, 1920f)]
    public void Wide_screens_grow_the_backgrounds_and_the_cloud_area(int w, int h, int cloudArea, float backgroundWidth)
    {
        using var game = new MenusFixture(width: w, height: h);

        Assert.Equal(cloudArea, game.menus.cloudAreaWidth);
        Assert.Equal(backgroundWidth, game.menus.mainMenu!.bgTransform!.SizeDelta.X);
    }

    [Fact]
    public void The_main_menu_clouds_drift_above_the_hills()
    {
        using var game = new MenusFixture();
        game.host.RunSeconds(60f);

        List<MenuBgObject> clouds = game.menus.mainMenu!.cloudContainer!.GameObject.GetComponentsInChildren<MenuBgObject>();
        // The count is checked first because Assert.All passes on an empty list.
        Assert.True(clouds.Count >= 6, $"{clouds.Count} clouds");
        Assert.All(clouds, c => Assert.InRange(c.rectTransform!.AnchoredPosition.Y, game.menus.cloudPosYMin, game.menus.cloudPosYMax));
    }

    [Fact]
    public void The_4_3_main_menu_makes_its_big_buttons_bigger_and_moves_the_upper_ones_up()
    {
        using var game = new MenusFixture(width: 1024, height: 768);
        RectTransform[] main = game.menus.mainMenu!.adjust4on3MainButtons;

        Assert.All(main, b => Assert.Equal(new Vector2(646f, 167f), b.SizeDelta));
        // The third button is expected at -35, which is 40 above -75.
        Assert.Equal(-75f + 40f, main[2].AnchoredPosition.Y);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_and_dialog_fits_its_texts_and_keeps_its_buttons_apart(int w, int h, SystemLanguage language)
    {
        using var game = new MenusFixture(s => s.firstUnlockedLevel = 20, w, h, language);
        MenuManager menus = game.menus;
        var problems = new List<string>();

        foreach (MenuScreen screen in new[] { MenuScreen.MAINMENU, MenuScreen.MODESELECT, MenuScreen.LEVELSELECT, MenuScreen.SHOP })
        {
            menus.ChangeMenuScreen(screen);
            game.Settle();
            game.host.RunFrame();
            // Exactly one screen may be shown, which also makes sure the tree measured below is
            // the one on view.
            MenuScreenScript shown = Assert.Single(game.ShownScreens());
            CheckTexts(shown.Transform, screen.ToString(), problems);
            CheckButtons(shown, screen.ToString(), problems);
        }

        // The actions below belong to the main menu, so it has to be back and settled before they
        // are called.
        menus.ChangeMenuScreen(MenuScreen.MAINMENU);
        game.Settle();
        MenuScreenMainMenuScript main = menus.mainMenu!;
        Check(game, main.ActionStats, menus.dialogBox1Button!.Transform, "statistics", problems);
        Check(game, main.ActionAbout, menus.dialogBoxAbout!.Transform, "about", problems);
        Check(game, main.ActionQuit, menus.dialogBox2Buttons!.Transform, "quit", problems);
        Check(game, main.ActionAchievements, menus.dialogBox1Button.Transform, "achievements", problems);
        Check(game, main.ActionTopScores, menus.dialogBox1Button.Transform, "top scores", problems);
        Check(game, main.ActionSettings, menus.settingsPanel!.Transform, "settings", problems);
        // The language action works on the settings panel opened by the check before it, so these
        // two must stay in this order.
        Check(game, () => menus.settingsPanel.ActionLanguage(), menus.settingsPanel.Transform, "settings with its note", problems);
        Check(game, menus.settingsPanel.ActionResetProgress, menus.dialogBox2Buttons.Transform, "reset", problems);
        Check(game, () => menus.dialogBox1Button.ShowDialog(Strings.dialogLevelLockedMsg, Strings.dialogLevelLockedButton, null), menus.dialogBox1Button.Transform, "locked level", problems);
        Check(game, () => menus.dialogBox1Button.ShowDialog(Strings.dialogOpenPageMsg + "https://zumbly.game/more-games", "OK", null), menus.dialogBox1Button.Transform, "page", problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(MenusFixture game, Action show, Transform dialog, string what, List<string> problems)
    {
        show();
        // A frame runs between showing and measuring, so the dialog is measured after the game has
        // had an update with it open.
        game.host.RunFrame();
        CheckTexts(dialog, what, problems);
    }

    private static void CheckTexts(Transform root, string where, List<string> problems)
    {
        foreach (Text text in root.GameObject.GetComponentsInChildren<Text>())
        {
            // Hidden and empty texts are skipped. Overflow gives null for a text that fits, so the
            // pattern matches only when there is something to report.
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && MenuTextFit.Overflow(text) is { } overflow)
            {
                // Line breaks in the text become bars, which keeps each problem on one line of the
                // failure message.
                problems.Add($"{where} {text.Name} \"{text.Value.Replace('\n', '|')}\" at {text.FontSize}: {overflow}");
            }
        }
    }

    /// <summary>The screen's own buttons (not the scrolled level list) are inside the screen and apart from each other.</summary>
    private static void CheckButtons(MenuScreenScript screen, string where, List<string> problems)
    {
        Rect bounds = ((RectTransform)screen.Transform).WorldRect;
        var buttons = screen.GameObject.GetComponentsInChildren<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.GetComponent<SelectLevelItemScript>() is null)
            .ToList();
        for (int i = 0; i < buttons.Count; i++)
        {
            Rect a = buttons[i].RectTransform.WorldRect;
            // Half a unit of slack absorbs rounding: with a right edge at 1920, a button ending at
            // 1920.4 passes and one ending at 1920.6 is reported.
            if (a.X < bounds.X - 0.5f || a.XMax > bounds.XMax + 0.5f || a.Y < bounds.Y - 0.5f || a.YMax > bounds.YMax + 0.5f)
            {
                problems.Add($"{where} {buttons[i].Name} leaves the screen: {a}");
            }

            // Starting at i + 1 tests each pair once and never a button against itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Rect b = buttons[j].RectTransform.WorldRect;
                // Two buttons overlap only if their ranges cross on both axes. The comparisons are
                // strict, so a button ending at 100 beside one starting at 100 is merely touching.
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax)
                {
                    problems.Add($"{where} {buttons[i].Name} overlaps {buttons[j].Name}");
                }
            }
        }
    }
}
