namespace Zumbly.Engine;

/// <summary>
/// Fades and locks a whole subtree: its alpha multiplies everything drawn beneath it (nested groups
/// multiply again); with <see cref="Interactable"/> off the widgets beneath take no input; with
/// <see cref="BlocksRaycasts"/> off the graphics beneath let presses through to whatever lies behind.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh instead of inheriting the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Creation step: registers with the object's rectangle.</summary>
    protected internal override void Awake()
    {
        if (Transform is RectTransform rt)
        {
            rt.group = this;
        }
    }

    protected internal override void OnDestroy()
    {
        if (Transform is RectTransform rt && rt.group == this)
        {
            rt.group = null;
        }
    }
}
