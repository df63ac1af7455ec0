using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// An orthographic camera looking down -z at the plane of the game. <see cref="OrthographicSize"/> is half
/// the visible height in world units; the width follows the target's aspect. Screen points have their
/// origin at the bottom-left, in pixels of the target.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 7.5f;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.81f, 0.92f);

    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }

    /// <summary>Bits of <see cref="Renderer.RenderLayerMask"/> this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The first live camera that draws to the screen.</summary>
    public static Camera? Main => GameWorld.Current?.Rendering.MainCamera;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = Transform.Position;
        float x = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * PixelWidth;
        float y = ((world.Y - c.Y) / (2f * OrthographicSize) + 0.5f) * PixelHeight;
        return new Vector3(x, y, world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = Transform.Position;
        float x = c.X + ((screen.X / PixelWidth) - 0.5f) * 2f * HalfWidth;
        float y = c.Y + ((screen.Y / PixelHeight) - 0.5f) * 2f * OrthographicSize;
        return new Vector3(x, y, c.Z + screen.Z);
    }

    /// <summary>Viewport points run 0..1 across the target, origin bottom-left.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>Draws this camera's view into its target texture now (needs a graphics backend; headless does nothing).</summary>
    public void Render() => World.Rendering.RenderCameraNow(this);

    internal Matrix3x2 WorldToPixelsTopLeft(int width, int height)
    {
        Vector3 c = Transform.Position;
        float halfH = OrthographicSize;
        float halfW = halfH * width / height;
        float sx = width / (2f * halfW);
        float sy = height / (2f * halfH);
        return new Matrix3x2(sx, 0, 0, -sy, (-c.X * sx) + (width / 2f), (c.Y * sy) + (height / 2f));
    }

    protected internal override void OnEnable() => World.Rendering.AddCamera(this);

    protected internal override void OnDisable() => World.Rendering.RemoveCamera(this);
}
