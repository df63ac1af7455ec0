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
/// <summary>Keeping transforms and simulation bodies in step before and after each simulation step.</summary>
public sealed partial class PhysicsScene
{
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

        if (compareAllColliders)
        {
            // A rebuild on the way skips the collider moved into its place, as it always has: all again next step.
            int rebuiltBefore = rebuilds;
            SyncCollidersFrom(0);
            ForgetMoves(0);
            compareAllColliders = rebuilds != rebuiltBefore;
            return;
        }

        // Only colliders whose transforms moved can differ from the simulation; taken in the order of the list,
        // so the simulation sees the same moves in the same order as if every collider had been compared.
        movedColliders.Sort(ByLiveIndex);
        for (int k = 0; k < movedColliders.Count; k++)
        {
            Collider2D c = movedColliders[k];
            c.syncPending = false;
            int at = c.liveIndex;
            if (at < 0)
            {
                continue;
            }

            int rebuiltBefore = rebuilds;
            bool again = SyncCollider(c);
            if (rebuilds != rebuiltBefore)
            {
                // A rebuild reorders the list: the rest of it is gone over whole from there, and all of it in the
                // next step, as the comparison of every collider would have done.
                SyncCollidersFrom(again ? at : at + 1);
                ForgetMoves(k + 1);
                compareAllColliders = true;
                return;
            }
        }

        movedColliders.Clear();
    }

    internal void NoteMoved(Collider2D c)
    {
        if (!c.syncPending && c.liveIndex >= 0)
        {
            c.syncPending = true;
            movedColliders.Add(c);
        }
    }

    /// <summary>A layer changed somewhere: every collider is compared in the next step.</summary>
    internal void NoteLayerChanged() => compareAllColliders = true;

    private void SyncCollidersFrom(int start)
    {
        for (int i = start; i < colliders.Count; i++)
        {
            if (SyncCollider(colliders[i]))
            {
                i = Math.Min(i, colliders.Count) - 1;
            }
        }
    }

    /// <summary>
    /// Carries the collider's layer and place into the simulation; true when it was rebuilt on its body and the
    /// collider now at its place in the list is to be looked at too.
    /// </summary>
    private bool SyncCollider(Collider2D c)
    {
        if (c.GameObject.Layer != c.syncedLayer)
        {
            ApplyFilter(c);
        }

        // Computed now, so the transform is clean and its next change reaches the collider.
        Matrix3x2 m = c.Transform.LocalToWorldMatrix;
        if (c.attached is null)
        {
            if (m != c.syncedMatrix)
            {
                MoveStatic(c, m);
            }
        }
        else if (c.Transform != c.attached.Transform && LocalChain(c.Transform, c.attached.Transform) != c.syncedRelative)
        {
            Rebuild(c);
            return true;
        }

        return false;
    }

    private void ForgetMoves(int from)
    {
        for (int k = from; k < movedColliders.Count; k++)
        {
            movedColliders[k].syncPending = false;
        }

        movedColliders.Clear();
    }

    private static int ByLiveIndex(Collider2D a, Collider2D b) => a.liveIndex.CompareTo(b.liveIndex);

    /// <summary>Gravity (scaled per body), pending forces and position targets for the coming step.</summary>
    private void ApplyStepForces()
    {
        float dt = stepSeconds;
        bool anyWanted = false;
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.body!;
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                rb.hasMoveTarget = false;
                continue;
            }

            NoteStepStart(rb, body);
            if (rb.hasMoveTarget)
            {
                // Moved by velocity for one step, so it sweeps and pushes like any motion; put back afterwards.
                rb.pendingForce = Vector2.Zero;
                rb.moveRestoreVelocity = body.LinearVelocity;
                body.LinearVelocity = ((rb.moveTarget - body.Position.ToNumerics()) / dt).ToAether();
                rb.stepTravel = rb.moveTarget - body.Position.ToNumerics();
                anyWanted |= rb.sweepWanted && body.BodyType == BodyType.Dynamic;
                continue;
            }

            if (body.BodyType == BodyType.Dynamic)
            {
                // Swept tests only where they matter: a body fast enough to pass through something in one step,
                // or one falling or rising fast enough to sink visibly into what it lands on. Running along the
                // ground or riding a platform needs none.
                AVector2 v = body.LinearVelocity;
                rb.sweepWanted = v.Length() * dt > FastTravelFraction * rb.smallestExtent || MathF.Abs(v.Y) * dt > LandingTravel;
                anyWanted |= rb.sweepWanted;

                Vector2 force = rb.pendingForce + (gravity * (rb.GravityScale * body.Mass));
                rb.pendingForce = Vector2.Zero;
                if (force != Vector2.Zero)
                {
                    body.ApplyForce(force.ToAether());
                }

                // Where the step takes it if nothing touches it (damping and the speed cap only shorten this).
                rb.stepTravel = (v.ToNumerics() + (force * (dt / body.Mass))) * dt;
            }
        }

        ChooseSweeps(anyWanted);
    }

    private void SyncBodyFromTransform(Rigidbody2D rb, Matrix3x2 m)
    {
        Transform t = rb.Transform;
        var position = new Vector2(m.M31, m.M32);
        float angle = PhysicsMath.WorldRotation(t) * Mathf.Deg2Rad;
        Body body = rb.body!;
        if (body.Position.ToNumerics() != position || body.Rotation != angle)
        {
            var at = position.ToAether();
            if (OnlyTriggers(rb))
            {
                // Triggers never pair in the simulation (their overlaps are our own queries'), so moving a band of
                // them (the view's sweepers, every frame) need not make it look for new contacts at once.
                body.SetTransformIgnoreContacts(ref at, angle);
            }
            else
            {
                body.SetTransform(at, angle);
            }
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

    private static bool OnlyTriggers(Rigidbody2D rb)
    {
        foreach (Collider2D c in rb.colliders)
        {
            if (!c.IsTrigger)
            {
                return false;
            }
        }

        return true;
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

        var at = center.ToAether();
        if (c.IsTrigger)
        {
            c.ownBody!.SetTransformIgnoreContacts(ref at, angle);
        }
        else
        {
            c.ownBody!.SetTransform(at, angle);
        }

        c.syncedMatrix = m;
    }

    private void Rebuild(Collider2D c)
    {
        rebuilds++;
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
}
