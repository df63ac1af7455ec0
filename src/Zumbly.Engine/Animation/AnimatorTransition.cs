namespace Zumbly.Engine;

/// <summary>
/// A move from one state (or from any state) to another when all its conditions hold, optionally only once
/// the source clip has played to its exit time. Built with the fluent When… methods.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly AnimatorController owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? from, AnimatorState to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Waits for the source clip's <see cref="ExitTime"/> before the conditions count.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source clip (1 = the end of the first pass) at which the transition may fire.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>A bool that must be true, or a trigger that must be set (and is consumed).</summary>
    public AnimatorTransition When(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.If));

    public AnimatorTransition WhenNot(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.IfNot));

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.Greater, threshold));

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.Less, threshold));

    public AnimatorTransition WhenEquals(string parameter, int value) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.Equals, value));

    public AnimatorTransition WhenNotEqual(string parameter, int value) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.NotEqual, value));

    /// <summary>Fires only once the source clip has reached <paramref name="exitTime"/> (normalized; 1 = its end).</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        owner.EnsureEditable();
        if (!(exitTime > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "exit time must be positive");
        }

        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        owner.EnsureEditable();
        conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
