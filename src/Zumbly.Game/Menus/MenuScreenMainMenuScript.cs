using System.Globalization;

namespace Zumbly.Game.Menus;

/// <summary>
/// The first screen after start-up: play (through the mode screen), the free coins, the statistics and the about
/// text in the middle column; achievements and top scores on the left; the sound switch, the settings and quit on
/// the right. The back key sends the window to the background, every frame it is held.
/// </summary>
public sealed partial class MenuScreenMainMenuScript : MenuScreenScript
{
    public const string ANIMATIONID_TOGGLEBUTTON_ISON = "IsOn";

    // Layout changes of the narrower layout classes.
    public const float adjustSideButtonWidthChange = -50f;
    public const int adjustSideLabelFonsSize = 40;
    public const float adjust4on3SideButtonHeight = 120f;
    public const float adjust4on3SideButtonDeltaPosY = -30f;
    public const float adjust4on3MainButtonWidth = 646f;
    public const float adjust4on3MainButtonHeight = 167f;
    public const float adjust4on3MainButtonDeltaPosY = 20f;

    /// <summary>The sound switch; its click is bound to <see cref="ActionSoundOnOff"/>.</summary>
    public Toggle? soundOnOffButton;

    public Text? playGameButtonText;
    public Text? aboutButtonText;
    public Text? shopButtonText;
    public Text? statisticsButtonText;
    public Text? topScoresButtonText;
    public Text? achievementsButtonText;
    public Text? soundButtonText;
    public Text? settingsButtonText;
    public Text? quitButtonText;

    public Button? playButton;

    /// <summary>The sound switch's face while on and while off (greyed).</summary>
    public Sprite? soundOnFace;
    public Sprite? soundOffFace;

    public RectTransform[] adjustSideButtons = Array.Empty<RectTransform>();
    public Text[] adjustSideLabels = Array.Empty<Text>();
    public RectTransform[] adjust4on3SideButtonsToLower = Array.Empty<RectTransform>();
    public RectTransform[] adjust4on3MainButtons = Array.Empty<RectTransform>();

    /// <summary>The engine's id of "IsOn", the switch animator's bool parameter.</summary>
    public readonly int animationIdToggleButtonIsOn = Animator.StringToHash(ANIMATIONID_TOGGLEBUTTON_ISON);

    /// <summary>The switch's look: the speaker picture on the switch.</summary>
    public SwitchAnimator? animator;

    private bool initUiDone;
    private bool backKeyTakenByDialog;

    public override Selectable? FirstFocus => playButton;

    public void ActionPlay()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.MODESELECT);
    }

    public void ActionAbout()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        string bundle = GameManager.instance?.preprocessing_bundleId ?? string.Empty;
        menuManager.dialogBoxAbout?.ShowDialog(Strings.dialogAboutMsg + Application.Version + " (" + bundle + ")", Strings.dialogAboutButton, null);
    }

    public void ActionShop()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.shopMenu.callContext = MenuScreenShopScript.CallContext.MAINMENU;
        menuManager.ChangeMenuScreen(MenuScreen.SHOP);
    }

    public void ActionAchievements()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        SocialPlatformHelper.instance.ShowAchievements();
    }

    public void ActionTopScores()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        SocialPlatformHelper.instance.ShowLeaderboards();
    }

    public void ActionStats()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.dialogBox1Button?.ShowDialog(StatisticsText(menuManager), Strings.dialogStatsButton, null);
    }

    /// <summary>The six statistics lines, each a label, a space, a number and a line break.</summary>
    public static string StatisticsText(MenuManager menus)
    {
        Settings s = Settings.instance;
        int perfect = menus.CheckAllCoinsCollectedAchievement();
        return string.Create(CultureInfo.InvariantCulture,
            $"{Strings.dialogStatsMsgCoinsGained} {s.statsCoinsGained}\n"
            + $"{Strings.dialogStatsMsgCoinsTotal} {s.statsCoinsGained}\n"
            + $"{Strings.dialogStatsMsgTotalDistance} {(int)s.statsTotalDistance}\n"
            + $"{Strings.dialogStatsMsgEndlessPlayed} {s.statsEndlessPlayed}\n"
            + $"{Strings.dialogStatsMsgPerfectLevels} {perfect}\n"
            + $"{Strings.dialogStatsMsgPlayerChanges} {s.statsPlayerChanges}\n");
    }

    /// <summary>The sound switch: flips the setting, starts or stops the music, saves; not before the screen's first frame.</summary>
    public void ActionSoundOnOff()
    {
        if (ActionBlocked() || !initUiDone)
        {
            ShowSwitch(!Settings.instance.soundOff);
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        ShowSwitch(SoundSwitch.Flip());
    }

    public void ActionSettings()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.settingsPanel?.Open();
    }

    /// <summary>Quit asks first; the game is saved before the window closes.</summary>
    public void ActionQuit()
    {
        if (ActionBlocked())
        {
            return;
        }

        menuManager!.PlaySoundButtonPressed();
        menuManager.dialogBox2Buttons?.ShowDialog(Strings.dialogQuitMsg, Strings.dialogQuitButtonYes, QuitGame, Strings.boostersNoCoinDialogButtonNo, null);
    }

    public override void AdjustLayout(AdjustLayoutRatio ratio)
    {
        if (ratio == AdjustLayoutRatio.RATIO_DEFAULT)
        {
            return;
        }

        foreach (RectTransform side in adjustSideButtons)
        {
            MenuLayout.AddWidth(side, adjustSideButtonWidthChange);
            if (ratio == AdjustLayoutRatio.RATIO_4_3)
            {
                MenuLayout.SetHeight(side, adjust4on3SideButtonHeight);
            }
        }

        foreach (Text label in adjustSideLabels)
        {
            label.FontSize = adjustSideLabelFonsSize;
            MenuTextFit.ShrinkToFit(label);
        }

        if (ratio != AdjustLayoutRatio.RATIO_4_3)
        {
            return;
        }

        foreach (RectTransform side in adjust4on3SideButtonsToLower)
        {
            MenuLayout.Move(side, 0f, adjust4on3SideButtonDeltaPosY);
        }

        for (int k = 0; k < adjust4on3MainButtons.Length; k++)
        {
            RectTransform main = adjust4on3MainButtons[k];
            main.SizeDelta = new Vector2(adjust4on3MainButtonWidth, adjust4on3MainButtonHeight);
            MenuLayout.Move(main, 0f, adjust4on3MainButtonDeltaPosY * k);
        }
    }

    protected override void OnEnable() => initUiDone = false;

    protected override void Update()
    {
        if (!initUiDone)
        {
            ShowSwitch(!Settings.instance.soundOff);
            initUiDone = true;
        }

        StreamClouds();

        // The back key acts even while a change runs, like the phone's own back button; a press that closed a
        // dialog is the dialog's, until the key is let go.
        InputState input = World.Input;
        if (menuManager is not null && menuManager.DialogHasBackKey)
        {
            backKeyTakenByDialog = true;
        }
        else if (!input.BackHeld)
        {
            backKeyTakenByDialog = false;
        }
        else if (!backKeyTakenByDialog)
        {
            AndroidHelper.ApplicationMoveToBack();
        }
    }

    private void ShowSwitch(bool on)
    {
        animator?.SetBool(animationIdToggleButtonIsOn, on);
        soundOnOffButton?.SetIsOnWithoutNotify(on);
        if (soundOnOffButton?.TargetGraphic is Image face && (on ? soundOnFace : soundOffFace) is { } sprite)
        {
            face.Sprite = sprite;
        }
    }

    private void QuitGame()
    {
        if (GameManager.instance is { } gm)
        {
            gm.SaveData(gm);
        }

        GameLog.Event("quit");
        World.Window.RequestClose();
    }
}
