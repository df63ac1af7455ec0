using System.Numerics;

namespace Zumbly.Engine;

/// <summary>A box collider. (Placeholder until the physics layer lands.)</summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public float EdgeRadius { get; set; }
}
