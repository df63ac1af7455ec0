namespace Zumbly.Engine;

/// <summary>A 2D collider. (Placeholder until the physics layer lands.)</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }

    public float Friction { get; set; } = 0.4f;
}
