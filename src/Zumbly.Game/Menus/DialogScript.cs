namespace Zumbly.Game.Menus;

/// <summary>
/// The generic message dialog with one or two buttons over the menus. A button runs its action first and then
/// closes the dialog, unless the action showed the dialog again (then the new message stays). The back key is the
/// last button: "no" of a question, "OK" of a message. Dialogs do not wait for a menu change to end.
/// </summary>
public sealed class DialogScript : Behaviour
{
    /// <summary>The name the log knows the dialog by (the field that holds it).</summary>
    public string fieldName = "dialog";

    public GameObject? dimPanel;
    public Text? msgLabel;
    public Button? button1;
    public Text? button1Label;
    public Button? button2;
    public Text? button2Label;

    /// <summary>The message's size when it fits; a longer message is set smaller.</summary>
    public int messageFontSize = 46;

    private GameAction? action1;
    private GameAction? action2;
    private int showCount;

    public bool IsShown => dimPanel is not null && dimPanel.ActiveSelf;

    /// <summary>A message with one button.</summary>
    public void ShowDialog(string msg, string buttonCaption, GameAction? action) => Show(msg, buttonCaption, action, null, null);

    /// <summary>A question with two buttons (the second also answers the back key).</summary>
    public void ShowDialog(string msg, string button1Caption, GameAction? button1Action, string button2Caption, GameAction? button2Action) =>
        Show(msg, button1Caption, button1Action, button2Caption, button2Action);

    public void HideDialog()
    {
        if (!IsShown)
        {
            return;
        }

        dimPanel!.SetActive(false);
        MenuManager.instance?.NoteDialogClosed();
        GameLog.Event($"dialog {fieldName} closed");
    }

    public void ActionButton1() => Answer(action1);

    public void ActionButton2() => Answer(action2);

    protected override void Update()
    {
        if (IsShown && World.Input.BackPressedThisFrame)
        {
            Answer(button2 is not null && button2.GameObject.ActiveSelf ? action2 : action1);
        }
    }

    private void Show(string msg, string caption1, GameAction? a1, string? caption2, GameAction? a2)
    {
        showCount++;
        action1 = a1;
        action2 = a2;
        if (msgLabel is not null)
        {
            msgLabel.Value = msg;
            msgLabel.FontSize = messageFontSize;
            MenuTextFit.ShrinkToFit(msgLabel);
        }

        if (button1Label is not null)
        {
            button1Label.Value = caption1;
            button1Label.FontSize = UiBuilder.CaptionSizeToFit(caption1, button1Label.RectTransform.Rect.Width);
        }

        if (button2 is not null)
        {
            button2.GameObject.SetActive(caption2 is not null);
            if (button2Label is not null && caption2 is not null)
            {
                button2Label.Value = caption2;
                button2Label.FontSize = UiBuilder.CaptionSizeToFit(caption2, button2Label.RectTransform.Rect.Width);
            }
        }

        bool wasShown = IsShown;
        dimPanel?.SetActive(true);
        if (!wasShown)
        {
            GameLog.Event($"dialog {fieldName} shown");
        }

        if (button1 is not null)
        {
            EventSystem events = EventSystem.Of(World);
            events.SetFocus(button1, show: events.FocusVisible);
        }
    }

    private void Answer(GameAction? action)
    {
        if (!IsShown)
        {
            return;
        }

        MenuManager.instance?.PlaySoundButtonPressed();
        int shownAs = showCount;
        try
        {
            action?.Invoke();
        }
        finally
        {
            if (shownAs == showCount)
            {
                HideDialog();
            }
        }
    }

    /// <summary>
    /// A dialog on <paramref name="canvas"/>: a dimmed screen, a framed panel of <paramref name="size"/> with the
    /// message above one or two buttons.
    /// </summary>
    public static DialogScript Create(Transform canvas, string fieldName, Vector2 size, int msgFontSize, bool twoButtons)
    {
        RectTransform dim = MenuWidgets.Dim(fieldName, canvas);
        DialogScript dialog = dim.GameObject.AddComponent<DialogScript>();
        dialog.fieldName = fieldName;
        dialog.dimPanel = dim.GameObject;
        RectTransform frame = MenuWidgets.Frame("Frame", dim.Transform, size, Vector2.Zero);
        const float buttonsBand = 200f;
        var msgRect = UiBuilder.Stretched("Message", frame.Transform);
        msgRect.OffsetMin = new Vector2(70f, buttonsBand);
        msgRect.OffsetMax = new Vector2(-70f, -60f);
        dialog.msgLabel = UiBuilder.Text(msgRect, "", msgFontSize, TextAnchor.MiddleCenter, UiBuilder.darkText);
        dialog.msgLabel.Overflow = TextOverflow.Wrap;
        dialog.messageFontSize = msgFontSize;

        Vector2 buttonSize = new(360f, 130f);
        float x = twoButtons ? 200f : 0f;
        dialog.button1 = UiBuilder.CaptionButton("Button1", frame.Transform, UiBuilder.bottomCentre, new Vector2(twoButtons ? -x : 0f, 55f), buttonSize, "green", "OK", dialog.ActionButton1);
        dialog.button1Label = MenuWidgets.CaptionOf(dialog.button1);
        if (twoButtons)
        {
            dialog.button2 = UiBuilder.CaptionButton("Button2", frame.Transform, UiBuilder.bottomCentre, new Vector2(x, 55f), buttonSize, "orange", "", dialog.ActionButton2);
            dialog.button2Label = MenuWidgets.CaptionOf(dialog.button2);
        }

        dim.GameObject.SetActive(false);
        return dialog;
    }
}
