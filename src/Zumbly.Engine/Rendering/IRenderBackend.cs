using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// What the engine asks of the host's graphics. Positions are target pixels with the origin at the
/// top-left and y down; texture rectangles are texture pixels with y from the top. A quad's corners come
/// in the order bottom-left, bottom-right, top-right, top-left of the picture as it should appear.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Starts drawing into a render texture, or the screen when <paramref name="target"/> is null.</summary>
    void BeginTarget(RenderTexture? target, Color clear);

    void EndTarget();

    /// <summary>Draws a region of a texture (or a flat colour when <paramref name="texture"/> is null).</summary>
    void DrawQuad(Texture2D? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint, Material material);

    /// <summary>Restricts drawing to a rectangle (target pixels, top-left origin) until the matching pop.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>
    /// Reads back what was drawn: RGBA bytes with the top row first, the right way up. A null target
    /// reads the screen as drawn so far this frame.
    /// </summary>
    byte[] ReadPixels(RenderTexture? target, out int width, out int height);

    /// <summary>
    /// The game has no more use for the texture (a still, a score image): frees what the backend keeps for it on
    /// the graphics device. A texture drawn again afterwards is loaded anew. A backend that keeps nothing does nothing.
    /// </summary>
    void Release(Texture2D texture)
    {
    }
}
