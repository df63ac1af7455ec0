namespace Zumbly.Engine;

/// <summary>
/// Plays a controller on its object: keeps the parameter values and the current state, moves between states
/// as the transitions allow, raises the clips' events and puts the current frame into the object's sprite
/// renderer. It steps in the late step, after every behaviour has set its parameters for the frame.
/// Parameters are addressed by ids from <see cref="StringToHash"/>, taken once (names work too, at the cost
/// of hashing each call). A deactivated animator starts over from the default state and values when it is
/// activated again, unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    // Bounds the work of one step when a tiny looping clip meets a long frame.
    private const int MaxPassesPerStep = 8;

    private AnimatorController? controller;
    private AnimatorControllerTables? tables;
    private float[] values = Array.Empty<float>();
    private AnimationEventBinding[]?[]? events;
    private SpriteRenderer? target;
    private SpriteRenderer? explicitTarget;
    private int state = -1;
    private float time;
    private bool entryEventsPending;
    private int entries;
    private int shownFrame = -1;
    private bool wasDisabled;
    private int[]? warnedIds;

    /// <summary>The state machine played. Setting it starts over in its default state with its default values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
            {
                return;
            }

            controller = value;
            tables = null;
            if (awoken)
            {
                Rebind();
            }
            else if (value is { IsFrozen: true })
            {
                // Its values are made now, at set-up, not when the object first comes on mid-run.
                _ = Tables;
            }
        }
    }

    /// <summary>Playback speed: 1 normal, 0 frozen (no frames advance and no events fire; transitions on conditions still happen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Keeps the state and values across deactivation instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Where frames go; the renderer on the animator's own object unless set.</summary>
    public SpriteRenderer? TargetRenderer
    {
        get => explicitTarget ?? target;
        set
        {
            explicitTarget = value;
            target = value;
            shownFrame = -1;
        }
    }

    /// <summary>The id of a parameter or state name: the same name always gives the same id, in every run.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 units: stable across processes, unlike string.GetHashCode.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }

    public bool HasController => controller is not null;

    /// <summary>Where playback is; a default value when there is no controller.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        if (tables is null || state < 0)
        {
            return default;
        }

        AnimationClip? clip = tables.States[state].Clip;
        float length = clip?.Length ?? 0f;
        return new AnimatorStateInfo(tables.States[state].Hash, Normalized(time, length), length, clip?.Loop ?? false);
    }

    public string? CurrentStateName => tables is null || state < 0 ? null : tables.States[state].Name;

    public void SetTrigger(int id) => Set(id, 1f, AnimatorParameterType.Trigger);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => Set(id, 0f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int id) => Get(id) != 0f;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetFloat(int id, float value) => Set(id, value, AnimatorParameterType.Float);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int id) => Get(id);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetInteger(int id, int value) => Set(id, value, AnimatorParameterType.Int);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public int GetInteger(int id) => (int)Get(id);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>Whether the controller has a parameter with this id.</summary>
    public bool HasParameter(int id) => Tables?.IndexOf(id) >= 0;

    /// <summary>Jumps to a state and plays it from <paramref name="normalizedTime"/> (0 = its first frame).</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime);

    public void Play(int stateId, float normalizedTime = 0f)
    {
        AnimatorControllerTables? t = Tables;
        if (t is null)
        {
            return;
        }

        int index = t.StateIndexOf(stateId);
        if (index < 0)
        {
            Log.Warning($"{this}: controller '{t.Controller.Name}' has no state with id {stateId}");
            return;
        }

        Enter(index);
        float length = t.States[index].Clip?.Length ?? 0f;
        time = MathF.Max(0f, normalizedTime) * length;
        ShowFrame();
    }

    /// <summary>
    /// Starts over: default values, the default state from its first frame, and the clip events looked up
    /// again on the object's behaviours (call it after adding a behaviour that receives events).
    /// </summary>
    public void Rebind()
    {
        events = null;
        target = explicitTarget;
        shownFrame = -1;
        AnimatorControllerTables? t = Tables;
        if (t is null)
        {
            values = Array.Empty<float>();
            state = -1;
            return;
        }

        if (values.Length != t.Defaults.Length)
        {
            values = new float[t.Defaults.Length];
        }

        Array.Copy(t.Defaults, values, values.Length);
        state = -1;
        if (t.DefaultState >= 0)
        {
            Enter(t.DefaultState);
            ShowFrame();
        }
    }

    /// <summary>Creation step: binds the controller and shows the default state's first frame.</summary>
    protected internal override void Awake() => Rebind();

    /// <summary>Activation step: after a deactivation, starts over unless the state is kept.</summary>
    protected internal override void OnEnable()
    {
        if (wasDisabled && !KeepStateOnDisable)
        {
            Rebind();
        }
    }

    /// <summary>Deactivation step: remembers that the next activation starts over.</summary>
    protected internal override void OnDisable() => wasDisabled = true;

    /// <summary>Late step: advances the clip, raises the events passed, takes at most one transition and shows the frame.</summary>
    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    internal void Advance(float deltaTime)
    {
        AnimatorControllerTables? t = tables;
        if (t is null || state < 0)
        {
            return;
        }

        events ??= t.SharedWithoutEvents ?? BindEvents(t);
        AnimatorState current = t.States[state];
        float dt = deltaTime * Speed * current.Speed;
        if (!(dt > 0f))
        {
            dt = 0f;
        }

        float from = time;
        float to = from + dt;
        time = to;
        int entry = entries;
        if (dt > 0f)
        {
            bool inclusive = entryEventsPending;
            entryEventsPending = false;
            RaiseEvents(state, from, to, inclusive);
            if (entry != entries)
            {
                // An event changed the state itself.
                ShowFrame();
                return;
            }
        }

        // Most animators (coins, decoration) loop one state for good: nothing to look for.
        int next = t.Settled[state] ? -1 : FindTransition(t, from, to);
        if (next >= 0)
        {
            Enter(next);
            if (dt > 0f)
            {
                entryEventsPending = false;
                entry = entries;
                RaiseEvents(state, 0f, 0f, inclusive: true);
                if (entry != entries)
                {
                    ShowFrame();
                    return;
                }
            }
        }

        ShowFrame();
    }

    private int FindTransition(AnimatorControllerTables t, float from, float to)
    {
        AnimationClip? clip = t.States[state].Clip;
        float length = clip?.Length ?? 0f;
        float fromN = Normalized(from, length);
        float toN = Normalized(to, length);
        bool loop = clip?.Loop ?? false;

        AnimatorTransitionTable[] any = t.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            if ((any[i].To != state || any[i].CanTransitionToSelf) && TryFire(any[i], fromN, toN, loop))
            {
                return any[i].To;
            }
        }

        AnimatorTransitionTable[] own = t.ByState[state];
        for (int i = 0; i < own.Length; i++)
        {
            if (TryFire(own[i], fromN, toN, loop))
            {
                return own[i].To;
            }
        }

        return -1;
    }

    private bool TryFire(in AnimatorTransitionTable tr, float fromN, float toN, bool loop)
    {
        if (tr.HasExitTime && !ExitTimeReached(tr.ExitTime, fromN, toN, loop))
        {
            return false;
        }

        AnimatorConditionTable[] conditions = tr.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        // A trigger is spent by the transition it fires, and only by that one.
        for (int i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].IsTrigger)
            {
                values[conditions[i].Parameter] = 0f;
            }
        }

        return true;
    }

    /// <summary>
    /// A held clip may leave any time after its exit time. A looping clip leaves only as playback crosses the
    /// exit point of a pass (below 1: of every pass), so a loop finishes its cycle before it moves on.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, float fromN, float toN, bool loop)
    {
        if (!loop)
        {
            return toN >= exitTime;
        }

        if (toN <= fromN)
        {
            return false;
        }

        if (exitTime >= 1f)
        {
            return fromN < exitTime && toN >= exitTime;
        }

        float k = MathF.Floor(toN - exitTime);
        return k >= 0f && exitTime + k > fromN;
    }

    private bool Holds(in AnimatorConditionTable c)
    {
        float v = values[c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => (int)v == (int)c.Threshold,
            AnimatorConditionMode.NotEqual => (int)v != (int)c.Threshold,
            _ => false,
        };
    }

    /// <summary>Raises the events of the frames whose start lies in (from, to] (or [from, to] on entering), once per pass.</summary>
    private void RaiseEvents(int stateIndex, float from, float to, bool inclusive)
    {
        AnimationEventBinding[]? bound = events![stateIndex];
        if (bound is null || bound.Length == 0)
        {
            return;
        }

        AnimationClip? clip = tables!.States[stateIndex].Clip;
        if (clip is null)
        {
            return;
        }

        float length = clip.Length;
        float frameTime = 1f / clip.FramesPerSecond;
        int firstPass = 0, lastPass = 0;
        if (clip.Loop && length > 0f)
        {
            firstPass = (int)MathF.Floor(from / length);
            lastPass = Math.Min((int)MathF.Floor(to / length), firstPass + MaxPassesPerStep);
        }

        int entry = entries;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float start = pass * length;
            for (int i = 0; i < bound.Length; i++)
            {
                int frame = bound[i].Event.Frame;
                if (frame >= clip.Frames.Count && clip.Frames.Count > 0)
                {
                    continue;
                }

                float at = start + (frame * frameTime);
                if ((at > from || (inclusive && at >= from)) && at <= to)
                {
                    bound[i].Raise();
                    if (entry != entries)
                    {
                        return;
                    }
                }
            }
        }
    }

    private AnimationEventBinding[]?[] BindEvents(AnimatorControllerTables t)
    {
        var byState = new AnimationEventBinding[]?[t.States.Length];
        var byClip = new Dictionary<AnimationClip, AnimationEventBinding[]>();
        for (int s = 0; s < byState.Length; s++)
        {
            AnimationClip? clip = t.States[s].Clip;
            if (clip is null || clip.Events.Count == 0)
            {
                continue;
            }

            if (!byClip.TryGetValue(clip, out AnimationEventBinding[]? bound))
            {
                bound = new AnimationEventBinding[clip.Events.Count];
                for (int i = 0; i < bound.Length; i++)
                {
                    bound[i] = AnimationEventBinding.Bind(clip.Events[i], GameObject, clip.Name);
                }

                byClip[clip] = bound;
            }

            byState[s] = bound;
        }

        return byState;
    }

    private void Enter(int index)
    {
        state = index;
        time = 0f;
        entryEventsPending = true;
        entries++;
        shownFrame = -1;
    }

    private void ShowFrame()
    {
        if (tables is null || state < 0)
        {
            return;
        }

        AnimationClip? clip = tables.States[state].Clip;
        if (clip is null || clip.Frames.Count == 0)
        {
            return;
        }

        int frame = clip.FrameAt(time);
        if (frame == shownFrame && target is not null)
        {
            return;
        }

        target ??= GameObject.GetComponent<SpriteRenderer>();
        if (target is null)
        {
            return;
        }

        target.Sprite = clip.Frames[frame];
        shownFrame = frame;
    }

    private static float Normalized(float seconds, float length) => length > 0f ? seconds / length : 1f;

    /// <summary>The bound tables, with values ready for them (also before the creation step, for set-up code).</summary>
    private AnimatorControllerTables? Tables
    {
        get
        {
            if (tables is null && controller is not null)
            {
                tables = controller.Tables;
            }

            if (tables is not null && values.Length != tables.Defaults.Length)
            {
                values = (float[])tables.Defaults.Clone();
            }

            return tables;
        }
    }

    private float Get(int id)
    {
        int index = Tables?.IndexOf(id) ?? -1;
        if (index < 0)
        {
            WarnUnknown(id);
            return 0f;
        }

        return values[index];
    }

    private void Set(int id, float value, AnimatorParameterType type)
    {
        AnimatorControllerTables? t = Tables;
        int index = t?.IndexOf(id) ?? -1;
        if (index < 0)
        {
            WarnUnknown(id);
            return;
        }

        AnimatorParameterType actual = t!.ParameterTypes[index];
        if (actual != type && !(actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            Log.Warning($"{this}: parameter id {id} is a {actual}, not a {type}");
            return;
        }

        values[index] = actual == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private void WarnUnknown(int id)
    {
        // Once per id: a missing parameter set every frame must not flood the log.
        if (warnedIds is not null && Array.IndexOf(warnedIds, id) >= 0)
        {
            return;
        }

        warnedIds = warnedIds is null ? new[] { id } : [.. warnedIds, id];
        Log.Warning($"{this}: controller '{controller?.Name ?? "(none)"}' has no parameter with id {id}");
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // A copy plays on its own: its values, state and event receivers are its own.
        values = Array.Empty<float>();
        events = null;
        target = null;
        state = -1;
        time = 0f;
        shownFrame = -1;
        wasDisabled = false;
        warnedIds = null;
    }
}
