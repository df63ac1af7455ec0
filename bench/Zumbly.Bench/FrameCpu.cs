using System.Globalization;
using System.Text.RegularExpressions;

namespace Zumbly.Bench;

/// <summary>
/// The game's CPU time per frame in the window over level 0 (`--level 0 --frames N`), as the game's own "frame cpu"
/// log lines give it: mean and p99, over all frames and after the first second, then the frame split into the step,
/// our drawing and the graphics calls (wall and thread CPU), with the machine's load beside them since the figures
/// are absolute. Run with --frame-cpu [RUNS] [FRAMES] under a display (defaults 3 runs, 3,000 frames).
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
                string text = File.ReadAllText(log);
                Match m = Summary().Match(text);
                Console.WriteLine(m.Success ? $"run {i + 1} (load {load}): {m.Groups[1].Value}" : $"run {i + 1}: the game wrote no frame cpu line");
                Match split = Split().Match(text);
                if (split.Success)
                {
                    Console.WriteLine($"  split: {split.Groups[1].Value}");
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [GeneratedRegex(@"frame cpu: (.*)")]
    private static partial Regex Summary();

    [GeneratedRegex(@"frame cpu split (.*)")]
    private static partial Regex Split();
}
