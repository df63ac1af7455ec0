namespace Zumbly.Engine;

/// <summary>Fades and blocks everything under it. (Placeholder until the interface toolkit lands.)</summary>
public class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
