/*
 * Builds the scene in a windowless host and steps it frame by frame, stopping with exit code 1 as
 * soon as the direct-start check fails.
 */
using Zumbly.Engine;
using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;

namespace Zumbly.Desktop;

/// <summary>Runs the game with no window for a number of frames at a fixed 1/60 s each.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(DesktopOptions options, StartupOptions startup)
    {
        Screen.Width = options.WindowWidth;
        Screen.Height = options.WindowHeight;
        Screen.Dpi = 0f;
        var host = new HeadlessHost(startup.Seed);
        if (options.Keys is { } keys)
        {
            // A tap scripted at frame 400 sets its key for frames 400 and 401.
            host.InputHook = (frame, raw) =>
            {
                keys.Apply(frame, ref raw);
                return raw;
            };
        }

        try
        {
            GameStartup.Build(host.World, startup);
            // No frame count means one frame; zero runs none.
            for (int i = 0; i < (options.Frames ?? 1); i++)
            {
                host.RunFrame();
                if (DirectStartCheck.Failed(startup))
                {
                    return 1;
                }
            }
        }
        finally
        {
            // Also runs after the early return or an exception from the build or a frame.
            GameShutdown.SaveBeforeExit(host.World);
        }

        return 0;
    }
}
