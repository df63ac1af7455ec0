/*
 * Checks when trigger colliders report entering, staying and leaving, and what overlap queries
 * find of them. Each test builds a small scene in a new world, attaches ContactRecorder components
 * to count the callbacks, runs the simulation and compares the counts with those worked out from
 * the boxes' sizes and speeds. Movers are driven either by a body's velocity or by shifting a
 * parent transform, since a trigger has to report the same way for both.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>
/// Callbacks are counted per pair of objects, not per pair of colliders, which is why the expected
/// numbers stay at one for an object made of several boxes.
/// </summary>
public sealed class TriggerTests
{
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, false)]
    [InlineData(RigidbodyType2D.Kinematic, false)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Dynamic, true)]
    public void ObjectWithTwoCollidersEntersStaysAndExitsOnce(RigidbodyType2D moverType, bool triggerHasBody)
    {
        var world = new GameWorld();
        BoxCollider2D trigger = PhysicsFixture.StaticBox("Trigger", 5f, 0f, 1f, 4f);
        trigger.IsTrigger = true;
        if (triggerHasBody)
        {
            // Gives the trigger a body of its own, so the same counts are also checked between two
            // bodies, including two kinematic ones.
            trigger.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        }

        var triggerLog = trigger.GameObject.AddComponent<ContactRecorder>();

        Rigidbody2D mover = PhysicsFixture.Body("Mover", 0f, 0f, 0.5f, 0.5f, moverType);
        mover.GravityScale = 0f;
        var tail = new GameObject("Tail", mover.Transform);
        // The gap between the two boxes is 0.3 and the trigger is 1 wide, so the tail is inside
        // before the front box leaves. Contact is never broken midway, and a second enter would be
        // a counting error.
        tail.Transform.LocalPosition = new Vector3(-0.8f, 0f, 0f);
        tail.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var moverLog = mover.GameObject.AddComponent<ContactRecorder>();
        mover.Velocity = new Vector2(3f, 0f);

        PhysicsFixture.Run(world, 4f);

        // The tail has no body, so its collider has to be attached to the parent's; otherwise the
        // counts below would not test two colliders on one body.
        Assert.Equal(2, mover.AttachedColliderCount);
        Assert.Equal((1, 1), (triggerLog.TriggerEnters, triggerLog.TriggerExits));
        Assert.Equal((1, 1), (moverLog.TriggerEnters, moverLog.TriggerExits));

        // In from x = 4.25 (front box) to x = 6.55 (tail box out) at 3 units/s: about 46 steps, one stay each after the first.
        Assert.InRange(triggerLog.TriggerStays, 42, 48);
        Assert.Equal(triggerLog.TriggerStays, moverLog.TriggerStays);
        Assert.Equal(0, triggerLog.CollisionEnters);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovingKinematicTriggerMeetsStaticColliders(bool movedByTransform)
    {
        // A sweeper band: a kinematic trigger passing over board objects that have no body of their own.
        var world = new GameWorld();
        var viewport = new GameObject("Viewport");
        var band = new GameObject("Band", viewport.Transform);
        var bandBody = band.AddComponent<Rigidbody2D>();
        bandBody.BodyType = RigidbodyType2D.Kinematic;
        var bandBox = band.AddComponent<BoxCollider2D>();
        bandBox.Size = new Vector2(1f, 10f);
        bandBox.IsTrigger = true;
        var bandLog = band.AddComponent<ContactRecorder>();

        var boxes = new List<ContactRecorder>();
        for (int i = 0; i < 3; i++)
        {
            // Boxes at 3, 5 and 7 leave gaps of 1.5, wider than the band, so it leaves each one
            // before it meets the next.
            boxes.Add(PhysicsFixture.StaticBox($"Coin {i}", 3f + (2f * i), 0f, 0.5f, 0.5f).GameObject.AddComponent<ContactRecorder>());
        }

        if (movedByTransform)
        {
            // Moves the parent, so the band's body is carried along by its transform and has no
            // velocity set.
            viewport.AddComponent<Scroller>().speed = 4f;
        }
        else
        {
            bandBody.Velocity = new Vector2(4f, 0f);
        }

        // At 4 units/s the band travels 12 units and is clear of the last box at x = 7.75, so all
        // exits have happened.
        PhysicsFixture.Run(world, 3f);

        Assert.Equal((3, 3), (bandLog.TriggerEnters, bandLog.TriggerExits));
        Assert.All(boxes, b => Assert.Equal((1, 1), (b.TriggerEnters, b.TriggerExits)));
    }

    [Fact]
    public void TriggerSwitchedOffAndOnReportsAgainToABodyAtRest()
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 0f, -1f, 10f, 1f);
        Rigidbody2D hero = PhysicsFixture.Body("Hero", 0f, 0.1f, 1f, 1f);
        BoxCollider2D zone = PhysicsFixture.StaticBox("Zone", 0f, 0f, 3f, 3f);
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();

        PhysicsFixture.Run(world, 3f);
        // Switching off counts as leaving, though nothing moved. Switching on again has to find
        // the resting hero without any motion to prompt it.
        zone.Enabled = false;
        PhysicsFixture.Run(world, 0.5f);
        zone.Enabled = true;
        PhysicsFixture.Run(world, 0.5f);

        Assert.True(hero.Velocity.Length() < 0.01f);
        // Enter at the start, exit when switched off, enter again when switched on. The zone
        // overlaps the ground too, but these totals leave room for the hero alone.
        Assert.Equal((2, 1), (zoneLog.TriggerEnters, zoneLog.TriggerExits));
    }

    [Fact]
    public void A_band_following_the_view_meets_and_is_found_only_where_its_own_box_reaches()
    {
        // The simulation keeps room ahead of a moving trigger; nothing may meet or find it by that room.
        var world = new GameWorld();
        var viewport = new GameObject("Viewport");
        var band = new GameObject("Band", viewport.Transform);
        band.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var bandBox = band.AddComponent<BoxCollider2D>();
        bandBox.Size = new Vector2(1f, 10f);
        bandBox.IsTrigger = true;
        var coin = PhysicsFixture.StaticBox("Coin", 3f, 0f, 0.5f, 0.5f).GameObject.AddComponent<ContactRecorder>();

        var met = new List<bool>();
        var expected = new List<bool>();
        var foundAhead = new List<bool>();
        for (int step = 0; step < 100; step++)
        {
            float x = step * 0.07f;
            viewport.Transform.Position = new Vector3(x, 0f, 0f);
            world.RunFrame(PhysicsFixture.Step);
            met.Add(coin.TriggerEnters > coin.TriggerExits);
            // Half widths of 0.5 and 0.25 make them overlap within 0.75. Steps 33 (x = 2.31) to 53
            // (x = 3.71) qualify; the nearest misses are 0.01 or more outside, so rounding cannot
            // tip a step.
            expected.Add(MathF.Abs(x - 3f) < 0.75f);
            // The query box begins 0.75 ahead of the band's edge, at a height the band covers but
            // the coin does not, so a hit could only come from the extra room.
            foundAhead.Add(Physics2D.OverlapBox(new Vector2(x + 1.5f, -3f), new Vector2(0.5f, 0.5f), 0f) is not null);
        }

        Assert.Equal(expected, met);
        Assert.Equal((1, 1), (coin.TriggerEnters, coin.TriggerExits));
        Assert.DoesNotContain(true, foundAhead);
        // The band ends at x = 6.93, over this query. Finding it shows that queries do see
        // triggers, so the empty results above mean something.
        Assert.Same(bandBox, Physics2D.OverlapBox(new Vector2(6.9f, -3f), new Vector2(0.5f, 0.5f), 0f));
    }

    private sealed class Scroller : Behaviour
    {
        public float speed;

        /// <summary>
        /// Moves once per frame by the frame's own time, so the distance covered does not depend on
        /// the frame rate.
        /// </summary>
        protected internal override void Update() => Transform.Translate(speed * Time.DeltaTime, 0f);
    }
}
