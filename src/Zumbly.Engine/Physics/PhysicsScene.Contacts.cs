/*
 * Gathers the pairs touching in a step and tells the behaviours on both sides.
 * CollectSolidContacts reads the simulation's contact list and CollectTriggers searches around
 * moving bodies; both hand their pairs to the tracker, whose events Deliver sends out. The query
 * callbacks receive only a fixture, so what they search for lies in fields set before the query:
 * triggerSource and triggerBox for triggers, queryBox, queryMask and queryResults for overlaps.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Zumbly.Engine;
/// <summary>Finding the touching pairs of a step and telling the objects about them.</summary>
public sealed partial class PhysicsScene
{
    private void CollectSolidContacts()
    {
        ContactListHead head = world.ContactList;
        // The list is a ring whose head holds no contact, so the walk ends on coming back to it.
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (c.IsTouching && c.FixtureA.Tag is Collider2D a && c.FixtureB.Tag is Collider2D b)
            {
                tracker.Touch(a, b, false);
            }
        }
    }

    /// <summary>
    /// Finds trigger overlaps: every collider of a moving (dynamic or kinematic) body looks for the
    /// colliders around it; a pair of two moving bodies is looked at once, from the body made first.
    /// </summary>
    private void CollectTriggers()
    {
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            // Static and disabled bodies start no search, so two static colliders never make a
            // trigger pair.
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            foreach (Collider2D c in rb.colliders)
            {
                triggerSource = c;
                triggerBox = c.GetWorldBox();
                triggerBox.GetBounds(out Vector2 min, out Vector2 max);
                // The query takes only an upright box, so this bounds the turned one;
                // OnTriggerFixture does the exact test.
                var aabb = new AABB(min.ToAether(), max.ToAether());
                world.QueryAABB(triggerCallback, ref aabb);
            }
        }

        triggerSource = null;
    }

    /// <summary>
    /// Returning true keeps the query going, so rejected fixtures return true as well.
    /// </summary>
    private bool OnTriggerFixture(Fixture fixture)
    {
        Collider2D source = triggerSource!;
        if (fixture.Tag is not Collider2D other || !(source.IsTrigger || other.IsTrigger))
        {
            return true;
        }

        Rigidbody2D? otherBody = other.attached;
        Rigidbody2D sourceBody = source.attached!;
        if (otherBody == sourceBody)
        {
            return true;
        }

        // The other body searches too and has the lower id, so it reports the pair. With ids 3 and
        // 7, body 3 reports and body 7 skips. A static or disabled partner does not search, so its
        // id is ignored.
        if (otherBody is not null && otherBody.body!.BodyType != BodyType.Static && otherBody.body.Enabled && otherBody.physicsId < sourceBody.physicsId)
        {
            return true;
        }

        if (LayersCollide(source.syncedLayer, other.syncedLayer) && triggerBox.Overlaps(other.GetWorldBox()))
        {
            tracker.Touch(source, other, true);
        }

        return true;
    }

    private bool OnOverlapFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || (c.IsTrigger && !QueriesHitTriggers) || (queryMask & (1 << c.syncedLayer)) == 0)
        {
            return true;
        }

        if (!queryBox.Overlaps(c.GetWorldBox()))
        {
            return true;
        }

        // Writes before checking for room, so a free slot is needed on entry. Returning false ends
        // the query once the buffer is full: with one slot, the first hit stops it.
        queryResults![queryCount++] = c;
        return queryCount < queryResults.Length;
    }

    private void Deliver()
    {
        List<ContactEvent> events = tracker.Events;
        if (events.Count == 0)
        {
            return;
        }

        delivering = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                ContactEvent e = events[i];
                DeliverSide(e.Kind, e.A, e.B);
                DeliverSide(e.Kind, e.B, e.A);
            }
        }
        finally
        {
            // Lowered in a finally block so the flag cannot stay raised after an exception.
            delivering = false;
        }
    }

    /// <summary>Tells the collider's object, and its body's object when that is another one, each once.</summary>
    private static void DeliverSide(ContactEventKind kind, Collider2D self, Collider2D other)
    {
        GameObject own = self.GameObject;
        SendTo(own, kind, self, other);
        // Read at delivery, so a collider with no body at that moment reaches only its own object.
        GameObject? bodyObject = self.attached?.GameObject;
        if (bodyObject is not null && bodyObject != own)
        {
            SendTo(bodyObject, kind, self, other);
        }
    }

    private static void SendTo(GameObject target, ContactEventKind kind, Collider2D self, Collider2D other)
    {
        // Checked for each send, because an earlier callback may have destroyed or switched off
        // the target.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        // Going by index and reading Count each turn avoids an enumerator, which a callback
        // changing the components could break.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionEnter:
                        b.OnCollisionEnter2D(new Collision2D(other, self));
                        break;
                    case ContactEventKind.CollisionExit:
                        b.OnCollisionExit2D(new Collision2D(other, self));
                        break;
                    case ContactEventKind.TriggerEnter:
                        b.OnTriggerEnter2D(other);
                        break;
                    case ContactEventKind.TriggerStay:
                        b.OnTriggerStay2D(other);
                        break;
                    // Takes every kind not named above, so a new event kind needs its own case or
                    // it arrives as a trigger exit.
                    default:
                        b.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one that throws does not keep the rest from being told.
                FaultReport.Current.Report(e, "contact callback", b);
            }
        }
    }
}
