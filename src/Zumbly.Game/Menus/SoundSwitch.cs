namespace Zumbly.Game.Menus;

/// <summary>The sound setting behind the switches of the main menu and the pause screen: one flip, one save.</summary>
public static class SoundSwitch
{
    /// <summary>Flips the sound, starts or stops the music and saves; returns whether the sound is now on.</summary>
    public static bool Flip()
    {
        Settings settings = Settings.instance;
        bool wasOff = settings.soundOff;
        settings.soundOff = !wasOff;
        if (SoundManager.instance is { } sound)
        {
            if (wasOff)
            {
                sound.PlayBackgroundMusic(null, sound.backgroundMusicVolume);
            }
            else
            {
                sound.StopBackgroundMusic();
            }
        }

        if (GameManager.instance is { } gm)
        {
            gm.SaveData(gm);
        }

        return wasOff;
    }
}
