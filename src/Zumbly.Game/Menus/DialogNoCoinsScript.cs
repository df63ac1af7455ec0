namespace Zumbly.Game.Menus;

/// <summary>
/// After a death in a level when the player cannot pay for the checkpoint: watch a video, get more coins, or restart
/// the level. Shown exactly while its dim panel is active.
/// </summary>
public sealed class DialogNoCoinsScript : Behaviour
{
    public GameObject? dimPanel;

    /// <summary>The watch-video button in its usable and its greyed form; exactly one is shown.</summary>
    public GameObject? adsButtonEnabled;
    public GameObject? adsButtonDisabled;

    // A dialog built without a panel (a bare scene) still holds the game over while it is "shown".
    private bool shownWithoutPanel;

    public bool IsDialogShown() => dimPanel is not null ? dimPanel.ActiveSelf : shownWithoutPanel;

    public void HideDialog()
    {
        shownWithoutPanel = false;
        dimPanel?.SetActive(false);
    }

    public void ShowDialog(bool adsReady)
    {
        if (adsReady)
        {
            GameLog.Event("video nocoins offered");
        }

        if (dimPanel is null)
        {
            shownWithoutPanel = true;
            return;
        }

        dimPanel.SetActive(true);
        adsButtonEnabled?.SetActive(adsReady);
        adsButtonDisabled?.SetActive(!adsReady);
    }

    public void ActionShowAd()
    {
        HideDialog();
        GameManager.instance?.CallbackGameOverFinishModeShowAdsYes();
    }

    public void ActionShowShop()
    {
        HideDialog();
        GameManager.instance?.CallbackGameOverPayForUseCheckpointYes();
    }

    public void ActionResetGame()
    {
        HideDialog();
        GameManager.instance?.CallbackGameOverResetToBeginingOfLevel();
    }

    /// <summary>The dialog on <paramref name="canvas"/>: a dimmed screen with the title, the video and restart buttons.</summary>
    public static DialogNoCoinsScript Create(Transform canvas)
    {
        RectTransform dim = UiBuilder.Stretched("DialogNoCoins", canvas);
        UiBuilder.Image(dim, null, raycastTarget: true).Color = new Color(0.05f, 0.03f, 0.02f, 0.6f);
        DialogNoCoinsScript dialog = dim.GameObject.AddComponent<DialogNoCoinsScript>();
        dialog.dimPanel = dim.GameObject;
        RectTransform panel = UiBuilder.Rect("Frame", dim.Transform, UiBuilder.centre, Vector2.Zero, new Vector2(860f, 620f));
        UiBuilder.Image(panel, "ui_dialog_frame", ImageType.Sliced);
        UiBuilder.Text(UiBuilder.Rect("Title", panel.Transform, UiBuilder.topCentre, new Vector2(0f, -22f), new Vector2(760f, 90f)),
            Strings.messageBoxOutOfCoinsTitle, 64, TextAnchor.MiddleCenter, Color.White);
        dialog.adsButtonEnabled = UiBuilder.CaptionButton("WatchVideo", panel.Transform, UiBuilder.centre, new Vector2(0f, 70f), new Vector2(620f, 140f), "blue",
            Strings.messageBoxOutOfCoinsWatchVideoButtonTitle, dialog.ActionShowAd).GameObject;
        RectTransform disabled = UiBuilder.Rect("WatchVideoDisabled", panel.Transform, UiBuilder.centre, new Vector2(0f, 70f), new Vector2(620f, 140f));
        UiBuilder.Image(disabled, "ui_button_grey", ImageType.Sliced);
        UiBuilder.Text(UiBuilder.Stretched("Caption", disabled.Transform), Strings.messageBoxOutOfCoinsWatchVideoButtonTitle, 56, TextAnchor.MiddleCenter, Color.White);
        dialog.adsButtonDisabled = disabled.GameObject;
        UiBuilder.CaptionButton("RestartLevel", panel.Transform, UiBuilder.centre, new Vector2(0f, -120f), new Vector2(620f, 140f), "orange",
            Strings.messageBoxOutOfCoinsRestartLevelButtonTitle, dialog.ActionResetGame);
        UiBuilder.CaptionButton("GetCoins", panel.Transform, UiBuilder.bottomCentre, new Vector2(0f, -60f), new Vector2(520f, 120f), "green",
            Strings.messageBoxOutOfCoinsGetMoreCoinsButtonTitle, dialog.ActionShowShop);
        dim.GameObject.SetActive(false);
        return dialog;
    }
}
