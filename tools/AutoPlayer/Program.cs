/*
 * Turns the command line into one run of the tool and the run's result into the exit code. Main
 * first sets the static asset path and log sink, then hands --trace, --windows, --play and
 * --segment to their own code and returns. What is left ends in a BoardProof: --resume is
 * rewritten to --checkpoints, and --coins and --checkpoints to the scene of their replay plus the
 * remaining options, so one option loop serves them and the plain scene search. Each rewrite reads
 * the args the one before it left, so their order matters.
 */
using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// The automated player: searches press and release timings that finish a board, by simulating the real game
/// headless at a fixed 1/60 s a frame, and writes the winning input as replays.
/// </summary>
internal static class Program
{
    private const string Usage =
        """
        Usage: AutoPlayer SCENE [options]      search input that finishes a board (e.g. Level0Scene)
               AutoPlayer --play FILE...       play replays headless and print their end states
               AutoPlayer --trace FILE [N]     play a replay and print the run every N frames
               AutoPlayer --segment NAME...    prove endless segments on their own (--segment all: every one
                                               the manifest lists) at the ramp's start and top speeds
               AutoPlayer --windows FILE [--tidy OUT] [--workers N]
                                               the timing window of each press of a replay, against its board's
                                               floor; --tidy first drops needless presses and centres the rest, into OUT
               AutoPlayer --coins FILE [options]  reach for more coins on a replay from a board's start, rewrite it
               AutoPlayer --checkpoints FILE [options]  prove each checkpoint the replay from the start passes
               AutoPlayer --resume FILE FRAME [options]  keep the replay's presses before FRAME, search on, prove again

          --budget SECONDS    stop searching after this long (default 600)
          --tries N           stop searching after about N tries: the same work on any machine (for measuring speed)
          --workers N         games simulated side by side (default: the processor count, at most 16)
          --out DIR           where the replays go (default assets/replays)
          --no-checkpoints    only from the start
          --no-slack          skip measuring the slack of each press
          --slack N           largest shift tried when measuring slack (default 15 frames)
          --lookback N        how far before a death a new press may start (default 120 frames)
          --greed N           rounds of reaching for more coins on the route from the start (default 2, 0: none)
        Exit code 0: finished from the start and every checkpoint; 1: not; 2: wrong command line.
        """;

    private static int Main(string[] args)
    {
        string root = FindRoot();
        string assets = Path.Combine(root, "assets");
        // Both statics are set ahead of the dispatch, so every mode below runs with this asset
        // folder and with a log sink that drops its messages.
        Application.AssetsPath = assets;
        Log.Sink = static _ => { };
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        if (args[0] == "--trace" && args.Length >= 2)
        {
            Trace.Run(args[1], args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10);
            return 0;
        }

        if (args[0] == "--windows" && args.Length >= 2)
        {
            int threads = Math.Clamp(Environment.ProcessorCount, 1, 16);
            string? tidyTo = null;
            // Options are read in pairs: with --workers 4 --tidy out.txt, i is 2 and then 4. An
            // unknown pair, a worker count that does not parse or is below 1, and a last word
            // without a partner leave the values as they were.
            for (int i = 2; i + 1 < args.Length; i += 2)
            {
                threads = args[i] == "--workers" && int.TryParse(args[i + 1], out int n) && n > 0 ? n : threads;
                tidyTo = args[i] == "--tidy" ? args[i + 1] : tidyTo;
            }

            return WindowsCommand.Run(new WorkerPool(threads, assets), args[1], new SearchSettings(), Console.Out, tidyTo);
        }

        if (args[0] == "--play")
        {
            return Play(args.Skip(1));
        }

        if (args[0] == "--segment")
        {
            return SegmentCommand.Run(args.Skip(1).ToArray(), assets);
        }

        string? coinsFile = null;
        string? checkpointsFile = null;
        int resumeFrame = 0;
        if (args[0] == "--resume" && args.Length >= 3 && int.TryParse(args[2], out resumeFrame))
        {
            // The frame stays in resumeFrame and is cut out of args, so --resume r.txt 900
            // --budget 60 becomes --checkpoints r.txt --budget 60 for the next block. If the frame
            // does not parse, nothing is rewritten and --resume itself is checked as a scene name.
            args = ["--checkpoints", args[1], .. args[3..]];
        }

        if (args[0] is "--coins" or "--checkpoints" && args.Length >= 2)
        {
            (args[0] == "--coins" ? ref coinsFile : ref checkpointsFile) = args[1];
            // The scene named in the replay replaces the mode and the file name, which gives the
            // shape of a plain search: scene first, options after. From here on only coinsFile,
            // checkpointsFile and resumeFrame tell the modes apart.
            args = [ReplayReader.Read(args[1]).sceneName, .. args[2..]];
        }

        string scene = args[0];
        if (ReplayFormat.LevelOf(scene) is null)
        {
            Console.Error.WriteLine($"autoplayer: '{scene}' is not a board scene name (Level0Scene ...)");
            return 2;
        }

        var settings = new SearchSettings();
        double budget = 600;
        int workers = Math.Clamp(Environment.ProcessorCount, 1, 16);
        string outFolder = Path.Combine(assets, "replays");
        bool checkpoints = true;
        bool slack = true;
        long tries = long.MaxValue;
        for (int i = 1; i < args.Length; i++)
        {
            // Null after the last word: the TryParse guards then fail and --out tests for null
            // itself, so an option without its value ends in the default case.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // These four labels share one body because their guards do the storing: TryParse
                // writes straight into the variable, and --out assigns outFolder inside its
                // condition. A rejected value may have overwritten its variable, but the default
                // case returns before it is used.
                case "--budget" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out budget) && budget > 0:
                case "--workers" when int.TryParse(value, out workers) && workers > 0:
                case "--tries" when long.TryParse(value, out tries) && tries > 0:
                case "--out" when value is not null && (outFolder = value) is not null:
                    i++;
                    break;
                case "--slack" when int.TryParse(value, out int limit) && limit > 0:
                    settings = settings with { slackLimit = limit };
                    i++;
                    break;
                case "--lookback" when int.TryParse(value, out int frames) && frames > 0:
                    settings = settings with { lookback = frames };
                    i++;
                    break;
                case "--greed" when int.TryParse(value, out int passes) && passes >= 0:
                    settings = settings with { greedPasses = passes };
                    i++;
                    break;
                case "--no-checkpoints":
                    checkpoints = false;
                    break;
                case "--no-slack":
                    slack = false;
                    break;
                default:
                    Console.Error.WriteLine($"autoplayer: unknown or incomplete option '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // One pool, and so one limit on tries, serves the whole proof; without --tries the limit
        // is long.MaxValue, out of reach in practice.
        var pool = new WorkerPool(workers, assets) { TryLimit = tries };
        var proof = new BoardProof(pool, scene, settings, Console.Out);
        if (coinsFile is not null)
        {
            return proof.ImproveCoins(coinsFile, slack) ? 0 : 1;
        }

        // Tested before the plain checkpoint run because --resume fills checkpointsFile too; the
        // positive frame is what tells them apart.
        if (checkpointsFile is not null && resumeFrame > 0)
        {
            return proof.Resume(checkpointsFile, resumeFrame, outFolder, TimeSpan.FromSeconds(budget)) ? 0 : 1;
        }

        if (checkpointsFile is not null)
        {
            return proof.ProveCheckpoints(checkpointsFile, outFolder, TimeSpan.FromSeconds(budget)) ? 0 : 1;
        }

        return proof.Run(outFolder, checkpoints, slack, TimeSpan.FromSeconds(budget)) ? 0 : 1;
    }

    /// <summary>
    /// Goes on after a replay that diverges or has a format error, and one such file is enough to
    /// make the code 1. The end state is only printed: a replay that stops short of the finish
    /// without diverging still counts as 0, as does an empty list.
    /// </summary>
    private static int Play(IEnumerable<string> files)
    {
        int code = 0;
        foreach (string file in files)
        {
            try
            {
                ReplayFile replay = ReplayReader.Read(file);
                ReplayResult result = ReplayPlayback.Play(replay);
                Console.WriteLine($"{file}: {result.endState.Describe()}{(result.divergence is { } d ? "; " + d.Describe() : "")}");
                if (result.divergence is not null)
                {
                    code = 1;
                }
            }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine($"autoplayer: {e.Message}");
                code = 1;
            }
        }

        return code;
    }

    /// <summary>
    /// Climbs from the program's own folder, so the repository is found whatever the working
    /// directory is. Above the topmost folder dir becomes null, and the working directory is the
    /// fallback.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zumbly.sln")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
