namespace Zumbly.Engine;

/// <summary>How a sprite is shaded. The host's renderer maps each kind to a shader or a blend.</summary>
public sealed class Material
{
    public static readonly Material Default = new("default", MaterialKind.Normal);

    /// <summary>Light added onto the scene: sparkles, trails, flashes.</summary>
    public static readonly Material Additive = new("additive", MaterialKind.Additive);

    /// <summary>
    /// The look of a hero changing into another: the picture washed with a warm white glow, so a fading
    /// hero reads as light rather than as a ghost.
    /// </summary>
    public static readonly Material Transformation = new("transformation", MaterialKind.Glow, new Color(1f, 0.96f, 0.78f, 0.8f));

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
