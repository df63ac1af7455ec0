using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// The input of one frame, latched at the start of the frame. Pointer presses go to the topmost receiver:
/// the interface first, then the full-screen play surface behind it. The keys and pad buttons that stand
/// for the finger go straight to the play surface. Pointer and keys together make one finger: it goes down
/// when the first of them does and up when the last is released.
/// </summary>
public sealed class InputState
{
    private readonly List<IPointerDownHandler> playSurfaceDown = new();
    private readonly List<IPointerUpHandler> playSurfaceUp = new();
    private readonly PointerEventData eventData = new();
    private RawInput raw;
    private RawInput previous;
    private bool pointerOnSurface;
    private bool pointerOnInterceptor;
    private bool surfaceFingerDown;
    private bool replayTapRelease;

    /// <summary>The interface layer that sees pointer presses before the play surface.</summary>
    public IPointerInterceptor? Interceptor { get; set; }

    public Vector2 PointerPosition => raw.PointerPosition;

    public bool PointerHeld => raw.PointerDown;

    public bool PointerPressedThisFrame => raw.PointerDown && !previous.PointerDown;

    public bool PointerReleasedThisFrame => !raw.PointerDown && previous.PointerDown;

    /// <summary>The finger is down on the play surface (pointer there, or a finger key held).</summary>
    public bool FingerHeld => surfaceFingerDown;

    public bool BackHeld => raw.BackDown;

    public bool BackPressedThisFrame => raw.BackDown && !previous.BackDown;

    public bool NavigateUpPressed => raw.NavigateUp && !previous.NavigateUp;

    public bool NavigateDownPressed => raw.NavigateDown && !previous.NavigateDown;

    public bool NavigateLeftPressed => raw.NavigateLeft && !previous.NavigateLeft;

    public bool NavigateRightPressed => raw.NavigateRight && !previous.NavigateRight;

    public bool SubmitPressed => raw.Submit && !previous.Submit;

    /// <summary>The letter key (A to Z) was pressed since the last frame.</summary>
    public bool LetterPressed(char letter)
    {
        int bit = char.ToUpperInvariant(letter) - 'A';
        return bit is >= 0 and < 26 && (raw.LettersPressed & (1u << bit)) != 0;
    }

    public float Scroll => raw.Scroll;

    /// <summary>Hands in this frame's device state; the world latches it at the start of its next frame.</summary>
    public void Feed(RawInput input) => pending = input;

    private RawInput pending;

    public void AddPlaySurface(Component receiver)
    {
        if (receiver is IPointerDownHandler down && !playSurfaceDown.Contains(down))
        {
            playSurfaceDown.Add(down);
        }

        if (receiver is IPointerUpHandler up && !playSurfaceUp.Contains(up))
        {
            playSurfaceUp.Add(up);
        }
    }

    public void RemovePlaySurface(Component receiver)
    {
        if (receiver is IPointerDownHandler down)
        {
            playSurfaceDown.Remove(down);
        }

        if (receiver is IPointerUpHandler up)
        {
            playSurfaceUp.Remove(up);
        }
    }

    internal void BeginFrame()
    {
        previous = raw;
        raw = pending;
        pending.Scroll = 0f;
        if (replayTapRelease)
        {
            // The second half of a click that fell between two frames.
            replayTapRelease = false;
            raw.PointerDown = false;
        }
        else if (raw.PointerTapped && !raw.PointerDown && !previous.PointerDown)
        {
            raw.PointerDown = true;
            replayTapRelease = true;
        }

        pending.PointerTapped = false;
        eventData.Position = raw.PointerPosition;

        if (PointerPressedThisFrame)
        {
            eventData.FromKey = false;
            if (Interceptor is not null && Interceptor.TryPointerDown(eventData))
            {
                pointerOnInterceptor = true;
            }
            else
            {
                pointerOnSurface = true;
            }
        }

        if (PointerReleasedThisFrame)
        {
            if (pointerOnInterceptor)
            {
                pointerOnInterceptor = false;
                Interceptor?.PointerUp(eventData);
            }

            pointerOnSurface = false;
        }

        bool fingerNow = pointerOnSurface || raw.FingerKeyDown;
        if (fingerNow && !surfaceFingerDown)
        {
            surfaceFingerDown = true;
            eventData.FromKey = !pointerOnSurface;
            foreach (IPointerDownHandler h in playSurfaceDown)
            {
                Deliver(h, true);
            }
        }
        else if (!fingerNow && surfaceFingerDown)
        {
            surfaceFingerDown = false;
            foreach (IPointerUpHandler h in playSurfaceUp)
            {
                Deliver(h, false);
            }
        }
    }

    private void Deliver(object handler, bool down)
    {
        try
        {
            if (down)
            {
                ((IPointerDownHandler)handler).OnPointerDown(eventData);
            }
            else
            {
                ((IPointerUpHandler)handler).OnPointerUp(eventData);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"pointer handler {handler}");
        }
    }
}
