namespace Zumbly.Game.Showcase;

/// <summary>
/// A gallery button that plays one sound through the sound manager and shows it playing: a bar runs along the
/// button for the clip's length. The music and the bat's loop switch on and off (the loop fades out as in play).
/// </summary>
public sealed class GallerySoundButton : Behaviour
{
    public AudioClip? clip;
    public SoundManager? sound;
    public Image? progress;
    public Text? status;
    public float progressWidth;

    /// <summary>What the status line says while the sound is silent (its length).</summary>
    public string description = "";

    private float startedAt = -1f;

    private bool IsMusic => sound is not null && clip == sound.backgroundMusic;

    private bool IsBatLoop => sound is not null && clip == sound.batFly;

    /// <summary>The button's click: plays the effect, or switches the music or the loop.</summary>
    public void Play()
    {
        if (clip is null || sound is null)
        {
            return;
        }

        if (IsMusic)
        {
            if (!(sound.musicPlayer?.IsPlaying ?? false))
            {
                sound.PlayBackgroundMusic(0f, sound.backgroundMusicVolume);
            }
            else
            {
                sound.StopBackgroundMusic();
            }
        }
        else if (IsBatLoop)
        {
            bool looping = (sound.batPlayer?.IsPlaying ?? false) && !sound.batFlyVolumeFadingOut;
            sound.PlayBatSound(!looping);
        }
        else
        {
            sound.PlaySound(clip);
        }

        startedAt = Time.Elapsed;
    }

    protected override void Update()
    {
        if (progress is null || clip is null || sound is null)
        {
            return;
        }

        float fraction;
        if (IsMusic)
        {
            bool playing = sound.musicPlayer?.IsPlaying ?? false;
            fraction = playing && clip.Length > 0f ? sound.musicPlayer!.Time / clip.Length : 0f;
            SetStatus(playing ? "playing, press to stop" : null);
        }
        else if (IsBatLoop)
        {
            bool playing = sound.batPlayer?.IsPlaying ?? false;
            fraction = playing ? sound.batPlayer!.Volume : 0f;
            SetStatus(!playing ? null : sound.batFlyVolumeFadingOut ? "fading out" : "looping, press to fade");
        }
        else
        {
            float elapsed = startedAt < 0f ? float.MaxValue : Time.Elapsed - startedAt;
            fraction = clip.Length > 0f && elapsed < clip.Length ? elapsed / clip.Length : 0f;
        }

        progress.Enabled = fraction > 0f;
        progress.RectTransform.SizeDelta = new Vector2(progressWidth * Mathf.Clamp01(fraction), progress.RectTransform.SizeDelta.Y);
    }

    private void SetStatus(string? playing)
    {
        if (status is not null)
        {
            status.Value = playing ?? description;
        }
    }
}
