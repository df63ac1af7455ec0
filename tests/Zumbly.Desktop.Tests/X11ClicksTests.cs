/*
 * Sends synthetic clicks through the XTest extension to a private Xvfb and checks that presses too
 * short to span a frame are still seen. The first test reads X11Clicks directly; the second runs
 * the whole game and looks for the press in its recording. Clicks go out on a connection of their
 * own, apart from the one that listens or the game's, as a real pointer's would. Connections are
 * closed in finally blocks, before the using declaration stops the server.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zumbly.Desktop.Tests;

/// <summary>A click whose press and release come together is still counted, from the server's raw events.</summary>
public sealed class X11ClicksTests
{
    [XvfbFact]
    public void A_left_click_pressed_and_released_at_once_counts_once_and_other_buttons_not_at_all()
    {
        using XvfbServer server = XvfbServer.Start(XvfbServer.Find()!, "-noreset");
        IntPtr listening = XOpenDisplay(server.Name);
        IntPtr clicking = XOpenDisplay(server.Name);
        try
        {
            Assert.NotEqual(IntPtr.Zero, listening);
            // Listening has to begin before the first click is sent, or that click could go
            // unreported. IsType also fails on null.
            X11Clicks clicks = Assert.IsType<X11Clicks>(X11Clicks.Listen(listening));

            Click(clicking, 1);
            Click(clicking, 3);
            Click(clicking, 1);

            int counted = 0;
            var clock = Stopwatch.StartNew();
            // Events arrive in their own time, so the count is polled for up to five seconds. Each
            // call hands over only the presses not yet taken, hence the sum.
            while (counted < 2 && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                counted += clicks.TakeLeftPresses();
                Thread.Sleep(10);
            }

            // The loop stops at two; this extra wait gives a wrongly counted third press, such as
            // the one from button 3, time to show.
            Thread.Sleep(100);
            counted += clicks.TakeLeftPresses();
            Assert.Equal(2, counted);
        }
        finally
        {
            XCloseDisplay(clicking);
            XCloseDisplay(listening);
        }
    }

    // The recording notes the finger on the play surface frame by frame: a click that began and ended between two
    // frames shows there as a press.
    [XvfbFact]
    public void A_click_between_two_frames_reaches_the_game_in_the_window()
    {
        using XvfbServer server = XvfbServer.Start(XvfbServer.Find()!, "-noreset");
        string replay = Path.Combine(Path.GetTempPath(), $"zumbly-click-{Environment.ProcessId}.txt");
        File.Delete(replay);
        IntPtr clicking = XOpenDisplay(server.Name);
        try
        {
            // Run blocks until the game exits, so it goes on another thread while this one clicks.
            Task<GameProcess.Result> game = Task.Run(() => GameProcess.Run(
                ["--window", "320x180", "--level", "0", "--frames", "600", "--record", replay, "--mute"],
                new Dictionary<string, string?> { ["DISPLAY"] = server.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" }));

            // The window opens at the screen's top-left corner; the pointer goes to its middle and clicks there.
            XTestFakeMotionEvent(clicking, 0, 160, 90, 0);
            XSync(clicking, false);
            // When the window will be ready is not known from here, so clicking goes on every 150
            // ms until the game ends by its frame limit.
            while (!game.IsCompleted)
            {
                Click(clicking, 1);
                Thread.Sleep(150);
            }

            GameProcess.Result run = game.Result;
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains(File.ReadAllLines(replay), l => l.EndsWith(" down", StringComparison.Ordinal));
        }
        finally
        {
            XCloseDisplay(clicking);
            File.Delete(replay);
        }
    }

    /// <summary>
    /// Press and release are both queued with no delay. XSync then flushes them and waits until the
    /// server has processed them; false keeps events already queued on this connection.
    /// </summary>
    private static void Click(IntPtr display, uint button)
    {
        XTestFakeButtonEvent(display, button, true, 0);
        XTestFakeButtonEvent(display, button, false, 0);
        XSync(display, false);
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    /// <summary>
    /// The C delay parameter is an unsigned long, which nuint matches on Linux, and X's Bool is a
    /// four-byte int, hence the marshalling.
    /// </summary>
    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, nuint delay);
}
