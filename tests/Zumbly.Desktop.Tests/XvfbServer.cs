using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zumbly.Desktop.Tests;

/// <summary>
/// One Xvfb process on a free display number, stopped with SIGTERM and waited for so it removes its lock
/// file and socket.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private const string Screen = "1920x1080x24";
    private const int SigTerm = 15;
    private const int NumbersTried = 200;

    // Away from the numbers xvfb-run -a takes (99 up), and spread by process, so runs side by side on one machine do
    // not reach for the same display.
    private static readonly int FirstNumber = 300 + (Environment.ProcessId % 400);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);
    private Process? process;

    private XvfbServer(Process process, int number)
    {
        this.process = process;
        Number = number;
    }

    /// <summary>The display's number.</summary>
    public int Number { get; }

    /// <summary>The display to point DISPLAY at, such as ":93".</summary>
    public string Name => $":{Number}";

    /// <summary>The Xvfb on PATH, or null when it is not installed.</summary>
    public static string? Find()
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

    /// <summary>
    /// Starts a server on the first free display number and waits until it takes connections, without
    /// connecting to it. <paramref name="extra"/> goes on its command line (the shared display passes -noreset;
    /// a test of the start-up passes -terminate).
    /// </summary>
    public static XvfbServer Start(string path, params string[] extra)
    {
        for (int number = FirstNumber; number < FirstNumber + NumbersTried; number++)
        {
            if (File.Exists(LockFile(number)) || File.Exists(SocketFile(number)))
            {
                continue;
            }

            if (TryStart(path, number, extra) is { } server)
            {
                return server;
            }
        }

        throw new InvalidOperationException("Xvfb is installed but would not start on any free display number");
    }

    /// <summary>The server's lock file; it holds the server's process id.</summary>
    public static string LockFile(int number) => $"/tmp/.X{number}-lock";

    /// <summary>The server's socket; it exists once the server listens.</summary>
    public static string SocketFile(int number) => $"/tmp/.X11-unix/X{number}";

    private static XvfbServer? TryStart(string path, int number, string[] extra)
    {
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { $":{number}", "-screen", "0", Screen, "-nolisten", "tcp" }.Concat(extra))
        {
            start.ArgumentList.Add(arg);
        }

        var xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += static (_, _) => { };
        xvfb.OutputDataReceived += static (_, _) => { };
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout && !xvfb.HasExited)
        {
            // Connecting to see that it answers would itself make a -terminate server quit when we leave; its
            // socket beside a lock file naming this process says the same. Another run may have taken the
            // number in the meantime: then ours fails on the lock and exits.
            if (File.Exists(SocketFile(number)) && LockHolder(number) == xvfb.Id)
            {
                return new XvfbServer(xvfb, number);
            }

            Thread.Sleep(20);
        }

        Stop(xvfb);
        xvfb.Dispose();
        return null;
    }

    private static int LockHolder(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText(LockFile(number)).Trim(), out int pid) ? pid : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>True once the server process has ended (a -terminate server ends with its last client).</summary>
    public bool HasExited => process is null || process.HasExited;

    public void Dispose()
    {
        if (process is not null)
        {
            Stop(process);
            process.Dispose();
            process = null;
        }
    }

    // SIGKILL would leave /tmp/.X<n>-lock behind, and after enough runs no display number would be free.
    private static void Stop(Process xvfb)
    {
        if (xvfb.HasExited)
        {
            return;
        }

        kill(xvfb.Id, SigTerm);
        if (!xvfb.WaitForExit(StopTimeout))
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
