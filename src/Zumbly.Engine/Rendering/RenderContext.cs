using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// Drawing state for one camera pass: the backend, the target size and the mapping from world units to
/// target pixels. Renderers turn themselves into quads through it.
/// </summary>
public sealed class RenderContext
{
    private Matrix3x2 worldToTarget;

    internal RenderContext(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }

    public int TargetWidth { get; private set; }

    public int TargetHeight { get; private set; }

    /// <summary>Visible world rectangle of the current camera (for culling).</summary>
    public Rect WorldView { get; private set; }

    public Matrix3x2 WorldToTarget => worldToTarget;

    internal void SetCamera(Camera camera, int width, int height)
    {
        TargetWidth = width;
        TargetHeight = height;
        worldToTarget = camera.WorldToPixelsTopLeft(width, height);
        float halfH = camera.OrthographicSize;
        float halfW = halfH * width / height;
        Vector3 p = camera.Transform.Position;
        WorldView = new Rect(p.X - halfW, p.Y - halfH, halfW * 2f, halfH * 2f);
    }

    internal void SetScreenSpace(int width, int height)
    {
        TargetWidth = width;
        TargetHeight = height;
        // Screen space: origin bottom-left, y up, one unit a pixel.
        worldToTarget = new Matrix3x2(1, 0, 0, -1, 0, height);
        WorldView = new Rect(0, 0, width, height);
    }

    /// <summary>
    /// Draws a region of a texture as a rectangle in the current space: <paramref name="local"/> is the
    /// rectangle in the space of <paramref name="localToWorld"/>, and <paramref name="source"/> the texture pixels.
    /// </summary>
    public void DrawRect(Texture2D? texture, Rect source, Rect local, in Matrix3x2 localToWorld, Color tint, Material? material, bool flipX = false, bool flipY = false) =>
        DrawRectToTarget(texture, source, local, localToWorld * worldToTarget, tint, material, flipX, flipY);

    /// <summary>The local-to-target matrix a renderer draws many pieces with (its own matrix times <see cref="WorldToTarget"/>).</summary>
    internal Matrix3x2 ToTarget(in Matrix3x2 localToWorld) => localToWorld * worldToTarget;

    /// <summary><see cref="DrawRect"/> with the local-to-target matrix already made.</summary>
    internal void DrawRectToTarget(Texture2D? texture, Rect source, Rect local, in Matrix3x2 m, Color tint, Material? material, bool flipX = false, bool flipY = false)
    {
        float x0 = flipX ? local.XMax : local.X;
        float x1 = flipX ? local.X : local.XMax;
        float y0 = flipY ? local.YMax : local.Y;
        float y1 = flipY ? local.Y : local.YMax;
        Backend.DrawQuad(
            texture,
            source,
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x0, y1), m),
            tint,
            material ?? Material.Default);
    }
}
