using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Run;

namespace Zumbly.Bench;

/// <summary>
/// What the background decoration adds to a frame: the same small world stepped and drawn with the registerer
/// making and drifting decoration, against the baseline of the registerer switched off. Both run at 8 units a
/// second through the flying section (clouds, rocks and three endless strips: the busiest decoration there is).
/// After warm-up neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class DecorationBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float Speed = 8f;
    private Rig without = null!;
    private Rig with = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Application.AssetsPath = SectionBackgroundBenchmarks.AssetsFolder();
        without = new Rig(decorate: false);
        with = new Rig(decorate: true);
        for (int f = 0; f < 1800; f++)
        {
            without.RunFrame();
            with.RunFrame();
        }
    }

    [Benchmark(Baseline = true, Description = "a frame, decoration off")]
    public float FrameWithoutDecoration() => without.RunFrame();

    [Benchmark(Description = "a frame, decoration making and drifting")]
    public float FrameWithDecoration() => with.RunFrame();

    private sealed class Rig
    {
        private readonly GameWorld world = new();
        private readonly GameManager gm;
        private readonly ObjectRegisterer registerer;
        private readonly Transform colliders;

        public Rig(bool decorate)
        {
            world.MakeCurrent();
            var controller = new GameObject("controller");
            controller.SetActive(false);
            var toolbox = controller.AddComponent<BoardObjectsContainer>();
            gm = controller.AddComponent<GameManager>();
            GameManager.instance = gm;
            gm.toolboxContainer = toolbox;
            gm.viewportRect = new Rect(-13.333f, -7.5f, 26.667f, 15f);
            gm.GameState = GameStateEnum.PLAYING;
            gm.speed = Speed;

            colliders = new GameObject("viewport colliders").Transform;
            gm.viewportCollidersTransform = toolbox.viewportCollidersTransform = colliders;
            toolbox.bgDecorContainer = new GameObject("decoration", colliders).Transform;
            ObjectRegisterer.instance = null;
            registerer = new GameObject("registerer", colliders).AddComponent<ObjectRegisterer>();
            toolbox.obstacleRegisterer = registerer;
            registerer.SetPositionAndSize(13.333f, -8f, 1f, 16f);
            registerer.Enabled = decorate;
        }

        public float RunFrame()
        {
            world.MakeCurrent();
            GameManager.instance = gm;
            ObjectRegisterer.instance = registerer;
            gm.distanceDelta = Speed * Frame;
            colliders.Position += new Vector3(gm.distanceDelta, 0f, 0f);
            world.Step(Frame);
            world.Rendering.Render();
            world.EndFrame();
            return colliders.Position.X;
        }
    }
}
