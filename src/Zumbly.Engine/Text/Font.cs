namespace Zumbly.Engine;

/// <summary>A TrueType font the interface draws with. (Metrics arrive with the interface toolkit.)</summary>
public sealed class Font
{
    public Font(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The TTF file.</summary>
    public string Path { get; }

    /// <summary>The backend's own object for this font.</summary>
    public object? NativeHandle { get; set; }
}
