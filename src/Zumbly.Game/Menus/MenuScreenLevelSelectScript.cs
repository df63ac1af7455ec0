using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// The 21 levels as a horizontally scrolling zigzag of buttons joined by path pieces, rebuilt from the level list
/// each time the screen is shown, scrolled to the level the player is at with the keys' focus on it.
/// </summary>
public sealed partial class MenuScreenLevelSelectScript : MenuScreenScript
{
    public enum CallContext
    {
        MODESELECT = 0,
        MAINMENU = 1,
    }

    public const float levelItemTemplateWidth = 268f;
    public const float levelItemTemplateHeight = 407f;
    public const float levelItemPosYrow1 = -135f;
    public const float levelItemPosYRowGap = 13f;
    public const float levelItemPosYrow2 = levelItemPosYrow1 - levelItemTemplateHeight - levelItemPosYRowGap;
    public const float levelItemPosXfirstItem = 146f;
    public const float levelItemPosXrow2delta = 171f;
    public const float levelItemPosXstep = 343f;
    public const float pathWidth = 320f;
    public const float pathPosYDelta = 18f;
    public const int SELECTEDLEVEL_UNDEFINED = -1;

    public SelectLevelItemScript? levelUnlockedItemTemplate;
    public SelectLevelItemScript? levelLockedItemTemplate;
    public RectTransform? pathContainter;
    public RectTransform? levelItemContainter;
    public RectTransform? scrollViewportContainer;
    public Image? pathTemplate;
    public ScrollRect? scrollRect;
    public Button? backButton;

    public Sprite? pathNoneLocked;
    public Sprite? pathNoneUnlocked;
    public Sprite? pathLockedNone;
    public Sprite? pathUnlockedNone;
    public Sprite? pathLockedLocked;
    public Sprite? pathUnlockedLocked;
    public Sprite? pathUnlockedUnlocked;

    /// <summary>The screen the back action returns to.</summary>
    public CallContext callContext = CallContext.MODESELECT;

    private int selectedLevel = SELECTEDLEVEL_UNDEFINED;
    private bool centrePending;
    private readonly List<SelectLevelItemScript> items = new(LevelList.levelCount);
    private readonly List<Image> paths = new(LevelList.levelCount);
    private readonly Stack<SelectLevelItemScript> spareUnlocked = new(LevelList.levelCount);
    private readonly Stack<SelectLevelItemScript> spareLocked = new(LevelList.levelCount);
    private readonly Stack<Image> sparePaths = new(LevelList.levelCount);

    /// <summary>The buttons of the current showing, by level index.</summary>
    public IReadOnlyList<SelectLevelItemScript> Items => items;

    /// <summary>The button of the level the player is at (the back button while there are none).</summary>
    public override Selectable? FirstFocus
    {
        get
        {
            int current = Math.Clamp(Settings.instance.firstUnlockedLevel, 0, Math.Max(0, items.Count - 1));
            return current < items.Count && items[current].Button is { } button ? button : backButton;
        }
    }

    /// <summary>The content width that fits <paramref name="n"/> buttons in the zigzag.</summary>
    public static float ContentWidth(int n) =>
        n % 2 == 0 ? (levelItemPosXstep * (n / 2)) + 388f : (levelItemPosXstep * ((n / 2) + 1)) + 217f;

    /// <summary>Where the button of level <paramref name="i"/> sits in the zigzag (its top-left corner).</summary>
    public static Vector2 ItemPosition(int i)
    {
        float x = (levelItemPosXstep * (i / 2)) + levelItemPosXfirstItem;
        return i % 2 == 0 ? new Vector2(x, levelItemPosYrow1) : new Vector2(x + levelItemPosXrow2delta, levelItemPosYrow2);
    }

    /// <summary>Builds the buttons and path pieces from the level list, then scrolls to the current level.</summary>
    public void SetupMenuLevelSelect()
    {
        ClearItems();
        LevelItem[] levels = menuManager?.levels ?? MenuManager.instance?.levels ?? LevelList.Create();
        int n = levels.Length;
        if (scrollViewportContainer is not null)
        {
            MenuLayout.SetWidth(scrollViewportContainer, ContentWidth(n));
        }

        for (int i = 0; i < n; i++)
        {
            SelectLevelItemScript? item = TakeItem(levels[i].locked);
            if (item is null)
            {
                continue;
            }

            Vector2 position = ItemPosition(i);
            if (i % 2 == 0 && TakePath() is { } path)
            {
                path.RectTransform.AnchoredPosition = new Vector2(position.X - ((pathWidth - levelItemTemplateWidth) / 2f), levelItemPosYrow1 - levelItemTemplateHeight + pathPosYDelta);
                path.Sprite = PathSprite(levels, i);
            }

            item.SetupItem(position, levels[i]);
            SelectLevelItemScript clicked = item;
            item.clickAction ??= () =>
            {
                clicked.ItemClicked();
                PlayPressSoundForButtons();
            };
            item.SetupButtonActionAndCallback(i, this, item.clickAction);
            items.Add(item);
        }

        FocusCurrentLevel();
    }

    /// <summary>The path piece under level i: the state of its left and right halves.</summary>
    public Sprite? PathSprite(LevelItem[] levels, int i)
    {
        int n = levels.Length;
        if (i == 0)
        {
            return n > 1 && levels[1].locked ? pathNoneLocked : pathNoneUnlocked;
        }

        if (i == n - 1)
        {
            return levels[i - 1].locked ? pathLockedNone : pathUnlockedNone;
        }

        if (levels[i].locked)
        {
            return pathLockedLocked;
        }

        return levels[i + 1].locked ? pathUnlockedLocked : pathUnlockedUnlocked;
    }

    public void ActionLevelSelect(int levelIndex)
    {
        if (ActionBlocked())
        {
            return;
        }

        LevelItem[] levels = menuManager!.levels;
        if (levelIndex < 0 || levelIndex >= levels.Length)
        {
            return;
        }

        LevelItem level = levels[levelIndex];
        if (level.locked)
        {
            menuManager.dialogBox1Button?.ShowDialog(Strings.dialogLevelLockedMsg, Strings.dialogLevelLockedButton, null);
        }
        else if (level.levelType == BoardGoal.DISTANCE && Settings.instance.endlessUnlocked)
        {
            menuManager.boostersMenu.levelSelected = levelIndex;
            menuManager.ChangeMenuScreen(MenuScreen.BOOSTERS);
        }
        else
        {
            selectedLevel = levelIndex;
            menuManager.ChangeMenuScreen(MenuScreen.HIDEMENUS);
        }
    }

    public void ActionBack()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(callContext == CallContext.MAINMENU ? MenuScreen.MAINMENU : MenuScreen.MODESELECT);
    }

    public void PlayPressSoundForButtons() => menuManager?.PlaySoundButtonPressed();

    public override IEnumerator ProceedForSelectLevel()
    {
        if (selectedLevel == SELECTEDLEVEL_UNDEFINED)
        {
            yield break;
        }

        yield return StartBoard(selectedLevel);
        selectedLevel = SELECTEDLEVEL_UNDEFINED;
    }

    /// <summary>When shown: unlock up to the highest unlocked level and copy the best coin counts.</summary>
    protected override void OnEnable()
    {
        LevelItem[]? levels = MenuManager.instance?.levels;
        if (levels is null)
        {
            return;
        }

        Settings settings = Settings.instance;
        int last = Math.Min(settings.firstUnlockedLevel, levels.Length - 1);
        for (int i = 0; i <= last; i++)
        {
            levels[i].locked = false;
        }

        int[] best = settings.levelCoinsCollected;
        for (int i = 0; i < best.Length && i < levels.Length; i++)
        {
            levels[i].coinsCollected = Math.Min(best[i], levels[i].coinsMax);
        }
    }

    protected override void OnDisable() => ClearItems();

    protected override void Update()
    {
        if (centrePending && !MenuManager.blockInput)
        {
            CentreCurrentLevel();
        }

        StreamClouds();
        if (BackPressedForScreen())
        {
            ActionBack();
        }
    }

    /// <summary>
    /// Copies of the button templates and path pieces made ahead (under the start-up black), so showing the list
    /// only sets them up; a hidden list keeps them, hidden, for the next showing.
    /// </summary>
    public void PrepareItems(int count)
    {
        for (int i = 0; i < count; i++)
        {
            SpareItem(levelUnlockedItemTemplate, spareUnlocked);
            SpareItem(levelLockedItemTemplate, spareLocked);
            if (i % 2 == 0 && pathTemplate is not null && pathContainter is not null)
            {
                Image path = GameObject.Instantiate(pathTemplate, pathContainter);
                path.GameObject.SetActive(false);
                sparePaths.Push(path);
            }
        }
    }

    private void SpareItem(SelectLevelItemScript? template, Stack<SelectLevelItemScript> spares)
    {
        if (template is not null && levelItemContainter is not null)
        {
            SelectLevelItemScript item = GameObject.Instantiate(template, levelItemContainter);
            item.GameObject.SetActive(false);
            spares.Push(item);
        }
    }

    private SelectLevelItemScript? TakeItem(bool locked)
    {
        Stack<SelectLevelItemScript> spares = locked ? spareLocked : spareUnlocked;
        if (spares.Count == 0)
        {
            SpareItem(locked ? levelLockedItemTemplate : levelUnlockedItemTemplate, spares);
        }

        if (spares.Count == 0)
        {
            return null;
        }

        SelectLevelItemScript item = spares.Pop();
        item.GameObject.SetActive(true);
        return item;
    }

    private Image? TakePath()
    {
        if (sparePaths.Count == 0 && pathTemplate is not null && pathContainter is not null)
        {
            sparePaths.Push(GameObject.Instantiate(pathTemplate, pathContainter));
        }

        if (sparePaths.Count == 0)
        {
            return null;
        }

        Image path = sparePaths.Pop();
        path.GameObject.SetActive(true);
        paths.Add(path);
        return path;
    }

    private void ClearItems()
    {
        foreach (SelectLevelItemScript item in items)
        {
            item.ResetItem();
            (item.lockedLook ? spareLocked : spareUnlocked).Push(item);
        }

        foreach (Image path in paths)
        {
            path.GameObject.SetActive(false);
            sparePaths.Push(path);
        }

        items.Clear();
        paths.Clear();
    }

    /// <summary>The level the player is at gets the keys' focus; the view scrolls it into the middle once shown.</summary>
    private void FocusCurrentLevel()
    {
        centrePending = items.Count > 0;
        if (FirstFocus is { } first)
        {
            EventSystem.Of(World).SetFocus(first, show: true);
        }
    }

    /// <summary>The current level in the middle of the view (after the focus had its say on where the view is).</summary>
    private void CentreCurrentLevel()
    {
        centrePending = false;
        if (scrollRect is null || scrollViewportContainer is null)
        {
            return;
        }

        int current = Math.Clamp(Settings.instance.firstUnlockedLevel, 0, Math.Max(0, items.Count - 1));
        float view = scrollRect.Viewport.Rect.Width;
        float travel = scrollViewportContainer.SizeDelta.X - view;
        float centre = ItemPosition(current).X + (levelItemTemplateWidth / 2f);
        scrollRect.HorizontalNormalizedPosition = travel <= 0f ? 0f : Math.Clamp((centre - (view / 2f)) / travel, 0f, 1f);
    }
}
