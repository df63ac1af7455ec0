using System.Collections;

namespace Zumbly.Game.Menus;

// Contract addition (seam until the image helpers land): fades, the screen still and its reduction and blur.
public static partial class HelperGraphicsManipulator
{
    private static readonly float[] blurKernel = [0.003f, 0.048f, 0.262f, 0.374f, 0.262f, 0.048f, 0.003f];

    /// <summary>A linear fade of a canvas group's alpha; without a start alpha it starts where the group is.</summary>
    public static IEnumerator FadeCanvasGroup(float? startAlpha, float endAlpha, CanvasGroup canvasGroup, float duration)
    {
        float start = startAlpha ?? canvasGroup.Alpha;
        canvasGroup.Alpha = start;
        float clock = 0f;
        while (clock < duration)
        {
            yield return null;
            clock += Time.DeltaTime;
            canvasGroup.Alpha = Mathf.Lerp(start, endAlpha, clock / duration);
        }

        canvasGroup.Alpha = endAlpha;
    }

    /// <summary>The screen as a texture. Headless (and until the renderer can read the screen back) it is black.</summary>
    public static Texture2D? GetScreenshot(int width, int height) =>
        Texture2D.FromPixels("screenshot", width, height, new byte[width * height * 4]);

    public static Sprite CreateSprite(Texture2D tex) => Sprite.Create(tex);

    /// <summary>Nearest-neighbour reduction keeping the first and last rows and columns; destH follows the aspect.</summary>
    public static void RescaleImage(ref Color[] rgbData, int w, int h, int destW, out int destH)
    {
        destH = h * destW / w;
        var result = new Color[destW * destH];
        for (int i = 0; i < destH; i++)
        {
            int row = destH > 1 ? (h - 1) * i / (destH - 1) : 0;
            for (int j = 0; j < destW; j++)
            {
                int column = destW > 1 ? j * (w - 1) / (destW - 1) : 0;
                result[(i * destW) + j] = rgbData[(row * w) + column];
            }
        }

        rgbData = result;
    }

    /// <summary>A separable seven-tap blur in place, rows then columns; edges repeat the border colour.</summary>
    public static void BlurImage(Color[] rgbData, int w, int h)
    {
        var line = new Color[Math.Max(w, h)];
        for (int y = 0; y < h; y++)
        {
            BlurLine(rgbData, y * w, 1, w, line);
        }

        for (int x = 0; x < w; x++)
        {
            BlurLine(rgbData, x, w, h, line);
        }
    }

    public static Vector2 RescaleToCoverScreen(Vector2 size)
    {
        Camera? camera = Camera.Main;
        float pixelHeight = Math.Max(1, camera?.PixelHeight ?? Screen.Height);
        float a = (camera?.PixelWidth ?? Screen.Width) * 1080f / pixelHeight;
        return a < 1920f ? size * (1080f / size.Y) : size * (a / size.X);
    }

    private static void BlurLine(Color[] data, int start, int stride, int count, Color[] line)
    {
        for (int i = 0; i < count; i++)
        {
            line[i] = data[start + (i * stride)];
        }

        for (int i = 0; i < count; i++)
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (int k = 0; k < blurKernel.Length; k++)
            {
                Color c = line[Math.Clamp(i + k - 3, 0, count - 1)];
                r += c.R * blurKernel[k];
                g += c.G * blurKernel[k];
                b += c.B * blurKernel[k];
                a += c.A * blurKernel[k];
            }

            data[start + (i * stride)] = new Color(r, g, b, a);
        }
    }
}
