/*
 * Plays game audio through integer voice handles that index a growing array of slots. LoadClip
 * hangs a ClipData on the clip; PlayVoice and PlayMusic then take a decoded sound alias or a
 * stream from it, fill a slot and return its handle, or 0 when nothing plays. Later calls look the
 * handle up through Find, so one whose voice has ended is ignored. Update has to run regularly: it
 * feeds the streams and returns finished voices through Release. Dispose frees the native objects
 * before it closes the device.
 */
using Raylib_cs;
using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>
/// Sound through Raylib. Effects are decoded once per clip and played on aliases of it, so one clip can
/// sound on several voices at once; looped effects and music play as streams (gapless loops), refilled in
/// <see cref="Update"/>. With no sound device it reports itself unavailable and the game runs silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Simultaneous voices of one effect; a further play takes over the one started longest ago.
    private const int MaxAliasesPerClip = 8;
    /// <summary>
    /// The low 10 bits of a handle hold the slot index, which caps the array at 1024 slots; the 21
    /// bits above hold a generation number, and the sign bit stays clear.
    /// </summary>
    private const int SlotBits = 10;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly List<ClipData> clips = new();
    private Slot[] slots = new Slot[64];
    /// <summary>
    /// Rises on every play and serves two purposes: it supplies handle generations in NewSlot and
    /// orders the aliases by start in ClipData.Started.
    /// </summary>
    private long playCounter;
    private bool disposed;

    /// <summary>The one line the game says when it finds no sound device.</summary>
    public const string NoDeviceMessage = "no sound device could be opened: the game runs silent";

    public RaylibAudioBackend()
    {
        // Looking for a device on a machine without one makes the sound library and raylib print a page of
        // errors; they are held back, and the game says it once in its own words.
        bool silenced = SoundLibraryErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
        }

        // Raylib hands out valid-looking streams even without a device: only the device check can be trusted.
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable && silenced)
        {
            SoundLibraryErrors.Restore();
        }
        else if (!IsAvailable)
        {
            Log.Warning(NoDeviceMessage);
        }
    }

    public bool IsAvailable { get; private set; }

    public void LoadClip(AudioClip clip)
    {
        // A clip that already carries a ClipData is left alone, so loading it twice does not
        // decode it twice or lose the first set of native objects.
        if (!IsAvailable || clip.NativeHandle is ClipData)
        {
            return;
        }

        if (!File.Exists(clip.Path))
        {
            throw new AssetException(clip.Path, "file not found");
        }

        var data = new ClipData(clip.Path);
        // A streamed clip keeps an empty Sounds list, which later sends PlayVoice to StartStream.
        // Its file is not opened until then, so a bad one shows up there as a warning and handle
        // 0, not as an exception here.
        if (!clip.Streamed)
        {
            Sound sound = Raylib.LoadSound(clip.Path);
            if (!Raylib.IsSoundValid(sound))
            {
                throw new AssetException(clip.Path, "cannot be decoded as sound");
            }

            data.Sounds.Add(sound);
            data.Owners.Add(0);
            data.Started.Add(0);
        }

        // Attached only after decoding succeeded, so a clip that threw above does not count as
        // loaded.
        clip.NativeHandle = data;
        clips.Add(data);
    }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || clip.NativeHandle is not ClipData data)
        {
            return 0;
        }

        if (loop || data.Sounds.Count == 0)
        {
            return StartStream(data, volume, pitch, loop);
        }

        int alias = TakeAlias(data);
        Sound sound = data.Sounds[alias];
        // The alias may still be sounding for an older voice, and it keeps the volume and pitch of
        // its last use, so it is stopped and set anew before it plays.
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, Mathf.Clamp01(volume));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        int id = NewSlot(out int index);
        slots[index] = new Slot { Id = id, Clip = data, Alias = alias, Pitch = pitch, Loop = false };
        // Ownership passes to the new handle here. If an older voice held the alias, OwnsAlias now
        // fails for its slot, and its calls no longer reach the sound.
        data.Owners[alias] = id;
        data.Started[alias] = ++playCounter;
        return id;
    }

    public int PlayMusic(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || clip.NativeHandle is not ClipData data)
        {
            return 0;
        }

        return StartStream(data, volume, pitch, loop);
    }

    public void Update(float deltaSeconds)
    {
        if (!IsAvailable)
        {
            return;
        }

        for (int i = 0; i < slots.Length; i++)
        {
            ref Slot s = ref slots[i];
            // Paused voices are skipped because they report as not playing and would otherwise be
            // released as finished.
            if (s.Id == 0 || s.Paused)
            {
                continue;
            }

            if (s.Streaming)
            {
                Raylib.UpdateMusicStream(s.Music);
                if (!Raylib.IsMusicStreamPlaying(s.Music))
                {
                    // A stream that has run out goes back to its clip's idle list instead of being
                    // unloaded.
                    Release(ref s);
                }
            }
            else if (!OwnsAlias(s) || !Raylib.IsSoundPlaying(s.Clip!.Sounds[s.Alias]))
            {
                Release(ref s);
            }
            else
            {
                // Effects have no position to query, so it is added up in clip seconds: 0.5 s at
                // pitch 2 advances it by 1 s.
                s.Time += deltaSeconds * s.Pitch;
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!IsAvailable)
        {
            return;
        }

        // Releasing the active voices first moves their streams into IdleStreams, where the loop
        // below unloads them.
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Id != 0)
            {
                Release(ref slots[i]);
            }
        }

        foreach (ClipData data in clips)
        {
            // Runs backwards because the aliases share the sample data of entry 0, which must
            // therefore be unloaded last.
            for (int i = data.Sounds.Count - 1; i >= 0; i--)
            {
                Raylib.StopSound(data.Sounds[i]);
                if (i == 0)
                {
                    Raylib.UnloadSound(data.Sounds[i]);
                }
                else
                {
                    Raylib.UnloadSoundAlias(data.Sounds[i]);
                }
            }

            foreach (Music m in data.IdleStreams)
            {
                Raylib.UnloadMusicStream(m);
            }
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private int StartStream(ClipData data, float volume, float pitch, bool loop)
    {
        Music music;
        if (data.IdleStreams.Count > 0)
        {
            music = data.IdleStreams[^1];
            data.IdleStreams.RemoveAt(data.IdleStreams.Count - 1);
        }
        else
        {
            music = Raylib.LoadMusicStream(data.Path);
            if (!Raylib.IsMusicValid(music))
            {
                Log.Warning($"{data.Path}: cannot be opened as a sound stream");
                return 0;
            }
        }

        // Music is a struct and the slot stores a copy, so the flag must be set before that copy
        // is made; a reused stream may also still carry the flag of its last play.
        music.Looping = loop;
        Raylib.SetMusicVolume(music, Mathf.Clamp01(volume));
        Raylib.SetMusicPitch(music, pitch);
        Raylib.PlayMusicStream(music);
        int id = NewSlot(out int index);
        slots[index] = new Slot { Id = id, Clip = data, Streaming = true, Music = music, Pitch = pitch, Loop = loop };
        return id;
    }

    /// <summary>An idle alias of the clip, a new one while there are few, else the one started longest ago.</summary>
    private int TakeAlias(ClipData data)
    {
        for (int i = 0; i < data.Sounds.Count; i++)
        {
            // A paused sound also reports as not playing, so the owner's slot is checked to keep
            // its alias from being handed out as idle.
            if (!Raylib.IsSoundPlaying(data.Sounds[i]) && !IsPausedOwner(data.Owners[i]))
            {
                return i;
            }
        }

        if (data.Sounds.Count < MaxAliasesPerClip)
        {
            data.Sounds.Add(Raylib.LoadSoundAlias(data.Sounds[0]));
            data.Owners.Add(0);
            data.Started.Add(0);
            return data.Sounds.Count - 1;
        }

        int oldest = 0;
        for (int i = 1; i < data.Started.Count; i++)
        {
            if (data.Started[i] < data.Started[oldest])
            {
                oldest = i;
            }
        }

        return oldest;
    }

    private bool IsPausedOwner(int id)
    {
        int index = Find(id);
        return index >= 0 && slots[index].Paused;
    }

    public void Stop(int id)
    {
        int index = Find(id);
        if (index < 0)
        {
            return;
        }

        ref Slot s = ref slots[index];
        // Only the current owner may silence the alias; a voice that lost it would cut off the
        // newer one.
        if (!s.Streaming && OwnsAlias(s))
        {
            Raylib.StopSound(s.Clip!.Sounds[s.Alias]);
        }

        Release(ref s);
    }

    public void Pause(int id, bool paused)
    {
        int index = Find(id);
        if (index < 0 || slots[index].Paused == paused)
        {
            return;
        }

        ref Slot s = ref slots[index];
        s.Paused = paused;
        if (s.Streaming)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(s.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(s.Music);
            }
        }
        else if (OwnsAlias(s))
        {
            if (paused)
            {
                Raylib.PauseSound(s.Clip!.Sounds[s.Alias]);
            }
            else
            {
                Raylib.ResumeSound(s.Clip!.Sounds[s.Alias]);
            }
        }
    }

    public void SetVolume(int id, float volume)
    {
        int index = Find(id);
        if (index < 0)
        {
            return;
        }

        ref Slot s = ref slots[index];
        if (s.Streaming)
        {
            Raylib.SetMusicVolume(s.Music, Mathf.Clamp01(volume));
        }
        else if (OwnsAlias(s))
        {
            Raylib.SetSoundVolume(s.Clip!.Sounds[s.Alias], Mathf.Clamp01(volume));
        }
    }

    public void SetPitch(int id, float pitch)
    {
        int index = Find(id);
        if (index < 0)
        {
            return;
        }

        ref Slot s = ref slots[index];
        // Kept in the slot as well, since Update scales an effect's elapsed time by it.
        s.Pitch = pitch;
        if (s.Streaming)
        {
            Raylib.SetMusicPitch(s.Music, pitch);
        }
        else if (OwnsAlias(s))
        {
            Raylib.SetSoundPitch(s.Clip!.Sounds[s.Alias], pitch);
        }
    }

    public bool IsPlaying(int id)
    {
        int index = Find(id);
        if (index < 0)
        {
            return false;
        }

        ref Slot s = ref slots[index];
        if (s.Paused)
        {
            return false;
        }

        return s.Streaming ? Raylib.IsMusicStreamPlaying(s.Music) : OwnsAlias(s) && Raylib.IsSoundPlaying(s.Clip!.Sounds[s.Alias]);
    }

    public float GetTime(int id)
    {
        int index = Find(id);
        if (index < 0)
        {
            return 0f;
        }

        ref Slot s = ref slots[index];
        return s.Streaming ? Raylib.GetMusicTimePlayed(s.Music) : s.Time;
    }

    /// <summary>
    /// True while the alias still belongs to this voice; a later play overwrites the owner entry
    /// when it takes the alias over.
    /// </summary>
    private static bool OwnsAlias(in Slot s) => s.Clip is not null && s.Alias < s.Clip.Owners.Count && s.Clip.Owners[s.Alias] == s.Id;

    /// <summary>
    /// Frees a slot and hands back what it used. A stream is stopped, which also rewinds it for its
    /// next use; an effect's alias only loses its owner, so Stop silences it beforehand.
    /// </summary>
    private void Release(ref Slot s)
    {
        if (s.Streaming)
        {
            Raylib.StopMusicStream(s.Music);
            s.Clip!.IdleStreams.Add(s.Music);
        }
        else if (OwnsAlias(s))
        {
            s.Clip!.Owners[s.Alias] = 0;
        }

        s = default;
    }

    private int Find(int id)
    {
        if (id <= 0)
        {
            return -1;
        }

        // Handle 5123 is generation 5 in slot 3 (5 * 1024 + 3). If slot 3 has since been reused,
        // its Id differs and the old handle finds nothing.
        int index = id & SlotMask;
        return index < slots.Length && slots[index].Id == id ? index : -1;
    }

    /// <summary>A free slot and a handle for it that no earlier sound had.</summary>
    private int NewSlot(out int index)
    {
        index = -1;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Id == 0)
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            if (slots.Length > SlotMask)
            {
                // Every slot busy: take over the first one (a pathological flood of sounds).
                index = 0;
                Stop(slots[0].Id);
            }
            else
            {
                // The old length is the index of the first slot added. The array doubles from 64
                // up to 1024, and since Resize replaces it, callers must write through the index
                // afterwards.
                index = slots.Length;
                Array.Resize(ref slots, Math.Min(slots.Length * 2, SlotMask + 1));
            }
        }

        int generation = (int)(++playCounter & ((1 << (31 - SlotBits)) - 1));
        // Generation 0 in slot 0 would give handle 0, which means a free slot or no voice.
        if (generation == 0)
        {
            generation = 1;
        }

        return (generation << SlotBits) | index;
    }

    /// <summary>A clip's Raylib objects: the decoded sound and its aliases, and idle streams to reuse.</summary>
    private sealed class ClipData
    {
        public ClipData(string path) => Path = path;

        public string Path { get; }

        /// <summary>
        /// Entry 0 is the decoded sound and the rest are its aliases. Owners and Started run
        /// parallel to this list, so an entry must be added to all three together.
        /// </summary>
        public List<Sound> Sounds { get; } = new();

        /// <summary>Per alias, the handle of the voice that plays on it (0: none).</summary>
        public List<int> Owners { get; } = new();

        /// <summary>
        /// The playCounter value at each alias's last start; the smallest marks the one to take
        /// over.
        /// </summary>
        public List<long> Started { get; } = new();

        public List<Music> IdleStreams { get; } = new();
    }

    /// <summary>
    /// One voice. Id 0 marks the slot as free, so resetting it to default is enough to release it;
    /// Alias and Time matter for effects, Music for streams.
    /// </summary>
    private struct Slot
    {
        public int Id;
        public ClipData? Clip;
        public int Alias;
        public bool Streaming;
        public Music Music;
        public bool Paused;
        public bool Loop;
        public float Pitch;
        public float Time;
    }
}
