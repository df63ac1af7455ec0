namespace Zumbly.Game.Heroes;

/// <summary>
/// Every tuning value of the six heroes, one group per hero, tuned for boards that scroll at 6.5 to 8 units
/// per second under <see cref="Shared.worldGravity"/>. The hero prefabs copy these onto the hero objects;
/// the tests in tests/Zumbly.Game.Tests/Heroes measure what they give (jump heights and lengths, flight
/// through a gap, the snail's stop). The spider has no values of its own: it runs on the world's gravity,
/// turned over on each tap.
/// </summary>
public static class HeroTuning
{
    /// <summary>What every hero shares: body, collider, the run function and the fall of the world.</summary>
    public static class Shared
    {
        /// <summary>
        /// Gravity of the board, units/s². Stronger than a real metre-scale 9.81 so jumps are snappy at these
        /// speeds (a runner jump spans about 9 units, a third of the screen) while a flap still lifts about a unit.
        /// </summary>
        public const float worldGravity = -18f;

        /// <summary>The collider is the art's 0.9 × 0.9 body square; the feet are its bottom edge.</summary>
        public const float colliderSize = 0.9f;

        public const float feetPointBelowPositionDelta = -0.45f;

        /// <summary>
        /// No friction on the hero: it is never braked by the ground it runs on and never clings to the side of a
        /// wall it is pushed into. Slippery board objects (friction below 0.5) carry it by hand; grippy ones only
        /// count toward the paused run animation.
        /// </summary>
        public const float colliderFriction = 0f;

        /// <summary>Mass 1, so the dying throw is a change of velocity in units/s.</summary>
        public const float mass = 1f;

        /// <summary>Catch-up toward the target point: up to 3 u/s when 3 or more units away, 0.3 u/s near it.</summary>
        public const float runFuncMaxDist = 3f;

        public const float runFuncMaxSpeed = 3f;
        public const float runFuncMinSpeed = 0.3f;

        /// <summary>The intro run and the walk-in onto a board: brisk, but easing in over the last 5 units.</summary>
        public const float runIntroOverridesSpeed = 6f;

        public const float runWalkInOverridesSpeed = 5f;

        /// <summary>A dying hero hops up (9 u/s) and back a little (2.25 u/s) before it falls off the screen.</summary>
        public const float dyingForce = 9f;

        /// <summary>Ground-check box under the feet: a little narrower than the body so a wall's side does not count.</summary>
        public static readonly Vector2 groundCheckSize = new(0.8f, 0.1f);

        public static readonly Vector2 groundCheckOffset = new(0f, -0.45f);
    }

    /// <summary>Rabbit.</summary>
    public static class Runner
    {
        /// <summary>Apex 2.9 units over its take-off (a 2-unit block is cleared by 0.9), about 9 units long at 8 u/s.</summary>
        public const float jumpForce = 12.5f;
    }

    /// <summary>Frog.</summary>
    public static class LongJump
    {
        /// <summary>An empty charge is a hop of 1.3 units.</summary>
        public const float jumpForceMin = 8f;

        /// <summary>A full charge rises 4.85 units and spans about 12 units at 8 u/s: a third longer than the rabbit.</summary>
        public const float jumpForceMax = 17f;

        /// <summary>The slider fills in 0.9 s and swings back, so the full charge comes round every 1.8 s.</summary>
        public const float jumpTimeMax = 0.9f;
    }

    /// <summary>Bird.</summary>
    public static class Flappy
    {
        /// <summary>A flap from rest lifts 0.9 units; about three flaps a second hold the height.</summary>
        public const float flapForce = 6.5f;
    }

    /// <summary>Bat.</summary>
    public static class Flying
    {
        /// <summary>Crosses a 3-unit gap in about half a second; climbs at 35° at 8 u/s.</summary>
        public const float flySpeed = 5.5f;

        /// <summary>Bump boxes just beyond the top and bottom of the body, so the bat turns before it scrapes.</summary>
        public static readonly Vector2 bumpAreaSize = new(0.7f, 0.12f);

        public const float bumpAreaOffsetY = 0.51f;
    }

    /// <summary>Snail.</summary>
    public static class StopTime
    {
        /// <summary>While the snail is the hero the board runs at 60 %.</summary>
        public const float stopGamePercentage = 0.6f;

        public const float stopGameChangeTime = 0.6f;

        /// <summary>Held, the board crawls at 8 % (at most 0.64 u/s) and the snail stands: a real stop that still creeps.</summary>
        public const float stopPlayerPercentage = 0.08f;

        /// <summary>A quarter second to stop and to go again: fast enough to answer the finger, slow enough to see.</summary>
        public const float stopPlayerChangeTime = 0.25f;
    }
}
