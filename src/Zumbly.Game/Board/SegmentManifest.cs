using System.Text.Json;

namespace Zumbly.Game.Board;

/// <summary>
/// The segment manifest (assets/segments/arrays.json): the named arrays with the segments each holds, in pick
/// order, and the head-start segments. Segment names are file names under assets/segments without ".tmx".
/// <code>
/// { "headstart": ["headstart-meadow", ...], "arrays": { "easy": ["runner-hop", ...], ... } }
/// </code>
/// </summary>
public sealed class SegmentManifest
{
    public const int MaxFileBytes = 256 * 1024;

    public List<string> headstart = new();

    /// <summary>Array name and its segment names, in the file's order.</summary>
    public List<(string name, List<string> segments)> arrays = new();

    /// <summary>Every segment name the manifest mentions, once, in order of first mention.</summary>
    public IEnumerable<string> AllSegmentNames => headstart.Concat(arrays.SelectMany(a => a.segments)).Distinct(StringComparer.Ordinal);

    /// <summary>Reads the manifest; null and the reason when it is missing or not the expected shape.</summary>
    public static SegmentManifest? Read(string path, out string? error)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "the file does not exist";
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                error = $"the file is {info.Length} bytes, more than a manifest may be ({MaxFileBytes})";
                return null;
            }

            return Parse(File.ReadAllText(path), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the file could not be read: " + e.Message;
            return null;
        }
    }

    public static SegmentManifest? Parse(string json, out string? error)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the manifest must be a JSON object with \"headstart\" and \"arrays\"";
                return null;
            }

            var manifest = new SegmentManifest();
            if (root.TryGetProperty("headstart", out var headstart) && !ReadNames(headstart, "headstart", manifest.headstart, out error))
            {
                return null;
            }

            if (!root.TryGetProperty("arrays", out var arrays) || arrays.ValueKind != JsonValueKind.Object)
            {
                error = "\"arrays\" must be an object of array names and segment lists";
                return null;
            }

            foreach (var array in arrays.EnumerateObject())
            {
                var names = new List<string>();
                if (!ReadNames(array.Value, $"array '{array.Name}'", names, out error))
                {
                    return null;
                }

                manifest.arrays.Add((array.Name, names));
            }

            error = null;
            return manifest;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return null;
        }
    }

    private static bool ReadNames(JsonElement list, string what, List<string> into, out string? error)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            error = what + " must be a list of segment names";
            return false;
        }

        foreach (var item in list.EnumerateArray())
        {
            string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (name is null || !IsSegmentName(name))
            {
                error = $"{what} holds {item.GetRawText()}, which is not a segment name (letters, digits, '-' and '_')";
                return false;
            }

            into.Add(name);
        }

        error = null;
        return true;
    }

    /// <summary>A segment name stays inside the segments folder: no separators, dots or other path characters.</summary>
    public static bool IsSegmentName(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
