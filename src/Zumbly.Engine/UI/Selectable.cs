using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// A widget the player can press or reach with the keyboard or a pad: it shows a normal, highlighted
/// (pointer over it, or keyboard focus), pressed or disabled look by tinting its target graphic and
/// scaling itself slightly. It takes input only while it and every canvas group above it are interactable.
/// </summary>
public abstract class Selectable : Behaviour
{
    private const float ScaleSpeed = 20f;
    private const float SubmitFlashSeconds = 0.1f;

    private RectTransform? rectTransform;
    private Color tint = Color.White;
    private float submitFlash;

    internal float visualScale = 1f;
    internal bool pressed;
    internal bool pointerInside;
    internal bool hovered;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the widget's look; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    /// <summary>Scale while held down (a slight push).</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Scale while highlighted (under the pointer or focused by keys).</summary>
    public float HighlightedScale { get; set; } = 1.05f;

    /// <summary>Whether arrow keys and the pad can move the focus onto this widget.</summary>
    public bool Navigable { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name}: an interface widget needs a RectTransform (GameObject.WithTransform)");

    /// <summary>The focus of the keyboard and pad is on this widget.</summary>
    public bool IsFocused => World.EventSystem?.Focused == this;

    public SelectableState State
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectableState.Disabled;
            }

            if ((pressed && pointerInside) || submitFlash > 0f)
            {
                return SelectableState.Pressed;
            }

            EventSystem? events = World.EventSystem;
            bool focusShown = events is not null && events.FocusVisible && events.Focused == this;
            return hovered || focusShown ? SelectableState.Highlighted : SelectableState.Normal;
        }
    }

    /// <summary>Interactable itself, live, and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rt && rt.group is { } g && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>How visible the canvas groups above leave the widget: their alphas multiplied, as drawing does.</summary>
    public float GroupAlpha()
    {
        float alpha = 1f;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rt && rt.group is { } g && g.IsActiveAndEnabled)
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>Creation step: claims the object's rectangle and finds its graphic.</summary>
    protected internal override void Awake()
    {
        RectTransform.selectable = this;
        RectTransform.NoteWidgetsChanged();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Deactivation step: forgets a press and the look it had.</summary>
    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        submitFlash = 0f;
        visualScale = 1f;
        tint = Colors.Normal;
        if (TargetGraphic is not null)
        {
            TargetGraphic.stateTint = tint;
        }
    }

    protected internal override void OnDestroy()
    {
        if (rectTransform?.selectable == this)
        {
            rectTransform.selectable = null;
            rectTransform.NoteWidgetsChanged();
        }
    }

    /// <summary>A press began on this widget (screen pixels).</summary>
    internal virtual void PointerPressed(Vector2 screenPoint)
    {
    }

    /// <summary>The pointer moved while this widget is held.</summary>
    internal virtual void PointerDragged(Vector2 screenPoint)
    {
    }

    /// <summary>A press that began here ended over this widget.</summary>
    internal virtual void Clicked()
    {
    }

    /// <summary>Widgets that follow the pointer while held keep the press from turning into a scroll.</summary>
    internal virtual bool ClaimsDrag => false;

    /// <summary>Enter or pad A on the focused widget: the same as a click, with a short pressed look.</summary>
    internal void Submit()
    {
        submitFlash = SubmitFlashSeconds;
        Clicked();
    }

    /// <summary>Moves the look a step towards the current state (the canvas calls this in its late step).</summary>
    internal void Animate(float dt)
    {
        submitFlash = MathF.Max(0f, submitFlash - dt);
        SelectableState state = State;
        SelectableColors colors = Colors;
        Color target = state switch
        {
            SelectableState.Highlighted => colors.Highlighted,
            SelectableState.Pressed => colors.Pressed,
            SelectableState.Disabled => colors.Disabled,
            _ => colors.Normal,
        };
        float scaleTarget = state switch
        {
            SelectableState.Highlighted => HighlightedScale,
            SelectableState.Pressed => PressedScale,
            _ => 1f,
        };

        float t = colors.FadeDuration <= 0f ? 1f : Mathf.Clamp01(dt / colors.FadeDuration);
        tint = Color.Lerp(tint, target, t);
        visualScale += (scaleTarget - visualScale) * Mathf.Clamp01(dt * ScaleSpeed);
        if (MathF.Abs(visualScale - scaleTarget) < 1e-3f)
        {
            visualScale = scaleTarget;
        }

        if (TargetGraphic is not null)
        {
            TargetGraphic.stateTint = tint;
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        rectTransform = null;
        pressed = hovered = pointerInside = false;
        visualScale = 1f;
        submitFlash = 0f;
    }
}
