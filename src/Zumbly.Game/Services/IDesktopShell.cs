namespace Zumbly.Game.Services;

/// <summary>What the desktop does for the game outside it: open a page in the browser, show a picture in the viewer.</summary>
public interface IDesktopShell
{
    /// <summary>Opens an address in the default browser; false when no opener could be started.</summary>
    bool OpenUri(Uri address);

    /// <summary>Opens a file with the system's viewer for it; false when no opener could be started.</summary>
    bool OpenFile(string path);
}
