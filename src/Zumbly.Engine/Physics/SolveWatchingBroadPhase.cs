using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// The simulation's own broad phase, its calls passed through, that also tells when a step's discrete
/// solve is over. The simulation ends that solve by moving the proxies of every body it solved and then looking
/// for new pairs; only after that does its swept pass start. So, once armed before a step, the first pair search
/// that follows proxy moves marks the moment when every body stands where the discrete solve put it and the swept
/// pass has not yet looked at anything. It also gives moving triggers roomy entries, which nothing can tell from tight
/// ones (see <see cref="MoveProxy"/>).
/// </summary>
internal sealed class SolveWatchingBroadPhase : IBroadPhase
{
    /// <summary>Room (units) a moving trigger's tree entry keeps on either side along the view's way: ten frames of a band at run speed, and few enough more candidates that the simulation's pair buffer does not grow for them.</summary>
    private static readonly AVector2 TriggerRoom = new(1f, 0f);

    private DynamicTreeBroadPhase tree = new();
    private readonly Action solved;
    private bool armed;
    private bool moved;

    public SolveWatchingBroadPhase(Action solved) => this.solved = solved;

    public int ProxyCount => tree.ProxyCount;

    /// <summary>Watches the coming step (called just before it, when nothing else will move a proxy first).</summary>
    public void Arm()
    {
        armed = true;
        moved = false;
    }

    /// <summary>
    /// Starts again with an empty tree (only when no proxy is left) whose buffers of moved proxies and of found pairs
    /// already hold <paramref name="moves"/> entries: the tree grows them only when a step moves more than ever before,
    /// which would otherwise happen in the middle of play. Two boxes are put in, touched that many times, paired and
    /// taken out again in reverse order, which leaves the tree's free nodes in the order of a new tree's.
    /// </summary>
    public void Restart(int moves)
    {
        if (tree.ProxyCount != 0)
        {
            throw new InvalidOperationException("the broad phase still holds proxies");
        }

        tree = new DynamicTreeBroadPhase();
        var box = new AABB(AVector2.Zero, AVector2.One);
        int first = tree.AddProxy(ref box), second = tree.AddProxy(ref box);
        for (int i = 1; i < moves / 2; i++)
        {
            tree.TouchProxy(first);
            tree.TouchProxy(second);
        }

        tree.UpdatePairs(static (_, _) => { });
        tree.RemoveProxy(second);
        tree.RemoveProxy(first);
    }

    /// <summary>Stops watching (after the step, whether or not the moment came).</summary>
    public void Disarm() => armed = false;

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        moved |= armed;
        Fixture fixture = tree.GetProxy(proxyId).Fixture;
        if (fixture.IsSensor && fixture.CollidesWith == Category.None)
        {
            // A trigger never pairs in the simulation, and every query of ours tests its exact box, so its entry
            // in the tree need only hold it. With room along the view's way, the bands that follow the view are
            // entered again a few times a second instead of every frame.
            tree.GetFatAABB(proxyId, out AABB held);
            if (!held.Contains(ref aabb))
            {
                var roomy = new AABB(aabb.LowerBound - TriggerRoom, aabb.UpperBound + TriggerRoom);
                tree.MoveProxy(proxyId, ref roomy, displacement);
            }

            return;
        }

        tree.MoveProxy(proxyId, ref aabb, displacement);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        tree.UpdatePairs(callback);

        // A search before any move is the one a step makes for fixtures added since the last; it comes before the solve.
        if (armed && moved)
        {
            armed = false;
            solved();
        }
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestOverlap(proxyIdA, proxyIdB);

    public int AddProxy(ref AABB aabb) => tree.AddProxy(ref aabb);

    public void RemoveProxy(int proxyId) => tree.RemoveProxy(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetProxy(proxyId, ref proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetProxy(proxyId);

    public void TouchProxy(int proxyId) => tree.TouchProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => tree.ShiftOrigin(newOrigin);
}
