using System.Globalization;

namespace Zumbly.Game.Run;

/// <summary>
/// The event log a player attaches to a bug report: one plain line per event (state changes, board loads and
/// unloads, saves, deaths, checkpoints) with the frame number and the game time. Off until the host opens a file.
/// While it is open the engine's warnings and errors are copied into it too, so one file tells the whole story;
/// they still go wherever the host sent them before. Each thread has its own log, like its own game.
/// </summary>
public static class GameLog
{
    private static readonly object gate = new();

    [ThreadStatic]
    private static TextWriter? writer;

    [ThreadStatic]
    private static Action<string>? sink;

    public static bool IsOpen => writer is not null || sink is not null;

    /// <summary>
    /// Sends the events into a log the host already keeps (the desktop's --log file, which also carries the
    /// engine's lines), so one file holds both. The engine log is left as the host set it.
    /// </summary>
    public static void AttachSink(Action<string> target)
    {
        Close();
        lock (gate)
        {
            sink = target;
        }
    }

    /// <summary>Starts a fresh log at a path. A path that cannot be written is reported to the engine log and the game goes on.</summary>
    public static bool Open(string path)
    {
        Close();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new StreamWriter(path, append: false) { AutoFlush = true };
            OpenOn(stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"event log '{path}' could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>Logs to a writer the caller owns (tests).</summary>
    public static void OpenOn(TextWriter target)
    {
        Close();
        lock (gate)
        {
            writer = target;
            Log.ThreadListener = Write;
        }
    }

    public static void Close()
    {
        lock (gate)
        {
            sink = null;
            if (writer is null)
            {
                return;
            }

            Log.ThreadListener = null;
            TextWriter closing = writer;
            writer = null;
            try
            {
                closing.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"zumbly: the end of the event log could not be written: {e.Message}");
            }
        }
    }

    public static void StateChange(GameStateEnum from, GameStateEnum to)
    {
        if (IsOpen)
        {
            Write($"state {from} -> {to}");
        }
    }

    public static void Save(bool ok)
    {
        if (IsOpen)
        {
            Write(ok ? "save ok" : "save failed");
        }
    }

    public static void Death(int levelIndex, float distance)
    {
        if (IsOpen)
        {
            Write(FormattableString.Invariant($"death level {levelIndex} distance {distance:0.0}"));
        }
    }

    public static void Checkpoint(string name, float x)
    {
        if (IsOpen)
        {
            Write(FormattableString.Invariant($"checkpoint {name} x {x:0.00}"));
        }
    }

    public static void Event(string text)
    {
        if (IsOpen)
        {
            Write(text);
        }
    }

    private static void Write(string text)
    {
        lock (gate)
        {
            if (!IsOpen)
            {
                return;
            }

            int frame = GameWorld.Current is null ? 0 : Time.FrameCount;
            float time = GameWorld.Current is null ? 0f : Time.Elapsed;
            string line = string.Create(CultureInfo.InvariantCulture, $"frame {frame} t {time:0.000} {text}");
            if (sink is not null)
            {
                sink(line);
                return;
            }

            try
            {
                writer!.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The log serves the game: one that cannot be written is dropped, and the game goes on.
                Console.Error.WriteLine($"zumbly: the event log cannot be written, the game goes on without it: {e.Message}");
                TextWriter broken = writer!;
                Log.ThreadListener = null;
                writer = null;
                try
                {
                    broken.Dispose();
                }
                catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
                {
                    // Its buffer is lost with it.
                }
            }
        }
    }
}
