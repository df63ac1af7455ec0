namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// How a simulated try went: the outcome and its frame, the deaths, the coins of the board, the frames at which
/// checkpoints were reached, the frames at which play began (after the walk-in, after each restart), and the
/// number of checkpoints passed when it ended.
/// </summary>
internal sealed record SimResult(SimOutcome outcome, int frame, int deaths, int coins, int[] checkpoints, int[] playStarts)
{
    /// <summary>How far the try got; a finish beats every failure.</summary>
    public int Progress => outcome == SimOutcome.Finish ? int.MaxValue : frame;
}
