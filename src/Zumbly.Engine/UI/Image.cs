namespace Zumbly.Engine;

/// <summary>A picture in the interface. (Placeholder until the interface toolkit lands.)</summary>
public class Image : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float FillAmount { get; set; } = 1f;
}
