using System.Globalization;
using System.Text.RegularExpressions;

namespace Zumbly.Bench;

/// <summary>
/// The game's CPU time per frame in the window over level 0 (`--level 0 --frames N`), as the game's own "frame cpu"
/// log line gives it: mean and p99, over all frames and after the first second, with the machine's load beside them
/// since the figure is absolute. Run with --frame-cpu [RUNS] [FRAMES] under a display (defaults 3 runs, 3,000 frames).
/// </summary>
public static partial class FrameCpu
{
    public static void Run(int runs, int frames)
    {
        for (int i = 0; i < runs; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), "zumbly-bench", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            string log = Path.Combine(data, "run.log");
            try
            {
                string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
                ReferencePrograms.Run(ReferencePrograms.Game, "--level", "0", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--mute", "--data-dir", data, "--log", log);
                Match m = Summary().Match(File.ReadAllText(log));
                Console.WriteLine(m.Success ? $"run {i + 1} (load {load}): {m.Groups[1].Value}" : $"run {i + 1}: the game wrote no frame cpu line");
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [GeneratedRegex(@"frame cpu: (.*)")]
    private static partial Regex Summary();
}
