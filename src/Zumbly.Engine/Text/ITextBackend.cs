using System.Numerics;

namespace Zumbly.Engine;

/// <summary>What the engine asks of the host to draw text (target pixels, top-left origin).</summary>
public interface ITextBackend
{
    void DrawText(Font font, float pixelSize, string text, Vector2 topLeft, Color color);
}
