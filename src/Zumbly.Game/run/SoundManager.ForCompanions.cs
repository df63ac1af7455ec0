namespace Zumbly.Game.Services;

// Contract addition (companions): the sound manager's members the girl, the intro and the menus call. Minimal
// bodies until the sound manager lands; the running-sound state is kept so the volume rule can be checked.
public partial class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioClip?[] introSqueeze = Array.Empty<AudioClip?>();
    public AudioClip? introEscape;
    public AudioClip? outroGirlLegsStamp;
    public AudioClip? buttonPressed;
    public bool runningSoundEnabled;

    /// <summary>The running sound's volume while it is enabled.</summary>
    public float runningSoundVolume;

    public void PlaySound(AudioClip? clip)
    {
    }

    /// <summary>One footstep of the girl.</summary>
    public void PlayRunningSound()
    {
    }

    public void EnableRunningSound(float volume)
    {
        runningSoundEnabled = true;
        runningSoundVolume = volume;
    }

    public void DisableRunningSound() => runningSoundEnabled = false;
}
