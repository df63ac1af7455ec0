namespace Zumbly.Engine;

/// <summary>A controller frozen into arrays: parameters by index, transitions with their conditions resolved.</summary>
internal sealed class AnimatorControllerTables
{
    private AnimatorControllerTables(AnimatorController controller)
    {
        Controller = controller;
    }

    public AnimatorController Controller { get; }

    public int[] ParameterHashes { get; private init; } = Array.Empty<int>();

    public AnimatorParameterType[] ParameterTypes { get; private init; } = Array.Empty<AnimatorParameterType>();

    public float[] Defaults { get; private init; } = Array.Empty<float>();

    public AnimatorState[] States { get; private init; } = Array.Empty<AnimatorState>();

    /// <summary>
    /// Null, or one empty binding per state when no clip of the controller has events: every animator playing
    /// the controller shares it instead of binding its own.
    /// </summary>
    public AnimationEventBinding[]?[]? SharedWithoutEvents { get; private init; }

    public int DefaultState { get; private init; } = -1;

    public AnimatorTransitionTable[] AnyState { get; private init; } = Array.Empty<AnimatorTransitionTable>();

    /// <summary>Per state, its own transitions in the order they were added.</summary>
    public AnimatorTransitionTable[][] ByState { get; private init; } = Array.Empty<AnimatorTransitionTable[]>();

    /// <summary>Per state, whether no transition can ever leave it (none of its own, none from any state).</summary>
    public bool[] Settled { get; private init; } = Array.Empty<bool>();

    /// <summary>Index of a parameter id, or -1. Controllers have a handful of parameters: a scan beats hashing.</summary>
    public int IndexOf(int hash)
    {
        int[] hashes = ParameterHashes;
        for (int i = 0; i < hashes.Length; i++)
        {
            if (hashes[i] == hash)
            {
                return i;
            }
        }

        return -1;
    }

    public int StateIndexOf(int hash)
    {
        AnimatorState[] states = States;
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].Hash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    public static AnimatorControllerTables Build(AnimatorController controller)
    {
        AnimatorParameter[] parameters = controller.Parameters.ToArray();
        AnimatorState[] states = controller.States.ToArray();
        int[] hashes = parameters.Select(p => p.Hash).ToArray();

        AnimatorTransitionTable Resolve(AnimatorTransition t)
        {
            if (t.To.Index >= states.Length || states[t.To.Index] != t.To)
            {
                throw new InvalidOperationException($"controller '{controller.Name}': transition {t} leads to a state of another controller");
            }

            var conditions = new AnimatorConditionTable[t.Conditions.Count];
            for (int i = 0; i < conditions.Length; i++)
            {
                AnimatorCondition c = t.Conditions[i];
                int index = Array.IndexOf(hashes, Animator.StringToHash(c.Parameter));
                if (index < 0)
                {
                    throw new InvalidOperationException($"controller '{controller.Name}': transition {t} tests '{c.Parameter}', which is not a parameter");
                }

                conditions[i] = new AnimatorConditionTable(index, c.Mode, c.Threshold, parameters[index].Type == AnimatorParameterType.Trigger);
            }

            return new AnimatorTransitionTable(t.To.Index, t.HasExitTime, t.ExitTime, t.CanTransitionToSelf, conditions);
        }

        bool anyEvents = states.Any(s => s.Clip is { Events.Count: > 0 });
        bool anyFromAnyState = controller.AnyStateTransitions.Count > 0;
        var tables = new AnimatorControllerTables(controller)
        {
            ParameterHashes = hashes,
            ParameterTypes = parameters.Select(p => p.Type).ToArray(),
            Defaults = parameters.Select(p => p.DefaultValue).ToArray(),
            States = states,
            DefaultState = controller.DefaultState?.Index ?? -1,
            AnyState = controller.AnyStateTransitions.Select(Resolve).ToArray(),
            ByState = states.Select(s => s.Transitions.Select(Resolve).ToArray()).ToArray(),
            SharedWithoutEvents = anyEvents ? null : new AnimationEventBinding[]?[states.Length],
            Settled = states.Select(s => !anyFromAnyState && s.Transitions.Count == 0).ToArray(),
        };

        foreach (AnimatorState s in states)
        {
            s.Clip?.Freeze();
        }

        return tables;
    }
}
