namespace Zumbly.Engine;

/// <summary>What a solid contact callback is told: the two colliders involved, from the receiver's side.</summary>
public readonly struct Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other object (the one carrying <see cref="Collider"/>).</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the other collider moves with, or null when it is static.</summary>
    public Rigidbody2D? Rigidbody => Collider.attached;

    public Rigidbody2D? OtherRigidbody => OtherCollider.attached;
}
