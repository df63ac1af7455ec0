using System.Runtime.InteropServices;

namespace Zumbly.Desktop;

/// <summary>
/// Finds out whether a window can be opened before asking Raylib for one: its window creation crashes
/// the process outright when there is no display.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is there; otherwise one line saying why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or use --headless --frames N)";
        }

        if (string.IsNullOrEmpty(x11))
        {
            return WaylandSocketExists(wayland!) ? null : $"no display: the Wayland display '{wayland}' is not running";
        }

        return CanOpenX11(x11, out string? why) ? null : why;
    }

    /// <summary>Opens and closes the named X display to see that it answers.</summary>
    public static bool CanOpenX11(string name, out string? why)
    {
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                why = $"no display: cannot open the X display '{name}'";
                return false;
            }

            XCloseDisplay(display);
            why = null;
            return true;
        }
        catch (DllNotFoundException)
        {
            why = "no display: libX11.so.6 is not installed";
            return false;
        }
    }

    private static bool WaylandSocketExists(string name)
    {
        string path = Path.IsPathRooted(name)
            ? name
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/run/user", name);
        return Path.Exists(path);
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
