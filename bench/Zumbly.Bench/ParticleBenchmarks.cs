using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbly.Engine;

namespace Zumbly.Bench;

/// <summary>
/// A frame with five trail-like particle systems of about 100 live particles each: simulation (late step)
/// and drawing into a backend that only counts quads, so the figure is the engine's own cost.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const float Frame = 1f / 60f;
    private GameWorld world = null!;
    private ParticleSystem[] systems = null!;

    [GlobalSetup]
    public void SetUp()
    {
        GameRandom.Reseed(1);
        world = new GameWorld();
        world.Rendering.Backend = new CountingBackend();
        new GameObject("camera").AddComponent<Camera>();
        systems = new ParticleSystem[5];
        for (int i = 0; i < systems.Length; i++)
        {
            var ps = new GameObject($"trail{i}").AddComponent<ParticleSystem>();
            ps.Transform.LocalPosition = new Vector3(-4f + (2f * i), 0f, 0f);
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.MaxParticles = 100;
            ps.RateOverTime = 120f;
            ps.StartLifetime = ParticleRange.Between(0.8f, 1.2f);
            ps.StartSize = ParticleRange.Between(0.1f, 0.3f);
            ps.RotationSpeed = ParticleRange.Between(-90f, 90f);
            ps.GravityModifier = 0.2f;
            ps.ColorOverLifetime = new ParticleGradient((0f, Color.White), (0.5f, new Color(1f, 0.9f, 0.5f, 0.8f)), (1f, Color.White.WithAlpha(0f)));
            ps.SizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
            ps.Material = Material.Additive;
            systems[i] = ps;
        }

        for (int f = 0; f < 120; f++)
        {
            RunFrame();
        }
    }

    [Benchmark(Description = "5 systems x 100 particles, one frame")]
    public int RunFrame()
    {
        foreach (ParticleSystem ps in systems)
        {
            // The emitters travel like trails behind a running hero, and wrap round so they stay in view
            // however many frames the benchmark runs.
            Vector3 p = ps.Transform.LocalPosition;
            ps.Transform.LocalPosition = p.X > 6f ? p with { X = -6f } : p + new Vector3(0.05f, 0f, 0f);
        }

        world.Step(Frame);
        world.Rendering.Render();
        world.EndFrame();
        return systems[0].ParticleCount;
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public int Quads { get; private set; }

        public void BeginTarget(RenderTexture? target, Color clear)
        {
        }

        public void EndTarget()
        {
        }

        public void DrawQuad(Texture2D? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint, Material material) => Quads++;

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
}
