/*
 * Brings the simulation's bodies and fixtures into line with the components they stand for.
 * ReconcileBody and ReconcileCollider compare what a component asks for with what exists, then
 * create, change or remove. A collider's fixture goes on the nearest usable body at or above its
 * object or, when there is none, on a static body of its own. Detach keeps a live collider's
 * fixture as a spare, and Build takes it back when the shape matches exactly. The bodies and
 * colliders lists and each entry's liveIndex must change together.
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
/// <summary>Creating, switching and removing simulation bodies and fixtures for the components.</summary>
public sealed partial class PhysicsScene
{
    private void ReconcileBody(Rigidbody2D rb)
    {
        rb.queued = false;
        // Being disabled does not count here: a disabled component keeps its body, only with
        // Enabled set to false further down.
        bool exists = !rb.removed && rb.awoken && rb.IsAlive;
        if (!exists)
        {
            if (rb.body is not null)
            {
                RemoveBody(rb);
            }

            return;
        }

        if (rb.body is null)
        {
            CreateBody(rb);
        }

        // A body CreateBody has just made already has the right Enabled and type, so the steps
        // below change nothing for it; they matter for a body that existed before.
        Body body = rb.body!;
        bool enabled = rb.IsActiveAndEnabled;
        if (body.Enabled != enabled)
        {
            body.Enabled = enabled;
            if (enabled)
            {
                // The object may have been moved while it was switched off.
                SyncBodyFromTransform(rb, rb.Transform.LocalToWorldMatrix);
            }
            else
            {
                rb.Transform.renderOffset = Vector2.Zero;
            }
        }

        ApplyTypeNow(rb);
    }

    /// <summary>
    /// Places the body at the transform's world pose and records that pose as synced, so Build
    /// finds no difference and does not sync it again. The colliders are only marked here;
    /// ReconcileCollider gives them their fixtures.
    /// </summary>
    private void CreateBody(Rigidbody2D rb)
    {
        Transform t = rb.Transform;
        Matrix3x2 m = t.LocalToWorldMatrix;
        var position = new Vector2(m.M31, m.M32);
        float angle = PhysicsMath.WorldRotation(t) * Mathf.Deg2Rad;
        // As the simulation's own CreateBody does, with the body made ahead when the object was prepared.
        Body body = rb.freshBody ?? new Body();
        rb.freshBody = null;
        body.Position = position.ToAether();
        body.Rotation = angle;
        body.BodyType = ToAether(rb.BodyType);
        world.Add(body);
        body.Tag = rb;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        body.FixedRotation = rb.FreezeRotation;
        body.IgnoreCCD = rb.BodyType != RigidbodyType2D.Dynamic;
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = rb.StoredVelocity.ToAether();
            // Stored angular velocity is in degrees and the simulation's in radians, so 180
            // becomes about 3.14.
            body.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        }

        body.Enabled = rb.IsActiveAndEnabled;
        rb.body = body;
        rb.sweepWanted = false;
        // Ids rise with each body made, and OnTriggerFixture compares them to choose which body
        // reports a pair. A body made again gets a new, higher id.
        rb.physicsId = ++nextId;
        rb.liveIndex = bodies.Count;
        bodies.Add(rb);
        rb.syncedMatrix = m;
        rb.syncedScale = t.LossyScale;
        rb.syncedAngle = angle;
        rb.previousPosition = rb.currentPosition = position;

        scratchColliders.Clear();
        // Children are searched too, because a collider below this object may until now have hung
        // on a body higher up or on its own static one.
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        foreach (Collider2D c in scratchColliders)
        {
            MarkDirty(c);
        }

        scratchColliders.Clear();
        ApplyMass(rb);
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        // Runs backwards because Detach takes the collider out of this same list. Each one is
        // marked so that it is looked at again and finds another body or gets its own.
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = rb.colliders[i];
            Detach(c);
            MarkDirty(c);
        }

        // The body may go only after the loop, since Detach still takes fixtures off rb.body.
        world.Remove(rb.body!);
        rb.body = null;
        // The callback writes the new index into an entry that changes its place in the list, so
        // its liveIndex stays true.
        RemoveAt(bodies, rb.liveIndex, static (x, i) => x.liveIndex = i);
        rb.liveIndex = -1;
        rb.Transform.renderOffset = Vector2.Zero;
    }

    private void ApplyTypeNow(Rigidbody2D rb)
    {
        Body body = rb.body!;
        BodyType wanted = ToAether(rb.BodyType);
        if (body.BodyType == wanted)
        {
            return;
        }

        // Switching keeps the motion: a body made kinematic goes on at the speed it had.
        AVector2 v = body.LinearVelocity;
        float w = body.AngularVelocity;
        body.BodyType = wanted;
        if (wanted != BodyType.Static)
        {
            body.LinearVelocity = v;
            body.AngularVelocity = w;
        }

        // CreateBody derives these two settings in the same way, so a change to either place needs
        // the other.
        body.FixedRotation = rb.FreezeRotation;
        body.IgnoreCCD = wanted != BodyType.Dynamic;
        body.IsBullet = false;
        rb.sweepWanted = false;
        body.Awake = true;
        ApplyMass(rb);
    }

    /// <summary>
    /// Leaves the collider alone only when it has a fixture, hangs on the body it should and its
    /// shape is not dirty. With no body above it, attached and rb are both null, so the comparison
    /// works for static colliders too.
    /// </summary>
    private void ReconcileCollider(Collider2D c)
    {
        c.queued = false;
        bool wanted = !c.removed && c.IsActiveAndEnabled && c.IsAlive;
        if (!wanted)
        {
            Detach(c);
            return;
        }

        Rigidbody2D? rb = ResolveBody(c);
        if (c.fixture is not null && c.attached == rb && !c.shapeDirty)
        {
            return;
        }

        Detach(c);
        Build(c, rb);
    }

    /// <summary>The nearest body on the collider's object or above it.</summary>
    private Rigidbody2D? ResolveBody(Collider2D c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody2D? rb = t.GameObject.GetComponent<Rigidbody2D>();
            // A removed or not yet awoken body is passed over and the search goes on upwards; a
            // disabled one still counts.
            if (rb is not null && !rb.removed && rb.awoken)
            {
                if (rb.body is null)
                {
                    // Making the missing body here lets colliders be reconciled before their body,
                    // and lets Build rely on rb.body.
                    CreateBody(rb);
                }

                return rb;
            }
        }

        return null;
    }

    /// <summary>
    /// Expects a collider without a fixture, which ReconcileCollider ensures by calling Detach
    /// first.
    /// </summary>
    private void Build(Collider2D c, Rigidbody2D? rb)
    {
        c.shapeDirty = false;
        Transform t = c.Transform;
        Matrix3x2 m = t.LocalToWorldMatrix;
        Body body;
        Vector2 center;
        float angle;
        Vector2 half;
        float radius = Settings.PolygonRadius + c.ShapeRadius;
        bool reuse;
        if (rb is null)
        {
            PhysicsMath.BoxFromMatrix(m, c.Offset, c.ShapeSize, out center, out angle, out half);
            // Keeps each half extent at 0.0005 or more, so a box scaled to zero width becomes
            // 0.001 wide instead of a polygon without area.
            half = Vector2.Max(half, new Vector2(5e-4f));
            // The body itself takes the box's place and angle, so the fixture is centred and
            // unturned on it. A static collider that only moved therefore fits its spare again.
            reuse = c.spareBody is not null && SpareFits(c, Vector2.Zero, 0f, half, radius);
            if (reuse)
            {
                // Put back bare, placed first, exactly as a new body would be made.
                body = c.spareBody!;
                body.Position = center.ToAether();
                body.Rotation = angle;
                world.Add(body);
            }
            else
            {
                body = world.CreateBody(center.ToAether(), angle, BodyType.Static);
            }

            body.Tag = c;
            body.IgnoreCCD = true;
            c.ownBody = body;
            c.localCenter = Vector2.Zero;
            c.localCos = 1f;
            c.localSin = 0f;
            center = Vector2.Zero;
            angle = 0f;
            c.syncedMatrix = m;
        }
        else
        {
            body = rb.body!;
            // The box is measured against the body's pose, so a body that lags behind its
            // transform must catch up first or the fixture would sit in the wrong place.
            if (rb.Transform.LocalToWorldMatrix != rb.syncedMatrix)
            {
                SyncBodyFromTransform(rb, rb.Transform.LocalToWorldMatrix);
            }

            BoxOnBody(c, body.Position.ToNumerics(), body.Rotation, out center, out angle, out half);
            c.localCenter = center;
            c.localCos = MathF.Cos(angle);
            c.localSin = MathF.Sin(angle);
            c.syncedRelative = LocalChain(t, rb.Transform);
            // A spare body means the spare fixture was on the collider's own static body; that
            // pair is not reused here.
            reuse = c.spareBody is null && SpareFits(c, center, angle, half, radius);
        }

        c.halfExtents = half;
        Fixture fixture;
        if (reuse)
        {
            fixture = c.spareFixture!;
            body.Add(fixture);
        }
        else
        {
            fixture = MakeFixture(c, center, angle, half, radius);
            body.Add(fixture);
        }

        // The spares are now either in use or no longer fit, so both references are dropped.
        c.spareFixture = null;
        c.spareBody = null;
        fixture.Tag = c;
        fixture.Friction = c.Friction;
        fixture.Restitution = 0f;
        fixture.IsSensor = c.IsTrigger;
        c.fixture = fixture;
        c.attached = rb;
        // Given once and kept when the fixture is rebuilt, unlike a body's id.
        if (c.physicsId == 0)
        {
            c.physicsId = ++nextId;
        }

        ApplyFilter(c);
        c.liveIndex = colliders.Count;
        colliders.Add(c);
        WatchMoves(c);

        // Its transform may have been dirty already, when no move reaches the collider: looked at in the next step.
        NoteMoved(c);
        if (rb is not null)
        {
            rb.colliders.Add(c);
            ApplyMass(rb);
        }
    }

    /// <summary>The collider's box in the frame of a body at the given place and angle (radians).</summary>
    private static void BoxOnBody(Collider2D c, Vector2 bodyPosition, float bodyAngle, out Vector2 center, out float angle, out Vector2 half)
    {
        // Vectors multiply from the left, so the body frame turns first and then moves. With the
        // body at (10, 0) unturned and the collider's box centred at (12, 1) in the world, the
        // centre comes out as (2, 1).
        Matrix3x2 bodyFrame = Matrix3x2.CreateRotation(bodyAngle) * Matrix3x2.CreateTranslation(bodyPosition.X, bodyPosition.Y);
        Matrix3x2.Invert(bodyFrame, out Matrix3x2 toBody);
        PhysicsMath.BoxFromMatrix(c.Transform.LocalToWorldMatrix * toBody, c.Offset, c.ShapeSize, out center, out angle, out half);
        half = Vector2.Max(half, new Vector2(5e-4f));
    }

    /// <summary>A fixture of the box, not yet on a body (as the simulation's CreateFixture makes it); noted as the collider's spare shape.</summary>
    private static Fixture MakeFixture(Collider2D c, Vector2 center, float angle, Vector2 half, float radius)
    {
        Vertices vertices = PolygonTools.CreateRectangle(half.X, half.Y, center.ToAether(), angle);
        var fixture = new Fixture(new PolygonShape(vertices, 1f) { Radius = radius });
        NoteImpactShape(c, fixture);
        // Noted even though the fixture goes straight into use: Detach may later keep it as the
        // spare, and SpareFits compares exactly these values, without tolerance.
        c.spareCenter = center;
        c.spareAngle = angle;
        c.spareHalf = half;
        c.spareRadius = radius;
        return fixture;
    }

    /// <summary>Whether the kept fixture has exactly the shape a new one would get.</summary>
    private static bool SpareFits(Collider2D c, Vector2 center, float angle, Vector2 half, float radius) =>
        c.spareFixture is not null && c.spareCenter == center && c.spareAngle == angle && c.spareHalf == half && c.spareRadius == radius;

    /// <summary>
    /// Takes the fixture off and clears the links Build made. Without a fixture it leaves any spare
    /// in place, so repeated calls do not lose it.
    /// </summary>
    private void Detach(Collider2D c)
    {
        if (c.fixture is null)
        {
            c.attached = null;
            return;
        }

        Fixture fixture = c.fixture;
        bool keep = !c.removed && c.IsAlive;
        if (c.ownBody is not null)
        {
            // The fixture comes off before the body leaves the world: the same contacts and proxies go, in
            // the same order, as when the body is removed with it, and the body is kept bare for later.
            Body own = c.ownBody;
            own.Remove(fixture);
            world.Remove(own);
            c.ownBody = null;
            c.spareBody = keep ? own : null;
        }
        else
        {
            // A fixture without an own body must be on a rigid body, so attached and its
            // simulation body are both expected to exist here.
            Rigidbody2D rb = c.attached!;
            rb.body!.Remove(fixture);
            rb.colliders.Remove(c);
            ApplyMass(rb);
            c.spareBody = null;
        }

        c.spareFixture = keep ? fixture : null;
        c.fixture = null;
        c.attached = null;
        RemoveAt(colliders, c.liveIndex, static (x, i) => x.liveIndex = i);
        c.liveIndex = -1;
    }

    private static void WatchMoves(Collider2D c)
    {
        // The flag outlives the fixture, so a rebuilt collider does not register a second time.
        if (!c.watchingTransform)
        {
            c.watchingTransform = true;
            c.Transform.WatchMoves(c);
        }
    }

    private void ApplyFilter(Collider2D c)
    {
        // Keeps the layer within 0 to 31 for the shift and the mask table: layer 33 would count as
        // 1. Layer 3 gives category bit 8.
        int layer = c.GameObject.Layer & 31;
        c.syncedLayer = layer;
        Fixture f = c.fixture!;
        f.CollisionCategories = (Category)(1 << layer);

        // Triggers never make simulation contacts: their overlaps are found by our own pass, which also
        // works for kinematic and static partners that the simulation would not pair.
        f.CollidesWith = c.IsTrigger ? Category.None : (Category)collisionMasks[layer];
    }
}
