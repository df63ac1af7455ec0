namespace Zumbly.Engine;

/// <summary>The tints a widget lays over its graphic in each look, and how fast it changes between them.</summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static readonly SelectableColors Default = new(
        Color.White,
        new Color(1f, 1f, 1f),
        new Color(0.8f, 0.8f, 0.8f),
        new Color(0.75f, 0.75f, 0.75f, 0.55f),
        0.08f);
}
