/*
 * Measures the cost of one game frame in which three section backgrounds are placed, scrolled and
 * drawn. SetUp builds the world by hand and fills the static sizes of ScrollableBgObject before it
 * clones the backgrounds, then runs 120 frames ahead of any measurement. RunFrame moves the
 * camera, steps the world, renders and ends the frame, in that order. Both share the world, the
 * camera transform and a backend that counts quads and draws nothing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;

namespace Zumbly.Bench;

/// <summary>
/// A frame of three section backgrounds while the camera runs through a seam: placing them, scrolling their
/// pictures and drawing the blend into a backend that only counts quads. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SectionBackgroundBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float SeamX = 40f;
    private GameWorld world = null!;
    private Transform camera = null!;
    private CountingBackend backend = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Application.AssetsPath = AssetsFolder();
        world = new GameWorld();
        backend = new CountingBackend();
        world.Rendering.Backend = backend;

        var rig = new GameObject("viewport camera");
        camera = rig.Transform;
        var lens = new GameObject("camera", camera).AddComponent<Camera>();
        lens.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        lens.OrthographicSize = 7.5f;

        var controller = new GameObject("controller");
        // The object is switched off before GameManager is added, and the static instance and the
        // view fields are then filled in by hand.
        controller.SetActive(false);
        var gm = controller.AddComponent<GameManager>();
        GameManager.instance = gm;
        gm.viewportCameraTransform = camera;
        // The rectangle matches the camera: an orthographic size of 7.5 is half of the height 15,
        // and 15 * 16 / 9 gives the width 26.667.
        gm.viewportRect = new Rect(-13.333f, -7.5f, 26.667f, 15f);
        ScrollableBgObject.bgWidth = 26.667f * GameManager.backgroundWidthFactor;
        ScrollableBgObject.bgHeight = 15f;
        ScrollableBgObject.bgPosY = -7.5f;

        var container = new GameObject("backgrounds").Transform;
        var runner = ScrollableBgObject.CloneAndSetup(SectionBackgrounds.Create(PlayerType.RUNNER), container, -30f, -1000)!;
        var bird = ScrollableBgObject.CloneAndSetup(SectionBackgrounds.Create(PlayerType.FLAPPY), container, SeamX, -999)!;
        var bat = ScrollableBgObject.CloneAndSetup(SectionBackgrounds.Create(PlayerType.FLYING), container, SeamX + 60f, -998)!;
        // Each background ends where the next begins: the runner's covers -30 to 40 and the bird's
        // 40 to 100, where the bat's starts.
        runner.globalPosXmax = SeamX;
        bird.globalPosXmax = SeamX + 60f;
        _ = bat;

        for (int f = 0; f < 120; f++)
        {
            RunFrame();
        }
    }

    [Benchmark(Description = "3 section backgrounds through a seam, one frame")]
    public int RunFrame()
    {
        // The camera sweeps the seam across the view and back, so the blend is always on screen.
        Vector3 p = camera.Position;
        // Past X 60 the camera jumps back to 15. At 0.11 a frame the 45 units between take about
        // 410 frames.
        camera.Position = p.X > SeamX + 20f ? p with { X = SeamX - 25f } : p + new Vector3(0.11f, 0f, 0f);
        // The backend only adds up, so the count is zeroed here to make the result the quads of
        // this frame alone.
        backend.Quads = 0;
        world.Step(Frame);
        world.Rendering.Render();
        world.EndFrame();
        return backend.Quads;
    }

    internal static string AssetsFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            // A folder named assets counts only if it holds sprites, so the climb from the
            // binary's folder goes past others. With no match up to the root, the current path is
            // kept.
            string candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "sprites")))
            {
                return candidate;
            }
        }

        return Application.AssetsPath;
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public int Quads { get; set; }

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
