namespace Zumbly.Desktop;

/// <summary>
/// Turns a button's state at each frame plus "a press happened since the last frame" into what the frame reports,
/// so no press is lost: a press and release between two frames shows as held for one frame, and a release and
/// press again between two frames shows as released for one frame, then held.
/// </summary>
public struct TapLatch
{
    private bool reported;
    private bool pressOwed;

    /// <summary>What this frame reports, from the button's state now and whether it was pressed since the last frame.</summary>
    public bool Step(bool downNow, bool pressedSinceLastFrame)
    {
        if (pressOwed)
        {
            pressOwed = false;
            reported = true;
        }
        else if (pressedSinceLastFrame && reported)
        {
            // Reported held last frame and pressed again since: it was let go in between. Show the release now and
            // the new press next frame, so both edges reach the game.
            pressOwed = true;
            reported = false;
        }
        else
        {
            reported = downNow || pressedSinceLastFrame;
        }

        return reported;
    }
}
