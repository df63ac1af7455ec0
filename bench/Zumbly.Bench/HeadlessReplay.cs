/*
 * Times whole playbacks of a recorded game in child processes and prints the median as a multiple
 * of real time. Run first reads the recording's length from its end-state line, so a file without
 * one fails before any launch. Play then launches each build through FirstFrameAndMemory.RunGame,
 * which gives every launch a new data folder and deletes it afterwards.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zumbly.Bench;

/// <summary>
/// One whole game in one process, start-up included: `Zumbly --replay FILE --headless` as real time over wall time,
/// for the JIT build and, where it is published for this machine's runtime, the compiled-ahead copy, in turns.
/// Run with --headless-replay [RUNS] [FILE] (defaults 7 runs, assets/replays/Level0Scene.txt).
/// </summary>
public static partial class HeadlessReplay
{
    public static void Run(int runs, string? file)
    {
        string replay = Path.GetFullPath(file ?? Path.Combine(ReferencePrograms.Root, "assets", "replays", "Level0Scene.txt"));
        // Recorded frames count as 60 per second: 1800 frames are 30.0 s of game, and a median of
        // 0.5 s prints as 60x.
        double gameSeconds = RecordedFrames(replay) / 60.0;
        string? published = ReferencePrograms.PublishedGame;
        var jit = new List<double>();
        var ahead = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            jit.Add(Play(ReferencePrograms.Game, replay));
            if (published is not null)
            {
                ahead.Add(Play(published, replay));
            }
        }

        double j = ReferencePrograms.Median(jit);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless replay {Path.GetFileName(replay)} ({gameSeconds:F1} s of game): JIT build {j:F3} s = {gameSeconds / j:F0}x real time (median of {runs})"));
        if (published is not null)
        {
            double a = ReferencePrograms.Median(ahead);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless replay, compiled ahead: {a:F3} s = {gameSeconds / a:F0}x real time, {a / j:F2} of the JIT build"));
        }
        else
        {
            Console.WriteLine("no compiled-ahead copy to compare: dotnet publish src/Zumbly.Desktop -c Release -r RID first");
        }
    }

    private static double Play(string program, string replay)
    {
        (double seconds, _, string output) = FirstFrameAndMemory.RunGame(program, "--replay", replay, "--headless");
        // A playback that leaves the recording does different work, so its time is not comparable;
        // the throw ends the benchmark before any result is printed.
        if (!output.Contains("replay follows its recording", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"{program} did not follow {replay}: {output}");
        }

        return seconds;
    }

    private static int RecordedFrames(string replay)
    {
        foreach (string line in File.ReadLines(replay))
        {
            if (EndFrame().Match(line) is { Success: true } m)
            {
                return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidDataException(replay + " has no recorded end state");
    }

    /// <summary>
    /// Matched line by line, so ^ is the line's start; the greedy .* picks the last "frame N" on
    /// it.
    /// </summary>
    [GeneratedRegex(@"^# end state:.*\bframe (\d+)")]
    private static partial Regex EndFrame();
}
