namespace Zumbly.Engine;

/// <summary>
/// Where the engine reports what went wrong without stopping the game. The host decides where lines go
/// (standard error, a log file); tests can collect them.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    [ThreadStatic]
    private static Action<string>? threadListener;

    public static Action<string>? Sink { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>Also receives the lines written on this thread, after the sink (a game's own event log).</summary>
    public static Action<string>? ThreadListener
    {
        get => threadListener;
        set => threadListener = value;
    }

    [ThreadStatic]
    private static int errorCount;

    /// <summary>Errors reported so far on this thread (by its game).</summary>
    public static int ErrorCount => errorCount;

    public static void Info(string message) => Write("info", message);

    public static void Warning(string message) => Write("warning", message);

    public static void Error(string message)
    {
        errorCount++;
        Write("error", message);
    }

    public static void Exception(Exception e, string where) => Error($"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static void Write(string level, string message)
    {
        string line = $"[{level}] {message}";
        lock (Gate)
        {
            Sink?.Invoke(line);
        }

        threadListener?.Invoke(line);
    }
}
