namespace Zumbly.Game.Services;

/// <summary>The game's sounds. (A stand-in that plays nothing until the sound manager lands.)</summary>
public partial class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioClip? checkpointReached;
    public AudioClip? coinCollected;
    public AudioClip? changingPlayer;
    public AudioClip? countdown3;
    public AudioClip? countdown2;
    public AudioClip? countdown1;
    public AudioClip? playerDeath;
    public AudioClip? playerDeathWithBoosterOneLife;
    public AudioClip? headstart;
    public float backgroundMusicIntroVolume = 0.35f;
    public float backgroundMusicVolume = 0.6f;

    /// <summary>The running sound's volume, or null while it is off.</summary>
    public float? runningSoundVolume;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void PlaySound(AudioClip? clip)
    {
    }

    public void PlayBackgroundMusic(float? initialVolume, float targetValue)
    {
    }

    public void EnableRunningSound(float volume) => runningSoundVolume = volume;

    public void DisableRunningSound() => runningSoundVolume = null;
}
