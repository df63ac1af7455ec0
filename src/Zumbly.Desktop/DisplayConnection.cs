namespace Zumbly.Desktop;

/// <summary>
/// The X connection the display probe opened, held until the window has its own. An X server that resets
/// when its last client leaves (a plain Xvfb does) would otherwise drop every connection in the gap between
/// the probe and the window, and the window library crashes the process when its connection fails.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    private IntPtr display;

    internal DisplayConnection(IntPtr display) => this.display = display;

    /// <summary>The open connection (Xlib's Display pointer) while it is held.</summary>
    internal IntPtr Handle => display;

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            DisplayProbe.Close(display);
            display = IntPtr.Zero;
        }
    }
}
