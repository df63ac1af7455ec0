using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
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
/// in a straight line from where the step began to where the solve put it, its angle turning steadily) is tested
/// against every pair the simulation keeps for it, with the simulation's own time-of-impact routine on vertex copies
/// made once per shape. At the earliest impact the body loses its speed into the surface (and what friction takes
/// of its speed along it), goes on along the surface for the rest of the step and ends it resting on the surface at
/// the contact solver's own target overlap, as the simulation's swept pass would leave it. The pair counts as
/// touching from that step on. A body meeting a second surface in the same step (a floor, then a wall) is taken
/// through the same again from where the first left it.
/// </summary>
public sealed partial class PhysicsScene
{
    /// <summary>How many impacts one body may meet in a step.</summary>
    private const int MaxImpactsPerStep = 4;

    /// <summary>Impacts at or after this share of the step are left to the contact solver (the simulation's own limit).</summary>
    private const float LatestImpact = 0.9999988f;

    /// <summary>The most pairs reported touching by impacts in one step (more are reported by the simulation a step later).</summary>
    private const int MaxImpactTouches = 16;

    private readonly Contact?[] impactTouches = new Contact?[MaxImpactTouches];
    private readonly Contact?[] bodyImpacts = new Contact?[MaxImpactsPerStep];
    private readonly TOIInput impactInput = new();
    private int impactTouchCount;

    /// <summary>
    /// Whether fast bodies' impacts are resolved by this scene after the step (on, allocating nothing); off hands them
    /// to the simulation's own swept pass.
    /// </summary>
    public bool OwnImpacts { get; set; } = true;

    /// <summary>Impacts resolved by <see cref="OwnImpacts"/> since the scene was made.</summary>
    public int ImpactsResolved { get; private set; }

    /// <summary>Pairs tested for an impact by <see cref="OwnImpacts"/> since the scene was made.</summary>
    public int ImpactPairsTested { get; private set; }

    /// <summary>Notes the shape's vertices for time-of-impact tests, once per shape (a shape is replaced, never changed).</summary>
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
        impactTouchCount = 0;
        if (!OwnImpacts)
        {
            return;
        }

        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (!rb.sweepWanted || !body.Enabled || !body.Awake || body.BodyType != BodyType.Dynamic || rb.stepStamp != stepStamp)
            {
                continue;
            }

            // Each impact after the first is looked for on the rest of the step, from where the one before left the body.
            var from = new ImpactStart(0f, rb.stepStartCenter, rb.stepStartAngle);
            int impacts = 0;
            while (impacts < MaxImpactsPerStep && ResolveEarliestImpact(body, impacts, ref from))
            {
                impacts++;
            }

            Array.Clear(bodyImpacts);

            if (impacts > 0)
            {
                NoteTouchesAfterImpact(body);
            }
        }
    }

    /// <summary>
    /// Finds the body's earliest impact on its path through the rest of the step and resolves it; false when there is
    /// none. <paramref name="from"/> moves on to the impact.
    /// </summary>
    private bool ResolveEarliestImpact(Body body, int resolved, ref ImpactStart from)
    {
        Sweep own = StepSweep(body, from.Center, from.Angle);
        bool turns = own.A != own.A0;
        own.GetTransform(out ATransform start, 0f);
        body.GetTransform(out ATransform end);
        float earliest = LatestImpact;
        Contact? hit = null;
        Sweep hitOther = default;
        for (ContactEdge? edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            Contact contact = edge.Contact;
            // A pair already resolved this step rests at the solver's target; only a pair it started too deep in would come again.
            if (!Sides(contact, body, out Fixture mine, out Fixture theirs, out Collider2D? a, out Collider2D? b)
                || Array.IndexOf(bodyImpacts, contact, 0, resolved) >= 0)
            {
                continue;
            }

            Body otherBody = theirs.Body;
            Sweep other = OtherSweep(otherBody, from.Time);

            // Boxes that never overlap over the step cannot meet (a turning body's corners leave its two boxes).
            if (!turns && otherBody.BodyType == BodyType.Static && !SweptBoxMeets(mine, ref start, ref end, theirs))
            {
                continue;
            }

            TOIInput input = impactInput;
            input.ProxyA = a.impactProxy;
            input.ProxyB = b.impactProxy;
            input.SweepA = own;
            input.SweepB = other;
            input.TMax = 1f;
            ImpactPairsTested++;
            TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref input);
            if (output.State == TOIOutputState.Touching && output.T < earliest)
            {
                earliest = output.T;
                hit = contact;
                hitOther = other;
            }
        }

        if (hit is null || !Resolve(body, hit, own, hitOther, earliest, ref from))
        {
            return false;
        }

        bodyImpacts[resolved] = hit;
        return true;
    }

    /// <summary>
    /// Takes the body to where the impact at share <paramref name="t"/> of the sweeps (which begin at
    /// <paramref name="from"/>) leaves it: its speed into the surface gone (and what friction takes along it), the rest
    /// of the step gone along the surface, resting at the solver's target overlap. False when the pair turns out not to
    /// be polygons.
    /// </summary>
    private bool Resolve(Body body, Contact contact, Sweep own, Sweep other, float t, ref ImpactStart from)
    {
        Sides(contact, body, out Fixture mine, out Fixture theirs, out _, out _);
        own.GetTransform(out ATransform xfA, t);
        other.GetTransform(out ATransform xfB, t);
        if (mine.Shape is not PolygonShape polygonA || theirs.Shape is not PolygonShape polygonB)
        {
            return false;
        }

        // The normal points from the body to what it met, along the face the contact solver will push on.
        float gap = FaceSeparation(polygonA, ref xfA, polygonB, ref xfB, out AVector2 normal);
        AVector2 otherVelocity = theirs.Body.BodyType == BodyType.Static ? AVector2.Zero : theirs.Body.LinearVelocity;
        AVector2 velocity = body.LinearVelocity;
        AVector2 relative = velocity - otherVelocity;
        float into = Dot(relative, normal);
        if (into > 0f)
        {
            AVector2 tangent = new(-normal.Y, normal.X);
            float along = Dot(relative, tangent);
            float kept = MathF.Max(MathF.Abs(along) - (contact.Friction * into), 0f) * MathF.Sign(along);
            velocity = otherVelocity + (tangent * kept);
        }

        // From the moment of impact on: the body moves with its new speed, what it met goes on along its own path,
        // and the pair settles at the overlap the contact solver aims for.
        float rest = mine.Shape.Radius + theirs.Shape.Radius - Settings.LinearSlop;
        float time = from.Time + ((1f - from.Time) * t);
        float remaining = (1f - time) * stepSeconds;
        AVector2 otherAfter = (other.C - other.C0) * (1f - t);
        AVector2 resting = ImpactCenter(own, t) - (normal * (rest - gap));
        float drift = Dot(otherAfter - (velocity * remaining), normal);
        AVector2 center = resting + (velocity * remaining) + (normal * drift);
        from = new ImpactStart(time, resting, own.A0 + (t * (own.A - own.A0)));

        AVector2 position = body.Position + (center - body.WorldCenter);
        body.SetTransformIgnoreContacts(ref position, body.Rotation);
        body.LinearVelocity = velocity;
        NoteImpactTouch(contact);
        ImpactsResolved++;
        return true;
    }

    /// <summary>
    /// The separation of two placed polygons' cores along the face normal that separates them most, as the contact
    /// solver picks its normal; <paramref name="normal"/> points from A to B.
    /// </summary>
    private static float FaceSeparation(PolygonShape a, ref ATransform xfA, PolygonShape b, ref ATransform xfB, out AVector2 normal)
    {
        float best = MostSeparatingFace(a, ref xfA, b, ref xfB, out normal);
        float fromB = MostSeparatingFace(b, ref xfB, a, ref xfA, out AVector2 normalB);

        // Like the solver, keep A's face unless B's separates clearly more, so a resting pair keeps one normal.
        if (fromB > best + (0.1f * Settings.LinearSlop))
        {
            best = fromB;
            normal = -normalB;
        }

        return best;
    }

    private static float MostSeparatingFace(PolygonShape a, ref ATransform xfA, PolygonShape b, ref ATransform xfB, out AVector2 normal)
    {
        Vertices verticesA = a.Vertices, normalsA = a.Normals, verticesB = b.Vertices;
        float best = float.MinValue;
        normal = default;
        for (int i = 0; i < verticesA.Count; i++)
        {
            AVector2 n = normalsA[i];
            n = Complex.Multiply(ref n, ref xfA.q);
            AVector2 v = verticesA[i];
            v = ATransform.Multiply(ref v, ref xfA);
            float deepest = float.MaxValue;
            for (int j = 0; j < verticesB.Count; j++)
            {
                AVector2 w = verticesB[j];
                deepest = MathF.Min(deepest, Dot(n, ATransform.Multiply(ref w, ref xfB) - v));
            }

            if (deepest > best)
            {
                best = deepest;
                normal = n;
            }
        }

        return best;
    }

    /// <summary>Where the body's centre of mass is at share <paramref name="t"/> of its sweep.</summary>
    private static AVector2 ImpactCenter(Sweep sweep, float t) => sweep.C0 + ((sweep.C - sweep.C0) * t);

    /// <summary>Notes, as touching from this step on, the body's other pairs its new place brings within contact.</summary>
    private void NoteTouchesAfterImpact(Body body)
    {
        body.GetTransform(out ATransform own);
        for (ContactEdge? edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            Contact contact = edge.Contact;
            if (contact.IsTouching || !Sides(contact, body, out Fixture mine, out Fixture theirs, out Collider2D? a, out Collider2D? b))
            {
                continue;
            }

            theirs.Body.GetTransform(out ATransform xf);
            if (mine.Shape is PolygonShape polygonA && theirs.Shape is PolygonShape polygonB
                && FaceSeparation(polygonA, ref own, polygonB, ref xf, out _) < polygonA.Radius + polygonB.Radius)
            {
                NoteImpactTouch(contact);
            }
        }
    }

    private void NoteImpactTouch(Contact contact)
    {
        if (contact.IsTouching || impactTouchCount == MaxImpactTouches || Array.IndexOf(impactTouches, contact, 0, impactTouchCount) >= 0)
        {
            return;
        }

        impactTouches[impactTouchCount++] = contact;
    }

    /// <summary>Reports the pairs impacts brought into contact this step, which the simulation marks touching only in the next.</summary>
    private void CollectImpactTouches()
    {
        for (int i = 0; i < impactTouchCount; i++)
        {
            Contact c = impactTouches[i]!;
            impactTouches[i] = null;
            if (!c.IsTouching && c.FixtureA?.Tag is Collider2D a && c.FixtureB?.Tag is Collider2D b)
            {
                tracker.Touch(a, b, false);
            }
        }

        impactTouchCount = 0;
    }

    /// <summary>The body's own fixture and the other of a pair the swept pass would test (not sensors, not switched off).</summary>
    private static bool Sides(Contact contact, Body body, out Fixture mine, out Fixture theirs, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider2D? a, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider2D? b)
    {
        mine = contact.FixtureA;
        theirs = contact.FixtureB;
        if (mine.Body != body)
        {
            (mine, theirs) = (theirs, mine);
        }

        a = mine.Tag as Collider2D;
        b = theirs.Tag as Collider2D;
        return contact.Enabled && !mine.IsSensor && !theirs.IsSensor && a is not null && b is not null;
    }

    /// <summary>Whether the fixture's boxes at the start and end of the step, taken together, overlap the other fixture's box.</summary>
    private static bool SweptBoxMeets(Fixture mine, ref ATransform start, ref ATransform end, Fixture theirs)
    {
        mine.Shape.ComputeAABB(out AABB from, ref start, 0);
        mine.Shape.ComputeAABB(out AABB to, ref end, 0);
        theirs.GetAABB(out AABB box, 0);
        AABB swept = default;
        swept.Combine(ref from, ref to);
        return AABB.TestOverlap(ref swept, ref box);
    }

    /// <summary>The other body's path through the step from share <paramref name="from"/> of it on (standing still when static or when its start was not noted).</summary>
    private Sweep OtherSweep(Body body, float from)
    {
        if (body.BodyType == BodyType.Static || body.Tag is not Rigidbody2D rb || rb.stepStamp != stepStamp)
        {
            return StepSweep(body, body.WorldCenter, body.Rotation);
        }

        Sweep sweep = StepSweep(body, rb.stepStartCenter, rb.stepStartAngle);
        sweep.Advance(from);
        sweep.Alpha0 = 0f;
        return sweep;
    }

    /// <summary>Where the rest of a body's step begins: the share of the step gone, its centre and angle then.</summary>
    private readonly record struct ImpactStart(float Time, AVector2 Center, float Angle);

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);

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
