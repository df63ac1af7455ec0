namespace Zumbly.Engine;

/// <summary>
/// A picture the renderer can draw from: either a file in the assets (loaded by the host's backend when
/// first drawn) or pixels held in memory (RGBA, 4 bytes a pixel, the top row first). The backend keeps its
/// own copy in <see cref="NativeHandle"/> and refreshes it when <see cref="Version"/> changes.
/// </summary>
public class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"texture '{name}' has no area ({width}x{height})");
        }

        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The image file this texture comes from, when it comes from one.</summary>
    public string? SourcePath { get; init; }

    /// <summary>In-memory pixels (RGBA, top row first), when the texture was made from an array.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Changes whenever the pixels do, so the backend knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) filtering; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The backend's own object for this texture; the engine never looks inside.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Makes a texture from RGBA bytes, top row first.</summary>
    public static Texture2D FromPixels(string name, int width, int height, byte[] rgba)
    {
        var t = new Texture2D(name, width, height);
        t.SetPixels(rgba);
        return t;
    }

    /// <summary>Replaces the in-memory pixels (RGBA, top row first).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"texture '{Name}' needs {Width * Height * 4} bytes, got {rgba.Length}");
        }

        Pixels = rgba;
        Version++;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
