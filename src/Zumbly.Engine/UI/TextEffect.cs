namespace Zumbly.Engine;

/// <summary>A decoration drawn under a text in <see cref="Text.EffectColor"/> (the coin counters use one).</summary>
public enum TextEffect
{
    None,

    /// <summary>One copy offset by <see cref="Text.EffectDistance"/>.</summary>
    Shadow,

    /// <summary>Copies all round at <see cref="Text.EffectDistance"/>.</summary>
    Outline,
}
