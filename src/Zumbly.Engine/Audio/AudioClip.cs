namespace Zumbly.Engine;

/// <summary>A sound file (WAV or OGG) by name. (Playback arrives with the audio layer.)</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float length)
    {
        Name = name;
        Path = path;
        Length = length;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The backend's own object for this clip.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Name;
}
