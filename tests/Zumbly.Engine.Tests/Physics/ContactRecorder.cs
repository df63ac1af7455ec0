/*
 * Attached to an object under test, it counts the contact callbacks and keeps the latest partner,
 * for the test to read between steps.
 */
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>Counts the contact callbacks an object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public int CollisionEnters;
    public int CollisionExits;
    public int TriggerEnters;
    public int TriggerStays;
    public int TriggerExits;
    /// <summary>
    /// Holds its default value until the first collision, so CollisionEnters should be checked
    /// first; an exit doesn't clear it.
    /// </summary>
    public Collision2D LastCollision;
    public Collider2D? LastTriggerOther;
    public Action<Collision2D>? OnEnter;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        CollisionEnters++;
        LastCollision = collision;
        // Runs last, so a handler already sees the new count and LastCollision.
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => CollisionExits++;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        TriggerEnters++;
        LastTriggerOther = other;
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => TriggerStays++;

    protected internal override void OnTriggerExit2D(Collider2D other) => TriggerExits++;
}
