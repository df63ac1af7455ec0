namespace Zumbly.Engine;

/// <summary>
/// An animation state machine described as data: parameters, states with clips, transitions between them
/// and from any state. Build it once at set-up; the first animator bound to it freezes it into lookup
/// tables that every animator using it shares (each animator keeps its own values and current state).
/// </summary>
/// <example>
/// <code>
/// var c = new AnimatorController("runner");
/// c.AddBool("Grounded", true); c.AddFloat("VerticalSpeed"); c.AddBool("Dead"); c.AddTrigger("Jump");
/// AnimatorState run = c.AddState("Run", AnimationClip.FromAtlas("rabbit_run"));
/// AnimatorState air = c.AddState("Air", AnimationClip.FromAtlas("rabbit_jump"));
/// AnimatorState dead = c.AddState("Dead", AnimationClip.FromAtlas("rabbit_dead"));
/// run.AddTransition(air).WhenNot("Grounded");
/// air.AddTransition(run).When("Grounded");
/// c.AddAnyStateTransition(dead).When("Dead");
/// dead.AddTransition(run).WhenNot("Dead");
/// </code>
/// </example>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;
    private AnimatorControllerTables? tables;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator starts in and returns to on a rebind; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            EnsureEditable();
            if (value is not null && !states.Contains(value))
            {
                throw new ArgumentException($"state '{value.Name}' belongs to another controller", nameof(value));
            }

            defaultState = value;
        }
    }

    /// <summary>True once an animator uses it; from then on it cannot change.</summary>
    public bool IsFrozen => tables is not null;

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        if (states.Exists(s => s.Hash == hash))
        {
            throw new ArgumentException($"controller '{Name}' already has a state named '{name}'", nameof(name));
        }

        var state = new AnimatorState(this, name, clip, states.Count);
        states.Add(state);
        return state;
    }

    /// <summary>A state of a clip from the atlas manifests, named after the clip.</summary>
    public AnimatorState AddState(string clipName) => AddState(clipName, AnimationClip.FromAtlas(clipName));

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        EnsureEditable();
        var t = new AnimatorTransition(this, null, to);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        int hash = Animator.StringToHash(name);
        return states.Find(s => s.Hash == hash);
    }

    internal void EnsureEditable()
    {
        if (tables is not null)
        {
            throw new InvalidOperationException($"controller '{Name}' is in use by an animator and can no longer change");
        }
    }

    /// <summary>
    /// Freezes the controller into its lookup tables now, at set-up, so that an object first shown mid-run
    /// (a hero taking over) does not build them in that frame. Throws, naming what is wrong, if it does not add up.
    /// </summary>
    public void Freeze() => _ = Tables;

    /// <summary>The frozen lookup tables; built on first use. A controller that does not add up throws here, naming what is wrong.</summary>
    internal AnimatorControllerTables Tables => tables ??= AnimatorControllerTables.Build(this);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorParameter(name, type, defaultValue);
        if (parameters.Exists(x => x.Hash == p.Hash))
        {
            throw new ArgumentException($"controller '{Name}' already has a parameter named '{name}'", nameof(name));
        }

        parameters.Add(p);
        return p;
    }

    public override string ToString() => Name;
}
