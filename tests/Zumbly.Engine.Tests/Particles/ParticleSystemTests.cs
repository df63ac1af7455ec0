/*
 * Runs particle systems through whole frames without a screen and checks how many particles live,
 * where they are and what a frame allocates. World sets up the random source, the game world, a
 * counting backend and a camera, and must come before Trail, which makes the emitters. Run then
 * advances time in frames of a sixtieth of a second, rendering each one. Expected counts follow
 * from emission rate and lifetime, with ranges where the exact frame of a birth or death may
 * differ.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Draws nothing and only counts quads, which lets a test prove that rendering really reached
    /// the backend.
    /// </summary>
    private sealed class NullBackend : IRenderBackend
    {
        public int quads;

        public void BeginTarget(RenderTexture? target, Color clear)
        {
        }

        public void EndTarget()
        {
        }

        public void DrawQuad(Texture2D? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint, Material material) => quads++;

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }

        public byte[] ReadPixels(RenderTexture? target, out int width, out int height)
        {
            width = height = 0;
            return Array.Empty<byte>();
        }
    }

    private static GameWorld World(NullBackend? backend = null)
    {
        // The random source is shared by all worlds, so it is seeded again for each test;
        // otherwise the particles would depend on which tests ran before.
        GameRandom.Reseed(7);
        var world = new GameWorld();
        world.Rendering.Backend = backend ?? new NullBackend();
        new GameObject("camera").AddComponent<Camera>();
        return world;
    }

    /// <summary>
    /// Emits one particle a frame, each living a second, so a looping system has about 30 after
    /// half a second and levels off near 60.
    /// </summary>
    private static ParticleSystem Trail(string name, Transform? parent = null, ParticleSimulationSpace space = ParticleSimulationSpace.World)
    {
        var ps = new GameObject(name, parent).AddComponent<ParticleSystem>();
        ps.SimulationSpace = space;
        ps.RateOverTime = 60f;
        ps.StartLifetime = 1f;
        ps.StartSpeed = 0.5f;
        return ps;
    }

    private static void Run(GameWorld world, float seconds)
    {
        // The quotient is rounded before the cast, as a float result just under a whole number
        // would otherwise lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            world.Step(Frame);
            world.Rendering.Render();
            world.EndFrame();
        }
    }

    [Fact]
    public void Stop_lets_live_particles_finish_while_clear_removes_them_down_the_tree()
    {
        GameWorld world = World();
        ParticleSystem parent = Trail("trail");
        ParticleSystem child = Trail("sparks", parent.Transform);
        Run(world, 0.5f);
        int live = parent.ParticleCount;
        Assert.InRange(live, 25, 35);
        Assert.True(child.ParticleCount > 0);

        parent.Stop();
        Assert.False(parent.IsEmitting);
        Assert.False(child.IsEmitting);
        Assert.True(parent.IsPlaying);
        Run(world, 0.75f);
        // Nothing is born after 0.5 s. At 1.25 s only particles born after 0.25 s are still within
        // their one-second life, about half of the 30.
        Assert.InRange(parent.ParticleCount, 10, 20);

        Run(world, 1f);
        Assert.Equal(0, parent.ParticleCount);
        // IsPlaying outlasts IsEmitting: it turns false only when the last particle has died.
        Assert.False(parent.IsPlaying);

        parent.Play();
        Run(world, 0.5f);
        Assert.True(child.IsEmitting);
        parent.Stop(clear: true);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(child.IsPlaying);

        // Clearing alone keeps the system emitting.
        parent.Play();
        Run(world, 0.5f);
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
        Assert.True(parent.IsEmitting);
    }

    /// <summary>
    /// The new parent stands 10 to the right. Particles in world space must not shift at all, while
    /// those in local space shift by the full 10 with their emitter.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void Reparenting_keeps_world_particles_where_they_are_and_local_ones_ride_along(ParticleSimulationSpace space, float expectedShift)
    {
        GameWorld world = World();
        var leaving = new GameObject("leaving hero");
        var arriving = new GameObject("arriving hero");
        arriving.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        ParticleSystem ps = Trail("trail", leaving.Transform, space);
        ps.Transform.LocalPosition = new Vector3(-0.5f, -0.3f, 0f);
        Run(world, 0.3f);
        ps.Stop();
        // No frame runs between this snapshot and the comparison, so any shift comes from the
        // change of parent alone.
        var before = new Vector2[ps.ParticleCount];
        for (int i = 0; i < before.Length; i++)
        {
            before[i] = ps.WorldPositionOf(i);
        }

        ps.Transform.SetParent(arriving.Transform, false);

        Assert.Equal(new Vector3(-0.5f, -0.3f, 0f), ps.Transform.LocalPosition);
        Assert.Equal(new Vector3(9.5f, -0.3f, 0f), ps.Transform.Position);
        for (int i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i].X + expectedShift, ps.WorldPositionOf(i).X, 4);
            Assert.Equal(before[i].Y, ps.WorldPositionOf(i).Y, 4);
        }

        // Emitting again after the move draws no line of particles across the jump.
        ps.Play();
        Run(world, 0.1f);
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            // At a speed of 0.5 and an age of under half a second, particles stay within about
            // 0.25 of where they were born, near -0.5 or 9.5. One between 1 and 8 could only have
            // been emitted along the way.
            float x = ps.WorldPositionOf(i).X;
            Assert.True(x < 1f || x > 8f, $"particle at x = {x} lies on the jump");
        }
    }

    [Fact]
    public void The_pool_never_grows_and_steady_emission_allocates_nothing()
    {
        var backend = new NullBackend();
        GameWorld world = World(backend);
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 5; i++)
        {
            ParticleSystem ps = Trail($"trail{i}");
            // Far below what is asked for: 200 a second, and 2 more for each frame's move of 0.1,
            // would keep over 200 alive. The pool is therefore full during the measured frames and
            // the count must stay at exactly 50.
            ps.MaxParticles = 50;
            ps.RateOverTime = 200f;
            ps.RateOverDistance = 20f;
            ps.GravityModifier = 0.3f;
            ps.ColorOverLifetime = ParticleGradient.FadeOut(Color.White);
            ps.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
            ps.AddBurst(new ParticleBurst(0.5f, 10, Cycles: 0, Interval: 0.5f));
            ps.Duration = 1f;
            systems.Add(ps);
        }

        object[] pools = systems.Select(s => s.PoolIdentity).ToArray();
        // A warm-up second, so that whatever is allocated on first use falls before the
        // measurement.
        Run(world, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            foreach (ParticleSystem ps in systems)
            {
                ps.Transform.LocalPosition += new Vector3(0.1f, 0f, 0f);
            }

            world.Step(Frame);
            world.Rendering.Render();
            world.EndFrame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.All(systems, s => Assert.Equal(50, s.ParticleCount));
        Assert.Equal(pools, systems.Select(s => s.PoolIdentity).ToArray());
        // Guards the result of zero bytes: had nothing been drawn, the rendering path would not
        // have been measured.
        Assert.True(backend.quads > 0);
    }

    [Fact]
    public void A_burst_of_a_single_cycle_lives_its_lifetime_and_the_system_finishes()
    {
        GameWorld world = World();
        ParticleSystem ps = Trail("change");
        // Leaves the burst as the only source, so the count of 30 is exact.
        ps.RateOverTime = 0f;
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.StartLifetime = ParticleRange.Between(0.4f, 0.8f);
        ps.AddBurst(new ParticleBurst(0f, 30));
        Run(world, 1f / 60f);
        Assert.Equal(30, ps.ParticleCount);
        Run(world, 0.6f);
        // About 0.62 s have passed: the 0.5 s duration is over, but the longest-lived particles
        // remain. After 0.3 s more even the maximum lifetime of 0.8 s is behind.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Run(world, 0.3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }
}
