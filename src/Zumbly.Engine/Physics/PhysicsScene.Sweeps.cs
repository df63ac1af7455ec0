using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// Which fast bodies really get the simulation's swept tests in a step. The simulation allocates for every
/// swept pair it looks at, and a fast body in open air has pairs (the boxes its broad-phase margin reaches)
/// that can never meet anything. A step drops every swept test only when it can prove that none of them could
/// find an impact: then the simulation's swept pass would have found nothing and changed nothing, and the
/// results are bit for bit those of sweeping. Otherwise every fast body is swept, exactly as before.
/// </summary>
public sealed partial class PhysicsScene
{
    /// <summary>Gap (units) kept between a swept box and anything solid for the pair to count as never meeting.</summary>
    private const float SweepClearance = 1e-3f;

    /// <summary>How far a dynamic body that may be pushed by contacts could get in one step (more than the simulation lets it).</summary>
    private const float UnpredictedReach = Settings.MaxTranslation + 1f;

    private readonly QueryReportFixtureDelegate sweepCallback;
    private Fixture? sweepFixture;
    private AABB sweepBox;
    private bool sweepMeets;

    /// <summary>
    /// Whether steps that provably need no swept test skip them (on; off takes every swept test the fast-body rule
    /// asks for, which a check of the results uses as its reference).
    /// </summary>
    public bool PruneSweeps { get; set; } = true;

    /// <summary>Whether a swept step is looked at again once solved, to drop swept tests that can no longer meet anything (on; only with <see cref="PruneSweeps"/>).</summary>
    public bool RecheckSolvedSweeps { get; set; } = true;

    /// <summary>Steps in which some body was fast enough to be swept.</summary>
    public int FastSteps { get; private set; }

    /// <summary>Of those, the steps that were swept because something was close enough to be met.</summary>
    public int SweptSteps { get; private set; }

    /// <summary>Sets the bodies' swept flags for the coming step from the fast-body rule's wishes.</summary>
    private void ChooseSweeps(bool anyWanted)
    {
        bool sweep = false;
        FastSteps += anyWanted ? 1 : 0;
        if (anyWanted && !OwnImpacts)
        {
            sweep = !PruneSweeps || AnySweepCanMeet();
            SweptSteps += sweep ? 1 : 0;
            if (sweep && PruneSweeps && RecheckSolvedSweeps)
            {
                broadPhase.Arm();
            }
        }

        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (body.Enabled && body.BodyType == BodyType.Dynamic)
            {
                body.IsBullet = sweep && rb.sweepWanted;
            }
        }
    }

    /// <summary>
    /// False only when no fast body can come near anything solid this step. A fast body is then touching nothing,
    /// so the step moves it by its own velocity and forces alone, which bounds its path.
    /// </summary>
    private bool AnySweepCanMeet()
    {
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (!rb.sweepWanted || !body.Enabled || body.BodyType != BodyType.Dynamic)
            {
                continue;
            }

            if (!body.FixedRotation && body.AngularVelocity != 0f)
            {
                return true;
            }

            foreach (Collider2D c in rb.colliders)
            {
                Fixture fixture = c.fixture!;
                if (fixture.IsSensor)
                {
                    continue;
                }

                SweptBounds(body, fixture, rb.stepTravel.ToAether(), 0f, out AABB box);
                if (MeetsStatic(fixture, box) || MeetsMoving(rb, fixture, box))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool MeetsStatic(Fixture fixture, AABB box)
    {
        sweepFixture = fixture;
        sweepBox = Grown(box, SweepClearance);
        sweepMeets = false;
        world.QueryAABB(sweepCallback, ref sweepBox);
        sweepFixture = null;
        return sweepMeets;
    }

    private bool OnSweepFixture(Fixture other)
    {
        Fixture own = sweepFixture!;
        Body body = other.Body;

        // Moving partners are looked at with their own path; their proxies need not cover where they go.
        if (body == own.Body || body.BodyType != BodyType.Static || other.IsSensor || !CanTouch(own, other))
        {
            return true;
        }

        body.GetTransform(out ATransform xf);
        other.Shape.ComputeAABB(out AABB bounds, ref xf, 0);
        if (AABB.TestOverlap(ref sweepBox, ref bounds))
        {
            sweepMeets = true;
            return false;
        }

        return true;
    }

    private bool MeetsMoving(Rigidbody2D self, Fixture fixture, AABB box)
    {
        AABB reach = Grown(box, SweepClearance);
        float dt = stepSeconds;
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (rb == self || !body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            foreach (Collider2D c in rb.colliders)
            {
                Fixture other = c.fixture!;
                if (other.IsSensor || !CanTouch(fixture, other))
                {
                    continue;
                }

                AABB path;
                if (body.BodyType == BodyType.Kinematic)
                {
                    // Nothing pushes a kinematic body: it goes exactly where its velocity takes it.
                    SweptBounds(body, other, body.LinearVelocity * dt, MathF.Abs(body.AngularVelocity * dt), out path);
                }
                else
                {
                    SweptBounds(body, other, AVector2.Zero, 0f, out path);
                    path = Grown(path, UnpredictedReach);
                }

                if (AABB.TestOverlap(ref reach, ref path))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// A box holding the fixture over the whole step: its box now and moved by the travel, grown by how far a
    /// turn of <paramref name="turn"/> radians about the body's origin can carry any point of it.
    /// </summary>
    private static void SweptBounds(Body body, Fixture fixture, AVector2 travel, float turn, out AABB box)
    {
        body.GetTransform(out ATransform xf);
        fixture.Shape.ComputeAABB(out AABB now, ref xf, 0);
        Vector2 lower = now.LowerBound.ToNumerics(), upper = now.UpperBound.ToNumerics(), by = travel.ToNumerics();
        box = new AABB(Vector2.Min(lower, lower + by).ToAether(), Vector2.Max(upper, upper + by).ToAether());
        if (turn > 0f)
        {
            Vector2 p = body.Position.ToNumerics();
            Vector2 far = Vector2.Max(Vector2.Abs(lower - p), Vector2.Abs(upper - p));
            box = Grown(box, far.Length() * turn);
        }
    }

    private static AABB Grown(AABB box, float by)
    {
        var d = new AVector2(by, by);
        return new AABB(box.LowerBound - d, box.UpperBound + d);
    }

    /// <summary>Whether the simulation would pair the fixtures at all (collision groups, which we never set, count as yes).</summary>
    private static bool CanTouch(Fixture a, Fixture b) =>
        a.CollisionGroup != 0 || b.CollisionGroup != 0
        || ((a.CollidesWith & b.CollisionCategories) != Category.None && (a.CollisionCategories & b.CollidesWith) != Category.None);

    /// <summary>A hash of every moving body's pose and velocity, bit for bit, to compare two runs step by step.</summary>
    public ulong MotionDigest()
    {
        ulong hash = 14695981039346656037UL;
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            AVector2 p = body.Position, v = body.LinearVelocity;
            hash = Mix(Mix(Mix(hash, p.X), p.Y), body.Rotation);
            hash = Mix(Mix(Mix(hash, v.X), v.Y), body.AngularVelocity);
        }

        return hash;
    }

    private static ulong Mix(ulong hash, float value) => (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
}
