namespace Zumbly.Game.Services;

/// <summary>
/// Contract addition: the heroes' effect clips and the bat loop, with a silent body until the sound
/// manager itself lands (the instance and one-shot playback come with the other subsystems' additions).
/// </summary>
public partial class SoundManager
{
    public AudioClip? rabbitJump;
    public AudioClip? spiderJumpOff;
    public AudioClip? frogJump;
    public AudioClip? snailStop;
    public AudioClip? snailGo;
    public AudioClip? birdFlap;

    /// <summary>Starts the bat's flying loop, or lets it fade out.</summary>
    public void PlayBatSound(bool play)
    {
    }
}
