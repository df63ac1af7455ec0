namespace Zumbly.Engine;

/// <summary>A named value of a controller, with its id (<see cref="Animator.StringToHash"/>) and its starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value; bools and triggers store 0 or 1, ints their value.</summary>
    public float DefaultValue { get; }

    public override string ToString() => $"{Name} ({Type})";
}
