namespace Zumbly.Engine;

/// <summary>A state of a controller: the clip it plays, its own speed factor and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly AnimatorController owner;
    private float speed = 1f;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, int index)
    {
        this.owner = owner;
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>The frames shown; a state without a clip leaves the sprite as it is.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed of this state, multiplied with the animator's.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            owner.EnsureEditable();
            speed = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int Index { get; }

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        owner.EnsureEditable();
        var t = new AnimatorTransition(owner, this, to);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
