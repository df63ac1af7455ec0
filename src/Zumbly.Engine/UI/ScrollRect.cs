using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// A view onto content larger than itself, dragged with the pointer (presses on buttons inside it turn into
/// a drag once the pointer travels) or moved with the mouse wheel; it glides on after a flick and keeps
/// the content within its ends. The viewport clips what it shows and the presses it takes.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    // Tuning.
    private const float WheelStep = 120f;        // layout units per wheel notch
    private const float WheelGlideSeconds = 0.12f;
    private const float MaxFlickSpeed = 6000f;   // layout units per second

    private RectTransform? viewport;
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private bool dragging;
    private Vector2 previousContent;
    private float wheelTarget;
    private bool wheelGliding;
    private Vector2 springVelocity;

    /// <summary>The moving content; its anchored position is what scrolls.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? (RectTransform)Transform;
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>The content glides on after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Multiplies the wheel's step.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Layout units per second the content is moving.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>0 with the content's left end in view, 1 with its right end in view.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            (float min, float max) = HorizontalRange();
            float x = Content?.AnchoredPosition.X ?? 0f;
            return max - min <= 0f ? 0f : (max - x) / (max - min);
        }
        set
        {
            if (Content is null)
            {
                return;
            }

            (float min, float max) = HorizontalRange();
            Vector2 p = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(Mathf.LerpUnclamped(max, min, Mathf.Clamp01(value)), p.Y);
            Velocity = Vector2.Zero;
            wheelGliding = false;
        }
    }

    /// <summary>Creation step: clips the viewport and registers with the rectangle for the event system.</summary>
    protected internal override void Awake()
    {
        if (Transform is RectTransform rt)
        {
            rt.scroll = this;
        }
    }

    /// <summary>First-frame step: the viewport clips its content.</summary>
    protected internal override void Start()
    {
        RectTransform vp = Viewport;
        if (vp.mask is null)
        {
            vp.GameObject.AddComponent<RectMask>();
        }
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
        wheelGliding = false;
    }

    protected internal override void OnDestroy()
    {
        if (Transform is RectTransform rt && rt.scroll == this)
        {
            rt.scroll = null;
        }
    }

    /// <summary>Per-frame step: glide, wheel easing and the spring back into range.</summary>
    protected internal override void Update()
    {
        RectTransform? content = Content;
        if (content is null || dragging)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Vector2 position = content.AnchoredPosition;
        if (wheelGliding)
        {
            float from = Horizontal ? position.X : position.Y;
            float next = Mathf.Lerp(from, wheelTarget, dt / WheelGlideSeconds * 3f);
            if (MathF.Abs(next - wheelTarget) < 0.5f)
            {
                next = wheelTarget;
                wheelGliding = false;
            }

            if (Horizontal)
            {
                position.X = next;
            }
            else
            {
                position.Y = next;
            }

            Velocity = Vector2.Zero;
        }

        Vector2 offset = OutOfRange(position);
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisOn(axis))
            {
                continue;
            }

            float o = axis == 0 ? offset.X : offset.Y;
            float v = axis == 0 ? Velocity.X : Velocity.Y;
            float p = axis == 0 ? position.X : position.Y;
            float sv = axis == 0 ? springVelocity.X : springVelocity.Y;
            if (MovementType == ScrollMovement.Elastic && o != 0f)
            {
                float target = p + o;
                p = SmoothDamp(p, target, ref sv, Elasticity, dt);
                if (MathF.Abs(p - target) < 0.5f)
                {
                    p = target;
                    sv = 0f;
                }

                v = 0f;
            }
            else if (Inertia && v != 0f)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f)
                {
                    v = 0f;
                }

                p += v * dt;
                sv = 0f;
            }
            else
            {
                v = 0f;
                sv = 0f;
            }

            if (axis == 0)
            {
                position.X = p;
                Velocity = new Vector2(v, Velocity.Y);
                springVelocity.X = sv;
            }
            else
            {
                position.Y = p;
                Velocity = new Vector2(Velocity.X, v);
                springVelocity.Y = sv;
            }
        }

        if (MovementType == ScrollMovement.Clamped)
        {
            Vector2 back = OutOfRange(position);
            if (back != Vector2.Zero)
            {
                // A glide stops dead at an end.
                position += back;
                Velocity = new Vector2(back.X != 0f ? 0f : Velocity.X, back.Y != 0f ? 0f : Velocity.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>Brings a rectangle inside the content into view (keyboard focus moving through a list).</summary>
    public void ScrollToShow(RectTransform target)
    {
        RectTransform? content = Content;
        if (content is null)
        {
            return;
        }

        Rect view = LocalBounds(Viewport, Viewport);
        Rect r = LocalBounds(target, Viewport);
        const float margin = 20f;
        Vector2 shift = Vector2.Zero;
        if (Horizontal)
        {
            if (r.X < view.X + margin)
            {
                shift.X = view.X + margin - r.X;
            }
            else if (r.XMax > view.XMax - margin)
            {
                shift.X = view.XMax - margin - r.XMax;
            }
        }

        if (Vertical)
        {
            if (r.Y < view.Y + margin)
            {
                shift.Y = view.Y + margin - r.Y;
            }
            else if (r.YMax > view.YMax - margin)
            {
                shift.Y = view.YMax - margin - r.YMax;
            }
        }

        if (shift != Vector2.Zero)
        {
            Vector2 p = content.AnchoredPosition + shift;
            p += OutOfRange(p);
            wheelTarget = p.X;
            wheelGliding = Horizontal;
            if (!Horizontal)
            {
                SetContentPosition(p);
            }
        }
    }

    internal void BeginDrag(Vector2 screenPoint)
    {
        if (Content is null)
        {
            return;
        }

        dragging = true;
        wheelGliding = false;
        Velocity = Vector2.Zero;
        dragStartPointer = screenPoint;
        dragStartContent = Content.AnchoredPosition;
        previousContent = dragStartContent;
    }

    internal void Drag(Vector2 screenPoint)
    {
        RectTransform? content = Content;
        if (!dragging || content is null)
        {
            return;
        }

        float scale = UnitsPerPixel();
        Vector2 delta = (screenPoint - dragStartPointer) * scale;
        Vector2 position = dragStartContent + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        Vector2 offset = OutOfRange(position);
        if (MovementType == ScrollMovement.Clamped)
        {
            position += offset;
        }
        else if (MovementType == ScrollMovement.Elastic)
        {
            Vector2 view = Viewport.Size;
            position.X += offset.X == 0f ? 0f : offset.X - RubberDelta(offset.X, view.X);
            position.Y += offset.Y == 0f ? 0f : offset.Y - RubberDelta(offset.Y, view.Y);
        }

        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            Vector2 v = (position - previousContent) / dt;
            Vector2 limited = Vector2.Clamp(v, new Vector2(-MaxFlickSpeed), new Vector2(MaxFlickSpeed));
            Velocity = Vector2.Lerp(Velocity, limited, 0.5f);
        }

        previousContent = position;
        SetContentPosition(position);
    }

    internal void EndDrag()
    {
        dragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Wheel notches over the view (positive away from the player scrolls towards the start).</summary>
    internal void Wheel(float notches)
    {
        RectTransform? content = Content;
        if (content is null || dragging)
        {
            return;
        }

        // A list that scrolls only up and down takes the wheel on that axis: away from the player goes up the list.
        bool vertical = !Horizontal && Vertical;
        if (!Horizontal && !vertical)
        {
            return;
        }

        Vector2 current = content.AnchoredPosition;
        float from = wheelGliding ? wheelTarget : (vertical ? current.Y : current.X);
        float target = from + ((vertical ? -notches : notches) * WheelStep * ScrollSensitivity);
        Vector2 p = vertical ? new Vector2(current.X, target) : new Vector2(target, current.Y);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            p += OutOfRange(p);
        }

        wheelTarget = vertical ? p.Y : p.X;
        wheelGliding = true;
        Velocity = Vector2.Zero;
    }

    /// <summary>How far the content at a position must move to sit within its ends (zero when it does).</summary>
    private Vector2 OutOfRange(Vector2 contentPosition)
    {
        RectTransform? content = Content;
        if (content is null || MovementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        Vector2 current = content.AnchoredPosition;
        Rect view = LocalBounds(Viewport, Viewport);
        Rect c = LocalBounds(content, Viewport);
        Vector2 shift = (contentPosition - current) * ContentToViewportScale();
        c = c with { X = c.X + shift.X, Y = c.Y + shift.Y };
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = AxisOffset(c.X, c.XMax, view.X, view.XMax);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(c.Y, c.YMax, view.Y, view.YMax);
        }

        return offset / ContentToViewportScale();
    }

    private static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        // Content narrower than the view rests at the view's start.
        if (contentMax - contentMin <= viewMax - viewMin)
        {
            return viewMin - contentMin;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    private (float Min, float Max) HorizontalRange()
    {
        // The content's anchored x with its right end at the view's right (min) and its left end at the view's left (max).
        RectTransform? content = Content;
        if (content is null)
        {
            return (0f, 0f);
        }

        Rect view = LocalBounds(Viewport, Viewport);
        Rect c = LocalBounds(content, Viewport);
        float k = ContentToViewportScale().X;
        float x = content.AnchoredPosition.X;
        float max = x + ((view.X - c.X) / k);
        float min = x + ((view.XMax - c.XMax) / k);
        return (MathF.Min(min, max), max);
    }

    private Vector2 ContentToViewportScale()
    {
        Vector3 a = Content?.Parent?.LossyScale ?? Vector3.One;
        Vector3 b = Viewport.LossyScale;
        return new Vector2(b.X == 0f ? 1f : a.X / b.X, b.Y == 0f ? 1f : a.Y / b.Y);
    }

    private float UnitsPerPixel()
    {
        Vector3 s = Content?.Parent?.LossyScale ?? Vector3.One;
        return s.X == 0f ? 1f : 1f / s.X;
    }

    private bool AxisOn(int axis) => axis == 0 ? Horizontal : Vertical;

    private void SetContentPosition(Vector2 position)
    {
        RectTransform content = Content!;
        Vector2 current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
        }
    }

    /// <summary>A rectangle's bounds in another rectangle's space.</summary>
    private static Rect LocalBounds(RectTransform of, RectTransform space)
    {
        if (of == space)
        {
            return of.Rect;
        }

        Matrix3x2.Invert(space.LocalToWorldMatrix, out Matrix3x2 inverse);
        return Canvas.TargetBounds(of.Rect, of.LocalToWorldMatrix * inverse);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f)) + 1f))) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        return target + ((change + temp) * exp);
    }
}
