namespace Zumbly.Engine;

/// <summary>How a sprite is shaded. The host's renderer maps each kind to a shader or a blend.</summary>
public sealed class Material
{
    public static readonly Material Default = new("default", MaterialKind.Normal);

    public Material(string name, MaterialKind kind, Color glow = default)
    {
        Name = name;
        Kind = kind;
        Glow = glow;
    }

    public string Name { get; }

    public MaterialKind Kind { get; }

    /// <summary>Colour a glowing material adds on top of the picture (its alpha is the strength).</summary>
    public Color Glow { get; }

    public override string ToString() => Name;
}
