using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>Colliders switched off and on again, as pooled pieces and the heroes are during a run.</summary>
public sealed class ColliderSwitchTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_collider_switched_back_on_holds_a_body_again_and_allocates_nothing_after_the_first_time(bool byObject, bool onPlatform)
    {
        var world = new GameWorld();
        BoxCollider2D ground = onPlatform
            ? PhysicsFixture.Body("Platform", 0f, 0f, 10f, 1f, RigidbodyType2D.Kinematic).GetComponent<BoxCollider2D>()!
            : PhysicsFixture.StaticBox("Ground", 0f, 0f, 10f, 1f);
        Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 1.5f, 1f, 1f);
        PhysicsFixture.Run(world, 1f);
        Assert.Equal(1f, body.Position.Y, 0.05f);

        // A switch that allocates does so every time; the runtime now and then allocates once on the test's thread
        // in a frame (seen under heavy load, a few KB in one round of thousands), so one round may show bytes.
        var allocatingRounds = new List<long>();
        for (int round = 0; round < 9; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Switch(ground, byObject, false);
            PhysicsFixture.Run(world, 2 * PhysicsFixture.Step);
            Switch(ground, byObject, true);
            PhysicsFixture.Run(world, 0.5f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round > 0 && allocated != 0)
            {
                allocatingRounds.Add(allocated);
            }

            Assert.Equal(1f, body.Position.Y, 0.05f);
        }

        Assert.True(allocatingRounds.Count <= 1, $"bytes in {allocatingRounds.Count} of 8 rounds: {string.Join(", ", allocatingRounds)}");
    }

    [Fact]
    public void A_collider_resized_while_off_comes_back_with_its_new_size()
    {
        var world = new GameWorld();
        BoxCollider2D ground = PhysicsFixture.StaticBox("Ground", 0f, 0f, 10f, 1f);
        Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 1.5f, 1f, 1f);
        PhysicsFixture.Run(world, 1f);

        ground.Enabled = false;
        PhysicsFixture.Run(world, PhysicsFixture.Step);
        ground.Size = new Vector2(10f, 0.5f);
        ground.Enabled = true;
        PhysicsFixture.Run(world, 1f);

        Assert.Equal(0.75f, body.Position.Y, 0.05f);
        Assert.Equal(0.5f, ground.Bounds.Height, 0.05f);
    }

    private static void Switch(BoxCollider2D collider, bool byObject, bool on)
    {
        if (byObject)
        {
            collider.GameObject.SetActive(on);
        }
        else
        {
            collider.Enabled = on;
        }
    }
}
