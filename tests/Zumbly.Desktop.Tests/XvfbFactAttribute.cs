namespace Zumbly.Desktop.Tests;

/// <summary>A test that starts an Xvfb of its own; skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbServer.Find() is null)
        {
            Skip = "Xvfb is not installed";
        }
    }
}
