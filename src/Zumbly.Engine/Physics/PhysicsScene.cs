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

/// <summary>
/// The physics world of a game world, over Aether.Physics2D. A step pushes transforms that game code moved
/// into their bodies, steps the simulation, writes the bodies' poses back to their transforms and then
/// delivers the contact callbacks of the step. Bodies and colliders are created, switched and removed
/// lazily ("reconciled") when it is safe: never inside the simulation step or while callbacks are being
/// delivered, so a callback may change anything. Gravity is applied by us, per body, so each body can
/// scale it (0 floats, -1 falls upwards).
/// </summary>
public sealed class PhysicsScene
{
    /// <summary>A dynamic body moving more than this share of its smallest size in a step gets swept tests.</summary>
    private const float FastTravelFraction = 0.25f;

    /// <summary>Vertical travel in a step (units) above which a landing is swept rather than sunk into and pushed out.</summary>
    private const float LandingTravel = 0.05f;

    private readonly GameWorld owner;
    private readonly World world;
    private readonly SeamGuard seams;
    private readonly ContactTracker tracker = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> dirtyBodies = new();
    private readonly List<Collider2D> dirtyColliders = new();
    private readonly List<Collider2D> scratchColliders = new();
    private readonly int[] collisionMasks = new int[LayerMask.LayerCount];
    private readonly QueryReportFixtureDelegate overlapCallback;
    private readonly QueryReportFixtureDelegate triggerCallback;
    private Vector2 gravity = Physics2D.DefaultGravity;
    private int nextId;
    private bool delivering;
    private float stepSeconds;

    private WorldBox queryBox;
    private Collider2D[]? queryResults;
    private int queryCount;
    private int queryMask;

    private Collider2D? triggerSource;
    private WorldBox triggerBox;

    internal PhysicsScene(GameWorld owner)
    {
        this.owner = owner;
        world = new World(AVector2.Zero);
        seams = new SeamGuard(world, this);
        world.ContactManager.PreSolve = seams.OnPreSolve;
        overlapCallback = OnOverlapFixture;
        triggerCallback = OnTriggerFixture;
        Array.Fill(collisionMasks, ~0);
    }

    /// <summary>Acceleration of dynamic bodies with a gravity scale of 1, in units per second squared.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set => gravity = value;
    }

    /// <summary>Whether box queries return triggers too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Whether bodies slide over seams between boxes that meet at the same height without catching on them
    /// (on unless a test wants to see the raw simulation).
    /// </summary>
    public bool SmoothSeams
    {
        get => seams.Enabled;
        set => seams.Enabled = value;
    }

    /// <summary>Bodies with a simulation body (dynamic, kinematic and static ones).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders taking part in the simulation.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingPairCount => tracker.PairCount;

    private bool Busy => world.IsLocked || delivering;

    /// <summary>Stops (or restores) contacts between two layers, in both directions.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }

        foreach (Collider2D c in colliders)
        {
            ApplyFilter(c);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (collisionMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers a layer has contacts with.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return collisionMasks[layer];
    }

    /// <summary>
    /// Finds the colliders overlapping a box (centre, size, angle in degrees) on the layers of the mask, into
    /// a buffer the caller owns; returns how many were written (at most the buffer's length).
    /// </summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Busy)
        {
            Reconcile();
            SyncTransforms();
        }

        if (results.Length == 0)
        {
            return 0;
        }

        queryBox = WorldBox.FromAngle(center, angle * Mathf.Deg2Rad, Vector2.Abs(size) * 0.5f, 0f);
        queryResults = results;
        queryCount = 0;
        queryMask = layerMask;
        queryBox.GetBounds(out Vector2 min, out Vector2 max);
        var aabb = new AABB(min.ToAether(), max.ToAether());
        world.QueryAABB(overlapCallback, ref aabb);
        queryResults = null;
        return queryCount;
    }

    /// <summary>Steps the bodies by <paramref name="seconds"/> and delivers the contact callbacks of the step.</summary>
    internal void Step(float seconds)
    {
        if (!(seconds > 0f) || Busy)
        {
            return;
        }

        Reconcile();
        stepSeconds = seconds;
        SyncTransforms();
        ApplyStepForces();
        world.Step(seconds);
        PullPoses();

        tracker.BeginStep();
        CollectSolidContacts();
        CollectTriggers();
        tracker.EndStep();
        Deliver();
        Reconcile();
    }

    /// <summary>Places interpolated bodies' drawn positions between the last two steps.</summary>
    internal void UpdateInterpolation(float alpha)
    {
        float back = 1f - Mathf.Clamp01(alpha);
        foreach (Rigidbody2D rb in bodies)
        {
            if (rb.Interpolation == RigidbodyInterpolation2D.Interpolate && rb.BodyType != RigidbodyType2D.Static)
            {
                rb.Transform.renderOffset = (rb.previousPosition - rb.currentPosition) * back;
            }
        }
    }

    internal bool LayersCollide(int layerA, int layerB) => (collisionMasks[layerA] & (1 << layerB)) != 0;

    internal void MarkDirty(Rigidbody2D rb)
    {
        if (!rb.queued)
        {
            rb.queued = true;
            dirtyBodies.Add(rb);
        }
    }

    internal void MarkDirty(Collider2D c)
    {
        if (!c.queued)
        {
            c.queued = true;
            dirtyColliders.Add(c);
        }
    }

    /// <summary>Brings the simulation in line with the components (creations, switches, removals) when that is safe.</summary>
    internal void Reconcile()
    {
        if (Busy)
        {
            return;
        }

        while (dirtyBodies.Count > 0 || dirtyColliders.Count > 0)
        {
            for (int i = 0; i < dirtyBodies.Count; i++)
            {
                ReconcileBody(dirtyBodies[i]);
            }

            dirtyBodies.Clear();
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                ReconcileCollider(dirtyColliders[i]);
            }

            dirtyColliders.Clear();
        }
    }

    internal void ApplyType(Rigidbody2D rb)
    {
        if (rb.body is null)
        {
            return;
        }

        if (Busy)
        {
            MarkDirty(rb);
            return;
        }

        ApplyTypeNow(rb);
    }

    internal void ApplyMass(Rigidbody2D rb)
    {
        float smallest = float.MaxValue;
        foreach (Collider2D c in rb.colliders)
        {
            if (!c.IsTrigger)
            {
                smallest = MathF.Min(smallest, 2f * (MathF.Min(c.halfExtents.X, c.halfExtents.Y) + c.ShapeRadius));
            }
        }

        rb.smallestExtent = smallest == float.MaxValue ? 0f : smallest;
        Body? body = rb.body;
        if (body is null || Busy || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        float area = 0f;
        foreach (Collider2D c in rb.colliders)
        {
            area += 4f * MathF.Max(c.halfExtents.X, 1e-4f) * MathF.Max(c.halfExtents.Y, 1e-4f);
        }

        if (area <= 0f)
        {
            body.Mass = rb.Mass;
            return;
        }

        float density = rb.Mass / area;
        foreach (Collider2D c in rb.colliders)
        {
            c.fixture!.Shape.Density = density;
        }

        body.ResetMassData();
    }

    /// <summary>Moves a body to where its transform now is (a position or rotation set by game code).</summary>
    internal void Teleport(Rigidbody2D rb)
    {
        if (rb.body is not null && !world.IsLocked)
        {
            SyncBodyFromTransform(rb, rb.Transform.LocalToWorldMatrix);
        }
    }

    internal static void ResetContactFriction(Fixture fixture)
    {
        for (ContactEdge? edge = fixture.Body?.ContactList; edge is not null; edge = edge.Next)
        {
            Contact contact = edge.Contact;
            if (contact.FixtureA == fixture || contact.FixtureB == fixture)
            {
                contact.ResetFriction();
            }
        }
    }

    private void ReconcileBody(Rigidbody2D rb)
    {
        rb.queued = false;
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

    private void CreateBody(Rigidbody2D rb)
    {
        Transform t = rb.Transform;
        Matrix3x2 m = t.LocalToWorldMatrix;
        var position = new Vector2(m.M31, m.M32);
        float angle = PhysicsMath.WorldRotation(t) * Mathf.Deg2Rad;
        Body body = world.CreateBody(position.ToAether(), angle, ToAether(rb.BodyType));
        body.Tag = rb;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        body.FixedRotation = rb.FreezeRotation;
        body.IgnoreCCD = rb.BodyType != RigidbodyType2D.Dynamic;
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = rb.StoredVelocity.ToAether();
            body.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        }

        body.Enabled = rb.IsActiveAndEnabled;
        rb.body = body;
        rb.physicsId = ++nextId;
        rb.liveIndex = bodies.Count;
        bodies.Add(rb);
        rb.syncedMatrix = m;
        rb.syncedScale = t.LossyScale;
        rb.syncedAngle = angle;
        rb.previousPosition = rb.currentPosition = position;

        scratchColliders.Clear();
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
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            Collider2D c = rb.colliders[i];
            Detach(c);
            MarkDirty(c);
        }

        world.Remove(rb.body!);
        rb.body = null;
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

        body.FixedRotation = rb.FreezeRotation;
        body.IgnoreCCD = wanted != BodyType.Dynamic;
        body.IsBullet = false;
        body.Awake = true;
        ApplyMass(rb);
    }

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
            if (rb is not null && !rb.removed && rb.awoken)
            {
                if (rb.body is null)
                {
                    CreateBody(rb);
                }

                return rb;
            }
        }

        return null;
    }

    private void Build(Collider2D c, Rigidbody2D? rb)
    {
        c.shapeDirty = false;
        Transform t = c.Transform;
        Matrix3x2 m = t.LocalToWorldMatrix;
        Body body;
        Vector2 center;
        float angle;
        Vector2 half;
        if (rb is null)
        {
            PhysicsMath.BoxFromMatrix(m, c.Offset, c.ShapeSize, out center, out angle, out half);
            body = world.CreateBody(center.ToAether(), angle, BodyType.Static);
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
            if (rb.Transform.LocalToWorldMatrix != rb.syncedMatrix)
            {
                SyncBodyFromTransform(rb, rb.Transform.LocalToWorldMatrix);
            }

            Matrix3x2 bodyFrame = Matrix3x2.CreateRotation(body.Rotation) * Matrix3x2.CreateTranslation(body.Position.X, body.Position.Y);
            Matrix3x2.Invert(bodyFrame, out Matrix3x2 toBody);
            PhysicsMath.BoxFromMatrix(m * toBody, c.Offset, c.ShapeSize, out center, out angle, out half);
            c.localCenter = center;
            c.localCos = MathF.Cos(angle);
            c.localSin = MathF.Sin(angle);
            c.syncedRelative = LocalChain(t, rb.Transform);
        }

        half = Vector2.Max(half, new Vector2(5e-4f));
        c.halfExtents = half;
        Vertices vertices = PolygonTools.CreateRectangle(half.X, half.Y, center.ToAether(), angle);
        var shape = new PolygonShape(vertices, 1f) { Radius = Settings.PolygonRadius + c.ShapeRadius };
        Fixture fixture = body.CreateFixture(shape);
        fixture.Tag = c;
        fixture.Friction = c.Friction;
        fixture.Restitution = 0f;
        fixture.IsSensor = c.IsTrigger;
        c.fixture = fixture;
        c.attached = rb;
        if (c.physicsId == 0)
        {
            c.physicsId = ++nextId;
        }

        ApplyFilter(c);
        c.liveIndex = colliders.Count;
        colliders.Add(c);
        if (rb is not null)
        {
            rb.colliders.Add(c);
            ApplyMass(rb);
        }
    }

    private void Detach(Collider2D c)
    {
        if (c.fixture is null)
        {
            c.attached = null;
            return;
        }

        if (c.ownBody is not null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else
        {
            Rigidbody2D rb = c.attached!;
            rb.body!.Remove(c.fixture);
            rb.colliders.Remove(c);
            ApplyMass(rb);
        }

        c.fixture = null;
        c.attached = null;
        RemoveAt(colliders, c.liveIndex, static (x, i) => x.liveIndex = i);
        c.liveIndex = -1;
    }

    private void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer & 31;
        c.syncedLayer = layer;
        Fixture f = c.fixture!;
        f.CollisionCategories = (Category)(1 << layer);

        // Triggers never make simulation contacts: their overlaps are found by our own pass, which also
        // works for kinematic and static partners that the simulation would not pair.
        f.CollidesWith = c.IsTrigger ? Category.None : (Category)collisionMasks[layer];
    }

    /// <summary>Carries what game code did to transforms (moves, turns, scales, layers) into the simulation.</summary>
    private void SyncTransforms()
    {
        foreach (Rigidbody2D rb in bodies)
        {
            if (rb.body!.Enabled)
            {
                Matrix3x2 m = rb.Transform.LocalToWorldMatrix;
                if (m != rb.syncedMatrix)
                {
                    SyncBodyFromTransform(rb, m);
                }
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (c.GameObject.Layer != c.syncedLayer)
            {
                ApplyFilter(c);
            }

            if (c.attached is null)
            {
                Matrix3x2 m = c.Transform.LocalToWorldMatrix;
                if (m != c.syncedMatrix)
                {
                    MoveStatic(c, m);
                }
            }
            else if (c.Transform != c.attached.Transform && LocalChain(c.Transform, c.attached.Transform) != c.syncedRelative)
            {
                Rebuild(c);
                i = Math.Min(i, colliders.Count) - 1;
            }
        }
    }

    /// <summary>Gravity (scaled per body), pending forces and position targets for the coming step.</summary>
    private void ApplyStepForces()
    {
        float dt = stepSeconds;
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                rb.hasMoveTarget = false;
                continue;
            }

            if (rb.hasMoveTarget)
            {
                // Moved by velocity for one step, so it sweeps and pushes like any motion; put back afterwards.
                rb.pendingForce = Vector2.Zero;
                rb.moveRestoreVelocity = body.LinearVelocity;
                body.LinearVelocity = ((rb.moveTarget - body.Position.ToNumerics()) / dt).ToAether();
                continue;
            }

            if (body.BodyType == BodyType.Dynamic)
            {
                // Swept tests (the simulation allocates for each swept pair) only where they matter: a body
                // fast enough to pass through something in one step, or one falling or rising fast enough to
                // sink visibly into what it lands on. Running along the ground or riding a platform needs none.
                AVector2 v = body.LinearVelocity;
                body.IsBullet = v.Length() * dt > FastTravelFraction * rb.smallestExtent || MathF.Abs(v.Y) * dt > LandingTravel;

                Vector2 force = rb.pendingForce + (gravity * (rb.GravityScale * body.Mass));
                rb.pendingForce = Vector2.Zero;
                if (force != Vector2.Zero)
                {
                    body.ApplyForce(force.ToAether());
                }
            }
        }
    }

    private void SyncBodyFromTransform(Rigidbody2D rb, Matrix3x2 m)
    {
        Transform t = rb.Transform;
        var position = new Vector2(m.M31, m.M32);
        float angle = PhysicsMath.WorldRotation(t) * Mathf.Deg2Rad;
        Body body = rb.body!;
        if (body.Position.ToNumerics() != position || body.Rotation != angle)
        {
            body.SetTransform(position.ToAether(), angle);
        }

        rb.previousPosition = rb.currentPosition = position;
        t.renderOffset = Vector2.Zero;
        rb.syncedMatrix = m;
        rb.syncedAngle = angle;
        Vector3 scale = t.LossyScale;
        if (scale != rb.syncedScale)
        {
            rb.syncedScale = scale;
            for (int i = rb.colliders.Count - 1; i >= 0; i--)
            {
                Rebuild(rb.colliders[i]);
            }
        }
    }

    private void MoveStatic(Collider2D c, Matrix3x2 m)
    {
        PhysicsMath.BoxFromMatrix(m, c.Offset, c.ShapeSize, out Vector2 center, out float angle, out Vector2 half);
        half = Vector2.Max(half, new Vector2(5e-4f));
        if (Vector2.DistanceSquared(half, c.halfExtents) > 1e-10f)
        {
            Rebuild(c);
            return;
        }

        c.ownBody!.SetTransform(center.ToAether(), angle);
        c.syncedMatrix = m;
    }

    private void Rebuild(Collider2D c)
    {
        Rigidbody2D? rb = c.attached;
        Detach(c);
        Build(c, rb);
    }

    private void PullPoses()
    {
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                body.LinearVelocity = rb.moveRestoreVelocity;
            }

            Vector2 position = body.Position.ToNumerics();
            float angle = body.Rotation;
            rb.previousPosition = rb.currentPosition;
            rb.currentPosition = position;
            Transform t = rb.Transform;
            Matrix3x2 m = rb.syncedMatrix;
            bool moved = position.X != m.M31 || position.Y != m.M32;
            bool turned = angle != rb.syncedAngle;
            if (moved || turned)
            {
                PhysicsMath.WritePose(t, position, angle * Mathf.Rad2Deg, turned);
                rb.syncedMatrix = t.LocalToWorldMatrix;
                rb.syncedAngle = angle;
            }
        }
    }

    private void CollectSolidContacts()
    {
        ContactListHead head = world.ContactList;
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
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            foreach (Collider2D c in rb.colliders)
            {
                triggerSource = c;
                triggerBox = c.GetWorldBox();
                triggerBox.GetBounds(out Vector2 min, out Vector2 max);
                var aabb = new AABB(min.ToAether(), max.ToAether());
                world.QueryAABB(triggerCallback, ref aabb);
            }
        }

        triggerSource = null;
    }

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
            delivering = false;
        }
    }

    /// <summary>Tells the collider's object, and its body's object when that is another one, each once.</summary>
    private static void DeliverSide(ContactEventKind kind, Collider2D self, Collider2D other)
    {
        GameObject own = self.GameObject;
        SendTo(own, kind, self, other);
        GameObject? bodyObject = self.attached?.GameObject;
        if (bodyObject is not null && bodyObject != own)
        {
            SendTo(bodyObject, kind, self, other);
        }
    }

    private static void SendTo(GameObject target, ContactEventKind kind, Collider2D self, Collider2D other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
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
                    default:
                        b.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"contact callback of {b}");
            }
        }
    }

    /// <summary>The placement of a transform relative to an ancestor, from local values only (no rounding drift).</summary>
    private static Matrix3x2 LocalChain(Transform t, Transform ancestor)
    {
        Matrix3x2 m = Matrix3x2.Identity;
        for (Transform? x = t; x is not null && x != ancestor; x = x.Parent)
        {
            Vector3 p = x.LocalPosition;
            Vector3 s = x.LocalScale;
            m *= Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(x.LocalRotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
        }

        return m;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < last)
        {
            T moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }

        list.RemoveAt(last);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
    }
}
