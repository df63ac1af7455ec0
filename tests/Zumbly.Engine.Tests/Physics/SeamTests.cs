/*
 * Drives a box along a row of 40 unit boxes laid edge to edge, on top or hanging below, and
 * reports whether any step stopped it. RunAll tries each combination of speed, size, start offset
 * and jumping, and Snags builds a new world for each one, so no run affects the next. Within a
 * run, Runner restores the forward speed each fixed step and reads back what the previous step
 * left of it.
 */
using System.Numerics;
using Xunit.Abstractions;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>A box running over a row of separate boxes of the same height must never catch on the seams.</summary>
public sealed class SeamTests
{
    private readonly ITestOutputHelper output;

    public SeamTests(ITestOutputHelper output) => this.output = output;

    private static readonly float[] Speeds = { 2.5f, 4f, 6f, 8.5f };
    private static readonly float[] HeroSizes = { 1f, 0.8f };
    /// <summary>
    /// Fractions of a box width, so that steps of the same length land at different distances from
    /// the seams.
    /// </summary>
    private static readonly float[] StartPhases = { 0f, 0.17f, 0.33f, 0.5f, 0.71f, 0.89f };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunnerNeverSnagsOnSeams(bool alongCeiling)
    {
        (int runs, int snagged) = RunAll(alongCeiling, smoothSeams: true);

        // 4 speeds x 2 sizes x 6 phases x 2 jump settings; a shortened list fails here instead of
        // passing with fewer runs.
        Assert.Equal(96, runs);
        Assert.Equal(0, snagged);
    }

    [Fact]
    public void WithoutSeamSmoothingTheSameRunsSnag()
    {
        // Shows the runs above meet real seams: the raw simulation catches on some of them.
        (int runs, int snagged) = RunAll(alongCeiling: false, smoothSeams: false);
        output.WriteLine($"without smoothing {snagged} of {runs} runs snagged");

        Assert.True(snagged > 0);
    }

    private static (int Runs, int Snagged) RunAll(bool alongCeiling, bool smoothSeams)
    {
        int runs = 0;
        int snagged = 0;
        foreach (float speed in Speeds)
        {
            foreach (float size in HeroSizes)
            {
                foreach (float phase in StartPhases)
                {
                    foreach (bool jumping in new[] { false, true })
                    {
                        runs++;
                        if (Snags(speed, size, phase, jumping, alongCeiling, smoothSeams))
                        {
                            snagged++;
                        }
                    }
                }
            }
        }

        return (runs, snagged);
    }

    private static bool Snags(float speed, float size, float phase, bool jumping, bool alongCeiling, bool smoothSeams)
    {
        var world = new GameWorld();
        world.Physics.SmoothSeams = smoothSeams;
        const int boxes = 40;
        for (int i = 0; i < boxes; i++)
        {
            PhysicsFixture.StaticBox($"Ground {i}", i, 0f, 1f, 1f);
        }

        // One sign flips the starting side, gravity and the jump together: a 0.8 hero starts at y
        // = 0.91, or at -0.91 under the row with gravity pulling it up.
        float side = alongCeiling ? -1f : 1f;
        Rigidbody2D hero = PhysicsFixture.Body("Hero", 1f + phase, side * (0.5f + (size / 2f) + 0.01f), size, size);
        hero.GravityScale = side;
        var runner = hero.GameObject.AddComponent<Runner>();
        runner.speed = speed;
        runner.jumpSpeed = jumping ? side * 5f : 0f;

        // Keeps the hero on the row. At 8.5 the row allows 34 / 8.5 = 4 s, so the 3 s cap applies.
        float seconds = MathF.Min(3f, (boxes - 6f) / speed);
        PhysicsFixture.Run(world, seconds);
        return runner.snagged;
    }

    /// <summary>Runs right at a set speed like a hero does, jumping now and then, and notes any step that stopped it.</summary>
    private sealed class Runner : Behaviour
    {
        public float speed;
        public float jumpSpeed;
        public bool snagged;
        private Rigidbody2D rb = null!;
        private int steps;

        protected internal override void Awake() => rb = GetComponent<Rigidbody2D>()!;

        protected internal override void FixedUpdate()
        {
            steps++;
            Vector2 v = rb.Velocity;
            // The last call left X at full speed, so under half of it means the step between took
            // it away. The first call comes before any speed was set, hence the grace period.
            if (steps > 6 && v.X < 0.5f * speed)
            {
                snagged = true;
            }

            v.X = speed;
            if (jumpSpeed != 0f && steps % 37 == 0)
            {
                v.Y = jumpSpeed;
            }

            rb.Velocity = v;
        }
    }
}
