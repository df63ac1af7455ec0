using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// A 2D rigid body: the colliders on its object and below it move with it. Dynamic bodies fall, are pushed
/// by contacts and forces, and are drawn interpolated between physics steps; kinematic bodies move by their
/// velocity alone. The type can be switched at any time, also inside a contact callback (the switch then
/// happens right after the callbacks). Game logic reads the physics pose; only drawing sees the interpolation.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1f;
    private float mass = 1f;
    private bool freezeRotation;
    private RigidbodyInterpolation2D interpolation = RigidbodyInterpolation2D.Interpolate;

    internal Body? body;

    /// <summary>A simulation body made ahead, never used, for the first time this one comes on.</summary>
    internal Body? freshBody;
    internal List<Collider2D> colliders = new();
    internal int physicsId;
    internal int liveIndex = -1;
    internal bool queued;
    internal bool removed;
    internal bool awaitingColliders;
    internal Matrix3x2 syncedMatrix;
    internal Vector3 syncedScale;
    internal float syncedAngle;
    internal float smallestExtent;
    internal nkast.Aether.Physics2D.Common.Vector2 moveRestoreVelocity;
    internal Vector2 previousPosition;
    internal Vector2 currentPosition;
    internal bool hasMoveTarget;
    internal Vector2 moveTarget;
    internal Vector2 pendingForce;

    /// <summary>Whether the fast-body rule asked for swept tests in the coming step.</summary>
    internal bool sweepWanted;

    /// <summary>How far the coming step moves the body if nothing touches it.</summary>
    internal Vector2 stepTravel;

    /// <summary>Where the simulation's sweep of the body starts in the step numbered <see cref="stepStamp"/>.</summary>
    internal nkast.Aether.Physics2D.Common.Vector2 stepStartCenter;
    internal float stepStartAngle;
    internal int stepStamp;

    /// <summary>Whether the step's swept tests were dropped for this body after the solve (given back after the step).</summary>
    internal bool sweepDropped;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType != value)
            {
                bodyType = value;
                Scene?.ApplyType(this);
            }
        }
    }

    /// <summary>Kinematic: moved by its velocity, not by gravity, forces or contacts.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => body is null || bodyType == RigidbodyType2D.Static ? velocity : body.LinearVelocity.ToNumerics();
        set
        {
            velocity = value;
            if (body is not null && bodyType != RigidbodyType2D.Static)
            {
                body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body is null || bodyType == RigidbodyType2D.Static ? angularVelocity : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            angularVelocity = value;
            if (body is not null && bodyType != RigidbodyType2D.Static)
            {
                body.AngularVelocity = value * Mathf.Deg2Rad;
            }
        }
    }

    /// <summary>How much of the world's gravity pulls the body: 1 normal, 0 none, -1 upwards.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>Mass in kilograms, whatever the size of the colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, value);
            Scene?.ApplyMass(this);
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (body is not null)
            {
                body.FixedRotation = value;
            }
        }
    }

    public RigidbodyInterpolation2D Interpolation
    {
        get => interpolation;
        set
        {
            interpolation = value;
            previousPosition = currentPosition;
            if (IsAlive)
            {
                Transform.renderOffset = Vector2.Zero;
            }
        }
    }

    /// <summary>Where the physics world has the body (the transform shows the same after each step).</summary>
    public Vector2 Position
    {
        get
        {
            if (body is not null)
            {
                return body.Position.ToNumerics();
            }

            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            PhysicsMath.WritePose(Transform, value, 0f, false);
            Scene?.Teleport(this);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => body is not null ? body.Rotation * Mathf.Rad2Deg : PhysicsMath.WorldRotation(Transform);
        set
        {
            Transform.Rotation = value;
            Scene?.Teleport(this);
        }
    }

    public bool IsAwake => body?.Awake ?? false;

    /// <summary>The colliders that move with this body.</summary>
    public int AttachedColliderCount
    {
        get
        {
            Scene?.Reconcile();
            return colliders.Count;
        }
    }

    private PhysicsScene? Scene => awoken && IsAlive ? World.Physics : null;

    /// <summary>Moves the body to a position during the next physics step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position)
    {
        hasMoveTarget = true;
        moveTarget = position;
    }

    /// <summary>A force acts over the next physics step; an impulse changes the velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Velocity += force / mass;
            return;
        }

        if (body is not null)
        {
            body.ApplyForce(force.ToAether());
        }
        else
        {
            pendingForce += force;
        }
    }

    public void WakeUp()
    {
        if (body is not null)
        {
            body.Awake = true;
        }
    }

    /// <summary>Creation step: the body joins the physics world.</summary>
    protected internal override void Awake() => World.Physics.MarkDirty(this);

    /// <summary>Activation step: the body takes part in the simulation again.</summary>
    protected internal override void OnEnable() => World.Physics.MarkDirty(this);

    /// <summary>Deactivation step: the body and its colliders stop taking part.</summary>
    protected internal override void OnDisable() => World.Physics.MarkDirty(this);

    /// <summary>Destruction step: the body leaves the physics world; its colliders fall back to the next body up or to static.</summary>
    protected internal override void OnDestroy()
    {
        removed = true;
        World.Physics.MarkDirty(this);
    }

    /// <summary>The values the body takes when it is created (set before it existed, or copied from a template).</summary>
    internal Vector2 StoredVelocity => velocity;

    internal float StoredAngularVelocity => angularVelocity;

    private protected override void OnCloned()
    {
        base.OnCloned();
        body = null;
        freshBody = null;
        colliders = new List<Collider2D>();
        physicsId = 0;
        liveIndex = -1;
        queued = false;
        removed = false;
        awaitingColliders = false;
        hasMoveTarget = false;
        pendingForce = Vector2.Zero;
    }
}
