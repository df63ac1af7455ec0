namespace Zumbly.Engine;

/// <summary>
/// Sound that goes nowhere but keeps time: voices "play" for their clip's length (looped ones until
/// stopped), so a machine without a sound device runs the game exactly as one with. With <see cref="Recording"/>
/// on, every request is recorded so tests can check what the game asked to hear; the record keeps the latest few
/// thousand requests, and repeating a voice's current volume is not recorded.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const int MaxRecorded = 4096;

    private readonly List<AudioRequest> requests = new();
    private readonly List<SilentVoice> voices = new(64);
    private int nextHandle;

    public bool IsAvailable => true;

    /// <summary>
    /// Whether requests go into <see cref="Requests"/>. Off by default: a game without a sound device would
    /// otherwise grow the record all run long for nobody.
    /// </summary>
    public bool Recording { get; set; }

    public IReadOnlyList<AudioRequest> Requests => requests;

    /// <summary>Names of the clips started, voices and music, in order.</summary>
    public IEnumerable<string> Played => requests.Where(r => r.Kind is AudioRequestKind.Play or AudioRequestKind.PlayMusic).Select(r => r.ClipName);

    /// <summary>The sounds still playing (or paused), by handle.</summary>
    public int ActiveCount => voices.Count;

    public void ClearRecord() => requests.Clear();

    public void LoadClip(AudioClip clip)
    {
        clip.NativeHandle = this;
        Record(AudioRequestKind.Load, clip.Name, 0f, 1f, false, 0);
    }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, AudioRequestKind.Play);

    public int PlayMusic(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, AudioRequestKind.PlayMusic);

    /// <summary>The volume a sound plays at now; null once it has ended.</summary>
    public float? VolumeOf(int handle)
    {
        int i = IndexOf(handle);
        return i < 0 ? null : voices[i].Volume;
    }

    public void Update(float deltaSeconds)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            SilentVoice v = voices[i];
            if (v.Paused)
            {
                continue;
            }

            v.Time += deltaSeconds * v.Pitch;
            float length = v.Clip.Length;
            if (v.Loop && length > 0f)
            {
                v.Time %= length;
            }
            else if (!v.Loop && v.Time >= length)
            {
                voices.RemoveAt(i);
                continue;
            }

            voices[i] = v;
        }
    }

    private int Start(AudioClip clip, float volume, float pitch, bool loop, AudioRequestKind kind)
    {
        int handle = ++nextHandle;
        voices.Add(new SilentVoice { Handle = handle, Clip = clip, Volume = volume, Pitch = pitch, Loop = loop });
        Record(kind, clip.Name, volume, pitch, loop, handle);
        return handle;
    }

    public void Stop(int handle)
    {
        int i = IndexOf(handle);
        if (i < 0)
        {
            return;
        }

        Record(AudioRequestKind.Stop, voices[i].Clip.Name, voices[i].Volume, voices[i].Pitch, voices[i].Loop, handle);
        voices.RemoveAt(i);
    }

    public void Pause(int handle, bool paused)
    {
        int i = IndexOf(handle);
        if (i < 0 || voices[i].Paused == paused)
        {
            return;
        }

        SilentVoice v = voices[i];
        v.Paused = paused;
        voices[i] = v;
        Record(paused ? AudioRequestKind.Pause : AudioRequestKind.Resume, v.Clip.Name, v.Volume, v.Pitch, v.Loop, handle);
    }

    public void SetVolume(int handle, float volume)
    {
        int i = IndexOf(handle);
        if (i < 0 || voices[i].Volume == volume)
        {
            return;
        }

        SilentVoice v = voices[i];
        v.Volume = volume;
        voices[i] = v;
        Record(AudioRequestKind.SetVolume, v.Clip.Name, volume, v.Pitch, v.Loop, handle);
    }

    public void SetPitch(int handle, float pitch)
    {
        int i = IndexOf(handle);
        if (i < 0 || voices[i].Pitch == pitch)
        {
            return;
        }

        SilentVoice v = voices[i];
        v.Pitch = pitch;
        voices[i] = v;
        Record(AudioRequestKind.SetPitch, v.Clip.Name, v.Volume, pitch, v.Loop, handle);
    }

    public bool IsPlaying(int handle)
    {
        int i = IndexOf(handle);
        return i >= 0 && !voices[i].Paused;
    }

    public float GetTime(int handle)
    {
        int i = IndexOf(handle);
        return i < 0 ? 0f : voices[i].Time;
    }

    private int IndexOf(int handle)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Handle == handle)
            {
                return i;
            }
        }

        return -1;
    }

    private void Record(AudioRequestKind kind, string clip, float volume, float pitch, bool loop, int handle)
    {
        if (!Recording)
        {
            return;
        }

        if (requests.Count >= MaxRecorded)
        {
            requests.RemoveRange(0, MaxRecorded / 2);
        }

        requests.Add(new AudioRequest(kind, clip, volume, pitch, loop, handle));
    }

    private struct SilentVoice
    {
        public int Handle;
        public AudioClip Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public float Time;
    }
}
