using System.Diagnostics;
using System.Runtime.InteropServices;
using Zumbly.Desktop;

namespace Zumbly.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the session's own when it answers, otherwise an Xvfb started on a
/// free display number for the run and stopped after it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string XvfbScreen = "1920x1080x24";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private Process? xvfb;

    public VirtualDisplay()
    {
        string? own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own) && DisplayProbe.CanOpenX11(own, out _))
        {
            Name = own;
            return;
        }

        string? xvfbPath = FindXvfb();
        if (xvfbPath is null)
        {
            return;
        }

        // Away from the numbers xvfb-run -a takes (99 up), and spread by process, so runs side by side on one
        // machine do not reach for the same display.
        int first = 300 + (Environment.ProcessId % 400);
        for (int number = first; number < first + 200 && Name is null; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            TryStart(xvfbPath, number);
        }

        if (Name is null)
        {
            throw new InvalidOperationException("Xvfb is installed but would not start on any free display number");
        }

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

        return FindXvfb() is null ? "no display: DISPLAY does not answer and Xvfb is not installed" : null;
    }

    /// <summary>Makes this process's own native code (Raylib's window) use the display.</summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        SetNativeEnvironment("DISPLAY", Name!);
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb?.Dispose();
        xvfb = null;
    }

    private static bool LockedBy(int number, Process process)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) && pid == process.Id && !process.HasExited;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void TryStart(string path, int number)
    {
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Without -noreset the server starts over each time its last client leaves (our probe, a finished game),
        // and a game connecting during that restart finds no display; on a busy machine the restart is slow.
        foreach (string arg in new[] { $":{number}", "-screen", "0", XvfbScreen, "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.OutputDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout && !process.HasExited)
        {
            // Another run on this machine may have taken the number a moment earlier: its server then answers
            // while ours gives up. Only a display whose lock file names our server counts.
            if (DisplayProbe.CanOpenX11($":{number}", out _) && LockedBy(number, process))
            {
                // Someone else's server may have answered on this number while ours was failing to take it:
                // the display is ours only if our server is still running a moment later.
                Thread.Sleep(200);
                if (process.HasExited)
                {
                    break;
                }

                xvfb = process;
                Name = $":{number}";
                return;
            }

            Thread.Sleep(50);
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
    }

    private static string? FindXvfb()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    // .NET keeps its own copy of the environment; native libraries read the C library's.
    private static void SetNativeEnvironment(string name, string value) => setenv(name, value, 1);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
