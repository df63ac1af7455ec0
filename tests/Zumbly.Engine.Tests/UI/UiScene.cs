/*
 * Builds the small world the interface tests run in and feeds it scripted input. The constructor
 * sets screen size and assets folder, creates host, canvas and play surface, and runs one frame.
 * After that, PointerTo, Down and Wheel only edit the pending input; it reaches the world through
 * the host's input hook when a frame runs. Tap and Key run their own frames.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

/// <summary>A headless world with one canvas, a play surface behind it and a scripted pointer and keys.</summary>
internal sealed class UiScene
{
    /// <summary>
    /// The standing input, copied into each frame. Position and button state last until changed,
    /// while Scroll is spent by one frame.
    /// </summary>
    private RawInput next;

    public UiScene(int screenWidth = 1920, int screenHeight = 1080)
    {
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        Application.AssetsPath = AssetsFolder();
        Host = new HeadlessHost();
        // Replaces the host's raw input except for FingerKeyDown. RawInput is a value type, so r
        // still carries the scroll after it is cleared in next, and a wheel notch is delivered
        // once.
        Host.InputHook = (_, raw) =>
        {
            RawInput r = next;
            r.FingerKeyDown = raw.FingerKeyDown;
            next.Scroll = 0f;
            return r;
        };
        CanvasObject = GameObject.WithTransform("Canvas", new RectTransform());
        Canvas = CanvasObject.AddComponent<Canvas>();
        Surface = new GameObject("PlaySurface").AddComponent<PlaySurface>();
        World.Input.AddPlaySurface(Surface);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public GameWorld World => Host.World;

    public GameObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public PlaySurface Surface { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>
    /// Without a parent the element goes directly under the canvas. With the anchors left as
    /// created, a zero offset means the parent's centre.
    /// </summary>
    public RectTransform Rect(string name, Vector2 anchoredPosition, Vector2 size, RectTransform? parent = null)
    {
        var rt = new RectTransform();
        GameObject.WithTransform(name, rt, parent ?? Root);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public Button Button(string name, Vector2 anchoredPosition, Vector2 size, RectTransform? parent = null)
    {
        RectTransform rt = Rect(name, anchoredPosition, size, parent);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>Presses and releases at a screen point over a few frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        // Three frames: the pointer arrives, goes down, comes up. It stays at this point
        // afterwards.
        PointerTo(screenPoint);
        Host.RunFrame();
        Down(true);
        Host.RunFrame();
        Down(false);
        Host.RunFrame();
    }

    public void PointerTo(Vector2 screenPoint) => next.PointerPosition = screenPoint;

    public void Down(bool down) => next.PointerDown = down;

    public void Wheel(float notches) => next.Scroll = notches;

    /// <summary>One frame with a key down, one with it up.</summary>
    public void Key(Func<RawInput, RawInput> press)
    {
        // Whatever press changes, pointer position included, is undone before the second frame
        // because the whole earlier value is put back.
        RawInput before = next;
        next = press(next);
        Host.RunFrame();
        next = before;
        Host.RunFrame();
    }

    public static string AssetsFolder()
    {
        // Climbs from the test binaries towards the root and accepts an assets folder only if it
        // contains fonts, so an unrelated folder of that name is passed over. At the root Parent
        // is null and the loop ends in the exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/fonts not found above the test folder");
    }

    /// <summary>Stands for the run controller's full-screen receiver behind the interface.</summary>
    internal sealed class PlaySurface : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs { get; private set; }

        public int PointerDowns { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Downs++;
            // Presses made by a key raise Downs only, which lets a test tell them from pointer
            // presses.
            if (!eventData.FromKey)
            {
                PointerDowns++;
            }
        }

        public void OnPointerUp(PointerEventData eventData)
        {
        }
    }
}
