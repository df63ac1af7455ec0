namespace Zumbly.Engine;

/// <summary>A condition with its parameter resolved to an index.</summary>
internal readonly record struct AnimatorConditionTable(int Parameter, AnimatorConditionMode Mode, float Threshold, bool IsTrigger);
