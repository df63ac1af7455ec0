using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// The simulation keeps the pairs whose boxes overlap in a pool that it only grows, one pair at a time, when more
/// overlap at once than ever before: in the middle of play, the first time the hero runs into a crowded stretch.
/// The scene fills that pool when it is made, before any body exists, so play never has to; so too the broad phase's
/// buffers of the proxies moved in a step and of the pairs found among them.
/// </summary>
public sealed partial class PhysicsScene
{
    /// <summary>Pairs made ready when the scene is made: ten times the most any board or endless stretch overlaps at once.</summary>
    internal const int ReadyPairs = 32;

    /// <summary>Moved proxies and found pairs the broad phase has room for in a step from the start (its own start is 16).</summary>
    internal const int ReadyMoves = 256;

    /// <summary>
    /// Makes the pool hold <paramref name="count"/> pairs: one box overlapping as many others, whose pairs are made and
    /// given back to the pool. The broad phase is then started afresh, so the boxes used leave no trace in it.
    /// </summary>
    private void FillPairPool(int count)
    {
        Body mover = world.CreateRectangle(1f, 1f, 1f, AVector2.Zero, 0f, BodyType.Dynamic);
        Body crowd = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        for (int i = 0; i < count; i++)
        {
            crowd.CreateRectangle(1f, 1f, 1f, AVector2.Zero);
        }

        // Setting a pose looks for new pairs at once.
        mover.SetTransform(AVector2.Zero, 0f);
        world.Remove(mover);
        world.Remove(crowd);
        broadPhase.Restart(ReadyMoves);
    }
}
