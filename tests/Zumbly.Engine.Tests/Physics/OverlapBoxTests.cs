/*
 * Checks the overlap query against four small static boxes from Build: one above the origin, one
 * right of it, a trigger to the left and one far away. A thin bar centred on the origin is the
 * probe, and its angle decides which neighbours it can touch. No frame is run in either test, so
 * the query has to see new, moved and disabled colliders without a step in between.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

public sealed class OverlapBoxTests
{
    private const int Ground = 8;

    /// <summary>
    /// The bar reaches 1 unit from the origin and the near boxes sit at 0.8. At 45 degrees their
    /// centres lie about 0.57 off its axis, while touching needs about 0.24, so nothing is hit. At
    /// 90 degrees only Above is hit, and it is not on Ground, hence the empty result for that mask.
    /// </summary>
    [Theory]
    [InlineData(0f, Physics2D.AllLayers, true, "Right,Trigger")]
    [InlineData(0f, Physics2D.AllLayers, false, "Right")]
    [InlineData(0f, ~(1 << Ground), true, "Trigger")]
    [InlineData(90f, Physics2D.AllLayers, true, "Above")]
    [InlineData(90f, 1 << Ground, true, "")]
    [InlineData(45f, Physics2D.AllLayers, true, "")]
    public void QueryRespectsAngleLayerMaskAndTriggers(float angle, int mask, bool hitTriggers, string expected)
    {
        var world = new GameWorld();
        Build();
        world.Physics.QueriesHitTriggers = hitTriggers;
        var results = new Collider2D[8];

        // A thin bar 2 wide, 0.2 high: flat it reaches left and right, turned upright it reaches up.
        int count = Physics2D.OverlapBox(Vector2.Zero, new Vector2(2f, 0.2f), angle, results, mask);

        string found = string.Join(",", results.Take(count).Select(c => c.Name).Order());
        Assert.Equal(expected, found);
    }

    [Fact]
    public void QuerySkipsDisabledCollidersFollowsMovedOnesAndStopsAtTheBufferEnd()
    {
        var world = new GameWorld();
        (BoxCollider2D above, BoxCollider2D right) = Build();
        var one = new Collider2D[1];
        var many = new Collider2D[8];

        // Right and Trigger both lie under the bar, but the buffer holds one, so the count
        // returned is what was written, not what matched.
        Assert.Equal(1, Physics2D.OverlapBox(Vector2.Zero, new Vector2(2f, 0.2f), 0f, one));

        right.Enabled = false;
        above.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        int count = Physics2D.OverlapBox(Vector2.Zero, new Vector2(2f, 0.2f), 0f, many);

        Assert.Equal("Above,Trigger", string.Join(",", many.Take(count).Select(c => c.Name).Order()));
    }

    private static (BoxCollider2D Above, BoxCollider2D Right) Build()
    {
        BoxCollider2D above = PhysicsFixture.StaticBox("Above", 0f, 0.8f, 0.2f, 0.2f);
        BoxCollider2D right = PhysicsFixture.StaticBox("Right", 0.8f, 0f, 0.2f, 0.2f, Ground);
        PhysicsFixture.StaticBox("Trigger", -0.8f, 0f, 0.2f, 0.2f).IsTrigger = true;
        PhysicsFixture.StaticBox("Far", 5f, 5f, 1f, 1f);
        return (above, right);
    }
}
