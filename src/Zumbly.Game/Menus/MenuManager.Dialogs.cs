namespace Zumbly.Game.Menus;

public sealed partial class MenuManager
{
    /// <summary>The message dialog with one button (locked level, statistics, a page that could not be opened).</summary>
    public DialogScript? dialogBox1Button;

    /// <summary>The question dialog with two buttons (reset progress, quit).</summary>
    public DialogScript? dialogBox2Buttons;

    /// <summary>The about text with the version.</summary>
    public DialogScript? dialogBoxAbout;

    /// <summary>The player's settings panel, over the main menu or the pause screen.</summary>
    public SettingsPanelScript? settingsPanel;

    /// <summary>The game services' screens: every achievement, and the best distances.</summary>
    public AchievementsPanelScript? achievementsPanel;
    public LeaderboardPanelScript? leaderboardPanel;

    /// <summary>The note at the top of the screen when an achievement is earned.</summary>
    public AchievementToastScript? achievementToast;

    private int dialogClosedFrame = -1;

    /// <summary>
    /// The back key belongs to a dialog this frame: one is up, or one closed this frame (the press that closed it
    /// must not also act on the screen under it, whichever of the two steps first).
    /// </summary>
    public bool DialogHasBackKey => AnyDialogShown || dialogClosedFrame == World.Clock.FrameCount;

    /// <summary>A dialog or the settings panel closed this frame.</summary>
    public void NoteDialogClosed() => dialogClosedFrame = World.Clock.FrameCount;

    /// <summary>A dialog or the settings panel is up: the screen under it leaves the back key to it.</summary>
    public bool AnyDialogShown =>
        (dialogBox1Button?.IsShown ?? false) || (dialogBox2Buttons?.IsShown ?? false)
        || (dialogBoxAbout?.IsShown ?? false) || (settingsPanel?.IsShown ?? false)
        || (achievementsPanel?.IsShown ?? false) || (leaderboardPanel?.IsShown ?? false);
}
