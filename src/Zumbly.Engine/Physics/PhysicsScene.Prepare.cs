using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Zumbly.Engine;

/// <summary>Making the simulation objects of a tree that comes on later ahead of time.</summary>
public sealed partial class PhysicsScene
{
    /// <summary>
    /// Makes the bodies and fixtures of an object tree that is switched on later (a hero waiting for its switch
    /// point, a board collider that first comes on at a restart), so that its first activation mid-run allocates none. They are made as that activation would make
    /// them and join the simulation only then, in the same order, so the simulation sees no difference; a
    /// collider whose shape has changed by then simply gets a new fixture.
    /// </summary>
    public void Prepare(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        scratchColliders.Clear();
        root.GetComponentsInChildren(scratchColliders, includeInactive: true);
        foreach (Collider2D c in scratchColliders)
        {
            Rigidbody2D? rb = NearestBody(c.Transform);
            if (rb is null)
            {
                PrepareStatic(c);
                continue;
            }

            if (rb.body is not null || c.fixture is not null)
            {
                continue;
            }

            rb.freshBody ??= new Body();
            rb.colliders.EnsureCapacity(rb.colliders.Count + 4);
            Matrix3x2 m = rb.Transform.LocalToWorldMatrix;
            float bodyAngle = PhysicsMath.WorldRotation(rb.Transform) * Mathf.Deg2Rad;
            BoxOnBody(c, new Vector2(m.M31, m.M32), bodyAngle, out Vector2 center, out float angle, out Vector2 half);
            float radius = Settings.PolygonRadius + c.ShapeRadius;
            if (!SpareFits(c, center, angle, half, radius))
            {
                c.spareFixture = MakeFixture(c, center, angle, half, radius);
            }
        }

        scratchColliders.Clear();
        colliders.EnsureCapacity(colliders.Count + 16);
        bodies.EnsureCapacity(bodies.Count + 8);
    }

    /// <summary>
    /// A collider with no body of its own yet gets its bare static body and its fixture, made as its first build would
    /// make them (the body is placed and joins the simulation only then, as a new one would).
    /// </summary>
    private static void PrepareStatic(Collider2D c)
    {
        if (c.fixture is not null || c.spareBody is not null || c.removed)
        {
            return;
        }

        PhysicsMath.BoxFromMatrix(c.Transform.LocalToWorldMatrix, c.Offset, c.ShapeSize, out _, out _, out Vector2 half);
        half = Vector2.Max(half, new Vector2(5e-4f));
        float radius = Settings.PolygonRadius + c.ShapeRadius;
        c.spareBody = new Body();
        if (!SpareFits(c, Vector2.Zero, 0f, half, radius))
        {
            c.spareFixture = MakeFixture(c, Vector2.Zero, 0f, half, radius);
        }
    }

    private static Rigidbody2D? NearestBody(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            Rigidbody2D? rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is not null)
            {
                return rb;
            }
        }

        return null;
    }
}
