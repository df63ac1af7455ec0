/*
 * Stands in for a graphics device by tracking which textures have been drawn and not yet released.
 * DrawQuad claims a texture by writing this backend into its NativeHandle and adding it to the
 * set, and Release undoes both, so the handle and the set agree.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>Keeps a device copy of every texture drawn until it is released, as a GPU backend does.</summary>
internal sealed class DeviceBackend : IRenderBackend
{
    private readonly HashSet<Texture2D> live = new();

    public int Live => live.Count;

    public bool Holds(Texture2D texture) => live.Contains(texture);

    public void BeginTarget(RenderTexture? target, Color clear)
    {
    }

    public void EndTarget()
    {
    }

    public void DrawQuad(Texture2D? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint, Material material)
    {
        // Drawing a texture again changes nothing, and untextured quads are skipped.
        if (texture is not null && texture.NativeHandle != this)
        {
            texture.NativeHandle = this;
            live.Add(texture);
        }
    }

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }

    public byte[] ReadPixels(RenderTexture? target, out int width, out int height)
    {
        width = target?.Width ?? Screen.Width;
        height = target?.Height ?? Screen.Height;
        // Four bytes per pixel; without a target the screen size is used.
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)120);
        return pixels;
    }

    public void Release(Texture2D texture)
    {
        // A texture claimed by another backend, or never drawn, is left alone.
        if (texture.NativeHandle == this)
        {
            texture.NativeHandle = null;
            live.Remove(texture);
        }
    }
}
