/*
 * Plays small scenes of fast bodies through the physics world and checks both what the swept tests
 * cost and that skipping them changes nothing. Play builds a scene, then for 150 frames lets Drive
 * set velocities, runs one frame and records the poses; the tests compare two such recordings or
 * read the world's step counters. Build and Drive both switch on the scene, so a scene that needs
 * steering has a branch in each. The world has to be created and its switches set before the
 * bodies are built and run.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>
/// With the simulation's own swept pass in use (the scene's own impacts off), fast bodies skip its swept tests in steps
/// where those tests could not find anything (seen before the step or once it is solved), and the results stay exactly
/// those of sweeping every fast body.
/// </summary>
public sealed class SweepTests
{
    public enum Scene
    {
        FallsBesideAWallOntoAThinFloor,
        ThrownIntoAnOncomingKinematicWall,
        DropsOntoASpinningBar,
        TwoBodiesMeetHeadOn,
        SpinningBodyHitsAWall,
        PressedAlongACeilingIntoAWall,
        TakesOffAndLandsAgain,
        SlidesDownAWallOntoTheFloor,
        RidesAFastLiftThatStops,
        RunsUnderASweepingArm,
        DashesAlongTheGroundIntoAThinWall,
        StepEndsAHairShortOfAWall,
    }

    [Theory]
    [InlineData(Scene.FallsBesideAWallOntoAThinFloor)]
    [InlineData(Scene.ThrownIntoAnOncomingKinematicWall)]
    [InlineData(Scene.DropsOntoASpinningBar)]
    [InlineData(Scene.TwoBodiesMeetHeadOn)]
    [InlineData(Scene.SpinningBodyHitsAWall)]
    [InlineData(Scene.PressedAlongACeilingIntoAWall)]
    [InlineData(Scene.TakesOffAndLandsAgain)]
    [InlineData(Scene.SlidesDownAWallOntoTheFloor)]
    [InlineData(Scene.RidesAFastLiftThatStops)]
    [InlineData(Scene.RunsUnderASweepingArm)]
    [InlineData(Scene.DashesAlongTheGroundIntoAThinWall)]
    [InlineData(Scene.StepEndsAHairShortOfAWall)]
    public void Skipping_the_swept_tests_that_cannot_meet_anything_leaves_every_step_bit_for_bit_the_same(Scene scene)
    {
        // Each call makes its own world from the same scene and the same inputs, so pruning is the
        // only difference between the two recordings.
        Played swept = Play(scene, prune: false);
        Played pruned = Play(scene, prune: true);

        Assert.True(swept.FastSteps > 0, "the scene never moved a body fast enough to be swept");
        // With pruning off every fast step has to be swept, which makes this recording a full
        // reference for the other one.
        Assert.Equal(swept.FastSteps, swept.SweptSteps);
        Assert.Equal(swept.FastSteps, pruned.FastSteps);
        // Guards against a scene where all sweeps are skipped: equal poses would then say nothing
        // about telling needed sweeps from needless ones.
        Assert.True(pruned.SweptSteps > 0, "no step was swept: the scene never brings a fast body into anything");
        for (int i = 0; i < swept.Steps.Count; i++)
        {
            // Compares text made from the raw bits, so a difference in the last bit of one float
            // fails, and the message names the first step that drifted.
            Assert.True(swept.Steps[i] == pruned.Steps[i], $"step {i}: swept {swept.Steps[i]}, pruned {pruned.Steps[i]}");
        }
    }

    [Theory]
    [InlineData(Scene.PressedAlongACeilingIntoAWall)]
    [InlineData(Scene.TakesOffAndLandsAgain)]
    [InlineData(Scene.SlidesDownAWallOntoTheFloor)]
    [InlineData(Scene.RidesAFastLiftThatStops)]
    [InlineData(Scene.RunsUnderASweepingArm)]
    public void A_fast_body_touching_something_is_cleared_once_its_step_is_solved(Scene scene)
    {
        Played pruned = Play(scene, prune: true);

        // Touching at the start, these steps cannot be cleared beforehand; most of them can once solved.
        Assert.True(pruned.DroppedAfterSolve > pruned.SweptSteps, $"{pruned.DroppedAfterSolve} steps cleared after the solve, {pruned.SweptSteps} swept");
    }

    [Fact]
    public void A_fast_fall_past_a_wall_is_swept_only_near_the_floor_and_lands_on_it()
    {
        var world = new GameWorld();
        world.Physics.OwnImpacts = false;
        (Rigidbody2D body, _) = Build(Scene.FallsBesideAWallOntoAThinFloor);

        PhysicsFixture.Run(world, 2f);

        // The floor's top is at 0.05 and the body's half height is 0.25, so it rests near 0.30; a
        // body that tunnelled through would be far below.
        Assert.Equal(0.31f, body.Position.Y, 0.05f);
        // At least one sweep is needed to catch the thin floor; more than four would mean that the
        // wall alongside was causing sweeps too.
        Assert.InRange(world.Physics.SweptSteps, 1, 4);
        Assert.True(world.Physics.FastSteps > 20, $"only {world.Physics.FastSteps} fast steps");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_fall_past_a_wall_allocates_nothing_until_it_nears_the_floor_unless_every_fast_step_is_swept(bool prune)
    {
        var world = new GameWorld();
        world.Physics.OwnImpacts = false;
        world.Physics.PruneSweeps = prune;
        (Rigidbody2D body, _) = Build(Scene.FallsBesideAWallOntoAThinFloor);
        // Runs the first steps before measuring, so that what they allocate is not counted in the
        // rounds.
        PhysicsFixture.Run(world, 0.1f);

        // Rounds of free fall beside the wall; the runtime now and then allocates once on the test's thread (seen
        // under heavy load), so one round may show bytes. Sweeping allocates in every round.
        int allocatingRounds = 0;
        for (int round = 0; round < 6; round++)
        {
            // This counter only grows and covers this thread alone, so the difference is what the
            // round allocated here, whatever the collector does meanwhile.
            long before = GC.GetAllocatedBytesForCurrentThread();
            PhysicsFixture.Run(world, 0.05f);
            allocatingRounds += GC.GetAllocatedBytesForCurrentThread() - before > 0 ? 1 : 0;
        }

        // Warm-up and rounds last 0.1 + 6 x 0.05 = 0.4 s. The starting speed alone covers 25 x 0.4
        // = 10 of the 20 units, so the floor is still well away.
        Assert.True(body.Position.Y > 3f, "the body reached the floor before the rounds ended");
        if (prune)
        {
            Assert.True(allocatingRounds <= 1, $"{allocatingRounds} of 6 rounds allocated");
        }
        else
        {
            Assert.Equal(6, allocatingRounds);
        }
    }

    /// <summary>
    /// Steps holds one pose text per frame, with both bodies in it when the scene has two; the
    /// counts are the world's totals after the last frame.
    /// </summary>
    private sealed record Played(List<string> Steps, int FastSteps, int SweptSteps, int DroppedAfterSolve);

    private static Played Play(Scene scene, bool prune)
    {
        var world = new GameWorld();
        world.Physics.OwnImpacts = false;
        world.Physics.PruneSweeps = prune;
        (Rigidbody2D first, Rigidbody2D? second) = Build(scene);
        var steps = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            // Velocities are set before the frame runs, so they act in that same frame.
            Drive(scene, i, first, second);
            world.RunFrame(PhysicsFixture.Step);
            steps.Add(Pose(first) + (second is null ? "" : " | " + Pose(second)));
        }

        return new Played(steps, world.Physics.FastSteps, world.Physics.SweptSteps, world.Physics.SweepsDroppedAfterSolve);
    }

    /// <summary>What game code does to the bodies before a frame, as a hero's controller would.</summary>
    internal static void Drive(Scene scene, int frame, Rigidbody2D body, Rigidbody2D? other)
    {
        // Scenes without a branch here are left to the velocities that Build gave them.
        switch (scene)
        {
            case Scene.PressedAlongACeilingIntoAWall:
                // A flyer held up against the ceiling, as the bat is while the finger is down.
                body.Velocity = new Vector2(8f, 5.41f);
                break;

            case Scene.TakesOffAndLandsAgain:
                // True at frames 0, 45, 90 and 135, so the body takes off at once and again three
                // times in the 150 frames.
                if (frame % 45 == 0)
                {
                    body.Velocity = new Vector2(7f, 9f);
                }

                break;

            case Scene.RidesAFastLiftThatStops:
                // Stops the lift under its rider, which still has its upward speed and can leave
                // the surface. Build returns the lift as the second body for this scene, so it is
                // not null.
                if (frame == 60)
                {
                    other!.Velocity = Vector2.Zero;
                }

                break;

            case Scene.RunsUnderASweepingArm:
                // Restores only the forward speed; the vertical part stays as the simulation left
                // it, so gravity and pushes from the arm still count.
                body.Velocity = new Vector2(9f, body.Velocity.Y);
                break;
        }
    }

    private static string Pose(Rigidbody2D rb)
    {
        Vector2 p = rb.Position, v = rb.Velocity;
        // Bit patterns keep what rounded text could hide, such as the difference between 0 and -0,
        // and make equal NaN patterns compare equal.
        return $"{Bits(p.X)} {Bits(p.Y)} {Bits(rb.Rotation)} {Bits(v.X)} {Bits(v.Y)} {Bits(rb.AngularVelocity)}";
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>
    /// Places the bodies at their starting poses and speeds. The second body is returned only where
    /// another moving body takes part, so that its pose is recorded and Drive can reach it.
    /// </summary>
    internal static (Rigidbody2D Body, Rigidbody2D? Other) Build(Scene scene)
    {
        switch (scene)
        {
            case Scene.FallsBesideAWallOntoAThinFloor:
            {
                // The wall is inside the broad phase's reach of the falling body all the way down, never touched.
                PhysicsFixture.StaticBox("Floor", 0f, 0f, 10f, 0.1f);
                PhysicsFixture.StaticBox("Wall", 0.6f, 15f, 0.5f, 30f);
                Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 20f, 0.5f, 0.5f);
                body.Velocity = new Vector2(0f, -25f);
                return (body, null);
            }

            case Scene.ThrownIntoAnOncomingKinematicWall:
            {
                PhysicsFixture.StaticBox("Floor", 0f, -0.3f, 40f, 0.1f);
                Rigidbody2D wall = PhysicsFixture.Body("Wall", 12f, 1f, 0.2f, 3f, RigidbodyType2D.Kinematic);
                // The wall comes at 8 against the body's 30, so they close at 38 units/s over a
                // gap of 11.7 and meet after about 0.31 s. A test of the body's own path against a
                // resting wall would place the impact wrongly.
                wall.Velocity = new Vector2(-8f, 0f);
                Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 1f, 0.4f, 0.4f);
                body.GravityScale = 0f;
                body.Velocity = new Vector2(30f, 0f);
                return (body, wall);
            }

            case Scene.DropsOntoASpinningBar:
            {
                Rigidbody2D bar = PhysicsFixture.Body("Bar", 0f, 0f, 4f, 0.2f, RigidbodyType2D.Kinematic);
                bar.FreezeRotation = false;
                bar.AngularVelocity = 90f;
                // Dropped off centre, so it lands where the turning bar's surface is itself moving
                // up or down.
                Rigidbody2D body = PhysicsFixture.Body("Body", 0.7f, 8f, 0.4f, 0.4f);
                body.Velocity = new Vector2(0f, -20f);
                return (body, bar);
            }

            case Scene.TwoBodiesMeetHeadOn:
            {
                Rigidbody2D left = PhysicsFixture.Body("Left", -6f, 1f, 0.5f, 0.5f);
                // Set 0.1 higher than the other, so the hit is not exactly centred. Both move,
                // closing 11.5 units at 50 units/s.
                Rigidbody2D right = PhysicsFixture.Body("Right", 6f, 1.1f, 0.5f, 0.5f);
                left.GravityScale = right.GravityScale = 0f;
                left.Velocity = new Vector2(25f, 0f);
                right.Velocity = new Vector2(-25f, 0f);
                return (left, right);
            }

            case Scene.PressedAlongACeilingIntoAWall:
            {
                PhysicsFixture.StaticBox("Ceiling", 10f, 2f, 40f, 0.5f);
                PhysicsFixture.StaticBox("Wall", 12f, 0f, 0.5f, 4f);
                // The flyer's top is at 1.74 and the ceiling's underside at 1.75, so it is up
                // against it from the first frames. At 8 units/s it needs about 1.44 s to reach
                // the wall, well within the 150 frames.
                Rigidbody2D body = PhysicsFixture.Body("Flyer", 0f, 1.49f, 0.5f, 0.5f);
                body.GravityScale = 0f;
                return (body, null);
            }

            case Scene.TakesOffAndLandsAgain:
            {
                PhysicsFixture.StaticBox("Ground", 30f, -0.25f, 80f, 0.5f);
                Rigidbody2D body = PhysicsFixture.Body("Jumper", 0f, 0.26f, 0.5f, 0.5f);
                body.GravityScale = 3f;
                return (body, null);
            }

            case Scene.SlidesDownAWallOntoTheFloor:
            {
                PhysicsFixture.StaticBox("Floor", 0f, -0.25f, 10f, 0.5f);
                PhysicsFixture.StaticBox("Wall", 1.25f, 5f, 0.5f, 10f);
                // Its side against the wall's, skins overlapping: touching all the way down.
                Rigidbody2D body = PhysicsFixture.Body("Body", 0.74f, 9f, 0.5f, 0.5f);
                body.GravityScale = 3f;
                body.Velocity = new Vector2(0f, -8f);
                return (body, null);
            }

            case Scene.RidesAFastLiftThatStops:
            {
                Rigidbody2D lift = PhysicsFixture.Body("Lift", 0f, 0f, 3f, 0.4f, RigidbodyType2D.Kinematic);
                lift.Velocity = new Vector2(0f, 6f);
                // The rider's underside and the lift's top are both at 0.2 and both move at 6, so
                // the pair is fast and touching from the start.
                Rigidbody2D body = PhysicsFixture.Body("Rider", 0f, 0.45f, 0.5f, 0.5f);
                body.Velocity = new Vector2(0f, 6f);
                return (body, lift);
            }

            case Scene.RunsUnderASweepingArm:
            {
                // The arm turns about a pivot above the track, its end coming down across the runner's path.
                PhysicsFixture.StaticBox("Ground", 10f, -0.25f, 40f, 0.5f);
                // Half the arm's length is 2, so from y = 2 its ends reach down to the ground's
                // top at y = 0, through the height at which the runner passes.
                Rigidbody2D arm = PhysicsFixture.Body("Arm", 8f, 2f, 4f, 0.2f, RigidbodyType2D.Kinematic);
                arm.FreezeRotation = false;
                arm.AngularVelocity = -360f;
                Rigidbody2D body = PhysicsFixture.Body("Runner", 0f, 0.26f, 0.5f, 0.5f);
                return (body, arm);
            }

            case Scene.DashesAlongTheGroundIntoAThinWall:
            {
                // A step carries the dasher from before the wall to past it: only its path shows the wall in the way.
                PhysicsFixture.StaticBox("Ground", 10f, -0.25f, 40f, 0.5f);
                PhysicsFixture.StaticBox("Wall", 5.5f, 1f, 0.1f, 2f);
                Rigidbody2D body = PhysicsFixture.Body("Dasher", 0f, 0.26f, 0.5f, 0.5f);
                // One unit per step at 60 steps a second: leaving friction aside, the body goes
                // from x = 5, its front at 5.25, to x = 6, its back at 5.75, while the wall fills
                // 5.45 to 5.55.
                body.Velocity = new Vector2(60f, 0f);
                return (body, null);
            }

            case Scene.StepEndsAHairShortOfAWall:
            {
                // The step's solve leaves the body 0.003 short of the wall: apart, but within the swept pass's impact distance.
                PhysicsFixture.StaticBox("Wall", 5.25f, 0f, 0.5f, 4f);
                // The body's front is at 4.497 and the wall's face at 5, a gap of 0.503; one step
                // of 30 / 60 = 0.5 leaves the 0.003.
                Rigidbody2D body = PhysicsFixture.Body("Body", 4.247f, 0f, 0.5f, 0.5f);
                body.GravityScale = 0f;
                body.Velocity = new Vector2(30f, 0f);
                return (body, null);
            }

            // Serves SpinningBodyHitsAWall, the one scene without a label of its own; a new scene
            // added without a case would land here unnoticed. The body is longer than it is high,
            // so its reach towards the wall changes as it turns.
            default:
            {
                PhysicsFixture.StaticBox("Wall", 8f, 0f, 0.2f, 6f);
                Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 0f, 0.6f, 0.3f);
                body.FreezeRotation = false;
                body.GravityScale = 0f;
                body.Velocity = new Vector2(20f, 0f);
                body.AngularVelocity = 200f;
                return (body, null);
            }
        }
    }
}
