namespace Zumbly.Engine;

/// <summary>Something drawn in screen space over every camera's view (the interface canvases).</summary>
public interface IOverlayRenderer
{
    /// <summary>Overlays draw in increasing order.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(RenderContext context);
}
