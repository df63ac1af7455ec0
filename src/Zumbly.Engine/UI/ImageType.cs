namespace Zumbly.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and middle stretch (panels, buttons).</summary>
    Sliced,

    /// <summary>Shows a fraction of the picture (bars, countdown rings).</summary>
    Filled,

    /// <summary>Repeats the picture at its native size.</summary>
    Tiled,
}
