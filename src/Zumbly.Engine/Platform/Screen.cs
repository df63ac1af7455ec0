namespace Zumbly.Engine;

/// <summary>The game's drawing surface as the host measured it at start.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    /// <summary>Dots per inch of the monitor; 0 when unknown.</summary>
    public static float Dpi { get; set; }
}
