namespace Zumbly.Desktop;

/// <summary>The GPU side of an engine texture, kept in its <c>NativeHandle</c> by the backend that made it.</summary>
internal sealed class NativeTexture
{
    public NativeTexture(RaylibRenderBackend owner) => Owner = owner;

    /// <summary>Handles from an earlier window (a closed GL context) are not used again.</summary>
    public RaylibRenderBackend Owner { get; }

    public Raylib_cs.Texture2D Texture;

    /// <summary>Set for render targets; their pixels are stored bottom row first.</summary>
    public Raylib_cs.RenderTexture2D Target;

    public bool IsTarget;

    public int Version;

    public bool Smooth;

    /// <summary>Loading failed once; the texture is not tried again.</summary>
    public bool Failed;
}
