/*
 * Checks how the desktop program turns its command line, locale, environment and saved preferences
 * into settings. CommandLine.Parse gives either options or null with an error text, and
 * PlatformSetup works out the language and data folder and applies them to the static Application
 * properties. Most cases are plain calls with a value to compare; the last one writes a real
 * preferences file and changes Application, so it has to put the old values back.
 */
using Zumbly.Engine;

namespace Zumbly.Desktop.Tests;

/// <summary>Options, the language and the data folder as the executable works them out.</summary>
public sealed class StartupSettingsTests
{
    [Fact]
    public void Every_valued_option_is_read_in_both_spellings()
    {
        // The list mixes --name=value with --name value. The -5 after --seed must be taken as that
        // option's value although it starts with a dash.
        DesktopOptions? o = CommandLine.Parse(
            ["--window=800x600", "--lang", "pl", "--frames", "30", "--screenshot", "a.png", "--level=3", "--seed", "-5", "--data-dir", "d", "--log", "l.txt", "--mute", "--gallery", "--demo"],
            out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((800, 600, SystemLanguage.Polish, 30, "a.png", 3, -5, "d", "l.txt"), (o!.WindowWidth, o.WindowHeight, o.Language, o.Frames, o.ScreenshotPath, o.Level, o.Seed, o.DataDir, o.LogPath));
        Assert.True(o.Mute && o.Gallery && o.Demo && !o.Headless && !o.Fullscreen);
    }

    [Theory]
    [InlineData("--level", "21", "from -1 (the endless run) to 20")]
    [InlineData("--level", "-2", "from -1 (the endless run) to 20")]
    [InlineData("--window", "100x100", "at least 160x120")]
    [InlineData("--window", "1280x99999", "at most 16384x16384")]
    [InlineData("--window", "wide", "WIDTHxHEIGHT")]
    public void An_option_value_out_of_range_names_the_range(string option, string value, string named)
    {
        // A refused value gives no options at all, not options with a default in place of the bad
        // value.
        Assert.Null(CommandLine.Parse([option, value], out string? error));
        Assert.Contains(named, error);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("0")]
    [InlineData("20")]
    public void The_endless_run_and_every_level_are_boards(string level)
    {
        Assert.Equal(int.Parse(level), CommandLine.Parse(["--level", level], out _)?.Level);
    }

    /// <summary>
    /// Both underscore and hyphen may separate language from region, and an encoding suffix is
    /// ignored. The C locale counts as English, while a language outside the listed ones becomes
    /// Other.
    /// </summary>
    [Theory]
    [InlineData("pl_PL.UTF-8", SystemLanguage.Polish)]
    [InlineData("ru_RU", SystemLanguage.Russian)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("de_DE.UTF-8", SystemLanguage.Other)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    public void Locale_names_give_the_interface_language(string locale, SystemLanguage expected)
    {
        Assert.Equal(expected, PlatformSetup.LanguageOfLocale(locale));
    }

    [Theory]
    [InlineData("/from/command/line", "/from/env", "/from/command/line")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData("", "/from/env", "/from/env")]
    public void The_data_folder_comes_from_the_command_line_then_the_environment(string? commandLine, string? env, string expected)
    {
        Assert.Equal(expected, PlatformSetup.ResolveDataDir(commandLine, env));
    }

    [Fact]
    public void Without_either_the_data_folder_is_the_users_own()
    {
        string dir = PlatformSetup.ResolveDataDir(null, null);

        Assert.True(Path.IsPathRooted(dir));
        // GetFileName gives the last part of the path, so this checks only the application's own
        // folder name, which is lower case on Linux.
        Assert.Equal(OperatingSystem.IsLinux() ? "zumbly" : "Zumbly", Path.GetFileName(dir));
    }

    /// <summary>
    /// A null expectation means the message is dropped; one that is kept gets the raylib prefix.
    /// </summary>
    [Theory]
    [InlineData(Raylib_cs.TraceLogLevel.Info, null)]
    [InlineData(Raylib_cs.TraceLogLevel.Debug, null)]
    [InlineData(Raylib_cs.TraceLogLevel.Warning, "raylib: GLFW: no luck")]
    [InlineData(Raylib_cs.TraceLogLevel.Error, "raylib: GLFW: no luck")]
    public void Raylibs_messages_reach_the_log_from_warnings_up_named_as_raylibs(Raylib_cs.TraceLogLevel level, string? expected)
    {
        Assert.Equal(expected, RaylibLog.Line(level, "GLFW: no luck"));
    }

    /// <summary>
    /// A key scripted for frame 10 is held on frames 10 and 11 and is up on 12. In the second row
    /// enter has therefore ended just as down begins.
    /// </summary>
    [Theory]
    [InlineData("10:enter,12:down", 11, true, false)]
    [InlineData("10:enter,12:down", 12, false, true)]
    [InlineData("10:enter", 12, false, false)]
    public void Scripted_keys_are_held_for_two_frames_from_their_frame(string script, int frame, bool submit, bool down)
    {
        DesktopOptions? o = CommandLine.Parse(["--keys", script], out string? error);
        Assert.Null(error);
        var raw = default(RawInput);

        // Apply writes into the caller's struct by reference. It starts as default, so a flag that
        // is set afterwards came from the script.
        o!.Keys!.Apply(frame, ref raw);

        Assert.Equal((submit, down), (raw.Submit, raw.NavigateDown));
    }

    [Theory]
    [InlineData("10:jump")]
    [InlineData("enter")]
    [InlineData("-3:enter")]
    public void A_key_script_that_is_not_frame_and_key_is_refused(string script)
    {
        Assert.Null(CommandLine.Parse(["--keys", script], out string? error));
        Assert.Contains("--keys", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_language_chosen_in_the_settings_is_used_unless_the_command_line_names_one()
    {
        string data = Path.Combine(Path.GetTempPath(), "zumbly-lang-" + Guid.NewGuid().ToString("N"));
        // Application's properties are static and shared by the whole test process, so they are
        // saved before Apply changes them and restored in the finally block even when an assertion
        // fails.
        Directory.CreateDirectory(data);
        (SystemLanguage language, string dataPath, string assets, string version) before =
            (Application.SystemLanguage, Application.PersistentDataPath, Application.AssetsPath, Application.Version);
        try
        {
            File.WriteAllText(Path.Combine(data, "preferences.txt"), "language=ru\n");
            PlatformSetup.Apply(new DesktopOptions { DataDir = data });
            Assert.Equal(SystemLanguage.Russian, Application.SystemLanguage);
            // The file still says ru, so getting Polish shows that the command line's choice wins
            // over the saved one.
            PlatformSetup.Apply(new DesktopOptions { DataDir = data, Language = SystemLanguage.Polish });
            Assert.Equal(SystemLanguage.Polish, Application.SystemLanguage);
        }
        finally
        {
            (Application.SystemLanguage, Application.PersistentDataPath, Application.AssetsPath, Application.Version) = before;
            Directory.Delete(data, recursive: true);
        }
    }
}
