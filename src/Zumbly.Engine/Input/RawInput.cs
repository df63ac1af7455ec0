using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// What the host read from its devices this frame, before the world makes sense of it. The pointer is in
/// screen pixels with the origin at the bottom-left of the game's surface.
/// </summary>
public struct RawInput
{
    public Vector2 PointerPosition;

    /// <summary>Left mouse button or a touch on the game's surface.</summary>
    public bool PointerDown;

    /// <summary>
    /// A press and its release both fell between two frames (a quick click on a slow frame): the world plays it
    /// as a press this frame and a release the next, so the click still lands.
    /// </summary>
    public bool PointerTapped;

    /// <summary>Space, Up, W or gamepad A: the finger without a pointer.</summary>
    public bool FingerKeyDown;

    /// <summary>Escape, gamepad B or Back.</summary>
    public bool BackDown;

    public bool NavigateUp;
    public bool NavigateDown;
    public bool NavigateLeft;
    public bool NavigateRight;

    /// <summary>Enter or gamepad A: presses the focused menu button.</summary>
    public bool Submit;

    /// <summary>The letter keys pressed since the last frame: bit 0 is A, bit 25 is Z (shortcuts shown on buttons).</summary>
    public uint LettersPressed;

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float Scroll;
}
