namespace Zumbly.Engine;

/// <summary>Clips drawing and presses of everything beneath it to its own rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Creation step: registers with the object's rectangle.</summary>
    protected internal override void Awake()
    {
        if (Transform is RectTransform rt)
        {
            rt.mask = this;
        }
    }

    protected internal override void OnDestroy()
    {
        if (Transform is RectTransform rt && rt.mask == this)
        {
            rt.mask = null;
        }
    }
}
