namespace Zumbly.Game.Services;

public partial class SoundManager
{
    /// <summary>The player's music and effects volumes (0..1), on top of the game's own glides and fades.</summary>
    public void ApplyPlayerVolumes(float music, float effects)
    {
        if (musicPlayer is not null)
        {
            musicPlayer.ChannelVolume = music;
        }

        foreach (AudioSource voice in voices)
        {
            voice.ChannelVolume = effects;
        }

        if (runningPlayer is not null)
        {
            runningPlayer.ChannelVolume = effects;
        }

        if (batPlayer is not null)
        {
            batPlayer.ChannelVolume = effects;
        }
    }
}
