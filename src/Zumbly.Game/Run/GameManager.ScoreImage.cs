using System.Collections;
using System.Globalization;

namespace Zumbly.Game.Run;

/// <summary>
/// The score image of a distance run: at the end of the frame the hero died in, the score camera looks at the hero
/// (never far past the board's edges, the backgrounds shifted where it looks beyond them) and renders once into a
/// small target; its pixels become the end-of-run screen's score image. Everything moved for it is put back in the
/// same frame, so the run's own picture never shows any of it.
/// </summary>
public partial class GameManager
{
    /// <summary>One target for every capture of the same size: the backend keeps a target for as long as it lives.</summary>
    private RenderTexture? scoreImageTarget;

    /// <summary>The distance plate draws over everything the score camera sees.</summary>
    private const int ScoreImageLayer = 50;

    private IEnumerator CaptureScreenshotCam()
    {
        yield return WaitForEndOfFrame.Instance;
        try
        {
            CaptureScoreImage();
        }
        finally
        {
            waitForScreenshot = false;
        }
    }

    internal void CaptureScoreImage()
    {
        BoardObjectsContainer? t = toolboxContainer;
        Camera? camera = t?.screenshotCamera;
        Camera? main = Camera.Main;
        IRenderBackend? backend = World.Rendering.Backend;
        if (t is null || camera is null || main is null || backend is null)
        {
            return;
        }

        int height = Math.Max(1, (int)(main.PixelHeight * MenuScreenEndOfRunScript.shareImageHeight / 1080f));
        int width = Math.Max(1, (int)(height * MenuScreenEndOfRunScript.shareImageWidth / MenuScreenEndOfRunScript.shareImageHeight));
        if (scoreImageTarget is null || scoreImageTarget.Width != width || scoreImageTarget.Height != height)
        {
            scoreImageTarget = new RenderTexture("score image", width, height);
        }

        RenderTexture target = scoreImageTarget;
        t.screenshotMask?.GameObject.SetActive(true);
        t.screenshotObjectsContainer?.GameObject.SetActive(true);
        if (t.screenshotDistanceText is { } label)
        {
            label.Value = string.Create(CultureInfo.InvariantCulture, $"{(int)(distance + distanceStartDelta)} {Strings.menuEndOfRunLabelDistanceUnit}");
            if (label.GameObject.GetComponentInParent<Canvas>() is { } canvas)
            {
                canvas.ForceUpdate();
                if (canvas.WorldRenderer is { } drawn)
                {
                    drawn.SortingLayer = ScoreImageLayer;
                }
            }
        }

        Vector3 bgAt = t.bgContainer.Position;
        Vector3 decorAt = t.bgDecorContainer.Position;
        try
        {
            camera.TargetTexture = target;
            PlaceScoreCamera(camera, t);
            camera.Render();
            byte[] pixels = backend.ReadPixels(target, out int w, out int h);
            if (w > 0 && h > 0 && pixels.Length >= w * h * 4 && menuManager is not null)
            {
                Texture2D texture = Texture2D.FromPixels("score image", w, h, pixels);
                MenuScreenEndOfRunScript screen = menuManager.endOfRunMenu;
                if (screen.shareImageSprite != screen.sharedImage?.Sprite)
                {
                    // An earlier capture that never reached the screen.
                    HelperGraphicsManipulator.ReleaseCapture(screen.shareImageSprite);
                }

                screen.shareImageSprite = HelperGraphicsManipulator.CreateSprite(texture);
            }
        }
        finally
        {
            camera.TargetTexture = null;
            t.screenshotObjectsContainer?.GameObject.SetActive(false);
            t.screenshotMask?.GameObject.SetActive(false);
            t.bgContainer.Position = bgAt;
            t.bgDecorContainer.Position = decorAt;
        }
    }

    /// <summary>Over the hero, kept within 3 units of the board's left and right and a few units of its top and bottom.</summary>
    private void PlaceScoreCamera(Camera camera, BoardObjectsContainer t)
    {
        const float edgeMargin = MenuScreenEndOfRunScript.screenshotCamBackgroundTopBottomEdgeDelta;
        const float leftShift = MenuScreenEndOfRunScript.screenshotCamBackgroundLeftEdgeDelta;
        Vector3 hero = toolboxContainer?.playerChooser?.GetCurrentPlayer()?.Transform.Position ?? viewportCollidersTransform.Position;
        float shift = menuManager?.endOfRunMenu.shareImagePositionDeltaY ?? 0f;
        var p = new Vector3(hero.X, hero.Y + shift, viewportCamPosZ);
        float halfH = camera.OrthographicSize;
        float halfW = halfH * camera.Aspect;
        float l = p.X - halfW;
        float r = p.X + halfW;
        float b = p.Y - halfH;
        float top = p.Y + halfH;

        Vector3 v = viewportCollidersTransform.Position;
        float left = v.X + viewportRect.X;
        float right = v.X + viewportRect.X + viewportRect.Width;
        float bottom = v.Y + viewportRect.Y;
        float boardTop = v.Y + viewportRect.Y + viewportRect.Height;

        if (l < left)
        {
            t.bgContainer.Position += new Vector3(leftShift, 0f, 0f);
        }

        if (top > boardTop)
        {
            t.bgContainer.Position += new Vector3(0f, edgeMargin, 0f);
            t.bgDecorContainer.Position += new Vector3(0f, edgeMargin, 0f);
        }

        if (l < left + leftShift)
        {
            p.X += left + leftShift - l;
        }
        else if (r > right)
        {
            p.X -= r - right;
        }

        float lowest = bottom - 0.8f - edgeMargin + MenuScreenEndOfRunScript.screenshotCamBottomBorderDelta;
        float highest = boardTop + edgeMargin + 0.8f;
        if (b < lowest)
        {
            p.Y += lowest - b;
        }
        else if (top > highest)
        {
            p.Y -= top - highest;
        }

        camera.Transform.Position = p;
    }
}
