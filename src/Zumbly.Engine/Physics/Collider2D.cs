using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// A 2D collision shape. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or an ancestor;
/// without one it is static and follows its transform when the transform is moved. A disabled collider
/// has no contacts. Solid contacts need a dynamic body on one side; trigger contacts need a body of any
/// kind on one side, so a moving trigger (a sweeper, a band) should carry a kinematic body.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>The friction a collider has unless told otherwise.</summary>
    public const float DefaultFriction = 0.4f;

    private Vector2 offset;
    private float friction = DefaultFriction;
    private bool isTrigger;

    internal Rigidbody2D? attached;
    internal Body? ownBody;
    internal Fixture? fixture;
    internal int physicsId;
    internal int liveIndex = -1;
    internal bool queued;
    internal bool shapeDirty;
    internal bool removed;
    internal int syncedLayer;

    // Set when its transform (or one above it) moved since the physics last looked: only those are looked at.
    internal bool syncPending;
    internal bool watchingTransform;
    internal Matrix3x2 syncedMatrix;
    internal Matrix3x2 syncedRelative;
    internal Vector2 localCenter;
    internal float localCos = 1f;
    internal float localSin;
    internal Vector2 halfExtents;

    // The fixture (and, for a static collider, its own body) from the last time the collider left the
    // physics world, kept so that switching it back on with the same shape allocates nothing.
    internal Fixture? spareFixture;

    /// <summary>The shape <see cref="impactProxy"/> holds the vertices of (a shape is rebuilt, never changed).</summary>
    internal nkast.Aether.Physics2D.Collision.Shapes.Shape? impactShape;
    internal nkast.Aether.Physics2D.Collision.DistanceProxy impactProxy;
    internal Body? spareBody;
    internal Vector2 spareCenter;
    internal float spareAngle;
    internal Vector2 spareHalf;
    internal float spareRadius;

    /// <summary>Centre of the shape relative to its object, in the object's units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset != value)
            {
                offset = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>
    /// Friction of the surface. Two touching surfaces rub with the square root of the product of their
    /// frictions, so a friction of 0 on either side carries nothing (a platform cannot drag a body along).
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            if (fixture is not null)
            {
                fixture.Friction = friction;
                PhysicsScene.ResetContactFriction(fixture);
            }
        }
    }

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            Scene?.Reconcile();
            return attached;
        }
    }

    /// <summary>The world-space box around the shape (rounding included); empty while the collider is off.</summary>
    public Rect Bounds
    {
        get
        {
            Scene?.Reconcile();
            if (fixture is null)
            {
                return default;
            }

            GetWorldBox().GetBounds(out Vector2 min, out Vector2 max);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The shape's size in the object's units (before scale).</summary>
    internal abstract Vector2 ShapeSize { get; }

    /// <summary>Rounding added around the box.</summary>
    internal abstract float ShapeRadius { get; }

    private PhysicsScene? Scene => IsAlive ? World.Physics : null;

    /// <summary>Activation step: the collider joins the physics world.</summary>
    protected internal override void OnEnable() => World.Physics.MarkDirty(this);

    /// <summary>Deactivation step: the collider leaves the physics world until it is enabled again.</summary>
    protected internal override void OnDisable() => World.Physics.MarkDirty(this);

    /// <summary>Destruction step.</summary>
    protected internal override void OnDestroy()
    {
        removed = true;
        World.Physics.MarkDirty(this);
    }

    private protected void ShapeChanged()
    {
        shapeDirty = true;
        if (awoken && IsAlive)
        {
            World.Physics.MarkDirty(this);
        }
    }

    /// <summary>The shape where the physics world has it now.</summary>
    internal WorldBox GetWorldBox()
    {
        fixture!.Body.GetTransform(out nkast.Aether.Physics2D.Common.Transform xf);
        float cos = xf.q.R;
        float sin = xf.q.i;
        Vector2 center = xf.p.ToNumerics() + PhysicsMath.Rotate(localCenter, cos, sin);
        Vector2 axis = PhysicsMath.Rotate(new Vector2(localCos, localSin), cos, sin);
        return new WorldBox(center, axis, halfExtents, ShapeRadius);
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        attached = null;
        ownBody = null;
        fixture = null;
        spareFixture = null;
        spareBody = null;
        physicsId = 0;
        liveIndex = -1;
        queued = false;
        shapeDirty = false;
        removed = false;
        syncPending = false;
        watchingTransform = false;
    }
}
