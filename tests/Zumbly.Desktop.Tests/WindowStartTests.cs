namespace Zumbly.Desktop.Tests;

/// <summary>The window's start against X servers that behave as a fresh Xvfb does.</summary>
public sealed class WindowStartTests
{
    // A -terminate server quits as soon as its last client leaves: a probe that lets go of its connection
    // before the window connects leaves the window nothing to connect to. A plain Xvfb resets at that moment
    // instead, which loses the window's connection only some of the time.
    [XvfbFact]
    public void The_window_opens_on_a_server_that_quits_when_its_last_client_leaves()
    {
        using XvfbServer server = XvfbServer.Start(XvfbServer.Find()!, "-terminate");

        GameProcess.Result run = GameProcess.Run(
            ["--window", "320x180", "--frames", "3", "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = server.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" });

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [XvfbFact]
    public void A_stopped_server_leaves_no_lock_file_behind()
    {
        using XvfbServer server = XvfbServer.Start(XvfbServer.Find()!, "-noreset");
        int number = server.Number;
        Assert.True(File.Exists(XvfbServer.LockFile(number)));

        server.Dispose();

        Assert.False(File.Exists(XvfbServer.LockFile(number)));
        Assert.False(File.Exists(XvfbServer.SocketFile(number)));
    }
}
