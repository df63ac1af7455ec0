/*
 * Builds the continue offer and hands its parts to the dialog component, which then runs the
 * countdown on them. The two buttons call ActionShowAd and ActionDontShowAd, and the latter is
 * also what Update calls when the time runs out. The dialog is returned hidden, and ShowDialog
 * starts an offer.
 */
namespace Zumbly.Game.Menus;

public sealed partial class DialogEndlessContinueScript
{
    /// <summary>The offer on <paramref name="canvas"/>: the question, the video button inside the countdown ring, and no thanks.</summary>
    public static DialogEndlessContinueScript Create(Transform canvas)
    {
        RectTransform dim = UiBuilder.Stretched("DialogEndlessContinue", canvas);
        // Covers the whole canvas and takes the raycasts, so presses beside the frame do not reach
        // what lies below.
        UiBuilder.Image(dim, null, raycastTarget: true).Color = new Color(0.05f, 0.03f, 0.02f, 0.6f);
        DialogEndlessContinueScript dialog = dim.GameObject.AddComponent<DialogEndlessContinueScript>();
        dialog.dimPanel = dim.GameObject;
        RectTransform panel = UiBuilder.Rect("Frame", dim.Transform, UiBuilder.centre, new Vector2(0f, 30f), new Vector2(820f, 600f));
        UiBuilder.Image(panel, "ui_dialog_frame", ImageType.Sliced);
        dialog.titleLabel = UiBuilder.Text(UiBuilder.Rect("Title", panel.Transform, UiBuilder.topCentre, new Vector2(0f, -22f), new Vector2(720f, 90f)),
            Strings.messageBoxEndlessContinueTitle, 64, TextAnchor.MiddleCenter, Color.White);

        dialog.timerImage = MenuWidgets.CountdownRing("Timer", panel.Transform, UiBuilder.centre, new Vector2(0f, 40f), 240f, out RectTransform ringRect);
        UiBuilder.Image(UiBuilder.Rect("Play", ringRect.Transform, UiBuilder.centre, Vector2.Zero, new Vector2(150f, 150f)), "ui_button_play").PreserveAspect = true;

        Button watch = UiBuilder.CaptionButton("WatchVideo", panel.Transform, UiBuilder.centre, new Vector2(0f, -160f), new Vector2(560f, 130f), "green",
            Strings.messageBoxEndlessWatchAd, dialog.ActionShowAd);
        dialog.watchAdLabel = MenuWidgets.CaptionOf(watch);
        MenuTextFit.ShrinkToFit(dialog.watchAdLabel);

        // Hangs on the dimmed screen, not the frame: the frame ends 270 units below the centre and
        // this button begins at 315.
        Button no = UiBuilder.CaptionButton("NoThanks", dim.Transform, UiBuilder.centre, new Vector2(0f, -370f), new Vector2(420f, 110f), "grey",
            Strings.messageBoxEndlessNoThanks, dialog.ActionDontShowAd);
        dialog.noThanksLabel = MenuWidgets.CaptionOf(no);
        MenuTextFit.ShrinkToFit(dialog.noThanksLabel);
        // The whole button is kept, since ShowDialog hides it and Update brings it back after
        // showDismissButtonAfter seconds.
        dialog.dismissButton = no.GameObject;
        dim.GameObject.SetActive(false);
        return dialog;
    }
}
