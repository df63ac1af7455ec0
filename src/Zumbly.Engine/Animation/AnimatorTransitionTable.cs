namespace Zumbly.Engine;

/// <summary>A transition with its target and conditions resolved to indices.</summary>
internal readonly record struct AnimatorTransitionTable(int To, bool HasExitTime, float ExitTime, bool CanTransitionToSelf, AnimatorConditionTable[] Conditions);
