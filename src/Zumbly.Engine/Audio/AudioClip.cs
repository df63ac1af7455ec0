namespace Zumbly.Engine;

/// <summary>
/// A sound file (WAV or OGG) by name. Short effects are decoded whole and may play on many voices at once;
/// a streamed clip (music) is read from its file as it plays, one player at a time.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float length, bool streamed = false)
    {
        Name = name;
        Path = path;
        Length = length;
        Streamed = streamed;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Length in seconds (0 when the file did not tell).</summary>
    public float Length { get; }

    /// <summary>Read from the file while playing instead of decoded up front.</summary>
    public bool Streamed { get; }

    /// <summary>Samples per second of the file.</summary>
    public int SampleRate { get; init; }

    public int Channels { get; init; }

    /// <summary>The backend's own object for this clip.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The backend that prepared <see cref="NativeHandle"/>; another backend prepares the clip again.</summary>
    internal IAudioBackend? PreparedBy { get; set; }

    /// <summary>The backend failed to prepare the clip; it stays silent rather than failing every time.</summary>
    internal bool Broken { get; set; }

    public override string ToString() => Name;
}
