/*
 * Builds the rating prompt and keeps references to its three texts. Create returns it hidden, and
 * the component has no logic of its own for showing or closing: both buttons pass the answer on to
 * MenuManager.
 */
namespace Zumbly.Game.Menus;

/// <summary>The rate-the-game prompt: its texts and two answers; showing, hiding and the answers' effects are the ads helper's.</summary>
public sealed class DialogRateScript : Behaviour
{
    public Text? msgLabel;
    public Text? buttonRateLabel;
    public Text? buttonLaterLabel;

    /// <summary>The prompt on <paramref name="canvas"/>, hidden, faded through its own canvas group.</summary>
    public static DialogRateScript Create(Transform canvas)
    {
        RectTransform dim = UiBuilder.Stretched("DialogRateApp", canvas);
        UiBuilder.Image(dim, null, raycastTarget: true).Color = new Color(0.05f, 0.03f, 0.02f, 0.6f);
        dim.GameObject.AddComponent<CanvasGroup>();
        DialogRateScript dialog = dim.GameObject.AddComponent<DialogRateScript>();
        RectTransform panel = MenuWidgets.Frame("Frame", dim.Transform, new Vector2(900f, 520f), Vector2.Zero);
        RectTransform message = UiBuilder.Stretched("Message", panel.Transform);
        // Leaves the message 760 by 260 units and keeps it above the buttons, whose tops are at 55
        // + 130 = 185.
        message.OffsetMin = new Vector2(70f, 200f);
        message.OffsetMax = new Vector2(-70f, -60f);
        dialog.msgLabel = UiBuilder.Text(message, Strings.messageBoxRateMsg, 46, TextAnchor.MiddleCenter, UiBuilder.darkText);
        // Wrapping is set before the fit, so that the text is measured over several lines.
        dialog.msgLabel.Overflow = TextOverflow.Wrap;
        MenuTextFit.ShrinkToFit(dialog.msgLabel);
        // The menu manager is looked up at the press, not here, so the prompt can be built before
        // one exists; without one the press does nothing.
        Button later = UiBuilder.CaptionButton("Later", panel.Transform, UiBuilder.bottomCentre, new Vector2(-200f, 55f), new Vector2(360f, 130f), "orange",
            Strings.messageBoxRateButtonLater, () => MenuManager.instance?.ActionRateAppDialogLater());
        Button rate = UiBuilder.CaptionButton("Rate", panel.Transform, UiBuilder.bottomCentre, new Vector2(200f, 55f), new Vector2(360f, 130f), "green",
            Strings.messageBoxRateButtonRate, () => MenuManager.instance?.ActionRateAppDialogRate());
        dialog.buttonLaterLabel = MenuWidgets.CaptionOf(later);
        dialog.buttonRateLabel = MenuWidgets.CaptionOf(rate);
        dim.GameObject.SetActive(false);
        return dialog;
    }
}
