using System.Text.Json;

namespace Zumbly.Game.Services;

/// <summary>
/// The pages the game links to, from assets/config/links.json. An address is handed out only when it is a
/// well-formed absolute https address; anything else is refused with the reason in the log.
/// </summary>
public sealed class LinksConfig
{
    public const string fileName = "links.json";

    private readonly Dictionary<string, string> values;

    private LinksConfig(Dictionary<string, string> values, string source)
    {
        this.values = values;
        Source = source;
    }

    /// <summary>The file the values came from (for messages).</summary>
    public string Source { get; }

    /// <summary>The configuration of the shipped assets; an unreadable file gives an empty one and a logged reason.</summary>
    public static LinksConfig Load() => Load(Path.Combine(Application.AssetsPath, "config", fileName));

    public static LinksConfig Load(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path}: the links are not an object; no page will open");
            }
            else
            {
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String)
                    {
                        values[p.Name] = p.Value.GetString() ?? string.Empty;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{path}: the links could not be read ({e.Message}); no page will open");
        }

        return new LinksConfig(values, path);
    }

    /// <summary>A value as written (the services package is not an address).</summary>
    public string? Value(string key) => values.TryGetValue(key, out string? v) ? v : null;

    /// <summary>The https address under <paramref name="key"/>, or null with the reason logged.</summary>
    public Uri? HttpsAddress(string key)
    {
        string? text = Value(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"{Source}: no address for '{key}'; the page is not opened");
            return null;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri))
        {
            Log.Warning($"{Source}: '{key}' is not a well-formed address; the page is not opened");
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"{Source}: '{key}' is not an https address; the page is not opened");
            return null;
        }

        if (string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning($"{Source}: '{key}' is not a well-formed address; the page is not opened");
            return null;
        }

        return uri;
    }
}
