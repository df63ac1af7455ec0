namespace Zumbly.Engine;

/// <summary>
/// A player of sound on an object: one clip of its own (played, looped, paused, stopped) and any number of
/// one-shot effects laid over it. Volume, mute and pitch changes reach what is playing at once. Its sounds
/// stop when it is disabled, its object deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // One-shots remembered for stopping; an older one beyond this plays out on its own.
    private const int OneShotSlots = 8;

    private AudioHandle main;
    private AudioHandle[] oneShots = new AudioHandle[OneShotSlots];
    private float[] oneShotScales = new float[OneShotSlots];
    private int nextOneShot;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool paused;
    private float channelVolume = 1f;

    /// <summary>The clip <see cref="Play"/> plays. Changing it does not stop what is playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = Mathf.Clamp01(value);
            if (v == volume)
            {
                return;
            }

            volume = v;
            ApplyVolume();
        }
    }

    /// <summary>
    /// The player's volume for this kind of sound (music or effects), 0..1, on top of <see cref="Volume"/>, which
    /// the game itself glides and fades.
    /// </summary>
    public float ChannelVolume
    {
        get => channelVolume;
        set
        {
            float v = Mathf.Clamp01(value);
            if (v == channelVolume)
            {
                return;
            }

            channelVolume = v;
            ApplyVolume();
        }
    }

    /// <summary>Speed factor, 1 as recorded.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = value > 0.01f ? value : 0.01f;
            if (p == pitch)
            {
                return;
            }

            pitch = p;
            if (awoken)
            {
                World.Audio.SetPitch(main, pitch);
            }
        }
    }

    /// <summary>Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
            {
                return;
            }

            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays <see cref="Clip"/> as soon as the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The source's own clip is sounding (one-shots do not count; a paused clip does not either).</summary>
    public bool IsPlaying => awoken && !paused && World.Audio.IsPlaying(main);

    /// <summary>Seconds into the source's own clip.</summary>
    public float Time => awoken ? World.Audio.TimeOf(main) : 0f;

    /// <summary>Plays the clip from its start, cutting off what the source itself was playing.</summary>
    public void Play()
    {
        if (!IsAlive)
        {
            return;
        }

        AudioSystem audio = World.Audio;
        audio.Stop(main);
        main = default;
        paused = false;
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        audio.Register(this);
        main = audio.Start(Clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>Plays an effect over whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsAlive || !IsActiveAndEnabled)
        {
            return;
        }

        AudioSystem audio = World.Audio;
        audio.Register(this);
        float scale = Mathf.Clamp01(volumeScale);
        AudioHandle h = audio.Start(clip, EffectiveVolume(scale), pitch, loop: false);
        if (h.IsNone)
        {
            return;
        }

        oneShots[nextOneShot] = h;
        oneShotScales[nextOneShot] = scale;
        nextOneShot = (nextOneShot + 1) % OneShotSlots;
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        paused = false;
        if (!awoken || !IsAlive)
        {
            return;
        }

        AudioSystem audio = World.Audio;
        audio.Stop(main);
        main = default;
        for (int i = 0; i < OneShotSlots; i++)
        {
            audio.Stop(oneShots[i]);
            oneShots[i] = default;
        }

        audio.Unregister(this);
    }

    public void Pause()
    {
        if (awoken && !main.IsNone && !paused)
        {
            paused = true;
            World.Audio.Pause(main, true);
        }
    }

    public void UnPause()
    {
        if (awoken && paused)
        {
            paused = false;
            World.Audio.Pause(main, false);
        }
    }

    /// <summary>Activation step: plays the clip if set to play on awake.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Deactivation step: a source that is not live makes no sound.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Destruction step: nothing of a destroyed source keeps playing.</summary>
    protected internal override void OnDestroy() => Stop();

    internal void ApplyVolume()
    {
        if (!awoken || !IsAlive)
        {
            return;
        }

        AudioSystem audio = World.Audio;
        audio.SetVolume(main, EffectiveVolume(1f));
        for (int i = 0; i < OneShotSlots; i++)
        {
            audio.SetVolume(oneShots[i], EffectiveVolume(oneShotScales[i]));
        }
    }

    private float EffectiveVolume(float scale) => mute ? 0f : volume * channelVolume * scale * World.Audio.MasterVolume;

    private protected override void OnCloned()
    {
        base.OnCloned();
        // A copy starts silent: the template's sounds stay the template's.
        main = default;
        oneShots = new AudioHandle[OneShotSlots];
        oneShotScales = new float[OneShotSlots];
        nextOneShot = 0;
        paused = false;
    }
}
