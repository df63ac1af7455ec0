/*
 * Turns the argument list into a DesktopOptions value or a single error message. Parse walks the
 * arguments once, handles bare flags itself and hands each option that has a value to Apply, which
 * checks the value and returns an updated copy of the options. Validate then looks at
 * combinations, after the whole list is read, so the order of options does not matter. The first
 * mistake ends the parse, and nothing is printed or opened here.
 */
using System.Globalization;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Run;

namespace Zumbly.Desktop;

/// <summary>Reads the executable's options. Every option is `--name` or `--name value` (or `--name=value`).</summary>
public static class CommandLine
{
    /// <summary>
    /// The window limits are inclusive: 160x120 and 16384x16384 are both accepted.
    /// </summary>
    private const int MinWidth = 160;
    private const int MinHeight = 120;
    private const int MaxSide = 16384;
    /// <summary>
    /// The board range comes from the game's constants, but the usage text spells it out in digits,
    /// so a change there has to be carried into that text by hand.
    /// </summary>
    private const int FirstBoard = BoardManager.casualEndlessLevelIndex;
    private const int LastBoard = GameManager.levelIndexMax;

    public const string Usage =
        """
        Usage: Zumbly [options]

          --window WxH         window size in pixels (default 1280x720)
          --fullscreen         start full screen (F11 or Alt+Enter toggles it)
          --frames N           stop after N frames (stepping a fixed 1/60 s a frame)
          --screenshot FILE    with --frames: write a PNG of the last frame to FILE
          --shots F1,F2,...    with --screenshot: also write FILE-F1.png ... at those frames
          --headless           with --frames or --replay: run without a window at a fixed 1/60 s a frame
          --mute               no sound
          --lang en|pl|ru      the game's language (default: the system's)
          --data-dir DIR       where saves live (default: ZUMBLY_DATA_DIR, else the user's data folder)
          --level N            start board N directly: 0 to 20, or -1 for the endless run
          --seed N             seed of the random source (default 1)
          --log FILE           also write the log to FILE
          --keys LIST          tap keys at given frames, e.g. 400:enter,430:down (enter, escape, up,
                               down, left, right): walks the menus for screenshots and checks
          --gallery            show the art gallery
          --record FILE        with --level: record the finger's presses and releases into a replay
                               file when the run ends (the run plays on a fresh save)
          --replay FILE        play a replay back (board, seed and view from the file; --level may
                               repeat its board), in the window or with --headless; prints the end state
          --demo               show the engine demo scene
          --print-save         print the save file in the data folder and exit
          --help               show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // The options are never changed in place: each step replaces them with a copy, so when an
        // option is repeated the last one wins.
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // The split is at the first equals sign, so --log=a=b has the value a=b. At least one
            // character must stand between the dashes and the sign; --=x stays whole and is
            // reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                // The flags match only without an inline value. Something like --mute=1 falls out
                // of the switch and is rejected below as an unknown option. The continue moves on
                // to the next argument of the loop.
                case "--fullscreen" when inlineValue is null:
                    o = o with { Fullscreen = true };
                    continue;
                case "--headless" when inlineValue is null:
                    o = o with { Headless = true };
                    continue;
                case "--mute" when inlineValue is null:
                    o = o with { Mute = true };
                    continue;
                case "--gallery" when inlineValue is null:
                    o = o with { Gallery = true };
                    continue;
                case "--demo" when inlineValue is null:
                    o = o with { Demo = true };
                    continue;
                case "--print-save" when inlineValue is null:
                    o = o with { PrintSave = true };
                    continue;
                case "--help" or "-h" when inlineValue is null:
                    o = o with { Help = true };
                    continue;
            }

            // The name is checked before a value is fetched, so a misspelt last option is called
            // unknown rather than lacking a value. A new option must be added both here and in
            // Apply: one listed only here would reach Apply's default case and set the log path.
            if (name is not ("--window" or "--frames" or "--screenshot" or "--lang" or "--data-dir" or "--level" or "--seed" or "--log" or "--record" or "--replay" or "--keys" or "--checkpoint" or "--shots"))
            {
                error = $"unknown option '{arg}'";
                return null;
            }

            string? value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{name} needs a value";
                    return null;
                }

                // The next argument is taken as it is, even with a leading dash, which is what
                // lets --level -1 work. Advancing the index keeps the loop from reading the value
                // as an option.
                value = args[++i];
            }

            DesktopOptions? next = Apply(o, name, value, out error);
            if (next is null)
            {
                // Apply has already set the error whenever it returns null.
                return null;
            }

            o = next;
        }

        error = Validate(o);
        return error is null ? o : null;
    }

    /// <summary>
    /// Checks one value by itself and returns either a new copy with a null error, or null with the
    /// error set. Rules that involve a second option belong in Validate.
    /// </summary>
    private static DesktopOptions? Apply(DesktopOptions o, string name, string value, out string? error)
    {
        error = null;
        switch (name)
        {
            case "--window":
                if (!TryParseSize(value, out int w, out int h))
                {
                    error = $"--window wants WIDTHxHEIGHT (for example 1280x720), not '{value}'";
                    return null;
                }

                // A well-formed size outside the limits gets its own message: 100x100 ends here,
                // while 100by100 fails the parse above.
                if (w is < MinWidth or > MaxSide || h is < MinHeight or > MaxSide)
                {
                    error = $"--window {value} is outside the sizes the game can use: at least {MinWidth}x{MinHeight}, at most {MaxSide}x{MaxSide}";
                    return null;
                }

                return o with { WindowWidth = w, WindowHeight = h };
            case "--frames":
                if (!TryParseInt(value, out int frames) || frames < 1)
                {
                    error = $"--frames wants a whole number of at least 1, not '{value}'";
                    return null;
                }

                return o with { Frames = frames };
            case "--lang":
                // Lower-casing with the invariant culture accepts PL as well as pl, whatever the
                // system's language. An unknown code becomes null and is refused below.
                SystemLanguage? lang = value.ToLowerInvariant() switch
                {
                    "en" => SystemLanguage.English,
                    "pl" => SystemLanguage.Polish,
                    "ru" => SystemLanguage.Russian,
                    _ => null,
                };
                if (lang is null)
                {
                    error = $"--lang wants en, pl or ru, not '{value}'";
                    return null;
                }

                return o with { Language = lang };
            case "--level":
                if (!TryParseInt(value, out int level) || level < FirstBoard || level > LastBoard)
                {
                    error = $"--level wants a board number from {FirstBoard} (the endless run) to {LastBoard}, not '{value}'";
                    return null;
                }

                return o with { Level = level };
            case "--checkpoint":
                // Only the lower bound is checked here; that a board is named as well is left to
                // Validate, since --level may come later.
                if (!TryParseInt(value, out int checkpoint) || checkpoint < 1)
                {
                    error = $"--checkpoint wants a checkpoint number from 1 (the first after the start), not '{value}'";
                    return null;
                }

                return o with { Checkpoint = checkpoint };
            case "--seed":
                // Negative seeds are fine, but a number outside the 32-bit range fails the parse
                // and is refused.
                if (!TryParseInt(value, out int seed))
                {
                    error = $"--seed wants a whole number, not '{value}'";
                    return null;
                }

                return o with { Seed = seed };
            case "--shots":
                var shots = new List<int>();
                // Blank pieces are dropped and the rest trimmed, so "60, ,120," gives 60 and 120.
                // Order and duplicates are kept, and a lone comma gives an empty list, which
                // Validate treats as no shots.
                foreach (string part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    if (!TryParseInt(part, out int shot) || shot < 1)
                    {
                        error = $"--shots wants frame numbers from 1, separated by commas, not '{part}'";
                        return null;
                    }

                    shots.Add(shot);
                }

                return o with { ShotFrames = shots };
            case "--screenshot":
                // NonEmpty fills in the error itself, so the null branch needs no message of its
                // own. The path is stored untrimmed and is not looked up on disk.
                return NonEmpty(name, value, out error) ? o with { ScreenshotPath = value } : null;
            case "--data-dir":
                return NonEmpty(name, value, out error) ? o with { DataDir = value } : null;
            case "--record":
                return NonEmpty(name, value, out error) ? o with { RecordPath = value } : null;
            case "--replay":
                return NonEmpty(name, value, out error) ? o with { ReplayPath = value } : null;
            case "--keys":
                // A null result from the key parser means failure; its own message is passed on
                // behind the option's name.
                if (KeyScript.Parse(value, out string? keysError) is not { } keys)
                {
                    error = $"--keys: {keysError}";
                    return null;
                }

                return o with { Keys = keys };
            // Only --log is left at this point, because Parse lets through no name beyond its
            // list.
            default:
                return NonEmpty(name, value, out error) ? o with { LogPath = value } : null;
        }
    }

    /// <summary>
    /// Returns the first broken rule, or null if the options fit together. The order decides the
    /// message: --record with --replay and no --level is reported as a clash of the two, not as a
    /// missing level.
    /// </summary>
    private static string? Validate(DesktopOptions o)
    {
        if (o.RecordPath is not null && o.ReplayPath is not null)
        {
            return "--record and --replay do not go together";
        }

        if (o.Checkpoint is not null && o.Level is null)
        {
            return "--checkpoint needs --level N: it names a checkpoint of that board";
        }

        if (o.RecordPath is not null && o.Level is null)
        {
            return "--record needs --level N: a replay starts on a board";
        }

        // A replay takes the place of the frame count here, so --headless --replay FILE passes
        // without --frames.
        if (o.Headless && o.Frames is null && o.ReplayPath is null)
        {
            return "--headless needs --frames N";
        }

        // Unlike headless mode, a screenshot needs --frames even when a replay is given, as its
        // picture is of the last counted frame.
        if (o.ScreenshotPath is not null && o.Frames is null)
        {
            return "--screenshot needs --frames N";
        }

        // Together with the rules around it, this makes --shots depend on --frames and on a window
        // too.
        if (o.ShotFrames.Count > 0 && o.ScreenshotPath is null)
        {
            return "--shots needs --screenshot FILE (the shots are named after it)";
        }

        if (o.ScreenshotPath is not null && o.Headless)
        {
            return "--screenshot needs a window; leave out --headless";
        }

        return null;
    }

    private static bool NonEmpty(string name, string value, out string? error)
    {
        // A value of spaces alone counts as missing, and so does the empty one left by --log= with
        // nothing after it.
        error = string.IsNullOrWhiteSpace(value) ? $"{name} needs a value" : null;
        return error is null;
    }

    /// <summary>
    /// Accepts a leading sign, as in -1 or +5, but no spaces, separators or decimals. The invariant
    /// culture makes the result the same on each system, and overflow returns false like any other
    /// bad text.
    /// </summary>
    private static bool TryParseInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryParseSize(string s, out int width, out int height)
    {
        // Both outputs need a value up front, because the checks below stop at the first failure
        // and may never reach the parses.
        width = height = 0;
        string[] parts = s.Split('x', 'X');
        // Exactly two parts are needed, so 1280x720x2 fails. No sign or space is allowed either:
        // -800x600 is refused as badly written, not as too small. On failure the width may already
        // be set, so callers must go by the result.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }
}
