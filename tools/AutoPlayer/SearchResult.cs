namespace Zumbly.Tools.AutoPlayer;

/// <summary>What a search found: the presses and how the try with them went (finished or the furthest it got).</summary>
internal sealed record SearchResult(IReadOnlyList<Press> presses, SimResult result, bool timedOut)
{
    public bool Finished => result.outcome == SimOutcome.Finish;
}
