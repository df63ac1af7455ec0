/*
 * Handles the choice between the level list and the endless run, and the way back to the main
 * menu. Each action first asks ActionBlocked, then plays the button sound, prepares the target
 * screen if it needs to know where the player came from or what was picked, and only then asks the
 * menu manager to change screens. Awake writes captions and sizes into whichever widgets are set,
 * and Update treats the back key as a press of the back button.
 */
using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// The choice between the levels and the endless run. The endless run always goes through the boosters screen,
/// unlocked or not; leaving this screen straight for a run starts the endless board.
/// </summary>
public sealed partial class MenuScreenGameModeScript : MenuScreenScript
{
    public Text? levelsButtonText;
    public Text? endlessRunButtonText;
    public Text? backButtonText;
    public RectTransform? backButton;
    public Button? levelsButton;

    /// <summary>
    /// Null until the levels button has been assigned, in which case there is nothing to focus.
    /// </summary>
    public override Selectable? FirstFocus => levelsButton;

    public void ActionLevels()
    {
        // Past this guard menuManager is used without a null check, so the guard has to stay
        // first.
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        // The call context is set before the change so that the level screen already has it when
        // shown; without a level screen only this step is skipped.
        if (menuManager.levelSelectMenu is { } levelSelect)
        {
            levelSelect.callContext = MenuScreenLevelSelectScript.CallContext.MODESELECT;
        }

        menuManager.ChangeMenuScreen(MenuScreen.LEVELSELECT);
    }

    public void ActionEndless()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        // The boosters screen is told which board was picked before it opens, otherwise it would
        // keep the level from an earlier visit.
        menuManager.boostersMenu.levelSelected = MenuScreenBoostersScript.ENDLESS_LEVEL;
        menuManager.ChangeMenuScreen(MenuScreen.BOOSTERS);
    }

    public void ActionBack()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.MAINMENU);
    }

    /// <summary>
    /// Takes no account of which card was pressed: a board started from this screen is the endless
    /// one.
    /// </summary>
    public override IEnumerator ProceedForSelectLevel() => StartBoard(BoardManager.casualEndlessLevelIndex);

    /// <summary>Creation: the captions and the back button's width in the chosen language.</summary>
    protected override void Awake()
    {
        // The null checks let this run even when a widget has not been assigned yet.
        if (levelsButtonText is not null)
        {
            levelsButtonText.Value = Strings.menuGameModeLevelsButton;
            levelsButtonText.FontSize = UIItemsDimentisonHelper.menuScreenMenusButtonFontsize;
        }

        if (endlessRunButtonText is not null)
        {
            endlessRunButtonText.Value = Strings.menuGameModeEndlessModeButton;
            endlessRunButtonText.FontSize = UIItemsDimentisonHelper.menuScreenMenusButtonFontsize;
        }

        if (backButtonText is not null)
        {
            backButtonText.Value = Strings.gameScreenBackButton;
        }

        if (backButton is not null)
        {
            MenuLayout.SetWidth(backButton, UIItemsDimentisonHelper.menuScreenGameModeBackButtonWidth);
        }
    }

    protected override void Update()
    {
        StreamClouds();
        if (BackPressedForScreen())
        {
            ActionBack();
        }
    }
}
