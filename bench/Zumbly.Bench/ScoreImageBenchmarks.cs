using BenchmarkDotNet.Attributes;
using Zumbly.Engine;
using Zumbly.Game.Persistence;
using Zumbly.Game.Services;

namespace Zumbly.Bench;

/// <summary>
/// The pictures made once at the end of a run and at a pause, against the plain copy of a read-back of the same
/// size: the score image (591 × 613 pixels at 1080p) made a texture and a sprite, encoded to JPEG and written to the
/// data folder, and the pause still (a 1280 × 720 screen reduced to an eighth and blurred). Neither is on the
/// per-frame path; they must stay well under a frame's worth of a hitch.
/// </summary>
[MemoryDiagnoser]
public class ScoreImageBenchmarks
{
    private const int ScoreWidth = 591;
    private const int ScoreHeight = 613;
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;

    private byte[] scorePixels = [];
    private byte[] copy = [];
    private Color[] screen = [];
    private string folder = "";
    private PersistenceManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        scorePixels = new byte[ScoreWidth * ScoreHeight * 4];
        random.NextBytes(scorePixels);
        copy = new byte[scorePixels.Length];
        screen = new Color[ScreenWidth * ScreenHeight];
        for (int i = 0; i < screen.Length; i++)
        {
            screen[i] = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1f);
        }

        folder = Path.Combine(Path.GetTempPath(), "zumbly-bench", Guid.NewGuid().ToString("N"));
        manager = new PersistenceManager(() => folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Only the JPEG benchmark writes the folder.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Benchmark(Baseline = true, Description = "copy of a score-image-sized read-back")]
    public byte[] CopyReadBack()
    {
        Buffer.BlockCopy(scorePixels, 0, copy, 0, copy.Length);
        return copy;
    }

    [Benchmark(Description = "score image: texture, sprite, JPEG written")]
    public string? ScoreImage()
    {
        Texture2D texture = Texture2D.FromPixels("score image", ScoreWidth, ScoreHeight, scorePixels);
        Sprite sprite = HelperGraphicsManipulator.CreateSprite(texture);
        return manager.SaveImageJpg(sprite.Texture.Pixels!, texture.Width, texture.Height, "Zumbly_Best_Score_bench.jpg");
    }

    [Benchmark(Description = "pause still: an eighth of the screen, blurred")]
    public int PauseStill()
    {
        Color[] colours = (Color[])screen.Clone();
        HelperGraphicsManipulator.RescaleImage(ref colours, ScreenWidth, ScreenHeight, ScreenWidth / 8, out int height);
        HelperGraphicsManipulator.BlurImage(colours, ScreenWidth / 8, height);
        return colours.Length;
    }
}
