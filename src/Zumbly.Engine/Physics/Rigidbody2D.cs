using System.Numerics;

namespace Zumbly.Engine;

/// <summary>A 2D body. (Placeholder until the physics layer lands.)</summary>
public class Rigidbody2D : Behaviour
{
    public Vector2 Velocity { get; set; }

    public float AngularVelocity { get; set; }

    public bool IsKinematic { get; set; }

    public float GravityScale { get; set; } = 1f;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
    }
}
