using System.Collections;

namespace Zumbly.Game.Services;

/// <summary>
/// Canvas-group fades and the image operations behind the menus' still backgrounds: the screenshot, its
/// reduction and blur, and the sprite made of it. Pixel arrays are row by row, one colour per pixel.
/// </summary>
public static class HelperGraphicsManipulator
{
    /// <summary>The 7-tap blur kernel; it sums to 1 so the blur keeps the brightness.</summary>
    private static readonly float[] blurKernel = [0.003f, 0.048f, 0.262f, 0.374f, 0.262f, 0.048f, 0.003f];

    /// <summary>Grey of a capture the host cannot read back (headless runs): a calm neutral still.</summary>
    private static readonly Color blankCaptureColour = new(0.35f, 0.38f, 0.42f, 1f);

    /// <summary>
    /// Fades a canvas group's alpha linearly to <paramref name="endAlpha"/> over <paramref name="duration"/> seconds,
    /// from <paramref name="startAlpha"/> or, without one, from the alpha it has. The clock advances before each
    /// step, so the first frame already shows progress; a zero duration lands on the end value in the first step.
    /// </summary>
    public static IEnumerator FadeCanvasGroup(float? startAlpha, float endAlpha, CanvasGroup? canvasGroup, float duration)
    {
        if (canvasGroup is null)
        {
            yield break;
        }

        if (startAlpha is float start)
        {
            canvasGroup.Alpha = start;
        }

        float from = canvasGroup.Alpha;
        float range = endAlpha - from;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (t > duration || duration <= 0f)
            {
                canvasGroup.Alpha = endAlpha;
                yield break;
            }

            canvasGroup.Alpha = from + (t * range / duration);
            yield return null;
        }
    }

    /// <summary>
    /// Reads the lower-left width × height pixels of what has been drawn this frame into a new texture. Without a
    /// readable screen (headless) the texture is a plain grey still of that size.
    /// </summary>
    public static Texture2D GetScreenshot(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var pixels = new byte[width * height * 4];
        IRenderBackend? backend = GameWorld.Current?.Rendering.Backend;
        byte[]? screen = null;
        int screenWidth = 0;
        int screenHeight = 0;
        if (backend is not null)
        {
            screen = backend.ReadPixels(null, out screenWidth, out screenHeight);
        }

        if (screen is null || screenWidth <= 0 || screenHeight <= 0 || screen.Length < screenWidth * screenHeight * 4)
        {
            FillBlank(pixels);
            return Texture2D.FromPixels("screenshot", width, height, pixels);
        }

        // The rectangle starts at the bottom-left; the screen's rows come top row first.
        int copyWidth = Math.Min(width, screenWidth);
        int copyHeight = Math.Min(height, screenHeight);
        FillBlank(pixels);
        for (int row = 0; row < copyHeight; row++)
        {
            int sourceRow = screenHeight - copyHeight + row;
            int targetRow = height - copyHeight + row;
            Buffer.BlockCopy(screen, sourceRow * screenWidth * 4, pixels, targetRow * width * 4, copyWidth * 4);
        }

        return Texture2D.FromPixels("screenshot", width, height, pixels);
    }

    /// <summary>
    /// A still or score image is dropped: its picture leaves the graphics device (each capture is a texture of its
    /// own, so nothing else draws from it).
    /// </summary>
    public static void ReleaseCapture(Sprite? capture)
    {
        if (capture is not null)
        {
            GameWorld.Current?.Rendering.Release(capture.Texture);
        }
    }

    /// <summary>A sprite over the whole texture, pivot in the middle, 100 pixels a unit, no border.</summary>
    public static Sprite CreateSprite(Texture2D tex) =>
        new(tex.Name, tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);

    /// <summary>The texture's pixels as colours (top row first); a file texture whose pixels are not in memory reads grey.</summary>
    public static Color[] ToColours(Texture2D tex)
    {
        var colours = new Color[tex.Width * tex.Height];
        byte[]? pixels = tex.Pixels;
        if (pixels is null)
        {
            Array.Fill(colours, blankCaptureColour);
            return colours;
        }

        for (int i = 0; i < colours.Length; i++)
        {
            int p = i * 4;
            colours[i] = new Color(pixels[p] / 255f, pixels[p + 1] / 255f, pixels[p + 2] / 255f, pixels[p + 3] / 255f);
        }

        return colours;
    }

    /// <summary>A texture of the colours (top row first), for a still the backend uploads once.</summary>
    public static Texture2D FromColours(string name, int width, int height, Color[] colours)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height && i < colours.Length; i++)
        {
            int p = i * 4;
            Color c = colours[i];
            pixels[p] = ToByte(c.R);
            pixels[p + 1] = ToByte(c.G);
            pixels[p + 2] = ToByte(c.B);
            pixels[p + 3] = ToByte(c.A);
        }

        return Texture2D.FromPixels(name, width, height, pixels);
    }

    /// <summary>
    /// Nearest-neighbour reduction to <paramref name="destW"/> columns, keeping the proportion; the first and last
    /// rows and columns are the source's own. A one-pixel-wide or -high result takes the first row or column.
    /// </summary>
    public static void RescaleImage(ref Color[] rgbData, int w, int h, int destW, out int destH)
    {
        destW = Math.Max(1, destW);
        destH = Math.Max(1, h * destW / Math.Max(1, w));
        var result = new Color[destW * destH];
        for (int i = 0; i < destH; i++)
        {
            int sourceRow = destH > 1 ? (h - 1) * i / (destH - 1) : 0;
            for (int j = 0; j < destW; j++)
            {
                int sourceColumn = destW > 1 ? j * (w - 1) / (destW - 1) : 0;
                result[(i * destW) + j] = rgbData[(sourceRow * w) + sourceColumn];
            }
        }

        rgbData = result;
    }

    /// <summary>
    /// A separable 7-tap blur done in place, rows then columns. A sliding window reads ahead of the pixel being
    /// written, so the pass never reads what it has already overwritten; edge pixels repeat beyond the borders.
    /// </summary>
    public static void BlurImage(Color[] rgbData, int w, int h)
    {
        Span<Color> window = stackalloc Color[7];
        for (int y = 0; y < h; y++)
        {
            BlurLine(rgbData, y * w, 1, w, window);
        }

        for (int x = 0; x < w; x++)
        {
            BlurLine(rgbData, x, w, h, window);
        }
    }

    /// <summary>
    /// The size that covers the screen with a picture of this size: the layout height on screens narrower than
    /// 16:9, the layout width on wider ones (the layout is 1080 units high).
    /// </summary>
    public static Vector2 RescaleToCoverScreen(Vector2 size)
    {
        Camera? camera = GameWorld.Current is null ? null : Camera.Main;
        int pixelWidth = camera?.PixelWidth ?? Screen.Width;
        int pixelHeight = camera?.PixelHeight ?? Screen.Height;
        float layoutWidth = pixelHeight > 0 ? pixelWidth * 1080f / pixelHeight : 1920f;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return size;
        }

        return layoutWidth < 1920f ? size * (1080f / size.Y) : size * (layoutWidth / size.X);
    }

    private static void BlurLine(Color[] data, int start, int stride, int count, Span<Color> window)
    {
        if (count <= 0)
        {
            return;
        }

        Color first = data[start];
        window[0] = first;
        window[1] = first;
        window[2] = first;
        window[3] = first;
        for (int n = 1; n <= 3; n++)
        {
            window[3 + n] = data[start + (Math.Min(n, count - 1) * stride)];
        }

        for (int x = 0; x < count; x++)
        {
            float r = 0f;
            float g = 0f;
            float b = 0f;
            for (int n = 0; n < 7; n++)
            {
                r += blurKernel[n] * window[n].R;
                g += blurKernel[n] * window[n].G;
                b += blurKernel[n] * window[n].B;
            }

            data[start + (x * stride)] = new Color(r, g, b, 1f);
            for (int n = 0; n < 6; n++)
            {
                window[n] = window[n + 1];
            }

            if (x + 4 < count)
            {
                window[6] = data[start + ((x + 4) * stride)];
            }
        }
    }

    private static void FillBlank(byte[] pixels)
    {
        byte r = ToByte(blankCaptureColour.R);
        byte g = ToByte(blankCaptureColour.G);
        byte b = ToByte(blankCaptureColour.B);
        for (int p = 0; p < pixels.Length; p += 4)
        {
            pixels[p] = r;
            pixels[p + 1] = g;
            pixels[p + 2] = b;
            pixels[p + 3] = 255;
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
