namespace Zumbly.Engine;

/// <summary>A switch: a click flips <see cref="IsOn"/>, shows or hides its on-graphic and tells its listeners.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;

    /// <summary>The mark shown while on (hidden while off).</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state and its look without calling the listeners (setting up a screen from saved values).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    /// <summary>Creation step: shows the state it starts in.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    internal override void Clicked() => IsOn = !IsOn;

    private void ShowState()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = isOn;
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = new UIEvent<bool>();
    }
}
