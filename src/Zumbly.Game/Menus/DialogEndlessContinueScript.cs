namespace Zumbly.Game.Menus;

/// <summary>
/// After a death on a distance board when a video may continue the run: watch it, or let the timer run out (or say
/// no) and see the results. Shown exactly while its dim panel is active; a press in the frame of the time-out counts once.
/// </summary>
public sealed partial class DialogEndlessContinueScript : Behaviour
{
    public const float timerGuardValue = 0.001f;

    public GameObject? dimPanel;
    public Text? titleLabel;
    public Text? watchAdLabel;
    public Text? noThanksLabel;

    /// <summary>The countdown, full when the offer is made.</summary>
    public Image? timerImage;

    /// <summary>"No thanks" comes up a moment after the offer, so a tap meant for the run does not refuse it.</summary>
    public GameObject? dismissButton;

    /// <summary>Seconds the offer stands.</summary>
    public float timerDuration = 6f;

    public float showDismissButtonAfter = 1.5f;

    private float timerAccumulator;
    private bool repeatLevel;

    // A dialog built without a panel (a bare scene) still holds the game over while it is "shown".
    private bool shownWithoutPanel;

    public bool IsDialogShown() => dimPanel is not null ? dimPanel.ActiveSelf : shownWithoutPanel;

    public void HideDialog()
    {
        shownWithoutPanel = false;
        dimPanel?.SetActive(false);
    }

    public void ShowDialog(bool repeatLevelAfterUserChoosedNo)
    {
        timerAccumulator = 0f;
        repeatLevel = repeatLevelAfterUserChoosedNo;
        timerDuration = Math.Max(timerDuration, timerGuardValue);
        if (timerImage is not null)
        {
            timerImage.FillAmount = 1f;
        }

        GameLog.Event("video endless offered");
        if (dimPanel is null)
        {
            shownWithoutPanel = true;
            return;
        }

        dimPanel.SetActive(true);
        dismissButton?.SetActive(false);
    }

    public void ActionShowAd()
    {
        if (!IsDialogShown())
        {
            return;
        }

        HideDialog();
        GameManager.instance?.CallbackGameOverEndlessShowAdsYes();
    }

    public void ActionDontShowAd()
    {
        if (!IsDialogShown())
        {
            return;
        }

        HideDialog();
        GameManager.instance?.CallbackGameOverEndlessShowAdsNo(repeatLevel);
    }

    protected override void Update()
    {
        if (!IsDialogShown())
        {
            return;
        }

        timerAccumulator += Time.DeltaTime;
        if (timerDuration <= timerAccumulator)
        {
            ActionDontShowAd();
            return;
        }

        if (timerImage is not null)
        {
            timerImage.FillAmount = 1f - (timerAccumulator / timerDuration);
        }

        if (dismissButton is { ActiveSelf: false } && timerAccumulator >= showDismissButtonAfter)
        {
            dismissButton.SetActive(true);
        }
    }
}
