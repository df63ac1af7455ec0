using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// Impacts of fast bodies, found and resolved by us once the step is solved. A body that falls or dashes far in
/// one step would sink into what it meets, or pass through a thin wall, because the solve only pushes apart what
/// was touching when the step began. The simulation's own swept pass fixes that but allocates for every pair it
/// tests and every impact it meets, so its swept flags stay off. Instead, each fast body's solved path (its centre
/// in a straight line from where the step began to where the solve put it) is tested against every pair the
/// simulation keeps for it, with the simulation's own time-of-impact routine on vertex copies made once per shape.
/// At the earliest impact, the body is taken back along the impact's normal to resting contact and loses its speed
/// into the surface; its motion along the surface stays. The contact solver takes over from the next step.
/// </summary>
public sealed partial class PhysicsScene
{
    /// <summary>How many impacts one body may meet in a step (a floor and a wall in a corner, say).</summary>
    private const int MaxImpactsPerStep = 4;

    /// <summary>Impacts later than this share of the step are left to the contact solver: the body ends the step on the surface anyway.</summary>
    private const float LatestImpact = 0.9999988f;

    private readonly TOIInput impactInput = new();

    /// <summary>
    /// Whether fast bodies' impacts are resolved by this scene after the step (on, allocating nothing); off hands them
    /// to the simulation's own swept pass, the reference the results of this one are compared with.
    /// </summary>
    public bool OwnImpacts { get; set; }

    /// <summary>Impacts resolved by <see cref="OwnImpacts"/> since the scene was made.</summary>
    public int ImpactsResolved { get; private set; }

    /// <summary>Notes the shape's vertices for time-of-impact tests, once per shape.</summary>
    private static void NoteImpactShape(Collider2D c, Fixture fixture)
    {
        if (c.impactShape != fixture.Shape)
        {
            c.impactShape = fixture.Shape;
            c.impactProxy = new DistanceProxy(fixture.Shape, 0);
        }
    }

    /// <summary>Resolves the impacts the solved step carried fast bodies into.</summary>
    private void ResolveImpacts()
    {
        if (!OwnImpacts)
        {
            return;
        }

        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (rb.sweepWanted && body.Enabled && body.Awake && body.BodyType == BodyType.Dynamic && rb.stepStamp == stepStamp)
            {
                for (int i = 0; i < MaxImpactsPerStep && ResolveEarliestImpact(rb, body); i++)
                {
                }
            }
        }
    }

    /// <summary>Finds the body's earliest impact on its path this step and takes it back to resting contact there; false when there is none.</summary>
    private bool ResolveEarliestImpact(Rigidbody2D rb, Body body)
    {
        Sweep own = StepSweep(body, rb.stepStartCenter, rb.stepStartAngle);
        float earliest = LatestImpact;
        Contact? hit = null;
        Sweep hitOther = default;
        for (ContactEdge? edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            Contact contact = edge.Contact;
            Fixture mine = contact.FixtureA, theirs = contact.FixtureB;
            if (mine.Body != body)
            {
                (mine, theirs) = (theirs, mine);
            }

            if (!contact.Enabled || mine.IsSensor || theirs.IsSensor || mine.Tag is not Collider2D a || theirs.Tag is not Collider2D b)
            {
                continue;
            }

            Body otherBody = theirs.Body;
            Sweep other = otherBody.BodyType != BodyType.Static && otherBody.Tag is Rigidbody2D orb && orb.stepStamp == stepStamp
                ? StepSweep(otherBody, orb.stepStartCenter, orb.stepStartAngle)
                : StepSweep(otherBody, otherBody.WorldCenter, otherBody.Rotation);
            TOIInput input = impactInput;
            input.ProxyA = a.impactProxy;
            input.ProxyB = b.impactProxy;
            input.SweepA = own;
            input.SweepB = other;
            input.TMax = 1f;
            TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref input);
            if (output.State == TOIOutputState.Touching && output.T < earliest)
            {
                earliest = output.T;
                hit = contact;
                hitOther = other;
            }
        }

        return hit is not null && TakeBack(body, hit, own, hitOther, earliest);
    }

    /// <summary>
    /// Moves the body back along the impact's normal until the pair rests at the contact solver's target overlap,
    /// and takes away its speed into the surface; false if the solved step already left it there.
    /// </summary>
    private bool TakeBack(Body body, Contact contact, Sweep own, Sweep other, float t)
    {
        Fixture mine = contact.FixtureA, theirs = contact.FixtureB;
        if (mine.Body != body)
        {
            (mine, theirs) = (theirs, mine);
        }

        Collider2D a = (Collider2D)mine.Tag, b = (Collider2D)theirs.Tag;
        own.GetTransform(out ATransform xfA, t);
        other.GetTransform(out ATransform xfB, t);
        var input = new DistanceInput { ProxyA = a.impactProxy, ProxyB = b.impactProxy, TransformA = xfA, TransformB = xfB, UseRadii = false };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        AVector2 gap = output.PointB - output.PointA;
        float length = gap.Length();
        if (!(length > 1e-6f))
        {
            return false;
        }

        // From the body towards what it met; how far past resting contact the rest of the step carried it along that.
        AVector2 normal = gap / length;
        AVector2 after = (own.C - own.C0) * (1f - t) - ((other.C - other.C0) * (1f - t));
        float rest = mine.Shape.Radius + theirs.Shape.Radius - Settings.LinearSlop;
        float back = Dot(after, normal) + rest - output.Distance;
        if (!(back > 0f))
        {
            return false;
        }

        AVector2 position = body.Position - (normal * back);
        body.SetTransformIgnoreContacts(ref position, body.Rotation);
        float into = Dot(body.LinearVelocity - OtherVelocity(theirs.Body), normal);
        if (into > 0f)
        {
            body.LinearVelocity -= normal * into;
        }

        ImpactsResolved++;
        return true;
    }

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    private static AVector2 OtherVelocity(Body body) => body.BodyType == BodyType.Static ? AVector2.Zero : body.LinearVelocity;

    /// <summary>The body's path this step as the simulation sweeps it: its centre in a straight line, its angle steadily.</summary>
    private static Sweep StepSweep(Body body, AVector2 startCenter, float startAngle) => new()
    {
        LocalCenter = body.LocalCenter,
        C0 = startCenter,
        A0 = startAngle,
        C = body.WorldCenter,
        A = body.Rotation,
        Alpha0 = 0f,
    };
}
