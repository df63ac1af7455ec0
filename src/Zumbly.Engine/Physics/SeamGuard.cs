using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// Keeps a body sliding over a row of separate boxes from catching on the seams between them. A box
/// sliding along a flat row sinks a hair into it, and the solver then also sees the side of the next box
/// ahead as a wall. Before each contact is solved, a sideways push from a box is dropped when the body
/// stands (or hangs, under negative gravity) at that box's top (or bottom) and another solid collider
/// fills the seam on the body's side up to the same height: there is no wall there to hit. Real walls
/// and steps higher than <see cref="ProbeDepth"/> keep their contacts.
/// </summary>
internal sealed class SeamGuard
{
    /// <summary>How close (in units) the body's bottom must be to the box top for the seam to count.</summary>
    private const float LevelTolerance = 0.1f;

    /// <summary>How far beside the seam and below the top the neighbour must reach; smaller steps are smoothed over.</summary>
    private const float ProbeDepth = 0.04f;

    /// <summary>Contact normals closer to horizontal than this (cosine) are the ones that can snag.</summary>
    private const float SidewaysCosine = 0.7f;

    private readonly World world;
    private readonly PhysicsScene scene;
    private readonly QueryReportFixtureDelegate probeCallback;
    private Vector2 probePoint;
    private Fixture? probeExcludedFixture;
    private Body? probeExcludedBody;
    private int probeLayer;
    private bool probeHit;

    public SeamGuard(World world, PhysicsScene scene)
    {
        this.world = world;
        this.scene = scene;
        probeCallback = OnProbeFixture;
    }

    public bool Enabled { get; set; } = true;

    public void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!Enabled || contact.Manifold.PointCount == 0)
        {
            return;
        }

        Fixture fa = contact.FixtureA;
        Fixture fb = contact.FixtureB;
        bool aDynamic = fa.Body.BodyType == BodyType.Dynamic;
        bool bDynamic = fb.Body.BodyType == BodyType.Dynamic;
        if (aDynamic == bDynamic)
        {
            return;
        }

        contact.GetWorldManifold(out AVector2 normal, out _);

        // The normal points from A to B: the push on the moving body is against it when the body is A.
        float pushX = aDynamic ? -normal.X : normal.X;
        if (MathF.Abs(pushX) < SidewaysCosine)
        {
            return;
        }

        Fixture mover = aDynamic ? fa : fb;
        Fixture box = aDynamic ? fb : fa;
        if (IsInnerSeam((Collider2D)box.Tag, box, (Collider2D)mover.Tag, mover, MathF.Sign(pushX)))
        {
            contact.Enabled = false;
        }
    }

    private bool IsInnerSeam(Collider2D boxCollider, Fixture boxFixture, Collider2D moverCollider, Fixture moverFixture, float side)
    {
        WorldBox box = boxCollider.GetWorldBox();
        Vector2 axis = box.AxisX;
        bool upright = MathF.Abs(axis.Y) < 1e-3f;
        bool lying = MathF.Abs(axis.X) < 1e-3f;
        if (!upright && !lying)
        {
            return false;
        }

        Vector2 half = upright ? box.HalfExtents : new Vector2(box.HalfExtents.Y, box.HalfExtents.X);
        float edgeX = box.Center.X + (side * (half.X + box.Radius));
        float top = box.Center.Y + half.Y + box.Radius;
        float bottom = box.Center.Y - half.Y - box.Radius;

        WorldBox moverBox = moverCollider.GetWorldBox();
        if ((moverBox.Center.X - edgeX) * side <= 0f)
        {
            return false;
        }

        moverBox.GetBounds(out Vector2 moverMin, out Vector2 moverMax);
        float level;
        float inward;
        if (MathF.Abs(moverMin.Y - top) <= LevelTolerance)
        {
            level = top;
            inward = -1f;
        }
        else if (MathF.Abs(moverMax.Y - bottom) <= LevelTolerance)
        {
            level = bottom;
            inward = 1f;
        }
        else
        {
            return false;
        }

        probePoint = new Vector2(edgeX + (side * ProbeDepth), level + (inward * ProbeDepth));
        probeExcludedFixture = boxFixture;
        probeExcludedBody = moverFixture.Body;
        probeLayer = moverCollider.syncedLayer;
        probeHit = false;
        var aabb = new AABB(new AVector2(probePoint.X - 1e-3f, probePoint.Y - 1e-3f), new AVector2(probePoint.X + 1e-3f, probePoint.Y + 1e-3f));
        world.QueryAABB(probeCallback, ref aabb);
        probeExcludedFixture = null;
        probeExcludedBody = null;
        return probeHit;
    }

    private bool OnProbeFixture(Fixture fixture)
    {
        if (fixture == probeExcludedFixture || fixture.Body == probeExcludedBody || fixture.Tag is not Collider2D c || c.IsTrigger)
        {
            return true;
        }

        if (!scene.LayersCollide(probeLayer, c.syncedLayer) || !c.GetWorldBox().Contains(probePoint))
        {
            return true;
        }

        probeHit = true;
        return false;
    }
}
