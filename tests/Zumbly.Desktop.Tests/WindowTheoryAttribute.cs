namespace Zumbly.Desktop.Tests;

/// <summary>A table of cases that needs a window; skipped, saying why, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        string? why = VirtualDisplay.WhyUnavailable();
        if (why is not null)
        {
            Skip = why;
        }
    }
}
