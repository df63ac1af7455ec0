namespace Zumbly.Engine;

/// <summary>
/// Sound files by name, from audio/ under the assets folder: "coin" is audio/coin.wav or audio/coin.ogg.
/// Each clip is read once (its header only; the backend decodes) and cached. Music is loaded as a streamed
/// clip. A broken or missing file raises an <see cref="AssetException"/> naming it; the Find forms return
/// null for a missing file instead.
/// </summary>
public static class AudioLibrary
{
    private static readonly string[] Extensions = { ".wav", ".ogg" };
    private static readonly object Gate = new();
    private static readonly Dictionary<(string, bool), AudioClip> Clips = new();
    private static string? loadedFrom;

    public static AudioClip Load(string name) => Find(name) ?? throw Missing(name);

    public static AudioClip LoadMusic(string name) => FindMusic(name) ?? throw Missing(name);

    /// <summary>An effect clip, or null when no file has that name.</summary>
    public static AudioClip? Find(string name) => Get(name, streamed: false);

    /// <summary>A streamed clip for music, or null when no file has that name.</summary>
    public static AudioClip? FindMusic(string name) => Get(name, streamed: true);

    /// <summary>Forgets every clip read (tests that point the assets folder elsewhere).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Clips.Clear();
            loadedFrom = null;
        }
    }

    private static AudioClip? Get(string name, bool streamed)
    {
        // Names come from data files: a name is a file name, never a path out of the audio folder.
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(new[] { '/', '\\', ':' }) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            throw new AssetException(Resources.PathOf("audio"), $"'{name}' is not a sound name");
        }

        lock (Gate)
        {
            if (loadedFrom != Application.AssetsPath)
            {
                Clips.Clear();
                loadedFrom = Application.AssetsPath;
            }

            if (Clips.TryGetValue((name, streamed), out AudioClip? cached))
            {
                return cached;
            }

            foreach (string extension in Extensions)
            {
                string path = Resources.PathOf(Path.Combine("audio", name + extension));
                if (!File.Exists(path))
                {
                    continue;
                }

                AudioFileHeader.Info info = AudioFileHeader.Read(path);
                var clip = new AudioClip(name, path, info.Length, streamed) { SampleRate = info.SampleRate, Channels = info.Channels };
                Clips[(name, streamed)] = clip;
                return clip;
            }

            return null;
        }
    }

    private static AssetException Missing(string name) =>
        new(Resources.PathOf(Path.Combine("audio", name + ".wav")), "file not found (nor as .ogg)");
}
