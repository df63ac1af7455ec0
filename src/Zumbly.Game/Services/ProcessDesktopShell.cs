using System.ComponentModel;
using System.Diagnostics;

namespace Zumbly.Game.Services;

/// <summary>
/// Opens pages and pictures with the platform's own opener (xdg-open, open, explorer). The opener is started with
/// an argument list and never through a shell, so nothing in an address can become a command.
/// </summary>
public sealed class ProcessDesktopShell : IDesktopShell
{
    public bool OpenUri(Uri address) => Start(address.AbsoluteUri);

    public bool OpenFile(string path) => Start(Path.GetFullPath(path));

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool Start(string argument)
    {
        var start = new ProcessStartInfo(Opener())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(argument);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"'{start.FileName}' could not be started: {e.Message}");
            return false;
        }
    }
}
