using System.Numerics;
using Raylib_cs;
using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>
/// Reads the keyboard, mouse, touch and gamepads into the engine's raw input once a frame. Keys are read from
/// the presses queued since the last frame as well as their state now, so a tap whose press and release both
/// fall between two frames still counts (see <see cref="TapLatch"/>).
/// </summary>
public sealed class RaylibInput
{
    private const int MaxPads = 4;
    private const float StickThreshold = 0.5f;

    private static readonly KeyboardKey[] fingerKeys = [KeyboardKey.Space, KeyboardKey.Up, KeyboardKey.W];
    private static readonly KeyboardKey[] backKeys = [KeyboardKey.Escape];
    private static readonly KeyboardKey[] upKeys = [KeyboardKey.Up];
    private static readonly KeyboardKey[] downKeys = [KeyboardKey.Down];
    private static readonly KeyboardKey[] leftKeys = [KeyboardKey.Left];
    private static readonly KeyboardKey[] rightKeys = [KeyboardKey.Right];
    private static readonly KeyboardKey[] submitKeys = [KeyboardKey.Enter, KeyboardKey.KpEnter];

    // The presses raylib queued since the last frame; a key may already be up again.
    private readonly HashSet<KeyboardKey> pressedSinceLastFrame = new();

    private TapLatch finger;
    private TapLatch back;
    private TapLatch up;
    private TapLatch down;
    private TapLatch left;
    private TapLatch right;
    private TapLatch submit;

    private readonly X11Clicks? clicks;

    /// <param name="clicks">The raw clicks of the window's X server, where it has them.</param>
    public RaylibInput(X11Clicks? clicks = null) => this.clicks = clicks;

    // A press that starts on the bars around the game's surface is not a finger on it.
    private bool pointerCaptured;
    private bool pointerSeenDown;

    /// <summary>Whether the key went down since the last frame (also when it is already up again).</summary>
    public bool Pressed(KeyboardKey key) => pressedSinceLastFrame.Contains(key);

    /// <summary>Takes the presses raylib queued since the last frame; call once a frame, before <see cref="Read"/>.</summary>
    public void TakeQueuedPresses()
    {
        pressedSinceLastFrame.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressedSinceLastFrame.Add((KeyboardKey)key);
        }
    }

    private uint LettersPressedSinceLastFrame()
    {
        uint letters = 0;
        foreach (KeyboardKey key in pressedSinceLastFrame)
        {
            if (key is >= KeyboardKey.A and <= KeyboardKey.Z)
            {
                letters |= 1u << (key - KeyboardKey.A);
            }
        }

        return letters;
    }

    public RawInput Read(in Letterbox box)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        Vector2 window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool pointerHeld = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!pointerHeld)
        {
            pointerCaptured = false;
        }
        else if (!pointerCaptured && (Raylib.IsMouseButtonPressed(MouseButton.Left) || touching) && box.Contains(window))
        {
            pointerCaptured = true;
        }

        // A click whose press and release both came between two reads never shows as held; the tap gesture keeps it.
        // The X server's raw events keep such a click where raylib's state and gestures both lose it.
        bool clickedBetweenFrames = (clicks?.TakeLeftPresses() ?? 0) > 0 && Raylib.IsWindowFocused();
        bool tapped = !pointerHeld && !pointerSeenDown && !touching && box.Contains(window)
            && (clickedBetweenFrames || Raylib.IsGestureDetected(Gesture.Tap));
        pointerSeenDown = pointerHeld;

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var raw = new RawInput
        {
            PointerPosition = box.ToSurface(window),
            PointerDown = pointerHeld && pointerCaptured,
            PointerTapped = tapped,
            FingerKeyDown = finger.Step(AnyDown(fingerKeys), AnyPressed(fingerKeys)),
            BackDown = back.Step(AnyDown(backKeys), AnyPressed(backKeys)),
            NavigateUp = up.Step(AnyDown(upKeys), AnyPressed(upKeys)),
            NavigateDown = down.Step(AnyDown(downKeys), AnyPressed(downKeys)),
            NavigateLeft = left.Step(AnyDown(leftKeys), AnyPressed(leftKeys)),
            NavigateRight = right.Step(AnyDown(rightKeys), AnyPressed(rightKeys)),
            Submit = submit.Step(!alt && AnyDown(submitKeys), !alt && AnyPressed(submitKeys)),
            LettersPressed = LettersPressedSinceLastFrame(),
            Scroll = Raylib.GetMouseWheelMove(),
        };

        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                ReadPad(pad, ref raw);
            }
        }

        return raw;
    }

    private static bool AnyDown(KeyboardKey[] keys)
    {
        foreach (KeyboardKey key in keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyPressed(KeyboardKey[] keys)
    {
        foreach (KeyboardKey key in keys)
        {
            if (pressedSinceLastFrame.Contains(key))
            {
                return true;
            }
        }

        return false;
    }

    private static void ReadPad(int pad, ref RawInput raw)
    {
        bool a = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        raw.FingerKeyDown |= a;
        raw.Submit |= a;
        raw.BackDown |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight)
            || Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);

        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        raw.NavigateUp |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) || y < -StickThreshold;
        raw.NavigateDown |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) || y > StickThreshold;
        raw.NavigateLeft |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) || x < -StickThreshold;
        raw.NavigateRight |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) || x > StickThreshold;
    }
}
