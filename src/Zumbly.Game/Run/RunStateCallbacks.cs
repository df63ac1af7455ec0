namespace Zumbly.Game.Run;

/// <summary>
/// What one run state does: its begin step when a transition enters it, its per-frame step while it is
/// current, and its end step when a transition leaves it. Any of them may be absent.
/// </summary>
internal readonly record struct RunStateCallbacks(Action? Begin, Action<float>? Step, Action? End);
