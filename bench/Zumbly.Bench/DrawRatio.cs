using System.Globalization;
using System.Text.RegularExpressions;

namespace Zumbly.Bench;

/// <summary>
/// The CPU side of drawing 2,000 sprites: the engine's renderer in this process against the raw Raylib-cs loop of
/// bench/RawLoop in its own, taken in turns, vsync off. Run with --draw-ratio [ROUNDS] [FRAMES] under a display.
/// </summary>
public static partial class DrawRatio
{
    public static void Run(int rounds, int frames)
    {
        var engine = new WindowDrawBenchmark();
        engine.Setup();
        var ours = new List<double>();
        var raw = new List<double>();
        try
        {
            for (int i = 0; i < rounds; i++)
            {
                ours.Add(engine.DrawingMicroseconds(frames));
                string output = ReferencePrograms.Run(ReferencePrograms.RawLoop, frames.ToString(CultureInfo.InvariantCulture)).Output;
                raw.Add(double.Parse(RawFigure().Match(output).Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            engine.Cleanup();
        }

        double o = ReferencePrograms.Median(ours);
        double r = ReferencePrograms.Median(raw);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drawing 2,000 sprites: engine {o:F0} us/frame, raw loop {r:F0} us/frame, ratio {o / r:F2} (median of {rounds})"));
    }

    [GeneratedRegex(@"raw loop: ([0-9.]+) us")]
    private static partial Regex RawFigure();
}
