/*
 * Compares objects passed to Physics.Prepare with identical ones that were not. Play and
 * PlayIntoWall run the same 120-frame scene with and without preparing and return the poses as
 * text, which must match exactly, so preparing may change cost but not behaviour. The allocation
 * tests switch objects on one at a time and measure the bytes of a single physics step through
 * TakeIn. Hero and Wall build the switched-off objects for both kinds of test.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>Objects whose simulation bodies are made ahead, as the heroes waiting for their switch point are.</summary>
public sealed class PrepareTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prepared_object_comes_on_mid_run_exactly_as_one_made_on_the_spot(bool secondCollider)
    {
        List<string> plain = Play(prepare: false, secondCollider, resizeAfterPreparing: false);
        List<string> prepared = Play(prepare: true, secondCollider, resizeAfterPreparing: false);

        Assert.Equal(plain, prepared);
    }

    [Fact]
    public void A_collider_resized_after_preparing_comes_on_with_its_new_size()
    {
        // Both runs resize at the same moment, so a difference can only come from a prepared body
        // that kept the old 0.8 by 0.8 box.
        List<string> plain = Play(prepare: false, secondCollider: false, resizeAfterPreparing: true);
        List<string> prepared = Play(prepare: true, secondCollider: false, resizeAfterPreparing: true);

        Assert.Equal(plain, prepared);
    }

    [Fact]
    public void A_prepared_object_allocates_nothing_in_the_physics_step_that_first_takes_it_in()
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 0f, 0f, 60f, 1f);
        Rigidbody2D warm = Hero(world, "Warm", -10f, prepare: false, secondCollider: true);
        var prepared = new List<Rigidbody2D>();
        var unprepared = new List<Rigidbody2D>();
        for (int i = 0; i < 3; i++)
        {
            prepared.Add(Hero(world, $"Prepared {i}", 5f * i, prepare: true, secondCollider: true));
            unprepared.Add(Hero(world, $"Unprepared {i}", 20f + (5f * i), prepare: false, secondCollider: true));
        }

        // The first object taken in grows the scene's lists; the measured ones come after it.
        PhysicsFixture.Run(world, 0.2f);
        warm.GameObject.SetActive(true);
        PhysicsFixture.Run(world, 0.2f);

        // Each is taken in by a step of its own. The runtime now and then allocates once on the test's thread (seen
        // under heavy load), so one of three may show bytes; an object that allocates does so every time.
        int preparedAllocating = prepared.Count(rb => TakeIn(world, rb) > 0);
        // The unprepared objects are the control: all three must allocate, which shows that the
        // measurement can see the cost that preparing removes.
        int unpreparedAllocating = unprepared.Count(rb => TakeIn(world, rb) > 0);

        Assert.True(preparedAllocating <= 1, $"{preparedAllocating} of 3 prepared objects allocated when taken in");
        Assert.Equal(3, unpreparedAllocating);
        // The box on the body and the one on the head child must both be attached, so a step can't
        // pass by leaving colliders out.
        Assert.All(prepared, rb => Assert.Equal(2, rb.AttachedColliderCount));
    }

    /// <summary>How a board's wall that starts switched off comes on later.</summary>
    public enum WallComesOn
    {
        Enabled,
        Activated,
        EnabledAfterResize,
    }

    [Theory]
    [InlineData(WallComesOn.Enabled)]
    [InlineData(WallComesOn.Activated)]
    [InlineData(WallComesOn.EnabledAfterResize)]
    public void A_prepared_static_collider_comes_on_mid_run_exactly_as_one_made_on_the_spot(WallComesOn how)
    {
        Assert.Equal(PlayIntoWall(prepare: false, how), PlayIntoWall(prepare: true, how));
    }

    [Fact]
    public void A_prepared_static_collider_allocates_nothing_in_the_step_that_takes_it_in_and_an_unprepared_one_does()
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 0f, 0f, 60f, 1f);
        BoxCollider2D warm = Wall(world, "Warm", -20f, prepare: false);
        var prepared = new List<BoxCollider2D>();
        var unprepared = new List<BoxCollider2D>();
        for (int i = 0; i < 3; i++)
        {
            prepared.Add(Wall(world, $"Prepared {i}", 4f * i, prepare: true));
            unprepared.Add(Wall(world, $"Unprepared {i}", 20f + (4f * i), prepare: false));
        }

        // Twelve steps settle the scene while the walls are still off; the warm wall then comes on
        // and takes the one-time growth before measuring starts.
        PhysicsFixture.Run(world, 0.2f);
        warm.Enabled = true;
        PhysicsFixture.Run(world, 0.2f);

        // As above, one of three may show the runtime's own bytes under load; a collider that allocates always does.
        int preparedAllocating = prepared.Count(c => TakeIn(world, c) > 0);
        int unpreparedAllocating = unprepared.Count(c => TakeIn(world, c) > 0);

        Assert.True(preparedAllocating <= 1, $"{preparedAllocating} of 3 prepared walls allocated when taken in");
        Assert.Equal(3, unpreparedAllocating);
    }

    private static long TakeIn(GameWorld world, BoxCollider2D wall)
    {
        // Switching on happens before the counter is read, so its own allocations are left out.
        // Calling Physics.Step directly keeps the rest of a frame out as well.
        wall.Enabled = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Physics.Step(PhysicsFixture.Step);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A board's wall, switched off at the start (as the first checkpoint's trigger is while it is the current one).</summary>
    private static BoxCollider2D Wall(GameWorld world, string name, float x, bool prepare)
    {
        // Centre 1.5 and height 2 put the wall from 0.5 to 2.5, standing on the top of a ground of
        // height 1 at y = 0.
        BoxCollider2D wall = PhysicsFixture.StaticBox(name, x, 1.5f, 0.5f, 2f);
        wall.Enabled = false;
        if (prepare)
        {
            world.Physics.Prepare(wall.GameObject);
        }

        return wall;
    }

    private static List<string> PlayIntoWall(bool prepare, WallComesOn how)
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 0f, 0f, 40f, 1f);
        Rigidbody2D runner = PhysicsFixture.Body("Runner", -2f, 1.2f, 0.8f, 0.8f);
        // The wall is built unprepared even when prepare is true, because the way it is switched
        // off may still change below and a frame must pass first.
        BoxCollider2D wall = Wall(world, "Wall", 3f, prepare: false);
        if (how == WallComesOn.Activated)
        {
            // Swaps the kind of off: the collider is enabled but its object is inactive, so
            // activating the object is what brings it on.
            wall.Enabled = true;
            wall.GameObject.SetActive(false);
        }

        world.RunFrame(PhysicsFixture.Step);
        if (prepare)
        {
            world.Physics.Prepare(wall.GameObject);
        }

        if (how == WallComesOn.EnabledAfterResize)
        {
            // Comes after preparing on purpose, so a body made ahead with height 2 has to give way
            // to one of height 3.
            wall.Size = new Vector2(0.5f, 3f);
        }

        var poses = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            if (i == 20)
            {
                // Both switches are set for all three cases; the one that was already on stays as
                // it is.
                wall.Enabled = true;
                wall.GameObject.SetActive(true);
            }

            // The sideways speed is renewed each frame so the runner keeps pushing, while Y is
            // left to gravity and contacts. Its right edge starts at -1.6 and the wall's face is
            // at 2.75, about 65 frames away at 4 units per second, so the wall is on well before
            // they meet.
            runner.Velocity = new Vector2(4f, runner.Velocity.Y);
            world.RunFrame(PhysicsFixture.Step);
            poses.Add($"{Bits(runner.Position)} {Bits(runner.Velocity)}");
        }

        return poses;
    }

    private static long TakeIn(GameWorld world, Rigidbody2D rb)
    {
        rb.GameObject.SetActive(true);
        // Read after activation, so only the step that takes the body in is counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Physics.Step(PhysicsFixture.Step);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static List<string> Play(bool prepare, bool secondCollider, bool resizeAfterPreparing)
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 0f, 0f, 40f, 1f);
        PhysicsFixture.StaticBox("Step", 4f, 0.8f, 1f, 0.6f);
        Rigidbody2D runner = PhysicsFixture.Body("Runner", -2f, 1.2f, 0.8f, 0.8f);
        Rigidbody2D late = Hero(world, "Late", 0f, prepare, secondCollider);
        if (resizeAfterPreparing)
        {
            // This reaches the box on the hero's own object; the head, if there is one, keeps its
            // size.
            late.GameObject.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.6f, 1.2f);
        }

        var poses = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            if (i == 30)
            {
                late.GameObject.SetActive(true);
                // The velocity is set after activation and before the frame, so the first step
                // with this body already moves it.
                late.Velocity = new Vector2(6f, 4f);
            }

            world.RunFrame(PhysicsFixture.Step);
            // The runner is recorded too, since a late body that behaved differently could show
            // itself only through what it does to others.
            poses.Add($"{Bits(runner.Position)} {Bits(late.Position)} {Bits(late.Velocity)} {late.AttachedColliderCount}");
        }

        return poses;
    }

    /// <summary>An inactive object with a body and its colliders, set up the way a hero waits for its turn.</summary>
    private static Rigidbody2D Hero(GameWorld world, string name, float x, bool prepare, bool secondCollider)
    {
        var g = new GameObject(name);
        // Switched off before the components are added, so the body and colliders are never active
        // until a test turns them on.
        g.SetActive(false);
        g.Transform.LocalPosition = new Vector3(x, 3f, 0f);
        var rb = g.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        g.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        if (secondCollider)
        {
            // The head is a child without a body of its own, so its collider belongs to the
            // parent's body. It spans 0.4 to 0.8 above the centre, sitting right on top of the
            // main box.
            var head = new GameObject(name + " head", g.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            head.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        }

        if (prepare)
        {
            world.Physics.Prepare(g);
        }

        return rb;
    }

    /// <summary>
    /// Raw bits make the comparison exact: two floats that differ in the last place give different
    /// text.
    /// </summary>
    private static string Bits(Vector2 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)}";
}
