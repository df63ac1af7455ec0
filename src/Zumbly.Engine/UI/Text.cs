namespace Zumbly.Engine;

/// <summary>A line or block of text. (Placeholder until the interface toolkit lands.)</summary>
public class Text : Behaviour
{
    public string Content { get; set; } = "";
}
