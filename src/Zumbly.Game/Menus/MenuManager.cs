using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// The one controller of the menu screens: shows at most one at a time, switches between them behind a full-screen
/// black image, shows the pause and end-of-run screens over the frozen run, hands the run back when a screen starts
/// or resumes a board, and blocks every menu action while a switch is under way. It also holds the level list.
/// </summary>
public sealed partial class MenuManager : Behaviour
{
    public const float prototypeWidth = 1920.0f;
    public const float prototypeHeight = 1080.0f;
    public const float aspectRationToAdjustLayout_16_10 = 1.6001f;
    public const float aspectRatioToAdjustLayout_4_3 = 1.334f;

    public static MenuManager? instance
    {
        get => GameSession.Current.menuManager;
        set => GameSession.Current.menuManager = value;
    }

    /// <summary>True while a screen change, pause, resume or end-of-run reveal runs; every screen action waits it out.</summary>
    public static bool blockInput
    {
        get => GameSession.Current.menuBlockInput;
        set => GameSession.Current.menuBlockInput = value;
    }

    /// <summary>The level list used to answer goal questions before a manager exists.</summary>
    private static readonly LevelItem[] defaultLevels = LevelList.Create();

    /// <summary>Its pixel size decides the layout class.</summary>
    public Camera? mainCamera;

    /// <summary>Length of every black fade and of the pause and end-of-run fades.</summary>
    public float blackInOutDuration = 0.3f;

    /// <summary>The slower fade that reveals the first-launch intro.</summary>
    public float blackOutDurationForIntro = 1.2f;

    public MenuScreenMainMenuScript? mainMenu;
    public MenuScreenGameModeScript? gameModeMenu;
    public MenuScreenLevelSelectScript? levelSelectMenu;
    public MenuScreenShopScript shopMenu = null!;
    public MenuScreenGamePauseScript gamePauseMenu = null!;
    public MenuScreenBoostersScript boostersMenu = null!;
    public MenuScreenEndOfRunScript endOfRunMenu = null!;

    /// <summary>The seven screens in the order of the references above (absent ones are skipped).</summary>
    public MenuScreenScript[] allMenuScreens = Array.Empty<MenuScreenScript>();

    public LevelItem[] levels = LevelList.Create();

    public int cloudAreaWidth = 1920;

    /// <summary>The screen shown.</summary>
    public MenuScreen CurrentMenu { get; private set; } = MenuScreen.MAINMENU;

    /// <summary>The goal of a level index; the endless run and indices outside the list are distance boards.</summary>
    public static BoardGoal LevelTypeOf(int levelIndex)
    {
        LevelItem[] list = instance?.levels ?? defaultLevels;
        return levelIndex >= 0 && levelIndex < list.Length ? list[levelIndex].levelType : BoardGoal.DISTANCE;
    }

    /// <summary>Switches to another screen (the pause and end-of-run reveals and the resume go without the black fade).</summary>
    public void ChangeMenuScreen(MenuScreen newMenuScreen)
    {
        MenuScreen current = CurrentMenu;
        if (current == MenuScreen.HIDEMENUS && newMenuScreen == MenuScreen.ENDOFRUN)
        {
            CurrentMenu = MenuScreen.ENDOFRUN;
            StartCoroutine(ShowEndOfRunScreen());
        }
        else if (current == MenuScreen.HIDEMENUS && newMenuScreen == MenuScreen.GAMEPAUSE)
        {
            CurrentMenu = MenuScreen.GAMEPAUSE;
            StartCoroutine(PauseGame());
        }
        else if (current == MenuScreen.GAMEPAUSE && newMenuScreen == MenuScreen.HIDEMENUS)
        {
            CurrentMenu = MenuScreen.HIDEMENUS;
            StartCoroutine(UnpauseGame());
        }
        else
        {
            StartCoroutine(ChangeMenuScreenRoutine(newMenuScreen));
        }
    }

    /// <summary>Hides every screen under a fully black image; the first-launch intro is revealed from there.</summary>
    public void HideMenusForSpecialCases()
    {
        HideAllScreens();
        CurrentMenu = MenuScreen.HIDEMENUS;
        if (blackScreenImage is not null)
        {
            blackScreenImage.GameObject.SetActive(true);
        }

        BlackScreenSetAlpha(1f);
    }

    /// <summary>
    /// Counts the coin levels whose every coin was collected and reports the perfect-level achievements; the count
    /// is the result.
    /// </summary>
    public int CheckAllCoinsCollectedAchievement()
    {
        int[] best = Settings.instance.levelCoinsCollected;
        int count = 0;
        bool all = true;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].levelType != BoardGoal.FINISH)
            {
                continue;
            }

            bool perfect = i < best.Length && best[i] >= levels[i].coinsMax;
            if (perfect)
            {
                count++;
            }

            all &= perfect;
        }

        SocialPlatformHelper social = SocialPlatformHelper.instance;
        if (count >= SocialPlatformHelper.ALLCOINSCOLLECTED1_THRESHOLD)
        {
            social.AchievementInternalProgress(SocialPlatformHelper.ID_ALLCOINSCOLLECTED1, 1);
            if (count >= SocialPlatformHelper.ALLCOINSCOLLECTED2_THRESHOLD)
            {
                social.AchievementInternalProgress(SocialPlatformHelper.ID_ALLCOINSCOLLECTED2, 1);
                if (count >= SocialPlatformHelper.ALLCOINSCOLLECTED3_THRESHOLD)
                {
                    social.AchievementInternalProgress(SocialPlatformHelper.ID_ALLCOINSCOLLECTED3, 1);
                    if (count >= SocialPlatformHelper.ALLCOINSCOLLECTED4_THRESHOLD)
                    {
                        social.AchievementInternalProgress(SocialPlatformHelper.ID_ALLCOINSCOLLECTED4, 1);
                    }
                }
            }
        }

        if (all)
        {
            social.AchievementInternalProgress(SocialPlatformHelper.ID_ALLCOINSCOLLECTED5, 1);
        }

        return count;
    }

    /// <summary>The click of every menu button.</summary>
    public void PlaySoundButtonPressed()
    {
        SoundManager? sound = SoundManager.instance;
        sound?.PlaySound(sound.buttonPressed);
    }

    /// <summary>The rate prompt's "rate" button.</summary>
    public void ActionRateAppDialogRate() => StartCoroutine(AdsHelper.instance.CallbackShowRateAppDialogRate());

    /// <summary>The rate prompt's "later" button.</summary>
    public void ActionRateAppDialogLater() => StartCoroutine(AdsHelper.instance.CallbackShowRateAppDialogLater());

    /// <summary>Creation: the single manager, the screens, the level list, and the main menu in place under a black image.</summary>
    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;

        // A manager set up without its screens (a bare scene) still gets the screens the run hands things to.
        shopMenu ??= BareScreen<MenuScreenShopScript>("ShopMenu");
        gamePauseMenu ??= BareScreen<MenuScreenGamePauseScript>("GamePauseMenu");
        boostersMenu ??= BareScreen<MenuScreenBoostersScript>("BoostersMenu");
        endOfRunMenu ??= BareScreen<MenuScreenEndOfRunScript>("EndOfRunMenu");
        var screens = new List<MenuScreenScript>(7);
        AddScreen(screens, mainMenu);
        AddScreen(screens, gameModeMenu);
        AddScreen(screens, levelSelectMenu);
        AddScreen(screens, shopMenu);
        AddScreen(screens, gamePauseMenu);
        AddScreen(screens, boostersMenu);
        AddScreen(screens, endOfRunMenu);
        allMenuScreens = screens.ToArray();
        levels = LevelList.Create();
        InitFirstMenu();
    }

    /// <summary>First frame: the layout class from the screen's shape, once.</summary>
    protected override void Start()
    {
        int w = mainCamera?.PixelWidth ?? Screen.Width;
        int h = mainCamera?.PixelHeight ?? Screen.Height;
        float aspect = h > 0 ? (float)w / h : prototypeWidth / prototypeHeight;
        AdjustLayoutRatio ratio = aspect <= aspectRatioToAdjustLayout_4_3 ? AdjustLayoutRatio.RATIO_4_3
            : aspect <= aspectRationToAdjustLayout_16_10 ? AdjustLayoutRatio.RATIO_16_10
            : AdjustLayoutRatio.RATIO_DEFAULT;
        foreach (MenuScreenScript screen in allMenuScreens)
        {
            screen.Scale(w, h);
            screen.AdjustLayout(ratio);
        }

        cloudAreaWidth = h > 0 ? Math.Max(1920, (int)(w * 1080L / h)) : 1920;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private T BareScreen<T>(string name)
        where T : MenuScreenScript, new()
    {
        var screenObject = new GameObject(name);
        screenObject.Transform.SetParent(Transform, false);
        screenObject.SetActive(false);
        return screenObject.AddComponent<T>();
    }

    private static void AddScreen(List<MenuScreenScript> screens, MenuScreenScript? screen)
    {
        if (screen is not null)
        {
            screens.Add(screen);
        }
    }

    private void InitFirstMenu()
    {
        HideAllScreens();
        mainMenu?.Show();
        CurrentMenu = MenuScreen.MAINMENU;
        if (blackScreenImage is not null)
        {
            blackScreenImage.GameObject.SetActive(true);
        }

        BlackScreenSetAlpha(1f);
    }

    private void HideAllScreens()
    {
        foreach (MenuScreenScript screen in allMenuScreens)
        {
            screen.Hide();
        }
    }

    /// <summary>The end-of-run screen fades in over the frozen board, which is removed once the screen is opaque.</summary>
    private IEnumerator ShowEndOfRunScreen()
    {
        blockInput = true;
        HideAllScreens();
        endOfRunMenu.Show();
        yield return endOfRunMenu.FadeInEndOfRunMenu();
        GameManager.instance?.UnloadBoardOnShowMenu();
        blockInput = false;
    }

    private IEnumerator PauseGame()
    {
        blockInput = true;
        HideAllScreens();
        gamePauseMenu.Show();
        yield return gamePauseMenu.FadeInPauseMenu();
        blockInput = false;
    }

    private IEnumerator UnpauseGame()
    {
        blockInput = true;
        yield return gamePauseMenu.FadeOutPauseMenu();
        HideAllScreens();
        blockInput = false;
        if (GameManager.instance is { } gm)
        {
            gm.GameState = GameStateEnum.RETURNFROMMENUS;
        }
    }

    /// <summary>The general change: to black, swap the screens (loading a board when one is started), back from black.</summary>
    private IEnumerator ChangeMenuScreenRoutine(MenuScreen newMenuScreen)
    {
        blockInput = true;
        yield return BlackScreenIn();

        HideAllScreens();
        MenuScreen prev = CurrentMenu;
        CurrentMenu = newMenuScreen;
        GameManager? gm = GameManager.instance;
        switch (newMenuScreen)
        {
            case MenuScreen.MAINMENU:
                mainMenu?.Show();
                if (prev is MenuScreen.GAMEPAUSE or MenuScreen.HIDEMENUS)
                {
                    gm?.UnloadBoardOnShowMenu();
                }

                break;
            case MenuScreen.MODESELECT:
                gameModeMenu?.Show();
                break;
            case MenuScreen.LEVELSELECT:
                CheckAllCoinsCollectedAchievement();
                levelSelectMenu?.Show();
                levelSelectMenu?.SetupMenuLevelSelect();
                break;
            case MenuScreen.SHOP:
                shopMenu.Show();
                break;
            case MenuScreen.GAMEPAUSE:
                gamePauseMenu.Show();
                break;
            case MenuScreen.HIDEMENUS:
                MenuScreenScript? from = prev switch
                {
                    // Until the mode and level screens arrive, the main menu's play starts a board itself.
                    MenuScreen.MAINMENU => mainMenu,
                    MenuScreen.MODESELECT => gameModeMenu,
                    MenuScreen.LEVELSELECT => levelSelectMenu,
                    MenuScreen.BOOSTERS => boostersMenu,
                    MenuScreen.ENDOFRUN => endOfRunMenu,
                    _ => null,
                };
                if (from is not null)
                {
                    yield return from.ProceedForSelectLevel();
                }

                break;
            case MenuScreen.BOOSTERS:
                boostersMenu.Show();
                if (prev == MenuScreen.HIDEMENUS)
                {
                    gm?.UnloadBoardOnShowMenu();
                }

                break;
            case MenuScreen.ENDOFRUN:
                endOfRunMenu.Show();
                if (prev == MenuScreen.HIDEMENUS)
                {
                    gm?.UnloadBoardOnShowMenu();
                }

                break;
        }

        yield return BlackScreenOut();
        if (prev == MenuScreen.SHOP && CurrentMenu == MenuScreen.HIDEMENUS)
        {
            shopMenu.ProceedAfterIngameShop();
        }

        blockInput = false;
    }
}
