namespace Zumbly.Game.Services;

/// <summary>Contract addition for the board: the three board sounds and one-shot playback.</summary>
public partial class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioClip? checkpointReached;
    public AudioClip? coinCollected;
    public AudioClip? changingPlayer;

    /// <summary>One-shot effect; nothing for a missing clip.</summary>
    public void PlaySound(AudioClip? clip)
    {
    }
}
