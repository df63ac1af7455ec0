/*
 * Drives whole scenes through GameWorld and checks what bodies do: where they come to rest, how
 * friction carries them, which objects hear about contacts, and how transforms and bodies keep in
 * step. Most tests build a scene with PhysicsFixture, run it for some seconds, change something
 * and run it again. Expected heights come from half sizes, with tolerances that leave room for the
 * small gap or overlap of a resting contact.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The floor's top is at -4.5 and the ceiling's underside at 4.5, so a box of height 1 rests at
    /// -4 or 4. With no gravity it stays where it was put.
    /// </summary>
    [Theory]
    [InlineData(1f, -4f)]
    [InlineData(-1f, 4f)]
    [InlineData(0f, 0f)]
    public void GravityScaleDecidesWhereABodyComesToRest(float gravityScale, float restY)
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Floor", 0f, -5f, 10f, 1f);
        PhysicsFixture.StaticBox("Ceiling", 0f, 5f, 10f, 1f);
        Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 0f, 1f, 1f);
        body.GravityScale = gravityScale;

        PhysicsFixture.Run(world, 3f);

        Assert.Equal(restY, body.Position.Y, 0.05f);
        Assert.Equal(restY, body.Transform.Position.Y, 0.05f);
        Assert.True(body.Velocity.Length() < 0.01f);
    }

    /// <summary>
    /// The uneven pairs show that zero friction on either side cancels the grip; averaging the two
    /// or taking the larger would carry the body.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    public void KinematicPlatformCarriesABodyStandingOnIt(float platformFriction, float bodyFriction, bool carried)
    {
        var world = new GameWorld();
        Rigidbody2D platform = PhysicsFixture.Body("Platform", 0f, 0f, 8f, 0.5f, RigidbodyType2D.Kinematic);
        platform.GetComponent<BoxCollider2D>()!.Friction = platformFriction;
        Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 0.66f, 0.8f, 0.8f);
        body.GetComponent<BoxCollider2D>()!.Friction = bodyFriction;
        // Half a second lets the body settle on the platform before it starts to move.
        PhysicsFixture.Run(world, 0.5f);

        platform.Velocity = new Vector2(2f, 0f);
        PhysicsFixture.Run(world, 1.5f);

        // Friction needs a moment to bring the body up to the platform's speed, so it lags a little.
        Assert.Equal(3f, platform.Position.X, 0.02f);
        // The platform covers 2 × 1.5 = 3 units; a carried body ends near 2.5 because of the lag,
        // and one without grip stays near 0.
        Assert.Equal(carried ? 2.5f : 0f, body.Position.X, 0.1f);
        Assert.Equal(carried ? 2f : 0f, body.Velocity.X, 0.05f);
        Assert.Equal(0.65f, body.Position.Y, 0.05f);
    }

    [Fact]
    public void ContactCallbacksReachBothObjectsAndTheBodysObjectOnce()
    {
        var world = new GameWorld();
        BoxCollider2D ground = PhysicsFixture.StaticBox("Ground", 0f, 0f, 10f, 1f);
        var groundLog = ground.GameObject.AddComponent<ContactRecorder>();
        var hero = new GameObject("Hero");
        hero.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        Rigidbody2D rb = hero.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        var heroLog = hero.AddComponent<ContactRecorder>();
        // The only collider of the hero sits on this child, so the contact must be reported to the
        // child and also to the object that holds the body. The box's bottom is 0.5 below the
        // hero's centre.
        var feet = new GameObject("Feet", hero.Transform);
        feet.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        BoxCollider2D feetBox = feet.AddComponent<BoxCollider2D>();
        feetBox.Size = new Vector2(1f, 0.5f);
        var feetLog = feet.AddComponent<ContactRecorder>();

        PhysicsFixture.Run(world, 1.5f);

        Assert.Same(rb, feetBox.AttachedRigidbody);
        Assert.Equal((1, 1, 1), (groundLog.CollisionEnters, heroLog.CollisionEnters, feetLog.CollisionEnters));
        // A collision is told from the receiver's side: Collider is what was touched and
        // OtherCollider is the receiver's own, so the two swap between the ground's log and the
        // hero's.
        Assert.Same(feetBox, groundLog.LastCollision.Collider);
        Assert.Same(ground, groundLog.LastCollision.OtherCollider);
        Assert.Same(rb, groundLog.LastCollision.Rigidbody);
        Assert.Same(ground, heroLog.LastCollision.Collider);
        Assert.Same(feetBox, heroLog.LastCollision.OtherCollider);

        // Setting the position lifts the hero off the ground at once. Six steps are enough for the
        // exits to arrive and too few for it to fall back and touch again.
        rb.Position = new Vector2(0f, 5f);
        PhysicsFixture.Run(world, 0.1f);

        Assert.Equal((1, 1, 1), (groundLog.CollisionExits, heroLog.CollisionExits, feetLog.CollisionExits));
    }

    [Fact]
    public void ChangingBodiesInsideACallbackIsSafe()
    {
        var world = new GameWorld();
        // The count belongs to the static Log, so the test compares against its value at the start
        // instead of zero.
        int errors = Log.ErrorCount;
        PhysicsFixture.StaticBox("Ground", 0f, 0f, 10f, 1f);
        BoxCollider2D wall = PhysicsFixture.StaticBox("Wall", 3f, 2f, 1f, 3f);
        Rigidbody2D hero = PhysicsFixture.Body("Hero", 0f, 2f, 1f, 1f);
        var log = hero.GameObject.AddComponent<ContactRecorder>();
        Rigidbody2D? spawned = null;
        // The callback runs while contacts are being reported, and it changes the body's type,
        // disables a collider, adds a body to an object that had none and creates a new one.
        log.OnEnter = _ =>
        {
            hero.IsKinematic = true;
            hero.Velocity = Vector2.Zero;
            wall.Enabled = false;
            wall.GameObject.AddComponent<Rigidbody2D>();
            spawned = PhysicsFixture.Body("Spawned", -3f, 3f, 1f, 1f);
        };

        PhysicsFixture.Run(world, 1f);
        // The hero turned kinematic on landing, so a second run must leave this height unchanged;
        // a body still under gravity or being pushed would drift.
        float restY = hero.Position.Y;
        PhysicsFixture.Run(world, 1f);

        Assert.Equal(errors, Log.ErrorCount);
        Assert.True(hero.IsKinematic);
        Assert.Equal(restY, hero.Position.Y, 1e-4f);
        Assert.Equal(1.01f, restY, 0.05f);
        // The wall's collider was disabled before its body was added, so that body has nothing
        // attached.
        Assert.Equal(0, wall.GetComponent<Rigidbody2D>()!.AttachedColliderCount);
        Assert.Equal(1f, spawned!.Position.Y, 0.05f);

        // Becoming dynamic again must restore falling: from y = 4 the hero has to land back on the
        // ground.
        hero.IsKinematic = false;
        hero.Position = new Vector2(0f, 4f);
        PhysicsFixture.Run(world, 1f);
        Assert.Equal(1f, hero.Position.Y, 0.05f);
    }

    [Fact]
    public void FastBodyDoesNotPassThroughAThinFloor()
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Floor", 0f, 0f, 10f, 0.1f);
        Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 10f, 0.5f, 0.5f);
        // At 60 units per second the body covers a whole unit per step, ten times the floor's
        // thickness, so checking only the end points of a step could miss the floor. Resting
        // height is 0.05 + 0.25 = 0.3.
        body.Velocity = new Vector2(0f, -60f);

        PhysicsFixture.Run(world, 1f);

        Assert.Equal(0.31f, body.Position.Y, 0.05f);
    }

    [Fact]
    public void StaticColliderFollowsItsTransform()
    {
        var world = new GameWorld();
        BoxCollider2D ground = PhysicsFixture.StaticBox("Ground", 0f, 0f, 2f, 1f);
        Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 1.02f, 1f, 1f);
        PhysicsFixture.Run(world, 0.5f);

        // The ground has no body; Lift moves only its transform, about 1 unit in the second that
        // follows, and the standing body must be raised with it.
        ground.GameObject.AddComponent<Lift>().speed = 1f;
        PhysicsFixture.Run(world, 1f);
        GameObject.Destroy(ground.GetComponent<Lift>());
        PhysicsFixture.Run(world, 0.5f);
        Assert.Equal(1f, ground.Transform.Position.Y, 0.02f);
        Assert.Equal(2.01f, body.Position.Y, 0.05f);

        // Ten units to the side puts the ground's left edge at x = 9, so nothing is left under the
        // body at x = 0 and it must fall.
        ground.Transform.LocalPosition = new Vector3(10f, 2f, 0f);
        PhysicsFixture.Run(world, 1f);
        Assert.True(body.Position.Y < -1f);
    }

    [Fact]
    public void ACloneGetsABodyOfItsOwn()
    {
        var world = new GameWorld();
        PhysicsFixture.StaticBox("Ground", 0f, 0f, 20f, 1f);
        Rigidbody2D template = PhysicsFixture.Body("Hero", 0f, 3f, 1f, 1f);
        // The template is simulated for a while first, so the clone is taken from a body that is
        // already in use and must not share it.
        PhysicsFixture.Run(world, 0.2f);

        Rigidbody2D clone = GameObject.Instantiate(template);
        clone.IsKinematic = true;
        clone.Position = new Vector2(5f, 3f);
        PhysicsFixture.Run(world, 1.5f);

        Assert.Equal(1, clone.AttachedColliderCount);
        Assert.Equal(new Vector2(5f, 3f), clone.Position);
        Assert.False(template.IsKinematic);
        Assert.Equal(1.01f, template.Position.Y, 0.05f);
        // Two are counted, the template and the clone; the static ground is not one of them.
        Assert.Equal(2, world.Physics.BodyCount);
    }

    [Fact]
    public void DynamicBodyIsDrawnBetweenItsLastTwoSteps()
    {
        var world = new GameWorld();
        Rigidbody2D body = PhysicsFixture.Body("Body", 0f, 0f, 1f, 1f);
        body.GravityScale = 0f;
        body.Velocity = new Vector2(6f, 0f);
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);

        // Half a step later no physics step has run: logic stays put, the drawing is half a step behind it.
        world.RunFrame(0.5f / 60f);

        // Each step moves 6 / 60 = 0.1, so two steps give 0.2. The drawn place lies halfway
        // between the last two steps, 0.1 and 0.2, hence 0.15.
        Assert.Equal(0.2f, body.Position.X, 1e-3f);
        Assert.Equal(0.2f, body.Transform.Position.X, 1e-3f);
        Assert.Equal(0.15f, body.Transform.RenderMatrix.M31, 1e-3f);
    }

    /// <summary>
    /// Moves its object by writing the transform every update, scaled by the frame time, so the
    /// distance depends on elapsed time and not on the number of frames.
    /// </summary>
    private sealed class Lift : Behaviour
    {
        public float speed;

        protected internal override void Update() => Transform.Translate(0f, speed * Time.DeltaTime);
    }
}
