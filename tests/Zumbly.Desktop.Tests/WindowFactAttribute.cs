namespace Zumbly.Desktop.Tests;

/// <summary>A test that opens a window; skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        string? why = VirtualDisplay.WhyUnavailable();
        if (why is not null)
        {
            Skip = why;
        }
    }
}
