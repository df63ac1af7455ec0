using Raylib_cs;
using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>The game's window as the game may steer it; full screen is the borderless kind, as F11 gives.</summary>
public sealed class RaylibWindow : IHostWindow
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public bool HasFocus => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public bool CloseRequested { get; private set; }

    public void Minimise() => Raylib.MinimizeWindow();

    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void RequestClose() => CloseRequested = true;
}
