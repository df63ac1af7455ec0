namespace Zumbly.Game.Menus;

/// <summary>
/// A panel that opens over a menu screen on its own dimmed backdrop: it takes the focus when it opens and hands it
/// back to whatever held it when it closes, so a keyboard or pad player lands where they left.
/// </summary>
public abstract class OverlayPanelScript : Behaviour
{
    public GameObject? dimPanel;
    public Button? closeButton;

    private Selectable? focusBefore;

    public bool IsShown => dimPanel is not null && dimPanel.ActiveSelf;

    /// <summary>The panel's name in the log's "dialog … shown/closed" lines.</summary>
    protected abstract string LogName { get; }

    /// <summary>Shows the backdrop and moves the focus to <paramref name="firstFocus"/>, remembering where it was.</summary>
    protected void ShowPanel(Selectable? firstFocus)
    {
        bool wasShown = IsShown;
        dimPanel!.SetActive(true);
        if (!wasShown)
        {
            GameLog.Event($"dialog {LogName} shown");
        }

        EventSystem events = EventSystem.Of(World);
        focusBefore = events.Focused;
        if (firstFocus is not null)
        {
            events.SetFocus(firstFocus, show: events.FocusVisible);
        }
    }

    public void ActionClose()
    {
        if (!IsShown)
        {
            return;
        }

        MenuManager.instance?.PlaySoundButtonPressed();
        dimPanel!.SetActive(false);
        GameLog.Event($"dialog {LogName} closed");
        if (focusBefore is { IsAlive: true } before)
        {
            EventSystem events = EventSystem.Of(World);
            events.SetFocus(before, show: events.FocusVisible);
        }
    }
}
