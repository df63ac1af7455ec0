namespace Zumbly.Game.Services;

/// <summary>
/// Contract addition: the part of the sound manager the heroes call (their effect clips, one-shots and the
/// bat loop), with silent bodies until the sound manager itself lands.
/// </summary>
public partial class SoundManager : Behaviour
{
    /// <summary>The scene's sound manager.</summary>
    public static SoundManager? instance;

    public AudioClip? rabbitJump;
    public AudioClip? spiderJumpOff;
    public AudioClip? frogJump;
    public AudioClip? snailStop;
    public AudioClip? snailGo;
    public AudioClip? birdFlap;

    /// <summary>Creation step: the first sound manager becomes the instance.</summary>
    protected override void Awake() => instance ??= this;

    /// <summary>Plays a one-shot effect.</summary>
    public void PlaySound(AudioClip? clip)
    {
    }

    /// <summary>Starts the bat's flying loop, or lets it fade out.</summary>
    public void PlayBatSound(bool play)
    {
    }
}
