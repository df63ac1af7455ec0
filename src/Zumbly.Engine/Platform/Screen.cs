namespace Zumbly.Engine;

/// <summary>
/// The game's drawing surface as the host measured it at start. A host sets it on the thread that runs its
/// game; a thread that set nothing sees the default window.
/// </summary>
public static class Screen
{
    [ThreadStatic]
    private static int? width;

    [ThreadStatic]
    private static int? height;

    [ThreadStatic]
    private static float? dpi;

    public static int Width
    {
        get => width ?? 1280;
        set => width = value;
    }

    public static int Height
    {
        get => height ?? 720;
        set => height = value;
    }

    /// <summary>Dots per inch of the monitor; 0 when unknown.</summary>
    public static float Dpi
    {
        get => dpi ?? 0f;
        set => dpi = value;
    }
}
