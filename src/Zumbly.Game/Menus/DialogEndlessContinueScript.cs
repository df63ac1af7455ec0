namespace Zumbly.Game.Menus;

/// <summary>
/// After a death on a distance board when a video may continue the run: watch it, or let the timer run out (or say
/// no) and see the results. Shown exactly while its dim panel is active; a press in the frame of the time-out counts once.
/// </summary>
public sealed class DialogEndlessContinueScript : Behaviour
{
    public GameObject? dimPanel;

    /// <summary>Seconds the offer stands.</summary>
    public float timerDuration = 5f;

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
        timerDuration = Math.Max(timerDuration, 0.001f);
        if (dimPanel is null)
        {
            shownWithoutPanel = true;
            return;
        }

        dimPanel.SetActive(true);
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
        }
    }
}
