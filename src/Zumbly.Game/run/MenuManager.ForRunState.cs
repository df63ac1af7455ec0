/*
 * Keeps the current menu screen and the opacity of the black screen. ChangeMenuScreen records the
 * new screen and, when a run is being left, has the GameManager unload the board. The fades are
 * coroutines that share FadeBlack, which sends each step through BlackScreenSetAlpha.
 */
using System.Collections;

namespace Zumbly.Game.Menus;

// Contract addition (seam until the menus land): what the run controller calls on the menu manager.
public partial class MenuManager : Behaviour
{
    public const float blackScreenFadeDuration = 0.4f;

    public static MenuManager? instance;

    public static bool blockInput;

    public Image? blackScreenImage;

    public MenuScreen CurrentMenu = MenuScreen.MAINMENU;

    public MenuScreenGamePauseScript gamePauseMenu = new();
    public MenuScreenEndOfRunScript endOfRunMenu = new();
    public MenuScreenBoostersScript boostersMenu = new();
    public MenuScreenShopScript shopMenu = new();

    /// <summary>The 21 levels: every third from the second is a distance level.</summary>
    public LevelItem[] levels = LevelList.Create();

    private float blackAlpha = 1f;

    /// <summary>
    /// The first manager to wake holds the static reference. OnDestroy clears it only for that one,
    /// so destroying a second manager leaves it in place.
    /// </summary>
    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public IEnumerator BlackScreenIn() => FadeBlack(1f);

    public IEnumerator BlackScreenOut() => FadeBlack(0f);

    public IEnumerator BlackScreenOutForIntro() => FadeBlack(0f);

    public void BlackScreenSetAlpha(float alpha)
    {
        // Remembered even when there is no image, because the next fade starts from this value.
        blackAlpha = alpha;
        if (blackScreenImage is not null)
        {
            blackScreenImage.Color = blackScreenImage.Color.WithAlpha(alpha);
        }
    }

    public void ChangeMenuScreen(MenuScreen screen)
    {
        MenuScreen previous = CurrentMenu;
        CurrentMenu = screen;
        // Both the new and the previous screen must match: GAMEPAUSE to MAINMENU unloads the
        // board, MAINMENU to BOOSTERS does not.
        if (screen is MenuScreen.MAINMENU or MenuScreen.BOOSTERS or MenuScreen.ENDOFRUN && previous is MenuScreen.GAMEPAUSE or MenuScreen.HIDEMENUS)
        {
            GameManager.instance?.UnloadBoardOnShowMenu();
        }
    }

    public void HideMenusForSpecialCases()
    {
        CurrentMenu = MenuScreen.HIDEMENUS;
        BlackScreenSetAlpha(1f);
    }

    public void CheckAllCoinsCollectedAchievement()
    {
    }

    private IEnumerator FadeBlack(float target)
    {
        // Read when the coroutine first steps, not when it is requested, so a fade carries on from
        // the alpha set by then. Going from 1 to 0, the alpha is 0.75 after 0.1 s.
        float start = blackAlpha;
        float clock = 0f;
        while (clock < blackScreenFadeDuration)
        {
            clock += Time.DeltaTime;
            BlackScreenSetAlpha(Mathf.Lerp(start, target, clock / blackScreenFadeDuration));
            yield return null;
        }

        BlackScreenSetAlpha(target);
    }
}
