using System.Runtime;
using Zumbly.Engine;
using Zumbly.Game.Scene;
using Zumbly.Game.Showcase;

namespace Zumbly.Desktop;

/// <summary>
/// The desktop executable: parses the command line and runs the game in a window or headless. Exit codes:
/// 0 done, 1 something it needs is missing or broken (display, asset, data folder), 2 a wrong command line.
/// </summary>
public static class Program
{
    /// <summary>The list of methods a launch compiled, kept in the data folder for the next launch.</summary>
    internal const string JitProfileName = "startup.jitprofile";

    private static LogFile? logFile;
    private static DataFolderLock? dataFolderLock;

    public static int Main(string[] args)
    {
        DesktopOptions? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"zumbly: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        try
        {
            if (options.LogPath is not null)
            {
                logFile = LogFile.Open(options.LogPath);
                LogFile file = logFile;
                // Game events (states, boards, saves, deaths, checkpoints) share the file with the engine's lines.
                Zumbly.Game.Run.GameLog.AttachSink(file.WriteLine);
            }

            Log.Sink = WriteLogLine;
            PlatformSetup.Apply(options);
            if (CheckpointProblem(options) is string problem)
            {
                Console.Error.WriteLine($"zumbly: {problem}");
                Console.Error.WriteLine(CommandLine.Usage);
                return 2;
            }

            // A replay or a recording plays on a fresh save in a scratch folder, named in the log when it is made.
            string data = options.ReplayPath is not null || options.RecordPath is not null ? "a scratch folder" : Application.PersistentDataPath;
            logFile?.WriteLine($"[info] Zumbly {Application.Version}: data in {data}, assets in {Application.AssetsPath}, language {Application.SystemLanguage}");
            if (options.PrintSave)
            {
                return SavePrinter.Run(Application.PersistentDataPath);
            }

            // Recorded and replayed runs play on a scratch save of their own and leave the player's folder alone.
            if (options.ReplayPath is null && options.RecordPath is null)
            {
                dataFolderLock = DataFolderLock.Take(Application.PersistentDataPath);
                // From the second launch on, the JIT build compiles what the last launch compiled on another core
                // while the window opens, from the list that launch left here; a compiled-ahead copy ignores it.
                ProfileOptimization.SetProfileRoot(Application.PersistentDataPath);
                ProfileOptimization.StartProfile(JitProfileName);
            }

            var startup = new StartupOptions
            {
                Level = options.Level,
                Checkpoint = options.Checkpoint,
                Mute = options.Mute,
                Seed = options.Seed,
                Gallery = options.Gallery,
                Demo = options.Demo,
            };
            if (options.ReplayPath is not null)
            {
                return ReplayRunner.Run(options, startup);
            }

            if (options.RecordPath is not null)
            {
                return options.Headless ? RecordedRun.RunHeadless(options, startup) : WindowHost.Run(options, startup, WindowRun.Record(options.RecordPath));
            }

            return options.Headless ? HeadlessRunner.Run(options, startup) : WindowHost.Run(options, startup);
        }
        catch (AssetException e)
        {
            Fail($"broken asset: {e.Message}");
            return 1;
        }
        catch (DataFolderException e)
        {
            Fail(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
            return 1;
        }
        finally
        {
            Log.Sink = static line => Console.Error.WriteLine(line);
            logFile?.Dispose();
            logFile = null;
            dataFolderLock?.Dispose();
            dataFolderLock = null;
        }
    }

    /// <summary>Says in one line why the game cannot go on (standard error and the log file).</summary>
    /// <summary>A --checkpoint the board lacks is a wrong command line; a board that does not read is left to the start-up.</summary>
    private static string? CheckpointProblem(DesktopOptions options)
    {
        if (options.Checkpoint is not int k || options.Level is not int level)
        {
            return null;
        }

        var read = Zumbly.Game.Board.BoardLoader.Read(Zumbly.Game.Board.BoardFiles.SceneName(level));
        if (read.Board is not { } board)
        {
            return null;
        }

        int count = board.ObjectsOfKind("CheckpointObject").Count(c => c.Id != board.InitialCheckpointId);
        return k <= count ? null : $"--checkpoint {k}: board {level} has {count} checkpoint{(count == 1 ? "" : "s")} after its start";
    }

    public static void Fail(string message)
    {
        Console.Error.WriteLine($"zumbly: {message}");
        logFile?.WriteLine($"[fatal] {message}");
    }

    private static void WriteLogLine(string line)
    {
        Console.Error.WriteLine(line);
        logFile?.WriteLine(line);
    }
}
