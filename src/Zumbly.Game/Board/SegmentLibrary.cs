namespace Zumbly.Game.Board;

/// <summary>
/// The endless segments of the game: the manifest's arrays and head-start list, each segment read from its file
/// once per program (files are parsed once and kept) and built once per game into an inactive template that
/// placements copy. Whatever is wrong with a file is named and that segment is left out; the rest still plays.
/// </summary>
public static class SegmentLibrary
{
    public const string ManifestName = "arrays.json";

    private static readonly Dictionary<string, (DateTime written, BoardLoadResult read)> parsed = new(StringComparer.Ordinal);

    /// <summary>What loading gave: the arrays by manifest order, the head-start templates, and the named problems.</summary>
    public sealed record Loaded(EndlessSegmentsArray[] arrays, EndlessSegmentObject[] headstart, List<string> errors, List<string> warnings);

    /// <summary>
    /// Reads the manifest and its segments (from the shipped assets, or <paramref name="folder"/>) and builds their
    /// templates under <paramref name="templates"/> (kept inactive).
    /// </summary>
    public static Loaded Load(Transform templates, string? folder = null)
    {
        folder ??= BoardFiles.SegmentsFolder;
        var errors = new List<string>();
        var warnings = new List<string>();
        string manifestPath = Path.Combine(folder, ManifestName);
        var manifest = SegmentManifest.Read(manifestPath, out string? manifestError);
        if (manifest is null)
        {
            errors.Add($"segments/{ManifestName}: {manifestError}; the endless boards end after their openings");
            return new Loaded(Array.Empty<EndlessSegmentsArray>(), Array.Empty<EndlessSegmentObject>(), errors, warnings);
        }

        var built = new Dictionary<string, EndlessSegmentObject>(StringComparer.Ordinal);
        foreach (string name in manifest.AllSegmentNames)
        {
            var read = ReadSegment(name, folder);
            if (!read.TryGetBoard(out var file))
            {
                errors.Add(read.Board is null && !File.Exists(PathOf(name, folder))
                    ? $"segments/{ManifestName}: names segment '{name}', but there is no {name}{BoardFiles.Extension} in assets/segments"
                    : string.Join(Environment.NewLine, read.Errors));
                continue;
            }

            var faults = SegmentChecks.Errors(file).ToList();
            if (faults.Count > 0)
            {
                errors.AddRange(faults.Select(f => $"{name}{BoardFiles.Extension}: {f}; the segment is left out"));
                continue;
            }

            var template = BoardLoader.BuildSegmentTemplate(file, templates, out string? buildError);
            if (template is null)
            {
                errors.Add(buildError ?? $"{name}{BoardFiles.Extension}: could not be built");
                continue;
            }

            template.AcquireUniqueId();
            built[name] = template;
        }

        var arrays = new List<EndlessSegmentsArray>();
        foreach (var (arrayName, names) in manifest.arrays)
        {
            var segments = names.Where(built.ContainsKey).Select(n => built[n]).ToArray();
            if (segments.Length == 0)
            {
                warnings.Add($"segments/{ManifestName}: array '{arrayName}' holds no playable segment; a board chaining from it ends there");
            }

            arrays.Add(new EndlessSegmentsArray(arrayName, segments));
        }

        foreach (var template in built.Values)
        {
            // A closing start that names its own array (instead of inheriting) gets the array itself now that all exist.
            if (template.nextEndlessStart is { segmentsArray: { } named } start)
            {
                start.segmentsArray = arrays.FirstOrDefault(a => a.name == named.name);
                if (start.segmentsArray is null)
                {
                    warnings.Add($"{template.SegmentName}{BoardFiles.Extension}: its closing endless start names array '{named.name}', which {ManifestName} does not list; the chain ends after it");
                }
            }
        }

        var headstart = manifest.headstart.Where(built.ContainsKey).Select(n => built[n]).ToArray();
        return new Loaded(arrays.ToArray(), headstart, errors, warnings);
    }

    public static string PathOf(string segmentName, string? folder = null) =>
        Path.Combine(folder ?? BoardFiles.SegmentsFolder, segmentName + BoardFiles.Extension);

    /// <summary>A segment's file, parsed once per program unless it changed on disk since.</summary>
    public static BoardLoadResult ReadSegment(string name, string? folder = null)
    {
        string path = PathOf(name, folder);
        DateTime written = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        lock (parsed)
        {
            if (parsed.TryGetValue(path, out var cached) && cached.written == written)
            {
                return cached.read;
            }
        }

        var read = TmxBoardReader.ReadFile(path, BoardFileKind.Segment);
        lock (parsed)
        {
            parsed[path] = (written, read);
        }

        return read;
    }
}
