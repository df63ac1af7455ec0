namespace Zumbly.Engine;

/// <summary>
/// The world's drawing: live renderers in their sorted order, cameras, screen overlays. The host calls
/// <see cref="Render"/> once a frame after the late steps. Drawing reads the world and never changes it.
/// </summary>
public sealed class RenderSystem
{
    // Room for a whole board, so that renderers switched on mid-run never make the list grow.
    private readonly List<Renderer> renderers = new(1024);
    private readonly List<Camera> cameras = new();
    private readonly List<IOverlayRenderer> overlays = new();
    private readonly List<Action<byte[], int, int>> captureRequests = new();
    private readonly Comparison<Renderer> byOrder = CompareRenderers;
    private readonly Comparison<Camera> byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private readonly Comparison<IOverlayRenderer> byOverlayOrder = static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder);
    private RenderContext? context;
    private bool orderDirty;
    private int nextRegistration;

    /// <summary>The host's graphics; null in a headless world, where nothing is drawn.</summary>
    public IRenderBackend? Backend
    {
        get => context?.Backend;
        set => context = value is null ? null : new RenderContext(value);
    }

    /// <summary>Frees the backend's copy of a texture the game has dropped; nothing without a backend or a texture.</summary>
    public void Release(Texture2D? texture)
    {
        if (texture is not null)
        {
            context?.Backend.Release(texture);
        }
    }

    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in cameras)
            {
                if (c.TargetTexture is null)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public int RendererCount => renderers.Count;

    public void AddOverlay(IOverlayRenderer overlay)
    {
        if (!overlays.Contains(overlay))
        {
            overlays.Add(overlay);
            overlays.Sort(byOverlayOrder);
        }
    }

    public void RemoveOverlay(IOverlayRenderer overlay) => overlays.Remove(overlay);

    /// <summary>
    /// Asks for a picture of the screen once this frame is drawn: the callback gets RGBA bytes (top row
    /// first), the width and the height. With no graphics (headless) it gets a black image of the screen's size.
    /// </summary>
    public void RequestScreenCapture(Action<byte[], int, int> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        captureRequests.Add(onCaptured);
    }

    /// <summary>Draws every camera into its target and the screen cameras and overlays onto the screen.</summary>
    public void Render()
    {
        if (context is null)
        {
            ServeCaptures();
            return;
        }

        SortIfNeeded();
        foreach (Camera camera in cameras)
        {
            if (camera.TargetTexture is not null)
            {
                DrawCamera(camera);
            }
        }

        Camera? main = MainCamera;
        context.Backend.BeginTarget(null, main?.BackgroundColor ?? Color.Black);
        foreach (Camera camera in cameras)
        {
            if (camera.TargetTexture is null)
            {
                context.SetCamera(camera, Screen.Width, Screen.Height);
                DrawRenderers(camera);
            }
        }

        context.SetScreenSpace(Screen.Width, Screen.Height);
        foreach (IOverlayRenderer overlay in overlays)
        {
            try
            {
                overlay.DrawOverlay(context);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"overlay {overlay}");
            }
        }

        context.Backend.EndTarget();
        ServeCaptures();
    }

    internal void RenderCameraNow(Camera camera)
    {
        if (context is null || camera.TargetTexture is null)
        {
            return;
        }

        SortIfNeeded();
        DrawCamera(camera);
    }

    internal void Add(Renderer renderer)
    {
        renderer.registration = nextRegistration++;
        renderers.Add(renderer);
        orderDirty = true;
    }

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void MarkOrderDirty() => orderDirty = true;

    internal void AddCamera(Camera camera)
    {
        cameras.Add(camera);
        cameras.Sort(byDepth);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    private void ServeCaptures()
    {
        if (captureRequests.Count == 0)
        {
            return;
        }

        byte[] pixels;
        int width;
        int height;
        if (context is null)
        {
            width = Math.Max(1, Screen.Width);
            height = Math.Max(1, Screen.Height);
            pixels = new byte[width * height * 4];
            for (int i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }
        }
        else
        {
            pixels = context.Backend.ReadPixels(null, out width, out height);
        }

        // A callback may ask for another picture; that one waits for the next frame.
        Action<byte[], int, int>[] requests = captureRequests.ToArray();
        captureRequests.Clear();
        foreach (Action<byte[], int, int> request in requests)
        {
            try
            {
                request(pixels, width, height);
            }
            catch (Exception e)
            {
                Log.Exception(e, "screen capture callback");
            }
        }
    }

    private void DrawCamera(Camera camera)
    {
        RenderTexture target = camera.TargetTexture!;
        context!.Backend.BeginTarget(target, camera.BackgroundColor);
        context.SetCamera(camera, target.Width, target.Height);
        DrawRenderers(camera);
        context.Backend.EndTarget();
    }

    private void DrawRenderers(Camera camera)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if ((r.RenderLayerMask & camera.CullingMask) == 0)
            {
                continue;
            }

            try
            {
                r.Draw(context!);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"drawing {r}");
            }
        }
    }

    private void SortIfNeeded()
    {
        if (orderDirty)
        {
            renderers.Sort(byOrder);
            orderDirty = false;
        }
    }

    private static int CompareRenderers(Renderer a, Renderer b)
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.registration.CompareTo(b.registration);
    }
}
