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
public sealed partial class PhysicsScene
{
    /// <summary>A dynamic body moving more than this share of its smallest size in a step gets swept tests.</summary>
    private const float FastTravelFraction = 0.25f;

    /// <summary>Vertical travel in a step (units) above which a landing is swept rather than sunk into and pushed out.</summary>
    private const float LandingTravel = 0.05f;

    private readonly World world;
    private readonly SeamGuard seams;
    private readonly ContactTracker tracker = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> dirtyBodies = new();
    private readonly List<Collider2D> dirtyColliders = new();
    private readonly List<Collider2D> scratchColliders = new();
    private readonly List<Collider2D> movedColliders = new();
    private bool compareAllColliders = true;
    private int rebuilds;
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
        broadPhase = new SolveWatchingBroadPhase(OnDiscreteSolved);
        world = new World(broadPhase) { Gravity = AVector2.Zero };
        FillPairPool(ReadyPairs);
        seams = new SeamGuard(world, this);
        world.ContactManager.PreSolve = seams.OnPreSolve;
        overlapCallback = OnOverlapFixture;
        triggerCallback = OnTriggerFixture;
        sweepCallback = OnSweepFixture;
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

    /// <summary>The simulation's pairs of fixtures whose boxes overlap, touching or not (it grows its pool of them when this reaches a new high).</summary>
    public int SimulationPairCount => world.ContactCount;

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
        stepStamp++;
        ApplyStepForces();
        try
        {
            world.Step(seconds);
        }
        finally
        {
            broadPhase.Disarm();
            RestoreDroppedSweeps();
        }

        ResolveImpacts();
        PullPoses();

        tracker.BeginStep();
        CollectSolidContacts();
        CollectImpactTouches();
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
            if (rb.Interpolation == RigidbodyInterpolation2D.Interpolate && rb.BodyType != RigidbodyType2D.Static && rb.body!.Enabled)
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
