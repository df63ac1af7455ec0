using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>
/// Fast bodies skip the simulation's swept tests in steps where those tests could not find anything, and the
/// results stay exactly those of sweeping every fast body.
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
    }

    [Theory]
    [InlineData(Scene.FallsBesideAWallOntoAThinFloor)]
    [InlineData(Scene.ThrownIntoAnOncomingKinematicWall)]
    [InlineData(Scene.DropsOntoASpinningBar)]
    [InlineData(Scene.TwoBodiesMeetHeadOn)]
    [InlineData(Scene.SpinningBodyHitsAWall)]
    public void Skipping_the_swept_tests_that_cannot_meet_anything_leaves_every_step_bit_for_bit_the_same(Scene scene)
    {
        List<string> swept = Play(scene, prune: false, out int fastSteps, out int sweptAll);
        List<string> pruned = Play(scene, prune: true, out int fastStepsPruned, out int sweptPruned);

        Assert.True(fastSteps > 0, "the scene never moved a body fast enough to be swept");
        Assert.Equal(fastSteps, sweptAll);
        Assert.Equal(fastSteps, fastStepsPruned);
        Assert.True(sweptPruned > 0, "no step was swept: the scene never brings a fast body near anything");
        for (int i = 0; i < swept.Count; i++)
        {
            Assert.True(swept[i] == pruned[i], $"step {i}: swept {swept[i]}, pruned {pruned[i]}");
        }
    }

    [Fact]
    public void A_fast_fall_past_a_wall_is_swept_only_near_the_floor_and_lands_on_it()
    {
        var world = new GameWorld();
        (Rigidbody2D body, _) = Build(Scene.FallsBesideAWallOntoAThinFloor);

        PhysicsFixture.Run(world, 2f);

        Assert.Equal(0.31f, body.Position.Y, 0.05f);
        Assert.InRange(world.Physics.SweptSteps, 1, 4);
        Assert.True(world.Physics.FastSteps > 20, $"only {world.Physics.FastSteps} fast steps");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_fall_past_a_wall_allocates_nothing_until_it_nears_the_floor_unless_every_fast_step_is_swept(bool prune)
    {
        var world = new GameWorld();
        world.Physics.PruneSweeps = prune;
        (Rigidbody2D body, _) = Build(Scene.FallsBesideAWallOntoAThinFloor);
        PhysicsFixture.Run(world, 0.1f);

        // Rounds of free fall beside the wall; the runtime now and then allocates once on the test's thread (seen
        // under heavy load), so one round may show bytes. Sweeping allocates in every round.
        int allocatingRounds = 0;
        for (int round = 0; round < 6; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            PhysicsFixture.Run(world, 0.05f);
            allocatingRounds += GC.GetAllocatedBytesForCurrentThread() - before > 0 ? 1 : 0;
        }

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

    private static List<string> Play(Scene scene, bool prune, out int fastSteps, out int sweptSteps)
    {
        var world = new GameWorld();
        world.Physics.PruneSweeps = prune;
        (Rigidbody2D first, Rigidbody2D? second) = Build(scene);
        var steps = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            world.RunFrame(PhysicsFixture.Step);
            steps.Add(Pose(first) + (second is null ? "" : " | " + Pose(second)));
        }

        fastSteps = world.Physics.FastSteps;
        sweptSteps = world.Physics.SweptSteps;
        return steps;
    }

    private static string Pose(Rigidbody2D rb)
    {
        Vector2 p = rb.Position, v = rb.Velocity;
        return $"{Bits(p.X)} {Bits(p.Y)} {Bits(rb.Rotation)} {Bits(v.X)} {Bits(v.Y)} {Bits(rb.AngularVelocity)}";
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static (Rigidbody2D Body, Rigidbody2D? Other) Build(Scene scene)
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
                Rigidbody2D body = PhysicsFixture.Body("Body", 0.7f, 8f, 0.4f, 0.4f);
                body.Velocity = new Vector2(0f, -20f);
                return (body, bar);
            }

            case Scene.TwoBodiesMeetHeadOn:
            {
                Rigidbody2D left = PhysicsFixture.Body("Left", -6f, 1f, 0.5f, 0.5f);
                Rigidbody2D right = PhysicsFixture.Body("Right", 6f, 1.1f, 0.5f, 0.5f);
                left.GravityScale = right.GravityScale = 0f;
                left.Velocity = new Vector2(25f, 0f);
                right.Velocity = new Vector2(-25f, 0f);
                return (left, right);
            }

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
