namespace Zumbly.Game.Menus;

/// <summary>
/// The golden ring around the widget the keys and the pad act on. It shows while keys are in use and follows the
/// focus from screen to screen and into dialogs; the mouse hides it. It only reads the interface, never steers it.
/// </summary>
public sealed class FocusRingScript : Behaviour
{
    // Tuning: layout units the ring stands out around the widget, and how fast it glides to a new one.
    private const float padding = 14f;
    private const float glideSpeed = 24f;

    public Canvas? canvas;
    public RectTransform? ring;
    public Image? ringImage;

    private Selectable? lastTarget;

    protected override void LateUpdate()
    {
        if (canvas is null || ring is null || ringImage is null)
        {
            return;
        }

        EventSystem? events = World.EventSystem;
        Selectable? target = events is { FocusVisible: true } ? events.Focused : null;

        // A widget its groups keep unseen (the pause button before a run's interface fades in) shows no ring
        // either; one fading in brings its ring in with it.
        float visible = target is { IsAlive: true, IsActiveAndEnabled: true } ? target.GroupAlpha() : 0f;
        if (target is null || visible <= 0f)
        {
            ringImage.Enabled = false;
            lastTarget = null;
            return;
        }

        float scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        Rect r = target.RectTransform.WorldRect;
        var size = new Vector2((r.Width / scale) + (2f * padding), (r.Height / scale) + (2f * padding));
        var centre = new Vector2(r.Center.X / scale, r.Center.Y / scale);
        if (target != lastTarget || !ringImage.Enabled)
        {
            ring.SizeDelta = size;
            ring.AnchoredPosition = centre;
        }
        else
        {
            float t = Mathf.Clamp01(Time.DeltaTime * glideSpeed);
            ring.SizeDelta = Vector2.Lerp(ring.SizeDelta, size, t);
            ring.AnchoredPosition = Vector2.Lerp(ring.AnchoredPosition, centre, t);
        }

        lastTarget = target;
        ringImage.Color = ringImage.Color with { A = visible };
        ringImage.Enabled = true;
    }

    /// <summary>The ring on its own canvas at <paramref name="sortingOrder"/>, under <paramref name="parent"/>.</summary>
    public static FocusRingScript Create(Transform parent, int sortingOrder)
    {
        GameObject canvasObject = GameObject.WithTransform("FocusRingCanvas", new RectTransform(), parent);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        RectTransform ring = UiBuilder.Rect("FocusRing", canvasObject.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        Image image = UiBuilder.Image(ring, "ui_focus_ring", ImageType.Sliced);
        image.Enabled = false;
        FocusRingScript script = canvasObject.AddComponent<FocusRingScript>();
        script.canvas = canvas;
        script.ring = ring;
        script.ringImage = image;
        return script;
    }
}
