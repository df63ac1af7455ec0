namespace Zumbly.Engine;

/// <summary>
/// Where interface texts go to be drawn. The desktop host sets <see cref="Backend"/> once at start-up,
/// beside the render backend; headless, it stays null and texts are laid out but not drawn.
/// </summary>
public static class TextRendering
{
    public static ITextBackend? Backend { get; set; }
}
