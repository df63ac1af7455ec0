namespace Zumbly.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size times the object's scale.</summary>
    Simple,

    /// <summary>The sprite repeated to fill the renderer's size (stretched grounds and walls).</summary>
    Tiled,

    /// <summary>Nine-slice: corners kept, edges and middle stretched to the renderer's size.</summary>
    Sliced,
}
