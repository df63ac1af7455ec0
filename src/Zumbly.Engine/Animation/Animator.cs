namespace Zumbly.Engine;

/// <summary>Frame animator with trigger, bool and float parameters. (Placeholder until the animation layer lands.)</summary>
public class Animator : Behaviour
{
    /// <summary>Playback speed; 0 freezes frames and events.</summary>
    public float Speed { get; set; } = 1f;

    public static int StringToHash(string name) => name.GetHashCode(StringComparison.Ordinal);

    public void SetTrigger(int id)
    {
    }

    public void ResetTrigger(int id)
    {
    }

    public void SetBool(int id, bool value)
    {
    }

    public bool GetBool(int id) => false;

    public void SetFloat(int id, float value)
    {
    }

    public float GetFloat(int id) => 0f;
}
