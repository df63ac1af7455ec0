using System.Collections;
using System.Globalization;

namespace Zumbly.Game.Menus;

/// <summary>
/// The results of a distance board over a still of its last moment: the distance, the best distance and the coins,
/// then the next board (or this one again) or the main menu. The full screen with the score image comes later.
/// </summary>
public sealed class MenuScreenEndOfRunScript : MenuScreenScript
{
    public Image? bgImage;

    /// <summary>The still the controller made; taken when the screen is shown.</summary>
    public Sprite? bgSpriteToApply;

    public CanvasGroup? canvasGroupComponent;

    /// <summary>The results text and the proceed button's caption, when the screen has them.</summary>
    public Text? resultsLabel;
    public Text? proceedButtonLabel;

    /// <summary>The board offered next: a level index or -1 for the endless run.</summary>
    public int levelSelected;
    public bool repeatLevel;
    public bool showBoostersScreen;

    public void SetupMenu(int levelIndexToLoad, int distance, int bestDistance, int coinsCollected, bool showBoosters, bool argRepeatLevel)
    {
        showBoostersScreen = showBoosters;
        levelSelected = levelIndexToLoad;
        repeatLevel = argRepeatLevel;
        if (resultsLabel is not null)
        {
            string unit = Strings.menuEndOfRunLabelDistanceUnit;
            resultsLabel.Value = string.Create(CultureInfo.InvariantCulture,
                $"{Strings.menuEndOfRunLabelDistance} {distance} {unit}\n{Strings.menuEndOfRunLabelBestDistance} {bestDistance} {unit}\n+{coinsCollected} {Strings.menuEndOfRunLabelCoinsCollected}");
        }

        if (proceedButtonLabel is not null)
        {
            string caption = argRepeatLevel ? Strings.gameScreenEndlessGameOverTryAgain : Strings.gameScreenEndlessGameOverNextLevel;
            proceedButtonLabel.Value = caption;
            proceedButtonLabel.FontSize = UiBuilder.CaptionSizeToFit(caption, proceedButtonLabel.RectTransform.Rect.Width);
        }
    }

    public IEnumerator FadeInEndOfRunMenu() => MenuScreenFade.Run(canvasGroupComponent, fadeIn: true);

    /// <summary>Next level or try again: through the boosters screen when the preparation asked for it.</summary>
    public void ActionProceed()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        if (showBoostersScreen)
        {
            menuManager.boostersMenu.levelSelected = levelSelected;
            menuManager.ChangeMenuScreen(MenuScreen.BOOSTERS);
        }
        else
        {
            menuManager.ChangeMenuScreen(MenuScreen.HIDEMENUS);
        }
    }

    public void ActionMainMenu()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.MAINMENU);
    }

    public override IEnumerator ProceedForSelectLevel() => StartBoard(levelSelected);

    protected override void OnEnable()
    {
        if (bgSpriteToApply is not null && bgImage is not null)
        {
            bgImage.Sprite = bgSpriteToApply;
            bgImage.Color = Color.White;
            bgSpriteToApply = null;
        }
    }

    protected override void OnDisable()
    {
        if (bgImage is not null)
        {
            bgImage.Sprite = null;
        }
    }

    protected override void Update()
    {
        if (BackPressedForScreen())
        {
            ActionMainMenu();
        }
    }
}
