namespace Zumbly.Engine;

/// <summary>
/// The window the game runs in, as far as the game may steer it: full screen, minimising (the desktop's "move to
/// the background") and closing. A headless run has a <see cref="HeadlessWindow"/> that only remembers the requests.
/// </summary>
public interface IHostWindow
{
    bool IsFullscreen { get; }

    /// <summary>The window is minimised (the game keeps running; the music waits).</summary>
    bool IsMinimised { get; }

    /// <summary>The window has the keyboard; a run is paused when it loses it (a player never loses a run to an alt-tab).</summary>
    bool HasFocus { get; }

    void Minimise();

    void SetFullscreen(bool on);

    /// <summary>Ends the game after this frame, as closing the window does.</summary>
    void RequestClose();
}
