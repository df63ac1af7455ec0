using Raylib_cs;
using Zumbly.Engine;
using Zumbly.Game.Menus;
using Zumbly.Game.Persistence;
using Zumbly.Game.Replay;
using Zumbly.Game.Run;
using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;

namespace Zumbly.Desktop;

/// <summary>
/// Runs the game in a window: a resizable, vsynced window with the game's surface letterboxed in it at
/// the aspect measured at start. One frame: read the devices, step the world, draw, finish the frame.
/// </summary>
public static class WindowHost
{
    private const string Title = "Zumbly";
    private const int MinWindowWidth = 320;
    private const int MinWindowHeight = 180;

    /// <summary>What Raylib itself reports: warnings and worse.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    /// <summary>Returns the process exit code.</summary>
    public static unsafe int Run(DesktopOptions options, StartupOptions startup, WindowRun? run = null)
    {
        run ??= WindowRun.Normal;
        if (run.playback is { } replay)
        {
            // The board is laid out for the recorded view; the window opens at its size (letterboxed if it cannot).
            options = options with { WindowWidth = replay.viewWidth, WindowHeight = replay.viewHeight, Fullscreen = false };
        }

        string? noDisplay = DisplayProbe.WhyNoDisplay(out DisplayConnection? probe);
        using DisplayConnection? held = probe;
        if (noDisplay is not null)
        {
            Program.Fail(noDisplay);
            return 1;
        }

        RaylibLog.Install();

        // The first screen's atlases decode while the window opens and the scene is built.
        using var ahead = new ImageDecodeAhead(FirstScreen.Atlases.Select(Resources.PathOf));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Program.Fail("could not open a window with OpenGL 3.3");
            return 1;
        }

        // Made before the world so the world's last save (on quit) still lands in it.
        using ScratchSave? scratch = run.Fixed ? new ScratchSave() : null;
        RaylibRenderBackend? renderer = null;
        GameWorld? world = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);

            // Where the driver ignores the vsync hint (some compositors, virtual displays) the loop would spin as
            // fast as it can; hold it to the monitor's rate instead.
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : FallbackFrameRate);
            // The player's choice from the settings, unless this run asked for a window of its own.
            bool preferFullscreen = options.Frames is null && !run.Fixed && options.WindowWidth == DesktopOptions.DefaultWidth
                && options.WindowHeight == DesktopOptions.DefaultHeight && UserPreferences.Load(UserPreferences.DefaultPath).fullscreen;
            if (options.Fullscreen || preferFullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            Screen.Width = run.playback?.viewWidth ?? Raylib.GetScreenWidth();
            Screen.Height = run.playback?.viewHeight ?? Raylib.GetScreenHeight();
            Screen.Dpi = MeasureDpi();
            renderer = new RaylibRenderBackend(Screen.Width, Screen.Height) { Ahead = ahead };

            GameRandom.Reseed(startup.Seed);
            world = new GameWorld();
            var window = new RaylibWindow();
            world.Window = window;
            CreateBackends(world, renderer, startup);
            GameStartup.Build(world, startup);
            if (!run.Fixed)
            {
                // A run of a set number of frames is a check: it steps the headless host's fixed frame time, so
                // its frames, log and screenshot are the same on every machine and match a headless run's.
                float? frameTime = options.Frames is null ? null : CheckFrameTime;
                if (frameTime is float t)
                {
                    Raylib.SetTargetFPS((int)MathF.Round(1f / t));
                }

                return Loop(world, renderer, options, null, startup, window, frameTime, X11Clicks.Listen(held?.Handle ?? IntPtr.Zero));
            }

            Raylib.SetTargetFPS((int)MathF.Round(1f / run.FrameTime));
            var tape = new WindowTape(run, GameManager.instance!, startup);
            int code = Loop(world, renderer, options, tape, startup, window, tape.FrameTime, X11Clicks.Listen(held?.Handle ?? IntPtr.Zero));
            tape.End();
            return code;
        }
        catch (AssetException e)
        {
            Program.Fail($"broken asset: {e.Message}");
            return 1;
        }
        finally
        {
            // Closing the window, the frame count running out and a broken asset all end here: keep the progress.
            if (world is not null)
            {
                GameShutdown.SaveBeforeExit(world);
            }

            audio?.Dispose();
            audio = null;
            TextRendering.Backend = null;
            text?.Dispose();
            text = null;
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The one place where the window's backends are made and handed to the world.</summary>
    private static void CreateBackends(GameWorld world, RaylibRenderBackend renderer, StartupOptions startup)
    {
        world.Rendering.Backend = renderer;
        text = new RaylibTextBackend(renderer);
        TextRendering.Backend = text;
        if (!startup.Mute)
        {
            // Without a sound device the backend reports itself unavailable and the world stays silent.
            audio = new RaylibAudioBackend();
            world.Audio.UseBackend(audio);
        }
    }

    /// <summary>Frame rate when the monitor does not say its own.</summary>
    private const int FallbackFrameRate = 60;

    private static RaylibAudioBackend? audio;
    private static RaylibTextBackend? text;

    /// <summary>The game time of one frame in a run of a set number of frames: the headless host's.</summary>
    private const float CheckFrameTime = 1f / 60f;

    /// <summary>Steps <paramref name="frameTime"/> a frame when set, else the measured time of each frame.</summary>
    private static int Loop(GameWorld world, RaylibRenderBackend renderer, DesktopOptions options, WindowTape? tape, StartupOptions startup,
        RaylibWindow window, float? frameTime, X11Clicks? clicks)
    {
        var input = new RaylibInput(clicks);
        FrameCpuTimes? cpu = options.Frames is int count ? new FrameCpuTimes(count) : null;
        renderer.DrawTime = cpu?.Native;
        int frame = 0;
        bool shownAnything = false;
        while (!Raylib.WindowShouldClose() && !window.CloseRequested)
        {
            cpu?.Begin();
            frame++;
            input.TakeQueuedPresses();
            if (FullscreenToggleAsked(input))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            Letterbox box = Letterbox.Fit(renderer.SurfaceWidth, renderer.SurfaceHeight, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            RawInput raw = input.Read(box);
            options.Keys?.Apply(frame, ref raw);
            if (tape is not null)
            {
                if (!tape.BeforeFrame(frame, ref raw, input.Pressed(KeyboardKey.Escape)))
                {
                    break;
                }

                world.Input.Feed(raw);
                world.Step(tape.FrameTime);
                tape.AfterFrame(frame, world.Input.FingerHeld);
            }
            else
            {
                world.Input.Feed(raw);
                world.Step(frameTime ?? Raylib.GetFrameTime());
            }

            cpu?.Stepped();
            using (NativeDrawTime.Measure(cpu?.Native))
            {
                Raylib.BeginDrawing();
            }

            // A launch opens on the black fade: its fully black frames present as they are, so the window shows at
            // once and the first screen's uploads and glyphs wait for the first frame where any of it can be seen.
            if (shownAnything || MenuManager.instance?.BlackScreenHidesAll != true)
            {
                world.Rendering.Render();
                renderer.Present(box);
                shownAnything = true;
            }
            else
            {
                using NativeDrawTime.Span native = NativeDrawTime.Measure(cpu?.Native);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            }

            cpu?.End();
            bool last = frame == options.Frames;
            if (last && options.ScreenshotPath is not null)
            {
                Screenshot.WriteWindow(options.ScreenshotPath);
            }
            else if (options.ScreenshotPath is not null && options.ShotFrames.Contains(frame))
            {
                Screenshot.WriteWindow(Path.ChangeExtension(options.ScreenshotPath, null) + $"-{frame}.png");
            }

            Raylib.EndDrawing();
            world.EndFrame();

            if (renderer.Failure is not null)
            {
                Program.Fail($"broken asset: {renderer.Failure.Message}");
                return 1;
            }

            if (DirectStartCheck.Failed(startup))
            {
                return 1;
            }

            if (last)
            {
                break;
            }
        }

        // Into the --log file only: the console of a window run keeps to the game's own lines.
        if (cpu?.Summary() is string summary)
        {
            GameLog.Event(summary);
            GameLog.Event(cpu.SplitSummary()!);
        }

        return 0;
    }

    private static bool FullscreenToggleAsked(RaylibInput input)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return input.Pressed(KeyboardKey.F11) || (alt && (input.Pressed(KeyboardKey.Enter) || input.Pressed(KeyboardKey.KpEnter)));
    }

    /// <summary>The monitor's dots per inch, or 0 when it does not say its physical size.</summary>
    private static float MeasureDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        if (millimetres <= 0 || pixels <= 0)
        {
            return 0f;
        }

        float dpi = pixels * 25.4f / millimetres;
        return dpi is >= 40f and <= 1000f ? dpi : 0f;
    }
}
