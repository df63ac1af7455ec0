using System.Numerics;

namespace Zumbly.Engine;

/// <summary>Placement of an interface element in its canvas. (Placeholder until the interface toolkit lands.)</summary>
public class RectTransform : Transform
{
    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; }
}
