namespace Zumbly.Engine;

public enum MaterialKind
{
    /// <summary>Alpha-blended picture.</summary>
    Normal,

    /// <summary>Added onto what is behind (sparkles, light).</summary>
    Additive,

    /// <summary>The picture with a bright glow laid over it, the look of a hero changing.</summary>
    Glow,
}
