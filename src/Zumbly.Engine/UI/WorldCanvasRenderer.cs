namespace Zumbly.Engine;

/// <summary>Draws a world-space canvas in the camera passes (a text the score camera sees), sorted like any renderer.</summary>
public sealed class WorldCanvasRenderer : Renderer
{
    internal Canvas? canvas;

    protected internal override void Draw(RenderContext context) => canvas?.DrawOverlay(context);
}
