/*
 * Gathers segment names and options, in whatever order they come, and hands the names to a
 * SegmentProof that runs its searches on one shared WorkerPool. The exit code is 0 when every
 * segment passed at every speed, 1 when one did not or the manifest could not be read, and 2 for a
 * wrong command line.
 */
using System.Globalization;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>`AutoPlayer --segment NAME... [--workers N] [--budget SECONDS] [--out DIR]`: proves segments on their own.</summary>
internal static class SegmentCommand
{
    public static int Run(string[] args, string assets)
    {
        var names = new List<string>();
        // Seconds for each segment at each speed, not for the whole run: three segments at two
        // speeds may search for about 6 x 300 = 1800 seconds.
        double budget = 300;
        int workers = Math.Clamp(Environment.ProcessorCount, 1, 16);
        string outFolder = Path.Combine(assets, "replays");
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--budget" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out budget) && budget > 0:
                case "--workers" when int.TryParse(value, out workers) && workers > 0:
                    i++;
                    break;
                case "--out" when value is not null:
                    outFolder = value;
                    i++;
                    break;
                case "all":
                    SegmentManifest? manifest = SegmentManifest.Read(Path.Combine(BoardFiles.SegmentsFolder, SegmentLibrary.ManifestName), out string? error);
                    if (manifest is null)
                    {
                        Console.Error.WriteLine($"autoplayer: segments/{SegmentLibrary.ManifestName}: {error}");
                        return 1;
                    }

                    names.AddRange(manifest.AllSegmentNames);
                    break;
                case { } name when SegmentManifest.IsSegmentName(name):
                    names.Add(name);
                    break;
                default:
                    Console.Error.WriteLine($"autoplayer: '{args[i]}' is not a segment name or an option of --segment");
                    return 2;
            }
        }

        if (names.Count == 0)
        {
            Console.Error.WriteLine("autoplayer: --segment needs segment names or 'all'");
            return 2;
        }

        var pool = new WorkerPool(workers, assets);
        var proof = new SegmentProof(pool, new SearchSettings(), Console.Out);
        // Distinct drops repeated names, so 'all' followed by a name the manifest already lists
        // proves that segment once.
        return proof.Run(names.Distinct(StringComparer.Ordinal), outFolder, TimeSpan.FromSeconds(budget)) ? 0 : 1;
    }
}
