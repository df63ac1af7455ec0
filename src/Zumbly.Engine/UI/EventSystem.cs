using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// The interface's input for one world: it sees pointer presses before the play surface and hands them to
/// the topmost graphic under the pointer (over all canvases, in drawing order). A press that lands on any
/// raycast target stops there, so a dim panel swallows presses to everything under it. Buttons click when
/// released over themselves; a press in a scroll view becomes a drag once the pointer travels. Arrow keys
/// and the pad move a focus between reachable widgets by their positions, Enter and pad A press the
/// focused one; the focus shows only while keys are in use and hides when the mouse moves or presses.
/// The world holds its event system in <see cref="GameWorld.EventSystem"/>; the first canvas creates it.
/// </summary>
public sealed class EventSystem : IPointerInterceptor
{
    // Tuning.
    private const float DragThresholdUnits = 12f;   // layout units the pointer travels before a press becomes a drag

    private readonly GameWorld world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> candidates = new();
    private readonly Comparison<Canvas> byOrder = static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder);
    private Selectable? pressed;
    private ScrollRect? dragCandidate;
    private bool dragging;
    private Vector2 pressPosition;
    private Selectable? hovered;
    private Selectable? focused;
    private Vector2 lastPointer;
    private int lastTickFrame = -1;

    private EventSystem(GameWorld world) => this.world = world;

    /// <summary>The widget the keyboard and pad act on.</summary>
    public Selectable? Focused => focused;

    /// <summary>Whether the focus look shows (keys in use since the mouse last moved).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The world's event system, made (and put in front of its play surface) on first use.</summary>
    public static EventSystem Of(GameWorld world)
    {
        if (world.EventSystem is null)
        {
            world.EventSystem = new EventSystem(world);
        }

        world.Input.Interceptor ??= world.EventSystem;
        return world.EventSystem;
    }

    /// <summary>Puts the keyboard focus on a widget (a screen's first button when it opens).</summary>
    public void SetFocus(Selectable? selectable, bool show = false)
    {
        focused = selectable;
        if (show)
        {
            FocusVisible = selectable is not null;
        }

        if (selectable is not null)
        {
            RevealInScrollView(selectable);
        }
    }

    /// <summary>The topmost raycast-target graphic under a screen point over every canvas, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, false);

    public bool TryPointerDown(PointerEventData eventData)
    {
        FocusVisible = false;
        Vector2 p = eventData.Position;
        lastPointer = p;
        Graphic? hit = Raycast(p, false);
        if (hit is null)
        {
            return false;
        }

        Selectable? selectable = SelectableAbove(hit.RectTransform);
        pressed = null;
        if (selectable is not null && selectable.IsInteractable())
        {
            pressed = selectable;
            selectable.pressed = true;
            selectable.pointerInside = true;
            Invoke(selectable, p, static (s, q) => s.PointerPressed(q));
        }

        dragCandidate = pressed is not null && pressed.ClaimsDrag ? null : ScrollAbove(hit.RectTransform);
        dragging = false;
        pressPosition = p;
        return true;
    }

    public void PointerUp(PointerEventData eventData)
    {
        Vector2 p = eventData.Position;
        if (dragging)
        {
            dragCandidate?.EndDrag();
        }
        else if (pressed is not null)
        {
            Selectable s = pressed;
            s.pressed = false;
            Graphic? hit = Raycast(p, false);
            if (hit is not null && IsWithin(hit.RectTransform, s) && s.IsInteractable())
            {
                Invoke(s, p, static (x, _) => x.Clicked());
            }
        }

        if (pressed is not null)
        {
            pressed.pressed = false;
        }

        pressed = null;
        dragCandidate = null;
        dragging = false;
    }

    /// <summary>Once a frame: drags, hover, the wheel and keyboard focus.</summary>
    internal void Tick()
    {
        int frame = world.Clock.FrameCount;
        if (frame == lastTickFrame)
        {
            return;
        }

        lastTickFrame = frame;
        InputState input = world.Input;
        Vector2 p = input.PointerPosition;
        bool moved = p != lastPointer;
        lastPointer = p;

        if (input.PointerHeld)
        {
            FollowHeldPointer(p);
        }

        if (moved)
        {
            FocusVisible = false;
            UpdateHover(p);
        }

        if (input.Scroll != 0f)
        {
            Graphic? hit = Raycast(p, false);
            ScrollAbove(hit?.RectTransform)?.Wheel(input.Scroll);
        }

        Navigate(input);
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            SortCanvases();
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases() => canvases.Sort(byOrder);

    private void FollowHeldPointer(Vector2 p)
    {
        if (dragging)
        {
            dragCandidate?.Drag(p);
            return;
        }

        if (dragCandidate is not null)
        {
            float scale = dragCandidate.Transform.LossyScale.X;
            float threshold = DragThresholdUnits * (scale == 0f ? 1f : MathF.Abs(scale));
            if (Vector2.Distance(p, pressPosition) > threshold)
            {
                // The press becomes a scroll: the widget under it lets go without clicking.
                dragging = true;
                if (pressed is not null)
                {
                    pressed.pressed = false;
                    pressed = null;
                }

                dragCandidate.BeginDrag(pressPosition);
                dragCandidate.Drag(p);
                return;
            }
        }

        if (pressed is not null)
        {
            Selectable s = pressed;
            s.pointerInside = s.RectTransform.ContainsWorldPoint(p);
            Invoke(s, p, static (x, q) => x.PointerDragged(q));
        }
    }

    private void UpdateHover(Vector2 p)
    {
        Graphic? hit = Raycast(p, false);
        Selectable? over = hit is null ? null : SelectableAbove(hit.RectTransform);
        if (over is not null && !over.IsInteractable())
        {
            over = null;
        }

        if (over != hovered)
        {
            if (hovered is not null)
            {
                hovered.hovered = false;
            }

            hovered = over;
            if (over is not null)
            {
                over.hovered = true;
            }
        }
    }

    private void Navigate(InputState input)
    {
        Vector2 direction = Vector2.Zero;
        if (input.NavigateRightPressed)
        {
            direction = Vector2.UnitX;
        }
        else if (input.NavigateLeftPressed)
        {
            direction = -Vector2.UnitX;
        }
        else if (input.NavigateUpPressed)
        {
            direction = Vector2.UnitY;
        }
        else if (input.NavigateDownPressed)
        {
            direction = -Vector2.UnitY;
        }

        bool submit = input.SubmitPressed;
        if (direction == Vector2.Zero && !submit && !FocusVisible)
        {
            return;
        }

        bool focusUsable = focused is not null && IsReachable(focused);
        if (direction != Vector2.Zero || submit)
        {
            bool wasVisible = FocusVisible;
            FocusVisible = true;
            if (!focusUsable)
            {
                // The first key shows where the focus is rather than acting.
                SetFocus(DefaultFocus() ?? focused);
                return;
            }

            if (!wasVisible)
            {
                // Keys after the mouse first show the focus; a hidden focus never acts.
                return;
            }
        }
        else if (!focusUsable)
        {
            // A dialog opened over the focus, or the focused widget went away: move into what is reachable. While
            // nothing is (a fade covers the screen) the focus stays where it was, to come back with the screen.
            if (DefaultFocus() is { } reachable)
            {
                SetFocus(reachable);
            }

            return;
        }

        if (direction.Y == 0f && direction.X != 0f && focused is Slider { KeyStep: > 0f } slider && slider.IsInteractable())
        {
            // Left and right move a slider's value, as on any desktop slider; up and down leave it.
            slider.Value += direction.X * slider.KeyStep * (slider.MaxValue - slider.MinValue);
        }
        else if (direction != Vector2.Zero)
        {
            Selectable? next = FindInDirection(focused!, direction);
            if (next is not null)
            {
                SetFocus(next);
            }
        }
        else if (submit && focused!.IsInteractable())
        {
            Selectable s = focused;
            Invoke(s, Vector2.Zero, static (x, _) => x.Submit());
        }
    }

    private Selectable? FindInDirection(Selectable from, Vector2 direction)
    {
        GatherReachable();
        Vector2 origin = from.RectTransform.WorldRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in candidates)
        {
            if (s == from)
            {
                continue;
            }

            Vector2 d = s.RectTransform.WorldRect.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            // Straight ahead wins over closer but far off to the side.
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private Selectable? DefaultFocus()
    {
        GatherReachable();
        Vector2 middle = new(Screen.Width / 2f, Screen.Height / 2f);
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        foreach (Selectable s in candidates)
        {
            float d = Vector2.DistanceSquared(s.RectTransform.WorldRect.Center, middle);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }

        return best;
    }

    /// <summary>The interactable widgets a press on their middle would reach (nothing covers them).</summary>
    private void GatherReachable()
    {
        candidates.Clear();
        foreach (Canvas c in canvases)
        {
            c.CollectSelectables(candidates);
        }

        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            Selectable s = candidates[i];
            if (!s.Navigable || !IsReachable(s))
            {
                candidates.RemoveAt(i);
            }
        }
    }

    private bool IsReachable(Selectable s)
    {
        if (!s.IsAlive || !s.IsInteractable())
        {
            return false;
        }

        // Masks are ignored: a list item scrolled out of view is still reachable, and scrolls into view.
        Graphic? hit = Raycast(s.RectTransform.WorldRect.Center, true);
        return hit is not null && IsWithin(hit.RectTransform, s);
    }

    private void RevealInScrollView(Selectable s)
    {
        for (Transform? t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform rt && rt.scroll is { } scroll && scroll.IsActiveAndEnabled)
            {
                scroll.ScrollToShow(s.RectTransform);
                return;
            }
        }
    }

    private Graphic? Raycast(Vector2 p, bool ignoreMasks)
    {
        foreach (Canvas c in canvases)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            Graphic? hit = c.Raycast(p, ignoreMasks);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Selectable? SelectableAbove(RectTransform? from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (t is RectTransform rt && rt.selectable is { } s && s.IsActiveAndEnabled)
            {
                return s;
            }
        }

        return null;
    }

    private static ScrollRect? ScrollAbove(RectTransform? from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (t is RectTransform rt && rt.scroll is { } s && s.IsActiveAndEnabled)
            {
                return s;
            }
        }

        return null;
    }

    private static bool IsWithin(RectTransform hit, Selectable s) => SelectableAbove(hit) == s;

    private static void Invoke(Selectable s, Vector2 p, Action<Selectable, Vector2> step)
    {
        try
        {
            step(s, p);
        }
        catch (Exception e)
        {
            FaultReport.Current.Report(e, "interface widget", s);
        }
    }
}
