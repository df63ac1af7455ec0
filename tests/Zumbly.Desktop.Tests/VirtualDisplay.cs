using System.Runtime.InteropServices;
using Zumbly.Desktop;

namespace Zumbly.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the session's own when it answers, otherwise an Xvfb started on a
/// free display number for the run and stopped after it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private XvfbServer? xvfb;

    public VirtualDisplay()
    {
        string? own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own) && DisplayProbe.CanOpenX11(own, out _))
        {
            Name = own;
            return;
        }

        string? xvfbPath = XvfbServer.Find();
        if (xvfbPath is null)
        {
            return;
        }

        // Without -noreset the server resets whenever its last client leaves, dropping any window that is
        // connecting at that moment.
        xvfb = XvfbServer.Start(xvfbPath, "-noreset");
        Name = xvfb.Name;

        // Xvfb has no GPU: Mesa's software rasteriser draws.
        Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");
        SetNativeEnvironment("LIBGL_ALWAYS_SOFTWARE", "1");
    }

    /// <summary>The display to point DISPLAY at.</summary>
    public string? Name { get; private set; }

    /// <summary>Why the window tests cannot run here, or null when they can; decided before any test starts.</summary>
    public static string? WhyUnavailable()
    {
        string? own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own) && DisplayProbe.CanOpenX11(own, out _))
        {
            return null;
        }

        return XvfbServer.Find() is null ? "no display: DISPLAY does not answer and Xvfb is not installed" : null;
    }

    /// <summary>Makes this process's own native code (Raylib's window) use the display.</summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        SetNativeEnvironment("DISPLAY", Name!);
    }

    public void Dispose()
    {
        xvfb?.Dispose();
        xvfb = null;
    }

    // .NET keeps its own copy of the environment; native libraries read the C library's.
    private static void SetNativeEnvironment(string name, string value) => setenv(name, value, 1);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
