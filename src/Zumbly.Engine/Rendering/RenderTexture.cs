namespace Zumbly.Engine;

/// <summary>A texture a camera draws into; the backend allocates it on the graphics device.</summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(string name, int width, int height)
        : base(name, width, height)
    {
    }
}
