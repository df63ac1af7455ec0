namespace Zumbly.Game.Replay;

/// <summary>What a playback did: its end state, the outcomes it saw, and where it first went another way than the recording.</summary>
public sealed record ReplayResult(ReplayEndState endState, IReadOnlyList<ReplayEvent> outcomes, ReplayDivergence? divergence)
{
    public bool Finished => endState.finished;
}
