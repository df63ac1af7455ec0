namespace Zumbly.Game.Board;

/// <summary>
/// One segment played on its own: the endless board's opening chains only this segment, and the run keeps one
/// speed throughout. Authors try a segment this way, and the automated player proves it at the speeds play meets.
/// </summary>
public sealed record SegmentTrial(string segment, float speed)
{
    /// <summary>How far past the segment's closing start the hero must run for the segment to count as passed.</summary>
    public const float finishBeyondEnd = 2f;

    public const float minSpeed = 1f;

    public const float maxSpeed = 30f;

    public static bool IsValidSpeed(float speed) => float.IsFinite(speed) && speed >= minSpeed && speed <= maxSpeed;
}
