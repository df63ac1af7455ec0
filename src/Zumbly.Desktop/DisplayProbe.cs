using System.Runtime.InteropServices;

namespace Zumbly.Desktop;

/// <summary>
/// Finds out whether a window can be opened before asking Raylib for one: its window creation crashes
/// the process outright when there is no display.
/// </summary>
public static class DisplayProbe
{
    /// <summary>
    /// Null when a display is there; otherwise one line saying why not. On X the probe's connection comes back
    /// in <paramref name="held"/>: keep it open until the window exists.
    /// </summary>
    public static string? WhyNoDisplay(out DisplayConnection? held)
    {
        held = null;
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

        return TryOpenX11(x11, out held);
    }

    /// <summary>Opens and closes the named X display to see that it answers.</summary>
    public static bool CanOpenX11(string name, out string? why)
    {
        why = TryOpenX11(name, out DisplayConnection? held);
        held?.Dispose();
        return why is null;
    }

    internal static void Close(IntPtr display) => XCloseDisplay(display);

    private static string? TryOpenX11(string name, out DisplayConnection? held)
    {
        held = null;
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return $"no display: cannot open the X display '{name}'";
            }

            held = new DisplayConnection(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11.so.6 is not installed";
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
