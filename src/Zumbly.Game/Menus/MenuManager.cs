using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// The one controller of the menu screens: shows at most one at a time, switches between them behind a full-screen
/// black image, shows the pause and end-of-run screens over the frozen run, hands the run back when a screen starts
/// or resumes a board, and blocks every menu action while a switch is under way. It also holds the level list, the
/// dialogs over the menus and the drifting clouds behind them.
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

    /// <summary>The layout class decided on the first frame.</summary>
    public AdjustLayoutRatio layoutRatio = AdjustLayoutRatio.RATIO_DEFAULT;

    private MenuScreen? pendingMenu;

    /// <summary>The screen shown.</summary>
    public MenuScreen CurrentMenu { get; private set; } = MenuScreen.MAINMENU;

    /// <summary>A change, pause, resume or reveal is running; a request made now waits for it (see <see cref="ChangeMenuScreen"/>).</summary>
    public bool IsChanging { get; private set; }

    /// <summary>The goal of a level index; the endless run and indices outside the list are distance boards.</summary>
    public static BoardGoal LevelTypeOf(int levelIndex) => LevelList.GoalOf(levelIndex);

    /// <summary>
    /// Switches to another screen (the pause and end-of-run reveals and the resume go without the black fade). One
    /// change runs at a time: a request made while one runs is kept (the latest wins) and taken up under the same
    /// black image when the running change has not faded back yet, or right after it otherwise. Asking for the
    /// screen already on display changes nothing.
    /// </summary>
    public void ChangeMenuScreen(MenuScreen newMenuScreen)
    {
        if (IsChanging)
        {
            pendingMenu = newMenuScreen;
            return;
        }

        MenuScreen current = CurrentMenu;
        if (newMenuScreen == current && ScreenOf(current) is { IsShown: true } shown)
        {
            // Already there (the start-up reveals the main menu that waited under the black): only the focus moves.
            ShowScreen(shown);
            return;
        }

        if (current == MenuScreen.HIDEMENUS && newMenuScreen == MenuScreen.ENDOFRUN)
        {
            SetCurrentMenu(MenuScreen.ENDOFRUN);
            StartCoroutine(ShowEndOfRunScreen());
        }
        else if (current == MenuScreen.HIDEMENUS && newMenuScreen == MenuScreen.GAMEPAUSE)
        {
            SetCurrentMenu(MenuScreen.GAMEPAUSE);
            StartCoroutine(PauseGame());
        }
        else if (current == MenuScreen.GAMEPAUSE && newMenuScreen == MenuScreen.HIDEMENUS)
        {
            SetCurrentMenu(MenuScreen.HIDEMENUS);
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
        SetCurrentMenu(MenuScreen.HIDEMENUS);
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
        layoutRatio = MenuLayout.ClassOf(w, h);
        cloudAreaWidth = MenuLayout.LayoutWidth(w, h);
        foreach (MenuScreenScript screen in allMenuScreens)
        {
            screen.Scale(w, h);
            screen.FitLayoutWidth(cloudAreaWidth);
            screen.AdjustLayout(layoutRatio);
        }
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
        ShowScreen(mainMenu);
        CurrentMenu = MenuScreen.MAINMENU;
        if (blackScreenImage is not null)
        {
            blackScreenImage.GameObject.SetActive(true);
        }

        BlackScreenSetAlpha(1f);
    }

    private void SetCurrentMenu(MenuScreen next)
    {
        MenuScreen from = CurrentMenu;
        CurrentMenu = next;
        if (from != next)
        {
            GameLog.Event($"menu {from} -> {next}");
        }
    }

    private MenuScreenScript? ScreenOf(MenuScreen screen) => screen switch
    {
        MenuScreen.MAINMENU => mainMenu,
        MenuScreen.MODESELECT => gameModeMenu,
        MenuScreen.LEVELSELECT => levelSelectMenu,
        MenuScreen.SHOP => shopMenu,
        MenuScreen.GAMEPAUSE => gamePauseMenu,
        MenuScreen.BOOSTERS => boostersMenu,
        MenuScreen.ENDOFRUN => endOfRunMenu,
        _ => null,
    };

    private void HideAllScreens()
    {
        foreach (MenuScreenScript screen in allMenuScreens)
        {
            screen.Hide();
        }
    }

    /// <summary>Shows a screen and puts the keys' focus on its first button.</summary>
    private void ShowScreen(MenuScreenScript? screen)
    {
        if (screen is null)
        {
            return;
        }

        screen.Show();
        FocusFirst(screen);
    }

    private void FocusFirst(MenuScreenScript? screen)
    {
        if (screen is { IsShown: true, FirstFocus: { } first })
        {
            EventSystem.Of(World).SetFocus(first, show: true);
        }
    }

    private void BeginChange()
    {
        IsChanging = true;
        blockInput = true;
    }

    /// <summary>The change is over: input comes back, and a request made during the fade back runs now.</summary>
    private void EndChange()
    {
        IsChanging = false;
        blockInput = false;
        if (pendingMenu is MenuScreen next)
        {
            pendingMenu = null;
            ChangeMenuScreen(next);
        }
    }

    /// <summary>The end-of-run screen fades in over the frozen board, which is removed once the screen is opaque.</summary>
    private IEnumerator ShowEndOfRunScreen()
    {
        BeginChange();
        HideAllScreens();
        ShowScreen(endOfRunMenu);
        yield return endOfRunMenu.FadeInEndOfRunMenu();
        GameManager.instance?.UnloadBoardOnShowMenu();
        EndChange();
    }

    private IEnumerator PauseGame()
    {
        BeginChange();
        HideAllScreens();
        ShowScreen(gamePauseMenu);
        yield return gamePauseMenu.FadeInPauseMenu();
        EndChange();
    }

    private IEnumerator UnpauseGame()
    {
        BeginChange();
        yield return gamePauseMenu.FadeOutPauseMenu();
        HideAllScreens();
        if (GameManager.instance is { } gm)
        {
            gm.GameState = GameStateEnum.RETURNFROMMENUS;
        }

        EndChange();
    }

    /// <summary>The general change: to black, swap the screens (loading a board when one is started), back from black.</summary>
    private IEnumerator ChangeMenuScreenRoutine(MenuScreen newMenuScreen)
    {
        BeginChange();
        yield return BlackScreenIn();

        MenuScreen prev;
        MenuScreen target = newMenuScreen;
        do
        {
            // A request made while the screen was black (a board that failed to load, say) replaces this one.
            if (pendingMenu is MenuScreen later)
            {
                pendingMenu = null;
                target = later;
            }

            prev = CurrentMenu;
            yield return SwapScreens(prev, target);
        }
        while (pendingMenu is not null);

        yield return BlackScreenOut();

        // The focus goes on the screen's first button once the screen can be seen and reached.
        FocusFirst(ScreenOf(CurrentMenu));
        if (prev == MenuScreen.SHOP && CurrentMenu == MenuScreen.HIDEMENUS)
        {
            shopMenu.ProceedAfterIngameShop();
        }

        EndChange();
    }

    /// <summary>Under the opaque black image: hide every screen, show the new one and start a board when one was chosen.</summary>
    private IEnumerator SwapScreens(MenuScreen prev, MenuScreen newMenuScreen)
    {
        HideAllScreens();
        SetCurrentMenu(newMenuScreen);
        GameManager? gm = GameManager.instance;
        switch (newMenuScreen)
        {
            case MenuScreen.MAINMENU:
                ShowScreen(mainMenu);
                if (prev is MenuScreen.GAMEPAUSE or MenuScreen.HIDEMENUS)
                {
                    gm?.UnloadBoardOnShowMenu();
                }

                break;
            case MenuScreen.MODESELECT:
                ShowScreen(gameModeMenu);
                break;
            case MenuScreen.LEVELSELECT:
                CheckAllCoinsCollectedAchievement();
                ShowScreen(levelSelectMenu);
                levelSelectMenu?.SetupMenuLevelSelect();
                break;
            case MenuScreen.SHOP:
                ShowScreen(shopMenu);
                break;
            case MenuScreen.GAMEPAUSE:
                ShowScreen(gamePauseMenu);
                break;
            case MenuScreen.HIDEMENUS:
                MenuScreenScript? from = prev switch
                {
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
                ShowScreen(boostersMenu);
                if (prev == MenuScreen.HIDEMENUS)
                {
                    gm?.UnloadBoardOnShowMenu();
                }

                break;
            case MenuScreen.ENDOFRUN:
                ShowScreen(endOfRunMenu);
                if (prev == MenuScreen.HIDEMENUS)
                {
                    gm?.UnloadBoardOnShowMenu();
                }

                break;
        }
    }
}
