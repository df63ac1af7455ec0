/*
 * Throws fast bodies at thin, moving and cornered obstacles and checks them after each step, since
 * a body that passed through and came back would look right at the end. Each test makes its
 * GameWorld first, then places boxes through PhysicsFixture, sets a velocity and steps the world.
 * ImpactsResolved shows that the scene's own resolving was really at work, not a lucky path. Where
 * exact values are hard to state, the same scene is played with OwnImpacts off and the
 * simulation's swept pass serves as reference. Scenes and their driving are shared with
 * SweepTests.
 */
using System.Numerics;
using Zumbly.Engine;
using Scene = Zumbly.Engine.Tests.Physics.SweepTests.Scene;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>
/// Fast bodies' impacts, resolved by the scene itself after the step: nothing passes through a thin wall or floor at
/// any speed, a landing neither sinks nor bounces, moving walls and lifts are met where they are, the contact is
/// reported in the step of the impact, paths stay with those of the simulation's own swept pass, and none of it
/// allocates.
/// </summary>
public sealed class ImpactTests
{
    [Theory]
    [InlineData(23f, 0.1f)]
    [InlineData(60f, 0.1f)]
    [InlineData(240f, 0.1f)]
    [InlineData(600f, 0.05f)]
    public void A_dash_into_a_thin_wall_stops_at_its_face(float speed, float thickness)
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 20f, -0.25f, 80f, 0.5f);
        PhysicsFixture.StaticBox("Wall", 5.5f, 1f, thickness, 2f);
        Rigidbody2D body = PhysicsFixture.Body("Dasher", 0f, 0.26f, 0.5f, 0.5f);
        body.Velocity = new Vector2(speed, 0f);

        // For a thickness of 0.1 the face is at 5.45. The body is 0.25 from centre to front, so it
        // has to come to rest with its centre near 5.2.
        float face = 5.5f - (thickness / 2f);
        for (int i = 0; i < 40; i++)
        {
            world.RunFrame(PhysicsFixture.Step);
            // The margin of 0.011 allows for a slight overlap in contact; anything deeper counts
            // as entering the wall.
            Assert.True(body.Position.X + 0.25f <= face + 0.011f, $"step {i}: the dasher's front is at {body.Position.X + 0.25f}, the wall's face at {face}");
        }

        // The upper limit alone would also pass a body thrown back or stopped short, so the final
        // place is checked from both sides.
        Assert.Equal(face - 0.25f, body.Position.X, 0.02f);
        Assert.True(world.Physics.ImpactsResolved > 0, "no impact was resolved");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(25f)]
    [InlineData(60f)]
    [InlineData(-25f)]
    public void A_fast_landing_on_a_thin_floor_neither_sinks_nor_bounces(float fallSpeed)
    {
        // Falling down onto the floor, or (negative) up onto a ceiling under flipped gravity.
        float sign = MathF.Sign(fallSpeed);
        // Measured before this test's own world is made, because Resting creates another world and
        // the fixture places its boxes without being told which.
        float resting = Resting(sign);
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Floor", 0f, 0f, 10f, 0.1f);
        Rigidbody2D body = PhysicsFixture.Body("Faller", 0.1f, sign * 6f, 0.5f, 0.5f);
        // With a negative sign the start, the gravity and the velocity are all turned over: -25
        // starts at y = -6 and flies up. Multiplying heights by the sign lets the same checks
        // serve both cases.
        body.GravityScale = sign * 3f;
        body.Velocity = new Vector2(2f, -fallSpeed);

        // The skins of a pair pressed together overlap by up to the solver's slop (0.005); more would show.
        bool landed = false;
        for (int i = 0; i < 120; i++)
        {
            world.RunFrame(PhysicsFixture.Step);
            float height = sign * body.Position.Y;
            Assert.True(height > (sign * resting) - 0.006f, $"step {i}: sunk to {body.Position.Y}, rests at {resting}");
            // Stays set once the body has come within 0.006 of its resting height. From that very
            // step on it may stand no more than 0.002 above it, nor move away from the surface, so
            // even a small bounce fails.
            landed |= height < (sign * resting) + 0.006f;
            if (landed)
            {
                Assert.True(height < (sign * resting) + 0.002f, $"step {i}: bounced to {body.Position.Y}, rests at {resting}");
                Assert.True(sign * body.Velocity.Y <= 1e-3f, $"step {i}: moving off the floor at {body.Velocity.Y}");
            }
        }

        Assert.True(landed, "never came down");
        Assert.True(world.Physics.ImpactsResolved > 0, "no impact was resolved");
    }

    [Theory]
    [InlineData(40f, -40f)]
    [InlineData(120f, -90f)]
    public void A_fast_dive_into_a_corner_meets_the_floor_and_the_wall_in_one_step_and_passes_neither(float vx, float vy)
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Floor", 0f, -0.05f, 20f, 0.1f);
        PhysicsFixture.StaticBox("Wall", 3.05f, 2f, 0.1f, 4f);
        Rigidbody2D body = PhysicsFixture.Body("Diver", 2.4f, 0.75f, 0.5f, 0.5f);
        // Without gravity only the given velocity leads into the corner. The body starts 0.5 above
        // the floor and 0.35 from the wall.
        body.GravityScale = 0f;
        body.Velocity = new Vector2(vx, vy);

        world.RunFrame(PhysicsFixture.Step);

        // Both faces are within the step's reach: the floor at 0, the wall at 3.
        Assert.True(world.Physics.ImpactsResolved >= 2, $"{world.Physics.ImpactsResolved} impacts resolved");
        // Checks before stepping, so the first pass looks at the step of the impact itself. Both
        // gaps must then stay between a slight overlap and 0.05 for the rest.
        for (int i = 0; i < 30; i++)
        {
            Assert.InRange(body.Position.Y - 0.25f, -0.011f, 0.05f);
            Assert.InRange(3f - (body.Position.X + 0.25f), -0.011f, 0.05f);
            world.RunFrame(PhysicsFixture.Step);
        }
    }

    [Fact]
    public void A_body_thrown_into_an_oncoming_kinematic_wall_stops_at_it_and_is_carried_back()
    {
        var world = new GameWorld();
        (Rigidbody2D body, Rigidbody2D? wall) = SweepTests.Build(Scene.ThrownIntoAnOncomingKinematicWall);

        for (int i = 0; i < 60; i++)
        {
            world.RunFrame(PhysicsFixture.Step);
            // Distance between the wall's left face and the body's front, from their half widths
            // of 0.1 and 0.2; a negative value is the depth of overlap.
            float gap = (wall!.Position.X - 0.1f) - (body.Position.X + 0.2f);
            Assert.True(gap > -0.011f, $"step {i}: {-gap} into the wall");
        }

        // The body was thrown to the right, so a leftward velocity at the end shows that the wall
        // is pushing it along.
        Assert.True(body.Velocity.X < 0f, $"the body moves at {body.Velocity.X}, not with the wall");
    }

    [Fact]
    public void A_fast_fall_onto_a_rising_lift_lands_on_it_and_rides_it()
    {
        var world = new GameWorld();
        Rigidbody2D lift = PhysicsFixture.Body("Lift", 0f, 0f, 3f, 0.4f, RigidbodyType2D.Kinematic);
        lift.Velocity = new Vector2(0f, 5f);
        Rigidbody2D body = PhysicsFixture.Body("Faller", 0f, 8f, 0.5f, 0.5f);
        body.Velocity = new Vector2(0f, -30f);

        for (int i = 0; i < 60; i++)
        {
            world.RunFrame(PhysicsFixture.Step);
            // The lift's top is 0.2 above its centre and the body's underside 0.25 below its own.
            // They start 7.55 apart and close at 35 to begin with, so a landing worked out from
            // the lift's old place would leave the body inside it.
            float gap = (body.Position.Y - 0.25f) - (lift.Position.Y + 0.2f);
            Assert.True(gap > -0.011f, $"step {i}: {-gap} into the lift");
        }

        // The lift is still rising, so the resting height is taken from where it is now: 0.2 +
        // 0.25 = 0.45 above its centre.
        Assert.Equal(lift.Position.Y + 0.45f, body.Position.Y, 0.02f);
        Assert.True(world.Physics.ImpactsResolved > 0, "no impact was resolved");
    }

    [Fact]
    public void A_fast_landing_is_reported_in_the_step_of_the_impact_as_with_the_simulations_swept_pass()
    {
        int reference = StepOfFirstContact(own: false, out _, out _);
        int mine = StepOfFirstContact(own: true, out float height, out float speed);

        Assert.Equal(reference, mine);
        // Half the floor's thickness and half the body's height, 0.05 + 0.25. At the end of the
        // reporting step the body must already be on the floor, with its fall of 25 taken away.
        Assert.Equal(0.3f, height, 0.02f);
        Assert.True(speed > -1f, $"told of the contact while still falling at {speed}");
    }

    /// <summary>
    /// Compares the paths step by step and not just at their ends, so an impact resolved a step
    /// late or at the wrong place shows up where it happens. The swept pass is only a reference,
    /// hence the margin of 0.02.
    /// </summary>
    [Theory]
    [InlineData(Scene.FallsBesideAWallOntoAThinFloor)]
    [InlineData(Scene.ThrownIntoAnOncomingKinematicWall)]
    [InlineData(Scene.PressedAlongACeilingIntoAWall)]
    [InlineData(Scene.TakesOffAndLandsAgain)]
    [InlineData(Scene.SlidesDownAWallOntoTheFloor)]
    [InlineData(Scene.RidesAFastLiftThatStops)]
    [InlineData(Scene.DashesAlongTheGroundIntoAThinWall)]
    [InlineData(Scene.StepEndsAHairShortOfAWall)]
    public void Paths_stay_within_a_hair_of_the_simulations_own_swept_pass(Scene scene)
    {
        List<Vector2> reference = Path(scene, own: false, out _);
        List<Vector2> mine = Path(scene, own: true, out int impacts);

        Assert.True(impacts > 0, "the scene met nothing");
        for (int i = 0; i < reference.Count; i++)
        {
            float off = Vector2.Distance(reference[i], mine[i]);
            Assert.True(off < 0.02f, $"step {i}: at {mine[i]}, the simulation's swept pass at {reference[i]}");
        }
    }

    [Fact]
    public void Landings_and_impacts_against_a_wall_allocate_nothing()
    {
        // Played twice; the runtime now and then allocates on the test's thread on its own (seen under heavy load), so
        // only steps that allocate in both playbacks count.
        PlayAllocations(out HashSet<int> first, out int impacts);
        PlayAllocations(out HashSet<int> second, out _);

        // If step 17 allocates in the first playback only, it drops out here; an allocation that
        // belongs to the code comes back at the same step, as both playbacks follow the same
        // script.
        first.IntersectWith(second);
        Assert.True(impacts >= 3, $"only {impacts} impacts");
        Assert.True(first.Count == 0, $"steps {string.Join(", ", first.Order())} allocated");
    }

    private static void PlayAllocations(out HashSet<int> allocating, out int impacts)
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 30f, -0.25f, 80f, 0.5f);
        PhysicsFixture.StaticBox("Wall", 12f, 1f, 0.1f, 6f);
        Rigidbody2D body = PhysicsFixture.Body("Jumper", 0f, 0.26f, 0.5f, 0.5f);
        body.GravityScale = 3f;
        // One step before the measurement takes up what is allocated only at the start.
        world.RunFrame(PhysicsFixture.Step);
        allocating = new HashSet<int>();
        for (int i = 0; i < 150; i++)
        {
            if (i % 40 == 0)
            {
                // Thrown at steps 0, 40, 80 and 120: up and to the right while short of x = 10,
                // otherwise up and fast to the left, away from the wall. This mixes landings with
                // impacts on the wall.
                body.Velocity = new Vector2(body.Position.X < 10f ? 9f : -30f, 9f);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            world.RunFrame(PhysicsFixture.Step);
            if (GC.GetAllocatedBytesForCurrentThread() != before)
            {
                // Adding to the set may itself allocate, but the count is read anew at the start
                // of the next step, so this is not charged to it.
                allocating.Add(i);
            }
        }

        impacts = world.Physics.ImpactsResolved;
    }

    /// <summary>
    /// Drops a body at 25 onto a thin floor and returns the number of the step after which the
    /// recorder has its first contact, with the height and vertical speed at that moment. It gives
    /// up after 60 steps, so a result of 60 can also mean that no contact came.
    /// </summary>
    private static int StepOfFirstContact(bool own, out float height, out float speed)
    {
        var world = new GameWorld();
        world.Physics.OwnImpacts = own;
        PhysicsFixture.StaticBox("Floor", 0f, 0f, 10f, 0.1f);
        Rigidbody2D body = PhysicsFixture.Body("Faller", 0f, 4f, 0.5f, 0.5f);
        body.Velocity = new Vector2(0f, -25f);
        ContactRecorder recorder = body.GameObject.AddComponent<ContactRecorder>();
        int step = 0;
        while (recorder.CollisionEnters == 0 && step < 60)
        {
            world.RunFrame(PhysicsFixture.Step);
            step++;
        }

        height = body.Position.Y;
        speed = body.Velocity.Y;
        return step;
    }

    /// <summary>Where a body of the same size rests on the floor (or under it, <paramref name="sign"/> negative) once set down gently.</summary>
    private static float Resting(float sign)
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Floor", 0f, 0f, 10f, 0.1f);
        // Starts only 0.02 off the surface and gets two seconds to settle. The place is measured,
        // not set to the computed 0.3, because the landing test allows just a few thousandths
        // around what the solver really gives.
        Rigidbody2D body = PhysicsFixture.Body("Rester", 0.1f, sign * 0.32f, 0.5f, 0.5f);
        body.GravityScale = sign * 3f;
        PhysicsFixture.Run(world, 2f);
        return body.Position.Y;
    }

    /// <summary>
    /// Plays a shared scene for 150 steps and records where the first body is after each one. The
    /// impact count is read at the end and covers the whole run.
    /// </summary>
    private static List<Vector2> Path(Scene scene, bool own, out int impacts)
    {
        var world = new GameWorld();
        world.Physics.OwnImpacts = own;
        (Rigidbody2D first, Rigidbody2D? second) = SweepTests.Build(scene);
        var path = new List<Vector2>();
        for (int i = 0; i < 150; i++)
        {
            // Comes before the step, so that whatever the scene does at step i acts in that same
            // step, equally in both modes.
            SweepTests.Drive(scene, i, first, second);
            world.RunFrame(PhysicsFixture.Step);
            path.Add(first.Position);
        }

        impacts = world.Physics.ImpactsResolved;
        return path;
    }
}
