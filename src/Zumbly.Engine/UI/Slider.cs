using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// A bar that shows a value between <see cref="MinValue"/> and <see cref="MaxValue"/> by stretching its fill
/// from the left. Interactable, it follows the pointer while held; not interactable, it only shows the value
/// (loading bars, the jump gauge) and keeps its full colour.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public Slider()
    {
        Colors = new SelectableColors(Color.White, Color.White, new Color(0.9f, 0.9f, 0.9f), Color.White, 0.08f);
        PressedScale = 1f;
        HighlightedScale = 1f;
    }

    /// <summary>Its right edge moves with the value (its anchors are driven).</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>A knob that sits at the value (its anchors are driven).</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The part of the range one press of left or right moves the value while focused (0: the keys move the focus on).</summary>
    public float KeyStep { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => value;
        set
        {
            float clamped = Mathf.Clamp(value, MinValue, MaxValue);
            if (clamped == this.value)
            {
                return;
            }

            this.value = clamped;
            UpdateVisuals();
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue - MinValue == 0f ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = Mathf.LerpUnclamped(MinValue, MaxValue, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float newValue)
    {
        value = Mathf.Clamp(newValue, MinValue, MaxValue);
        UpdateVisuals();
    }

    internal override bool ClaimsDrag => true;

    internal override void PointerPressed(Vector2 screenPoint) => FollowPointer(screenPoint);

    internal override void PointerDragged(Vector2 screenPoint) => FollowPointer(screenPoint);

    private void FollowPointer(Vector2 screenPoint)
    {
        RectTransform rt = RectTransform;
        if (!Matrix3x2.Invert(rt.LocalToWorldMatrix, out Matrix3x2 inverse))
        {
            return;
        }

        Vector2 local = Vector2.Transform(screenPoint, inverse);
        Rect r = rt.Rect;
        NormalizedValue = r.Width <= 0f ? 0f : (local.X - r.X) / r.Width;
    }

    private void UpdateVisuals()
    {
        float n = Mathf.Clamp01(NormalizedValue);
        if (fillRect is not null)
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(n, fillRect.AnchorMax.Y);
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(n, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(n, handleRect.AnchorMax.Y);
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = new UIEvent<float>();
    }
}
