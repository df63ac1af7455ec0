namespace Zumbly.Engine;

/// <summary>Where an animator is: its state's id, how far through the clip (1 = one pass), the clip's length.</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => ShortNameHash == Animator.StringToHash(name);
}
