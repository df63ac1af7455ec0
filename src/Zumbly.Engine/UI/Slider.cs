namespace Zumbly.Engine;

/// <summary>A 0..1 bar. (Placeholder until the interface toolkit lands.)</summary>
public class Slider : Behaviour
{
    public float Value { get; set; }
}
