using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// The placement of an interface element: a rectangle whose corners are pinned to fractions of the parent's
/// rectangle (anchors) and pushed out by offsets, with a pivot it scales and turns about. Units are layout
/// units of the canvas (the reference layout is 1080 high). Its <see cref="Transform.LocalPosition"/> is the
/// pivot in the parent's space and is kept in step; the world space of a screen canvas is screen pixels
/// (origin bottom-left), so <see cref="Transform.Position"/> moves an element in the canvas's world units.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 writtenLocal;

    // The interface pieces on this object, taken once when they are created so drawing never searches.
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal Selectable? selectable;
    internal RectMask? mask;
    internal ScrollRect? scroll;
    internal Canvas? canvas;

    // The canvas lays out only what changed: a pending rectangle is placed again with everything below it, and
    // its ancestors are marked as leading to one. Whatever moves a rectangle or changes what its children are
    // placed against marks it; a flag on an inactive branch waits until the branch is switched on.
    internal bool layoutPending = true;
    internal bool leadsToPending;

    // The object's activity in the hierarchy, kept here as it changes so the canvas's walks need not visit the object.
    internal bool activeInTree;

    // The size, kept until the anchors or size of this rectangle or one above it change: drawing reads every
    // rectangle's size each frame, and working it out walks up to the canvas.
    private Vector2 size;
    private bool sizeKnown;
    private Transform? sizeParent;

    public RectTransform() => hearsLocalWrites = true;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            NoteShapeChange(anchorMin != value, resized: true);
            anchorMin = value;
            UpdateLocalPosition();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            NoteShapeChange(anchorMax != value, resized: true);
            anchorMax = value;
            UpdateLocalPosition();
        }
    }

    /// <summary>The point of the rectangle (0..1 from its bottom-left) that sits at the anchored position.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            NoteShapeChange(pivot != value, resized: false);
            pivot = value;
            UpdateLocalPosition();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in layout units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            TakeOutsideMove();
            return anchoredPosition;
        }
        set
        {
            anchoredPosition = value;
            UpdateLocalPosition();
        }
    }

    /// <summary>How much bigger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            NoteShapeChange(sizeDelta != value, resized: true);
            sizeDelta = value;
            UpdateLocalPosition();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            Vector2 offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            Vector2 offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in its own space (the pivot at the origin), in layout units.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 s = KnownSize();
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Width and height in layout units.</summary>
    public Vector2 Size => KnownSize();

    /// <summary>Sets the width, keeping the height (the way the menus resize their buttons).</summary>
    public void SetWidth(float width) => SetSizeWithCurrentAnchors(0, width);

    public void SetHeight(float height) => SetSizeWithCurrentAnchors(1, height);

    /// <summary>Gives the rectangle a size on one axis (0 = x, 1 = y) whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentSize();
        Vector2 d = sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parent.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            d.Y = size - (parent.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>Places the rectangle with both anchors at one point (a fixed-size element).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        NoteShapeChange(anchorMin != min || anchorMax != max, resized: true);
        anchorMin = min;
        anchorMax = max;
        UpdateLocalPosition();
    }

    /// <summary>Stretches over the whole parent, inset by nothing.</summary>
    public void Stretch()
    {
        NoteShapeChange(true, resized: true);
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        UpdateLocalPosition();
    }

    /// <summary>The four corners in world space (screen pixels for a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("needs room for four corners", nameof(corners));
        }

        Rect r = Rect;
        Matrix3x2 m = LocalToWorldMatrix;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.X, r.Y), m), 0f);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.X, r.YMax), m), 0f);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), 0f);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.Y), m), 0f);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The rectangle's world-space bounds (screen pixels, origin bottom-left, for a screen canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            Vector2 min = Vector2.Min(Vector2.Min(Xy(c[0]), Xy(c[1])), Vector2.Min(Xy(c[2]), Xy(c[3])));
            Vector2 max = Vector2.Max(Vector2.Max(Xy(c[0]), Xy(c[1])), Vector2.Max(Xy(c[2]), Xy(c[3])));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world-space point (screen pixels) falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Matrix3x2 m = LocalToWorldMatrix;
        if (!Matrix3x2.Invert(m, out Matrix3x2 inverse))
        {
            return false;
        }

        return Rect.Contains(Vector2.Transform(world, inverse));
    }

    /// <summary>Brings the local position in line with the anchors after the parent's size changed.</summary>
    internal void UpdateLocalPosition()
    {
        TakeOutsideMove();
        Vector2 local = PivotInParent();
        writtenLocal = local;
        Vector3 current = LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            LocalPosition = new Vector3(local, current.Z);
        }
    }

    private Vector2 PivotInParent()
    {
        if (Parent is not RectTransform parent)
        {
            return anchoredPosition;
        }

        Rect pr = parent.Rect;
        Vector2 reference = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return new Vector2(pr.X + (pr.Width * reference.X), pr.Y + (pr.Height * reference.Y)) + anchoredPosition;
    }

    /// <summary>Code that moved the element through its transform (world-space moves) moved its anchored position.</summary>
    private void TakeOutsideMove()
    {
        Vector3 current = LocalPosition;
        if (current.X != writtenLocal.X || current.Y != writtenLocal.Y)
        {
            anchoredPosition += new Vector2(current.X - writtenLocal.X, current.Y - writtenLocal.Y);
            writtenLocal = new Vector2(current.X, current.Y);
        }
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        NoteShapeChange(true, resized: true);
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + (sizeDelta * pivot);
        writtenLocal = new Vector2(LocalPosition.X, LocalPosition.Y);
        UpdateLocalPosition();
    }

    /// <summary>Marks this rectangle to be laid out again, and the way down to it from its canvas.</summary>
    internal void NeedsLayout()
    {
        layoutPending = true;
        for (Transform? t = Parent; t is RectTransform rt && !rt.leadsToPending; t = rt.Parent)
        {
            rt.leadsToPending = true;
        }
    }

    /// <summary>The branch was switched on or off: it may hold other widgets now, and it missed the layouts meanwhile.</summary>
    internal void ActivityChanged(bool active)
    {
        activeInTree = active;
        if (active)
        {
            NeedsLayout();
        }

        NoteWidgetsChanged();
    }

    /// <summary>Tells the canvases above that the widgets they animate may have changed.</summary>
    internal void NoteWidgetsChanged()
    {
        for (Transform? t = this; t is RectTransform rt; t = rt.Parent)
        {
            if (rt.canvas is { } c)
            {
                c.widgetsChanged = true;
            }
        }
    }

    private protected override void LocalPositionWritten()
    {
        // Our own placement writes what it computed; anything else is a move from outside to take in.
        Vector3 current = LocalPosition;
        if (current.X != writtenLocal.X || current.Y != writtenLocal.Y)
        {
            NeedsLayout();
        }
    }

    private protected override void ParentChanged()
    {
        SizeChanged();
        NeedsLayout();
        NoteWidgetsChanged();
    }

    private protected override void Copied()
    {
        // A copy starts as an inactive object with nothing worked out; its activity is told as it is set.
        sizeKnown = false;
        activeInTree = false;
    }

    // A new size, anchors or pivot moves the children, which are placed against this rectangle.
    private void NoteShapeChange(bool changed, bool resized)
    {
        if (changed)
        {
            if (resized)
            {
                SizeChanged();
            }

            NeedsLayout();
        }
    }

    private Vector2 KnownSize()
    {
        Transform? parent = Parent;
        if (!sizeKnown || sizeParent != parent)
        {
            size = ComputeSize(parent is RectTransform p ? p.KnownSize() : Vector2.Zero);
            sizeParent = parent;
            sizeKnown = true;
        }

        return size;
    }

    // A known size below an unknown one cannot be: the child's was worked out from the parent's.
    private void SizeChanged()
    {
        if (!sizeKnown)
        {
            return;
        }

        sizeKnown = false;
        foreach (Transform child in ChildList)
        {
            if (child is RectTransform rt)
            {
                rt.SizeChanged();
            }
        }
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.KnownSize() : Vector2.Zero;

    private Vector2 ComputeSize(Vector2 parentSize) => (parentSize * (anchorMax - anchorMin)) + sizeDelta;

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
