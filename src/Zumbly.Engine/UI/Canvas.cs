using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// A screen-space interface layer. The layout is 1080 units high and as wide as the window's shape makes
/// it (1920 at 16:9, 1440 at 4:3, wider on wider windows); the canvas scales it to the window by height.
/// Its world space is screen pixels with the origin at the bottom-left. Graphics draw in hierarchy order,
/// later siblings on top; canvases draw in <see cref="SortingOrder"/> over every camera's view.
/// </summary>
public sealed class Canvas : Behaviour, IOverlayRenderer
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private int sortingOrder;
    private int lastScreenWidth = -1;
    private int lastScreenHeight = -1;
    private EventSystem? eventSystem;
    private bool worldSpace;
    private WorldCanvasRenderer? worldRenderer;

    // The widgets in the tree's live branches, in tree order, gathered again only when the tree's make-up changed.
    private readonly List<Selectable> widgets = new();
    internal bool widgetsChanged = true;
    private RectTransform? rectTransform;

    /// <summary>Canvases with a higher order draw later (on top) and take presses first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            if (IsActiveAndEnabled)
            {
                World.Rendering.RemoveOverlay(this);
                World.Rendering.AddOverlay(this);
                eventSystem?.SortCanvases();
            }
        }
    }

    public int OverlayOrder => sortingOrder;

    /// <summary>
    /// Placed in the world instead of over the screen: drawn by the cameras (through <see cref="WorldRenderer"/>,
    /// whose layer mask and sorting apply), sized and scaled by its own rect transform, and taking no presses.
    /// </summary>
    public bool WorldSpace
    {
        get => worldSpace;
        set
        {
            if (worldSpace == value)
            {
                return;
            }

            bool live = IsActiveAndEnabled;
            if (live)
            {
                OnDisable();
            }

            worldSpace = value;
            lastScreenWidth = lastScreenHeight = -1;
            if (live)
            {
                OnEnable();
            }
        }
    }

    /// <summary>The renderer of a world-space canvas (null for a screen canvas).</summary>
    public WorldCanvasRenderer? WorldRenderer => worldRenderer;

    public RectTransform RectTransform => rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name}: a canvas needs a RectTransform (GameObject.WithTransform)");

    /// <summary>Screen pixels per layout unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The layout's size in layout units: (1080 × window aspect, 1080).</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>The layout width a window of the given shape gets (1080 high).</summary>
    public static float LayoutWidthFor(int screenWidth, int screenHeight) =>
        screenHeight <= 0 ? ReferenceWidth : ReferenceHeight * screenWidth / screenHeight;

    /// <summary>Creation step: takes its place at the root of its rectangle tree.</summary>
    protected internal override void Awake()
    {
        RectTransform.canvas = this;
        FitToScreen();
    }

    /// <summary>Activation step: starts drawing and taking presses.</summary>
    protected internal override void OnEnable()
    {
        if (worldSpace)
        {
            worldRenderer ??= GameObject.AddComponent(new WorldCanvasRenderer());
            worldRenderer.canvas = this;
            worldRenderer.Enabled = true;
            return;
        }

        FitToScreen();
        World.Rendering.AddOverlay(this);
        eventSystem = EventSystem.Of(World);
        eventSystem.Register(this);
    }

    /// <summary>Deactivation step: stops drawing and taking presses.</summary>
    protected internal override void OnDisable()
    {
        if (worldRenderer is not null)
        {
            worldRenderer.Enabled = false;
        }

        World.Rendering.RemoveOverlay(this);
        eventSystem?.Unregister(this);
    }

    /// <summary>Per-frame step: the event system's pointer, wheel and focus handling (once a frame for all canvases).</summary>
    protected internal override void Update() => eventSystem?.Tick();

    /// <summary>Late step: after the game has moved things, lays the tree out and advances the widgets' looks.</summary>
    protected internal override void LateUpdate()
    {
        FitToScreen();
        RectTransform root = RectTransform;
        if (root.layoutPending || root.leadsToPending)
        {
            LayoutPending(root, false);
        }

        if (widgetsChanged)
        {
            widgetsChanged = false;
            widgets.Clear();
            Gather(root, widgets, enabledOnly: false);
        }

        float dt = Time.UnscaledDeltaTime;
        foreach (Selectable s in widgets)
        {
            if (s.IsActiveAndEnabled)
            {
                s.Animate(dt);
            }
        }
    }

    /// <summary>Re-lays the tree out now (set-up code that reads positions before the frame's late step).</summary>
    public void ForceUpdate()
    {
        FitToScreen();
        Layout(RectTransform, 0f);
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        rectTransform = null;
        widgetsChanged = true;
    }

    public void DrawOverlay(RenderContext context) => DrawNode(context, RectTransform, 1f, Matrix3x2.Identity, false);

    /// <summary>The topmost raycast-target graphic of this canvas under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint, bool ignoreMasks = false)
    {
        Graphic? hit = null;
        RaycastNode(RectTransform, screenPoint, true, ignoreMasks, ref hit);
        return hit;
    }

    internal void CollectSelectables(List<Selectable> results) => Gather(RectTransform, results, enabledOnly: true);

    private void FitToScreen()
    {
        if (worldSpace)
        {
            return;
        }

        if (Screen.Width == lastScreenWidth && Screen.Height == lastScreenHeight)
        {
            return;
        }

        lastScreenWidth = Screen.Width;
        lastScreenHeight = Screen.Height;
        RectTransform rt = RectTransform;
        ScaleFactor = Screen.Height > 0 ? Screen.Height / ReferenceHeight : 1f;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(LayoutWidthFor(Screen.Width, Screen.Height), ReferenceHeight);
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
    }

    private static void Layout(RectTransform node, float dt)
    {
        if (node.selectable is { } s && s.IsActiveAndEnabled)
        {
            s.Animate(dt);
        }

        List<Transform> children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child is RectTransform { activeInTree: true } rt)
            {
                rt.UpdateLocalPosition();
                Layout(rt, dt);
            }
        }
    }

    /// <summary>Places again the pending rectangles below a node and everything under them (<paramref name="whole"/>).</summary>
    private static void LayoutPending(RectTransform node, bool whole)
    {
        whole |= node.layoutPending;
        node.layoutPending = false;
        node.leadsToPending = false;
        List<Transform> children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child is RectTransform { activeInTree: true } rt && (whole || rt.layoutPending || rt.leadsToPending))
            {
                if (whole || rt.layoutPending)
                {
                    rt.UpdateLocalPosition();
                }

                LayoutPending(rt, whole);
            }
        }
    }

    /// <summary>The widgets of the active part of the tree under <paramref name="node"/>, in tree order; only switched-on ones if asked.</summary>
    private static void Gather(RectTransform node, List<Selectable> results, bool enabledOnly)
    {
        if (node.selectable is { } s && (!enabledOnly || s.IsActiveAndEnabled))
        {
            results.Add(s);
        }

        List<Transform> children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child is RectTransform { activeInTree: true } rt)
            {
                Gather(rt, results, enabledOnly);
            }
        }
    }

    private static void DrawNode(RenderContext context, RectTransform node, float alpha, Matrix3x2 correction, bool corrected)
    {
        if (node.group is { } g && g.IsActiveAndEnabled)
        {
            alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        Matrix3x2 world = node.LocalToWorldMatrix;
        if (node.selectable is { } s && s.visualScale != 1f)
        {
            // A pressed or highlighted widget grows or shrinks about its middle, children and all.
            Vector2 c = node.Rect.Center;
            Matrix3x2 local = Matrix3x2.CreateScale(s.visualScale, c);
            Matrix3x2.Invert(world, out Matrix3x2 inverse);
            correction = inverse * local * world * correction;
            corrected = true;
        }

        Matrix3x2 steady = world * context.WorldToTarget;
        Matrix3x2 m = corrected ? world * correction * context.WorldToTarget : steady;

        bool clipped = false;
        if (node.mask is { } mask && mask.IsActiveAndEnabled)
        {
            context.Backend.PushClip(TargetBounds(node.Rect, m));
            clipped = true;
        }

        if (node.graphic is { } graphic && graphic.IsActiveAndEnabled)
        {
            Color c = graphic.Color * graphic.stateTint;
            graphic.DrawGraphic(context, m, steady, c.WithAlpha(c.A * alpha));
        }

        List<Transform> children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child is RectTransform { activeInTree: true } rt)
            {
                DrawNode(context, rt, alpha, correction, corrected);
            }
        }

        if (clipped)
        {
            context.Backend.PopClip();
        }
    }

    private static void RaycastNode(RectTransform node, Vector2 point, bool blocks, bool ignoreMasks, ref Graphic? hit)
    {
        if (node.group is { } g && g.IsActiveAndEnabled)
        {
            blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
        }

        if (!ignoreMasks && node.mask is { } mask && mask.IsActiveAndEnabled && !node.ContainsWorldPoint(point))
        {
            return;
        }

        if (blocks && node.graphic is { } graphic && graphic.IsActiveAndEnabled && graphic.RaycastTarget && node.ContainsWorldPoint(point))
        {
            hit = graphic;
        }

        List<Transform> children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child is RectTransform { activeInTree: true } rt)
            {
                RaycastNode(rt, point, blocks, ignoreMasks, ref hit);
            }
        }
    }

    /// <summary>The target-pixel bounds of a local rectangle (for clipping).</summary>
    internal static Rect TargetBounds(Rect local, in Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        Vector2 b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        Vector2 d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
