using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbly.Engine;

namespace Zumbly.Bench;

/// <summary>
/// One headless engine frame of a busy board: a dynamic hero running over 300 static colliders (ground
/// boxes and coin triggers, carried ahead by their transforms as the run goes on), 20 kinematic platforms
/// moving by velocity and 500 objects with a per-frame step. Run with --filter *EngineFrame*, or with
/// --engine-frame for a plain measured loop that prints frames per second and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int GroundBoxes = 200;
    private const int Coins = 100;
    private const int Platforms = 20;
    private const int Decorations = 500;

    private GameWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BuildScene();

        // Past the first contacts, creations and pool growth: what is measured is the steady state.
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void EngineFrame() => Frame();

    /// <summary>The plain loop: prints frames per second and allocated bytes per frame.</summary>
    public static void MeasureLoop(int frames = 20000)
    {
        var bench = new EngineFrameBenchmarks();
        bench.Setup();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            bench.Frame();
        }

        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"engine frame: {frames / watch.Elapsed.TotalSeconds:F0} frames/s, {(double)allocated / frames:F1} bytes allocated per frame " +
            $"({frames} frames, {watch.Elapsed.TotalMilliseconds / frames * 1000:F1} us each; bodies {bench.world.Physics.BodyCount}, colliders {bench.world.Physics.ColliderCount})");
    }

    private void Frame()
    {
        world.Step(FrameTime);
        world.Rendering.Render();
        world.EndFrame();
    }

    private static GameWorld BuildScene()
    {
        var world = new GameWorld();
        var heroObject = new GameObject("Hero");
        heroObject.Transform.LocalPosition = new Vector3(0f, 0.52f, 0f);
        var hero = heroObject.AddComponent<Rigidbody2D>();
        hero.FreezeRotation = true;
        heroObject.AddComponent<BoxCollider2D>();
        heroObject.AddComponent<BenchRunner>();

        var track = new GameObject("Track").AddComponent<BenchTrack>();
        track.hero = heroObject.Transform;
        track.span = GroundBoxes;
        track.pieces = new Transform[GroundBoxes + Coins + Platforms];
        int n = 0;
        for (int i = 0; i < GroundBoxes; i++)
        {
            var ground = new GameObject($"Ground {i}");
            ground.Transform.LocalPosition = new Vector3(i - 5f, -0.5f, 0f);
            ground.AddComponent<BoxCollider2D>();
            track.pieces[n++] = ground.Transform;
        }

        for (int i = 0; i < Coins; i++)
        {
            var coin = new GameObject($"Coin {i}");
            coin.Transform.LocalPosition = new Vector3((i * 2f) + 3f, 0.5f, 0f);
            var box = coin.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.5f, 0.5f);
            box.IsTrigger = true;
            track.pieces[n++] = coin.Transform;
        }

        for (int i = 0; i < Platforms; i++)
        {
            var platform = new GameObject($"Platform {i}");
            platform.Transform.LocalPosition = new Vector3((i * 10f) + 4f, 3f, 0f);
            var body = platform.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            platform.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.4f);
            platform.AddComponent<BenchPlatform>();
            track.pieces[n++] = platform.Transform;
        }

        for (int i = 0; i < Decorations; i++)
        {
            var decoration = new GameObject($"Decoration {i}");
            decoration.Transform.LocalPosition = new Vector3(i * 0.4f, 6f, 0f);
            decoration.AddComponent<BenchSpinner>().speed = 10f + i;
        }

        return world;
    }

    private sealed class BenchRunner : Behaviour
    {
        private Rigidbody2D rb = null!;

        protected override void Awake() => rb = GetComponent<Rigidbody2D>()!;

        protected override void FixedUpdate() => rb.Velocity = new Vector2(6f, rb.Velocity.Y);
    }

    private sealed class BenchPlatform : Behaviour
    {
        private Rigidbody2D rb = null!;
        private float time;

        protected override void Awake() => rb = GetComponent<Rigidbody2D>()!;

        protected override void FixedUpdate()
        {
            time += Time.DeltaTime;
            rb.Velocity = new Vector2(MathF.Sin(time) * 2f, 0f);
        }
    }

    private sealed class BenchSpinner : Behaviour
    {
        public float speed;

        protected override void Update() => Transform.LocalRotation += speed * Time.DeltaTime;
    }

    /// <summary>Carries pieces that fell behind the hero ahead by their transforms, as an endless board does.</summary>
    private sealed class BenchTrack : Behaviour
    {
        public Transform hero = null!;
        public Transform[] pieces = Array.Empty<Transform>();
        public float span;

        protected override void Update()
        {
            float behind = hero.Position.X - 10f;
            foreach (Transform piece in pieces)
            {
                if (piece.Position.X < behind)
                {
                    piece.Translate(span, 0f);
                }
            }
        }
    }
}
