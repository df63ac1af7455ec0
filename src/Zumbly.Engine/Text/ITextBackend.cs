using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// What the engine asks of the host to draw text. The engine lays the glyphs out itself (from the fonts'
/// own tables), so the backend only puts one glyph where it is told: <paramref name="lineTopLeft"/> is the
/// pen position on the top of the font's line box in target pixels (top-left origin, y down).
/// </summary>
public interface ITextBackend
{
    /// <summary>
    /// Draws one glyph of <paramref name="font"/> (never its fallback: the engine has already chosen).
    /// <paramref name="atlasSize"/> is the pixel size to rasterise at (steady, for crisp glyphs) and
    /// <paramref name="drawSize"/> the size to draw at (differs briefly while a widget is scaled).
    /// </summary>
    void DrawGlyph(Font font, int atlasSize, float drawSize, int codepoint, Vector2 lineTopLeft, Color color);
}
