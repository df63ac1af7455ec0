namespace Zumbly.Game.Services;

/// <summary>
/// Plays every sound of the game: one-shot effects on a few voices used strictly in turn, the background music
/// whose volume glides toward a target, the girl's footsteps on a player of their own and the bat's flying loop
/// on another that fades out when the bat stops flying. The player's sound switch silences every new sound.
/// One per game, in the persistent scene: the first one made is <see cref="instance"/>, a later copy removes itself.
/// </summary>
public partial class SoundManager : Behaviour
{
    // The mix, all in one place. The clips are mastered to even loudness (effects -14 LUFS, the click and the
    // footstep -17, the music -20), so these set the balance between the players, not the clips' own level.
    public const int voiceCountDefault = 6;
    public const float backgroundMusicIntroVolumeDefault = 0.35f;
    public const float backgroundMusicVolumeDefault = 0.6f;
    // Weight per second of the music glide: 0 -> 0.6 lands in about 1.5 s at 60 frames a second.
    public const float backgroundMusicFadeInFactorDefault = 1.5f;
    // Weight per second of the bat fade: from full volume to silence in about half a second.
    public const float batFlyFadeOutFactorDefault = 6f;

    /// <summary>The music lands on its target once it is this close.</summary>
    public const float bgMusicVolumeEpsilon = 0.05f;

    /// <summary>The bat loop stops once its volume falls below this.</summary>
    public const float batFlyEpsilon = 0.05f;

    /// <summary>The scene's sound manager.</summary>
    public static SoundManager? instance
    {
        get => GameSession.Current.soundManager;
        set => GameSession.Current.soundManager = value;
    }

    public Settings settings = Settings.instance;

    public AudioSource[] voices = Array.Empty<AudioSource>();
    public int voiceIndex;
    public AudioSource? musicPlayer;
    public AudioSource? runningPlayer;
    public AudioSource? batPlayer;

    public AudioClip? rabbitJump;
    public AudioClip? spiderJumpOff;
    public AudioClip? frogJump;
    public AudioClip? snailStop;
    public AudioClip? snailGo;
    public AudioClip? batFly;
    public float batFlyFadeOutFactor = batFlyFadeOutFactorDefault;
    public AudioClip? birdFlap;
    public AudioClip? coinCollected;
    public AudioClip? changingPlayer;
    public AudioClip? checkpointReached;
    public AudioClip? buttonPressed;
    public AudioClip?[] introSqueeze = Array.Empty<AudioClip?>();
    public AudioClip? introEscape;
    public AudioClip? outroGirlLegsStamp;
    public AudioClip? countdown3;
    public AudioClip? countdown2;
    public AudioClip? countdown1;
    public AudioClip? playerDeath;
    public AudioClip? playerDeathWithBoosterOneLife;
    public AudioClip? headstart;

    public AudioClip? backgroundMusic;
    public float backgroundMusicIntroVolume = backgroundMusicIntroVolumeDefault;
    public float backgroundMusicVolume = backgroundMusicVolumeDefault;
    public float backgroundMusicFadeInFactor = backgroundMusicFadeInFactorDefault;

    public AudioClip? runningSound;

    /// <summary>The volume the music glides toward; null while no glide runs.</summary>
    public float? bgMusicVolumeTarget;
    public bool batFlyVolumeFadingOut;
    public bool runningSoundEnabled;

    /// <summary>The music player's current volume.</summary>
    public float BackgroundMusicvolume => musicPlayer?.Volume ?? 0f;

#pragma warning disable IDE1006 // Read by callers that knew the footsteps' volume as a field.
    /// <summary>The footsteps' volume as last enabled.</summary>
    public float runningSoundVolume => runningPlayer?.Volume ?? 0f;
#pragma warning restore IDE1006

    private bool SoundOff => settings.soundOff;

    /// <summary>Creation step: becomes the instance (or removes a later copy), makes missing players and loads missing clips.</summary>
    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        settings = Settings.instance;
        BuildMissingPlayers();
        LoadMissingClips();
        batPlayer!.Clip = batFly;
        batPlayer.Loop = true;
    }

    /// <summary>Destruction step: a removed manager stops being the instance.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Per-frame step: the music glide and the bat fade advance with the frame time.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        StepMusicGlide(dt);
        StepBatFade(dt);
    }

    /// <summary>A one-shot effect on the next voice in turn, cutting off whatever that voice still played.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (SoundOff || clip is null || voices.Length == 0)
        {
            return;
        }

        if (voiceIndex < 0 || voiceIndex >= voices.Length)
        {
            voiceIndex = 0;
        }

        AudioSource voice = voices[voiceIndex];
        voice.Clip = clip;
        voice.Play();
        voiceIndex = (voiceIndex + 1) % voices.Length;
    }

    /// <summary>
    /// Starts the music, or changes where its volume glides: at <paramref name="initialVolume"/> at once when
    /// given, then toward <paramref name="targetValue"/>.
    /// </summary>
    public void PlayBackgroundMusic(float? initialVolume, float targetValue)
    {
        if (SoundOff || backgroundMusic is null || musicPlayer is null)
        {
            return;
        }

        if (initialVolume is float start)
        {
            musicPlayer.Volume = Mathf.Clamp01(start);
        }

        bgMusicVolumeTarget = Mathf.Clamp01(targetValue);
        if (!musicPlayer.IsPlaying)
        {
            musicPlayer.Clip = backgroundMusic;
            musicPlayer.Loop = true;
            musicPlayer.Play();
        }
    }

    /// <summary>Stops the music; a glide under way keeps its target for the next start.</summary>
    public void StopBackgroundMusic()
    {
        if (musicPlayer is null)
        {
            return;
        }

        if (musicPlayer.IsPlaying)
        {
            musicPlayer.Stop();
        }

        musicPlayer.Clip = null;
    }

    /// <summary>One footstep of the girl, from its start, while the footsteps are enabled.</summary>
    public void PlayRunningSound()
    {
        if (SoundOff || !runningSoundEnabled || runningSound is null || runningPlayer is null)
        {
            return;
        }

        // Play starts from the beginning, so a step still sounding restarts.
        runningPlayer.Clip = runningSound;
        runningPlayer.Play();
    }

    /// <summary>Lets the girl's steps sound, at this volume (louder as she closes in).</summary>
    public void EnableRunningSound(float volume)
    {
        runningSoundEnabled = true;
        if (runningPlayer is not null)
        {
            runningPlayer.Volume = volume;
        }
    }

    /// <summary>No new steps; one already sounding finishes.</summary>
    public void DisableRunningSound() => runningSoundEnabled = false;

    /// <summary>
    /// Starts the bat's loop at full volume, or lets it fade out (also when asked to play with the sound off).
    /// A play request during a fade sets the volume back to full but does not end the fade.
    /// </summary>
    public void PlayBatSound(bool play)
    {
        if (batPlayer is null)
        {
            return;
        }

        if (play && !SoundOff)
        {
            batPlayer.Volume = 1f;
            if (!batPlayer.IsPlaying)
            {
                batPlayer.Clip = batFly;
                batPlayer.Loop = true;
                batPlayer.Play();
            }
        }
        else if (batPlayer.IsPlaying)
        {
            batFlyVolumeFadingOut = true;
        }
    }

    /// <summary>
    /// The player's sound switch (main and pause menus): sets it, then starts the music gliding to its play
    /// volume or stops it; a bat loop under way fades out. Saving the switch is the caller's part.
    /// </summary>
    public void SwitchSound(bool soundOn)
    {
        settings.soundOff = !soundOn;
        if (soundOn)
        {
            PlayBackgroundMusic(null, backgroundMusicVolume);
        }
        else
        {
            StopBackgroundMusic();
            PlayBatSound(false);
        }
    }

    private void StepMusicGlide(float dt)
    {
        if (bgMusicVolumeTarget is not float target || musicPlayer is null)
        {
            return;
        }

        float v = Mathf.Lerp(musicPlayer.Volume, target, dt * backgroundMusicFadeInFactor);
        if (MathF.Abs(v - target) < bgMusicVolumeEpsilon)
        {
            musicPlayer.Volume = target;
            bgMusicVolumeTarget = null;
        }
        else
        {
            musicPlayer.Volume = v;
        }
    }

    private void StepBatFade(float dt)
    {
        if (!batFlyVolumeFadingOut || batPlayer is null)
        {
            return;
        }

        float v = MathF.Abs(Mathf.Lerp(batPlayer.Volume, 0f, dt * batFlyFadeOutFactor));
        if (v < batFlyEpsilon)
        {
            batPlayer.Volume = 0f;
            batPlayer.Stop();
            batFlyVolumeFadingOut = false;
        }
        else
        {
            batPlayer.Volume = v;
        }
    }
}
