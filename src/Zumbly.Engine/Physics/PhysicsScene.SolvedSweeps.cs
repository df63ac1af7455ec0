using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// A second look at a swept step, once the simulation has solved it but before its swept pass. A fast body pressed
/// against a ceiling or just leaving the ground cannot be cleared before the step, because the contact pushes it by
/// an amount nobody knows yet; after the solve, its start and end are known, and so is its whole swept path (the
/// simulation sweeps a body's centre along a straight line and its angle steadily between the two). The swept pass
/// reports an impact only where two shapes' cores come closer than the contact's target distance plus a small
/// tolerance at some moment of the step. When no pair of any swept body can come that close, the pass would find
/// nothing and change nothing, so every swept test is dropped for the rest of the step; if one pair might, all of
/// them stay, exactly as before.
/// </summary>
public sealed partial class PhysicsScene
{
    /// <summary>Gap (units) a pair keeps above the impact distance to count as never meeting, for the simulation's own rounding.</summary>
    private const double SolvedClearance = 1e-3;

    /// <summary>Further gap per unit of distance from the origin, where single-precision positions get coarser (about 32 steps of their precision).</summary>
    private const double SolvedClearancePerUnit = 4e-6;

    private readonly SolveWatchingBroadPhase broadPhase;
    private int stepStamp;
    private bool sweepsDropped;

    /// <summary>Swept steps whose swept tests were dropped after the solve, because no pair could meet any more.</summary>
    public int SweepsDroppedAfterSolve { get; private set; }

    /// <summary>Notes where a moving body starts the coming step, which is where the simulation's sweep of it starts.</summary>
    private void NoteStepStart(Rigidbody2D rb, Body body)
    {
        rb.stepStartCenter = body.WorldCenter;
        rb.stepStartAngle = body.Rotation;
        rb.stepStamp = stepStamp;
    }

    /// <summary>Called between the simulation's solve and its swept pass.</summary>
    private void OnDiscreteSolved()
    {
        foreach (Rigidbody2D rb in bodies)
        {
            if (rb.body!.IsBullet && !StaysClearOfEverything(rb.body))
            {
                return;
            }
        }

        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (body.IsBullet)
            {
                body.IsBullet = false;
                rb.sweepDropped = true;
            }
        }

        sweepsDropped = true;
        SweptSteps--;
        SweepsDroppedAfterSolve++;
    }

    /// <summary>Gives the bodies back the swept flags the step was chosen with.</summary>
    private void RestoreDroppedSweeps()
    {
        if (!sweepsDropped)
        {
            return;
        }

        sweepsDropped = false;
        foreach (Rigidbody2D rb in bodies)
        {
            if (rb.sweepDropped)
            {
                rb.sweepDropped = false;
                rb.body!.IsBullet = true;
            }
        }
    }

    /// <summary>Whether every pair the swept pass would test for this body provably stays apart over the step.</summary>
    private bool StaysClearOfEverything(Body body)
    {
        if (!body.Awake || !TryPath(body, out SlidePath own))
        {
            return false;
        }

        for (ContactEdge? edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            Contact contact = edge.Contact;
            Fixture a = contact.FixtureA, b = contact.FixtureB;

            // The swept pass skips exactly these.
            if (!contact.Enabled || a.IsSensor || b.IsSensor)
            {
                continue;
            }

            if (a.Body != body)
            {
                (a, b) = (b, a);
            }

            if (a.Shape is not PolygonShape mine || b.Shape is not PolygonShape theirs || !TryPath(edge.Other, out SlidePath path))
            {
                return false;
            }

            // The simulation's impact distance for the pair: its target separation plus its tolerance.
            double impact = Math.Max(Settings.LinearSlop, mine.Radius + theirs.Radius - (3.0 * Settings.LinearSlop)) + (0.25 * Settings.LinearSlop);
            double reach = Math.Max(own.Reach, path.Reach) + mine.Radius + theirs.Radius;
            if (SlidingGap.LowerBound(mine, own, theirs, path) <= impact + SolvedClearance + (SolvedClearancePerUnit * reach))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The path of a body's shapes this step as the swept pass will see it (false for a moving body whose start was not noted).</summary>
    private bool TryPath(Body body, out SlidePath path)
    {
        AVector2 center = body.WorldCenter, start = center;
        float angle = body.Rotation, startAngle = angle;
        if (body.BodyType != BodyType.Static)
        {
            if (body.Tag is not Rigidbody2D rb || rb.stepStamp != stepStamp || !body.Awake)
            {
                path = default;
                return false;
            }

            start = rb.stepStartCenter;
            startAngle = rb.stepStartAngle;
        }

        AVector2 pivot = body.LocalCenter;
        path = new SlidePath(startAngle, angle, pivot.X, pivot.Y, start.X, start.Y, center.X, center.Y);
        return true;
    }
}
