using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// A 1280 × 720 frame of one section as the game lays it out at 720p (48 px per unit, 15 units tall): the place
/// where the review mock-ups are drawn and the contrast of what the player reacts to is measured.
/// </summary>
sealed class SectionScene : IDisposable
{
    public const int Width = 1280, Height = 720;
    public const float U = 48;

    /// <summary>The pose each section's hero is judged in.</summary>
    public static readonly IReadOnlyDictionary<string, string> Heroes = new Dictionary<string, string>
    {
        ["runner"] = "rabbit_run_2",
        ["flappy"] = "bird_fly_1",
        ["gravity"] = "spider_run_1",
        ["flying"] = "bat_fly_2",
        ["stoptime"] = "snail_crawl_1",
        ["longjump"] = "frog_crouch_3",
    };

    readonly Dictionary<string, (SpriteEntry sprite, int ppu)> sprites;
    public readonly SKBitmap bitmap = new(Width, Height);
    readonly SKCanvas canvas;

    public SectionScene(List<Atlas> atlases)
    {
        sprites = atlases.SelectMany(a => a.sprites.Select(s => (s, a.pixelsPerUnit))).ToDictionary(x => x.s.name, x => x);
        canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
    }

    public SpriteEntry? Sprite(string name) => sprites.TryGetValue(name, out var e) ? e.sprite : null;

    /// <summary>Draws a sprite with its pivot at (ux, uy) units from the frame's bottom-left.</summary>
    public void Put(string name, float ux, float uy, float sx = 1, float sy = 1)
    {
        if (!sprites.TryGetValue(name, out var e)) return;
        var (s, ppu) = e;
        float w = s.bitmap.Width / (float)ppu * U, h = s.bitmap.Height / (float)ppu * U;
        canvas.Save();
        canvas.Translate(ux * U, Height - uy * U);
        canvas.Scale(sx, sy);
        using var img = SKImage.FromBitmap(s.bitmap);
        canvas.DrawImage(img, new SKRect(-s.pivotX * w, -(1 - s.pivotY) * h, (1 - s.pivotX) * w, s.pivotY * h),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        canvas.Restore();
    }

    /// <summary>The section's three parallax depths across the frame.</summary>
    public void Backdrop(Section sec)
    {
        string n = sec.name;
        for (float x = 0; x < 27; x += 5.12f) Put($"bg_{n}_sky", x, 0);
        for (float x = -3; x < 27; x += 20.48f) Put($"bg_{n}_far", x, n == "gravity" ? 0 : 2.2f);
        for (float x = -8; x < 27; x += 20.48f) Put($"bg_{n}_near", x, 1.6f);

        // The section's drifting rocks stand in front of the backdrop too, along the bottom.
        for (int k = 0; k < 6; k++)
        {
            Put($"deco_{n}_rockback_{k % 3}", (k * 4.5f) + 0.5f, 1.5f);
            Put($"deco_{n}_rockbottom_{k % 3}", (k * 4.5f) + 2.5f, 1.5f);
        }
    }

    public void Save(string path)
    {
        canvas.Flush();
        using var data = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    public void Dispose()
    {
        canvas.Dispose();
        bitmap.Dispose();
    }
}
