namespace Zumbly.Engine;

/// <summary>The window of a run without one: it takes every request and remembers it, so scripted runs can look.</summary>
public sealed class HeadlessWindow : IHostWindow
{
    public bool IsFullscreen { get; private set; }

    public bool IsMinimised { get; private set; }

    /// <summary>A scripted run keeps the focus unless a test takes it away.</summary>
    public bool HasFocus { get; set; } = true;

    public bool CloseRequested { get; private set; }

    public int MinimiseCount { get; private set; }

    public void Minimise()
    {
        IsMinimised = true;
        MinimiseCount++;
    }

    /// <summary>The player brings the window back.</summary>
    public void Restore() => IsMinimised = false;

    public void SetFullscreen(bool on) => IsFullscreen = on;

    public void RequestClose() => CloseRequested = true;
}
