namespace Zumbly.Game.Services;

// Contract addition (companions): the clips and the footstep the girl, the intro and the menus ask for.
public partial class SoundManager
{
    public AudioClip?[] introSqueeze = Array.Empty<AudioClip?>();
    public AudioClip? introEscape;
    public AudioClip? outroGirlLegsStamp;
    public AudioClip? buttonPressed;

    /// <summary>One footstep of the girl.</summary>
    public void PlayRunningSound()
    {
    }
}
