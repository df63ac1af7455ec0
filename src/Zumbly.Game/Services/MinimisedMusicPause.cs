namespace Zumbly.Game.Services;

/// <summary>
/// The game keeps running while its window is minimised, but the music waits: it pauses when the window goes down
/// and carries on from the same place when it comes back.
/// </summary>
public sealed class MinimisedMusicPause : Behaviour
{
    private bool paused;

    protected override void Update()
    {
        bool minimised = World.Window.IsMinimised;
        if (minimised == paused)
        {
            return;
        }

        paused = minimised;
        AudioSource? music = SoundManager.instance?.musicPlayer;
        if (music is null)
        {
            return;
        }

        if (minimised)
        {
            music.Pause();
        }
        else
        {
            music.UnPause();
        }

        GameLog.Event(minimised ? "window minimised" : "window restored");
    }
}
