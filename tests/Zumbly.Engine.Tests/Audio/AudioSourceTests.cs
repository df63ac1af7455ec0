/*
 * Drives AudioSource through a GameWorld and checks what reaches the audio backend and how long
 * sounds last. World() makes the world with a recording silent backend and must run before
 * Source(), because a GameObject takes no world argument and joins the current one. Time moves
 * only when a test calls Audio.Update or RunFrame, so clip lengths can be compared with exact
 * steps. Most checks read the backend's request list or its count of active voices.
 */
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The clips are built by hand with stated lengths, which the tests rely on: a step of 0.1 s
    /// leaves Jump playing, while 0.3 s ends it and not Bat.
    /// </summary>
    private static readonly AudioClip Jump = new("rabbitJump", "audio/rabbitJump.wav", 0.25f);
    private static readonly AudioClip Bat = new("batFly", "audio/batFly.wav", 1f);
    private static readonly AudioClip Music = new("music", "audio/music.ogg", 60f, streamed: true);

    private static (GameWorld World, SilentAudioBackend Backend) World()
    {
        var world = new GameWorld();
        // Recording has to be switched on, since the backend a world starts with leaves Requests
        // empty.
        var backend = new SilentAudioBackend { Recording = true };
        world.Audio.UseBackend(backend);
        return (world, backend);
    }

    private static AudioSource Source(string name = "sound")
    {
        return new GameObject(name).AddComponent<AudioSource>();
    }

    [Fact]
    public void The_silent_backend_records_a_one_shot_and_the_stop_of_a_looped_source()
    {
        var (world, backend) = World();
        AudioSource voice = Source();
        voice.Volume = 0.8f;
        // The one-shot's scale multiplies the source volume: 0.8 * 0.5 = 0.4, the volume expected
        // in the first request.
        voice.PlayOneShot(Jump, 0.5f);

        AudioSource bat = Source("bat");
        bat.Clip = Bat;
        bat.Loop = true;
        bat.Play();
        bat.Volume = 0.3f;
        // Five seconds is five times the length of Bat, so only looping keeps it playing.
        world.Audio.Update(5f);
        Assert.True(bat.IsPlaying);
        bat.Stop();
        Assert.False(bat.IsPlaying);

        // Load requests are dropped so that the comparison covers just the playing, volume and
        // stop requests, in order.
        AudioRequest[] asked = backend.Requests.Where(r => r.Kind != AudioRequestKind.Load).ToArray();
        Assert.Equal(
            new[]
            {
                (AudioRequestKind.Play, "rabbitJump", 0.4f, false),
                (AudioRequestKind.Play, "batFly", 1f, true),
                (AudioRequestKind.SetVolume, "batFly", 0.3f, true),
                (AudioRequestKind.Stop, "batFly", 0.3f, true),
            },
            asked.Select(r => (r.Kind, r.ClipName, MathF.Round(r.Volume, 3), r.Loop)).ToArray());
        // The stop must name the voice that the looped Play started, not the one-shot's.
        Assert.Equal(asked[1].Handle, asked[3].Handle);
    }

    [Fact]
    public void A_world_without_a_sound_device_keeps_time_for_its_sounds_and_no_record()
    {
        var world = new GameWorld();
        var backend = Assert.IsType<SilentAudioBackend>(world.Audio.Backend);
        AudioSource bat = Source("bat");
        bat.Clip = Bat;
        bat.Play();
        bat.PlayOneShot(Jump);
        world.Audio.Update(0.1f);
        Assert.True(bat.IsPlaying);
        // The own clip and the one-shot are separate voices, and 0.1 s is shorter than both clips.
        Assert.Equal(2, backend.ActiveCount);
        bat.Stop();
        Assert.Empty(backend.Requests);
    }

    [Fact]
    public void One_shots_overlap_and_end_with_their_clip_while_the_own_clip_loops_on()
    {
        var (world, backend) = World();
        AudioSource s = Source();
        s.Clip = Bat;
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Jump);
        s.PlayOneShot(Jump);
        Assert.Equal(3, backend.ActiveCount);
        world.Audio.Update(0.3f);
        // Both one-shots of 0.25 s have run out after 0.3 s, which leaves the looped clip as the
        // single voice.
        Assert.Equal(1, backend.ActiveCount);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.3f, s.Time, 3);

        // Play restarts the own clip: one voice, not two.
        s.Play();
        Assert.Equal(1, backend.ActiveCount);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("disabled")]
    public void A_source_that_stops_being_live_stops_its_sounds(string how)
    {
        var (world, backend) = World();
        AudioSource s = Source();
        s.Clip = Music;
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Jump);
        Assert.Equal(2, backend.ActiveCount);

        switch (how)
        {
            case "destroyed":
                GameObject.Destroy(s.GameObject);
                // Destroy takes effect at the end of the frame, so this case needs a frame. The
                // other two stop the sounds at once.
                world.RunFrame(1f / 60f);
                break;
            case "deactivated":
                s.GameObject.SetActive(false);
                break;
            default:
                s.Enabled = false;
                break;
        }

        // The looped music would not end by itself, and at most 1/60 s has passed of the
        // one-shot's 0.25 s, so a count of zero means both were stopped.
        Assert.Equal(0, backend.ActiveCount);
        Assert.Contains(backend.Requests, r => r.Kind == AudioRequestKind.Stop && r.ClipName == "music");
    }

    [Fact]
    public void Mute_and_master_volume_reach_playing_sounds_and_streamed_clips_play_as_music()
    {
        var (world, backend) = World();
        AudioSource s = Source();
        s.Clip = Music;
        s.Volume = 0.5f;
        s.Play();
        // Play has just made the newest request, so its handle identifies the voice followed
        // below.
        int handle = backend.Requests.Last().Handle;
        Assert.Equal(AudioRequestKind.PlayMusic, backend.Requests.Last().Kind);

        world.Audio.MasterVolume = 0.5f;
        // Source and master volume multiply, 0.5 * 0.5 = 0.25, and the change reaches a voice that
        // is already playing.
        Assert.Equal(0.25f, backend.VolumeOf(handle));
        s.Mute = true;
        Assert.Equal(0f, backend.VolumeOf(handle));
        s.Mute = false;
        s.Pause();
        Assert.False(s.IsPlaying);
        // A whole second passes while paused. Time is still 0 at the end, so a paused voice must
        // not advance.
        world.Audio.Update(1f);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, backend.VolumeOf(handle));
        Assert.Equal(0f, s.Time);
    }

    /// <summary>
    /// Reports itself unavailable and throws from its other members, so a call that still reaches
    /// it does not pass quietly.
    /// </summary>
    private sealed class NoDevice : IAudioBackend
    {
        public bool IsAvailable => false;

        public void LoadClip(AudioClip clip) => throw new InvalidOperationException("no device");

        public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("no device");

        public int PlayMusic(AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("no device");

        public void Stop(int handle) => throw new InvalidOperationException("no device");

        public void Pause(int handle, bool paused) => throw new InvalidOperationException("no device");

        public void SetVolume(int handle, float volume) => throw new InvalidOperationException("no device");

        public void SetPitch(int handle, float pitch) => throw new InvalidOperationException("no device");

        public bool IsPlaying(int handle) => throw new InvalidOperationException("no device");

        public float GetTime(int handle) => throw new InvalidOperationException("no device");

        public void Update(float deltaSeconds) => throw new InvalidOperationException("no device");
    }

    [Fact]
    public void A_backend_without_a_device_gives_way_to_silence()
    {
        var world = new GameWorld();
        world.Audio.UseBackend(new NoDevice());
        Assert.True(world.Audio.IsSilent);
        AudioSource s = Source();
        s.Clip = Jump;
        s.Play();
        world.Audio.Update(0.1f);
        // The silent replacement still keeps time: after 0.1 s the 0.25 s clip counts as playing.
        Assert.True(s.IsPlaying);
    }
}
