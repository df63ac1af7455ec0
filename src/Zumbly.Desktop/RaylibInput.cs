using System.Numerics;
using Raylib_cs;
using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>Reads the keyboard, mouse, touch and gamepads into the engine's raw input once a frame.</summary>
public sealed class RaylibInput
{
    private const int MaxPads = 4;
    private const float StickThreshold = 0.5f;

    // A press that starts on the bars around the game's surface is not a finger on it.
    private bool pointerCaptured;
    private bool pointerSeenDown;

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
        bool tapped = !pointerHeld && !pointerSeenDown && !touching && Raylib.IsGestureDetected(Gesture.Tap) && box.Contains(window);
        pointerSeenDown = pointerHeld;

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var raw = new RawInput
        {
            PointerPosition = box.ToSurface(window),
            PointerDown = pointerHeld && pointerCaptured,
            PointerTapped = tapped,
            FingerKeyDown = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
            BackDown = Raylib.IsKeyDown(KeyboardKey.Escape),
            NavigateUp = Raylib.IsKeyDown(KeyboardKey.Up),
            NavigateDown = Raylib.IsKeyDown(KeyboardKey.Down),
            NavigateLeft = Raylib.IsKeyDown(KeyboardKey.Left),
            NavigateRight = Raylib.IsKeyDown(KeyboardKey.Right),
            Submit = !alt && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter)),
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
