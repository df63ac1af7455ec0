namespace Zumbly.Engine;

/// <summary>
/// The world's sound: owns the backend (silent until the host gives it a working one) and the master
/// volume, and starts, steers and stops the sounds of the audio sources. The host calls <see cref="Update"/>
/// once a frame so music streams keep flowing. Sources stop their sounds when they are disabled or destroyed.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new(64);
    private IAudioBackend backend = new SilentAudioBackend();
    private float masterVolume = 1f;

    public IAudioBackend Backend => backend;

    /// <summary>True when sound goes nowhere (no device, or none given yet).</summary>
    public bool IsSilent => backend is SilentAudioBackend;

    /// <summary>Multiplies every source's volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Mathf.Clamp01(value);
            foreach (AudioSource s in sources)
            {
                s.ApplyVolume();
            }
        }
    }

    /// <summary>
    /// Switches to another backend, stopping what played on the old one. A backend without a device is
    /// replaced by a silent one, so the game runs the same with or without sound.
    /// </summary>
    public void UseBackend(IAudioBackend next)
    {
        foreach (AudioSource s in sources.ToArray())
        {
            s.Stop();
        }

        backend = next.IsAvailable ? next : new SilentAudioBackend();
    }

    /// <summary>Once a frame, with the real time that passed.</summary>
    public void Update(float deltaSeconds)
    {
        try
        {
            backend.Update(deltaSeconds);
        }
        catch (Exception e)
        {
            Log.Exception(e, "audio update");
        }
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal AudioHandle Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Prepare(clip))
        {
            return default;
        }

        try
        {
            return clip.Streamed
                ? new AudioHandle(backend.PlayMusic(clip, volume, pitch, loop), true)
                : new AudioHandle(backend.PlayVoice(clip, volume, pitch, loop), false);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"playing {clip.Path}");
            return default;
        }
    }

    internal void Stop(AudioHandle h)
    {
        if (h.IsNone)
        {
            return;
        }

        backend.Stop(h.Id);
    }

    internal void Pause(AudioHandle h, bool paused)
    {
        if (h.IsNone)
        {
            return;
        }

        backend.Pause(h.Id, paused);
    }

    internal void SetVolume(AudioHandle h, float volume)
    {
        if (h.IsNone)
        {
            return;
        }

        backend.SetVolume(h.Id, volume);
    }

    internal void SetPitch(AudioHandle h, float pitch)
    {
        if (h.IsNone)
        {
            return;
        }

        backend.SetPitch(h.Id, pitch);
    }

    internal bool IsPlaying(AudioHandle h) => !h.IsNone && backend.IsPlaying(h.Id);

    internal float TimeOf(AudioHandle h) => h.IsNone ? 0f : backend.GetTime(h.Id);

    /// <summary>Prepares a clip once per backend; a clip that fails is logged once, naming its file, and stays silent.</summary>
    private bool Prepare(AudioClip clip)
    {
        if (clip.PreparedBy == backend)
        {
            return !clip.Broken;
        }

        clip.PreparedBy = backend;
        clip.Broken = false;
        try
        {
            backend.LoadClip(clip);
        }
        catch (Exception e)
        {
            clip.Broken = true;
            Log.Warning(e is AssetException ? e.Message : $"{clip.Path}: cannot be played ({e.Message})");
        }

        return !clip.Broken;
    }
}
