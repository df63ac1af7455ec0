namespace Zumbly.Game.Menus;

public sealed partial class MenuManager
{
    /// <summary>The menus draw over the run's interface; the black image over everything, the loading screen included.</summary>
    public const int menusCanvasSortingOrder = 20;
    public const int blackScreenCanvasSortingOrder = 40;

    private static readonly Color dimColour = new(0.05f, 0.03f, 0.02f, 0.45f);

    /// <summary>
    /// The manager with its screens on a menus canvas and the black image on its own top canvas, opaque at first.
    /// The screens are simple panels for now: the main menu with play, the pause screen with resume and main menu,
    /// the end-of-run results, the boosters screen with play and the free-coins screen with back.
    /// </summary>
    public static MenuManager Create(Camera? mainCamera)
    {
        var managerObject = new GameObject("MenuManager");
        managerObject.SetActive(false);
        MenuManager manager = managerObject.AddComponent<MenuManager>();
        manager.mainCamera = mainCamera;

        GameObject menusCanvasObject = GameObject.WithTransform("MenusCanvas", new RectTransform(), managerObject.Transform);
        Canvas menusCanvas = menusCanvasObject.AddComponent<Canvas>();
        menusCanvas.SortingOrder = menusCanvasSortingOrder;
        Transform menus = menusCanvasObject.Transform;

        manager.mainMenu = CreateMainMenu(menus);
        manager.gameModeMenu = MakeScreen<MenuScreenGameModeScript>("GameModeMenu", menus, withBackground: true);
        manager.levelSelectMenu = MakeScreen<MenuScreenLevelSelectScript>("LevelSelectMenu", menus, withBackground: true);
        manager.shopMenu = CreateShopMenu(menus);
        manager.gamePauseMenu = CreatePauseMenu(menus);
        manager.boostersMenu = CreateBoostersMenu(menus);
        manager.endOfRunMenu = CreateEndOfRunMenu(menus);

        GameObject blackCanvasObject = GameObject.WithTransform("BlackScreenCanvas", new RectTransform(), managerObject.Transform);
        Canvas blackCanvas = blackCanvasObject.AddComponent<Canvas>();
        blackCanvas.SortingOrder = blackScreenCanvasSortingOrder;
        Image black = UiBuilder.Image(UiBuilder.Stretched("BlackScreenImage", blackCanvasObject.Transform), null, raycastTarget: true);
        black.Color = Color.Black;
        manager.blackScreenImage = black;

        managerObject.SetActive(true);
        return manager;
    }

    private static T MakeScreen<T>(string name, Transform parent, bool withBackground)
        where T : MenuScreenScript, new()
    {
        RectTransform rt = UiBuilder.Stretched(name, parent);
        T screen = rt.GameObject.AddComponent<T>();
        if (withBackground)
        {
            Sprite bg = Resources.GetSprite("ui_menu_bg");
            RectTransform bgRect = UiBuilder.Rect("Background", rt.Transform, UiBuilder.centre, Vector2.Zero, bg.Rect.Size * 2f);
            UiBuilder.Image(bgRect, "ui_menu_bg", raycastTarget: true);
            screen.bgTransform = bgRect;
        }

        return screen;
    }

    private static RectTransform Panel(Transform screen, Vector2 size, float y = 0f)
    {
        RectTransform panel = UiBuilder.Rect("Panel", screen, UiBuilder.centre, new Vector2(0f, y), size);
        UiBuilder.Image(panel, "ui_panel", ImageType.Sliced, raycastTarget: true);
        return panel;
    }

    private static MenuScreenMainMenuScript CreateMainMenu(Transform parent)
    {
        MenuScreenMainMenuScript screen = MakeScreen<MenuScreenMainMenuScript>("MainMenu", parent, withBackground: true);
        Sprite logo = Resources.GetSprite("ui_logo");
        UiBuilder.Image(UiBuilder.Rect("Logo", screen.Transform, UiBuilder.centre, new Vector2(0f, 220f), logo.Rect.Size), "ui_logo").PreserveAspect = true;
        UiBuilder.CaptionButton("PlayButton", screen.Transform, UiBuilder.centre, new Vector2(0f, -150f), new Vector2(520f, 170f), "green",
            Strings.mainMenuPlayButton, screen.ActionPlay);
        return screen;
    }

    private static MenuScreenGamePauseScript CreatePauseMenu(Transform parent)
    {
        MenuScreenGamePauseScript screen = MakeScreen<MenuScreenGamePauseScript>("GamePauseMenu", parent, withBackground: false);
        screen.canvasGroupComponent = screen.GameObject.AddComponent<CanvasGroup>();
        screen.bgImage = UiBuilder.Image(UiBuilder.Stretched("Still", screen.Transform), null, raycastTarget: true);
        screen.bgImage.Color = dimColour;
        UiBuilder.Image(UiBuilder.Stretched("Dim", screen.Transform), null).Color = dimColour;
        RectTransform panel = Panel(screen.Transform, new Vector2(640f, 460f));
        UiBuilder.CaptionButton("ResumeButton", panel.Transform, UiBuilder.centre, new Vector2(0f, 90f), new Vector2(480f, 150f), "green",
            Strings.menuGamePauseResumeButton, screen.ActionResume);
        UiBuilder.CaptionButton("MainMenuButton", panel.Transform, UiBuilder.centre, new Vector2(0f, -90f), new Vector2(480f, 150f), "orange",
            Strings.mainMenu, screen.ActionMainMenu);
        return screen;
    }

    private static MenuScreenEndOfRunScript CreateEndOfRunMenu(Transform parent)
    {
        MenuScreenEndOfRunScript screen = MakeScreen<MenuScreenEndOfRunScript>("EndOfRunMenu", parent, withBackground: false);
        screen.canvasGroupComponent = screen.GameObject.AddComponent<CanvasGroup>();
        screen.bgImage = UiBuilder.Image(UiBuilder.Stretched("Still", screen.Transform), null, raycastTarget: true);
        UiBuilder.Image(UiBuilder.Stretched("Dim", screen.Transform), null).Color = dimColour;
        Sprite title = Resources.GetSprite(Settings.gameScreenEndOfRunEndlessTitleImageSrc);
        UiBuilder.Image(UiBuilder.Rect("Title", screen.Transform, UiBuilder.centre, new Vector2(0f, 330f), title.Rect.Size), Settings.gameScreenEndOfRunEndlessTitleImageSrc).PreserveAspect = true;
        RectTransform panel = Panel(screen.Transform, new Vector2(760f, 520f), -60f);
        screen.resultsLabel = UiBuilder.Text(UiBuilder.Rect("Results", panel.Transform, UiBuilder.centre, new Vector2(0f, 80f), new Vector2(640f, 300f)),
            "", 64, TextAnchor.MiddleCenter, UiBuilder.darkText);
        Button proceed = UiBuilder.CaptionButton("ProceedButton", panel.Transform, UiBuilder.centre, new Vector2(150f, -160f), new Vector2(300f, 140f), "green",
            "▶", screen.ActionProceed);
        screen.proceedButtonLabel = proceed.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        Button mainMenu = UiBuilder.CaptionButton("MainMenuButton", panel.Transform, UiBuilder.centre, new Vector2(-150f, -160f), new Vector2(300f, 140f), "orange",
            Strings.mainMenu, screen.ActionMainMenu);
        screen.mainMenuButtonLabel = mainMenu.GameObject.GetComponentInChildren<Text>(includeInactive: true);

        // Dark ink on the bright green and orange: white on them is barely 2:1.
        foreach (Text? caption in new[] { screen.proceedButtonLabel, screen.mainMenuButtonLabel })
        {
            if (caption is not null)
            {
                caption.Color = UiBuilder.darkText;
                caption.Effect = TextEffect.None;
            }
        }

        return screen;
    }

    private static MenuScreenBoostersScript CreateBoostersMenu(Transform parent)
    {
        MenuScreenBoostersScript screen = MakeScreen<MenuScreenBoostersScript>("BoostersMenu", parent, withBackground: true);
        RectTransform panel = Panel(screen.Transform, new Vector2(640f, 460f));
        UiBuilder.CaptionButton("PlayButton", panel.Transform, UiBuilder.centre, new Vector2(0f, 90f), new Vector2(480f, 150f), "green",
            Strings.mainMenuPlayButton, screen.ActionPlayGame);
        UiBuilder.CaptionButton("MainMenuButton", panel.Transform, UiBuilder.centre, new Vector2(0f, -90f), new Vector2(480f, 150f), "orange",
            Strings.mainMenu, screen.ActionMainMenu);
        return screen;
    }

    private static MenuScreenShopScript CreateShopMenu(Transform parent)
    {
        MenuScreenShopScript screen = MakeScreen<MenuScreenShopScript>("ShopMenu", parent, withBackground: true);
        UiBuilder.IconButton("BackButton", screen.Transform, UiBuilder.topLeft, new Vector2(40f, -40f), "ui_button_back", screen.ActionBack);
        return screen;
    }
}
