using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// The pause screen over a blurred still of the frozen run: resume (also the back key) or leave for the main menu.
/// The still is handed over by the controller's pause sequence and dropped when the screen is hidden, except for a
/// visit to the free-coins screen.
/// </summary>
public sealed class MenuScreenGamePauseScript : MenuScreenScript
{
    private void ShowSwitch(bool on)
    {
        animator?.SetBool(animationIdToggleButtonIsOn, on);
        soundOnOffButton?.SetIsOnWithoutNotify(on);
    }

    /// <summary>Full-screen image showing the blurred still.</summary>
    public Image? bgImage;

    /// <summary>The still the controller made; taken when the screen is shown.</summary>
    public Sprite? bgSpriteToApply;

    public CanvasGroup? canvasGroupComponent;

    public Button? resumeButton;

    /// <summary>The sound switch; its click is bound to <see cref="ActionSoundOnOff"/>.</summary>
    public Toggle? soundOnOffButton;
    public SwitchAnimator? animator;

    private readonly int animationIdToggleButtonIsOn = Animator.StringToHash(MenuScreenMainMenuScript.ANIMATIONID_TOGGLEBUTTON_ISON);
    private bool initUiDone;

    public override Selectable? FirstFocus => resumeButton;

    private bool dontDestroyBgSprite;

    public IEnumerator FadeInPauseMenu() => MenuScreenFade.Run(canvasGroupComponent, fadeIn: true);

    public IEnumerator FadeOutPauseMenu() => MenuScreenFade.Run(canvasGroupComponent, fadeIn: false);

    public void ActionResume()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.HIDEMENUS);
    }

    public void ActionMainMenu()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        GameManager.instance?.EraseGameOnPauseState();
        menuManager.CheckAllCoinsCollectedAchievement();
        menuManager.ChangeMenuScreen(MenuScreen.MAINMENU);
    }

    public void ActionShop()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        dontDestroyBgSprite = true;
        menuManager.shopMenu.callContext = MenuScreenShopScript.CallContext.PAUSEMENU;
        menuManager.ChangeMenuScreen(MenuScreen.SHOP);
    }

    /// <summary>The sound switch: not before the screen's first frame, so a click carried over from the run does nothing.</summary>
    public void ActionSoundOnOff()
    {
        if (MenuManager.blockInput || menuManager is null || !initUiDone)
        {
            ShowSwitch(!Settings.instance.soundOff);
            return;
        }

        menuManager.PlaySoundButtonPressed();
        ShowSwitch(SoundSwitch.Flip());
    }

    /// <summary>The player's settings over the frozen run.</summary>
    public void ActionSettings()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        menuManager.settingsPanel?.Open();
    }

    protected override void OnEnable()
    {
        initUiDone = false;
        if (bgSpriteToApply is not null && bgImage is not null)
        {
            bgImage.Sprite = bgSpriteToApply;
            bgImage.Color = Color.White;
            bgSpriteToApply = null;
        }
    }

    protected override void OnDisable()
    {
        if (!dontDestroyBgSprite && bgImage is not null)
        {
            HelperGraphicsManipulator.ReleaseCapture(bgImage.Sprite);
            bgImage.Sprite = null;
        }

        dontDestroyBgSprite = false;
        if (bgSpriteToApply != bgImage?.Sprite)
        {
            HelperGraphicsManipulator.ReleaseCapture(bgSpriteToApply);
        }

        bgSpriteToApply = null;
    }

    /// <summary>A fresh press of the back key resumes; holding it from the pause itself does not bounce back at once.</summary>
    protected override void Update()
    {
        if (!initUiDone)
        {
            ShowSwitch(!Settings.instance.soundOff);
            initUiDone = true;
        }

        if (BackPressedForScreen())
        {
            ActionResume();
        }
    }
}
