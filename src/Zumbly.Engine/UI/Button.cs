namespace Zumbly.Engine;

/// <summary>A widget that runs its click listeners when pressed and released over it (or submitted by key).</summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; private set; } = new();

    internal override void Clicked() => OnClickNow();

    /// <summary>Runs the click listeners as a press would (only while interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClickNow();
        }
    }

    private void OnClickNow() => OnClick.Invoke();

    private protected override void OnCloned()
    {
        base.OnCloned();
        // A copy starts with no listeners of its own; the template's stay with the template.
        OnClick = new UIEvent();
    }
}
