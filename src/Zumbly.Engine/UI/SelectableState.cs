namespace Zumbly.Engine;

/// <summary>The look a widget shows.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
