namespace Zumbly.Engine;

/// <summary>
/// What the engine asks of the host to make sound. Voices play decoded clips (many at once, each with its
/// own volume and pitch); music plays streamed clips that the backend refills in <see cref="Update"/>.
/// Handles are positive and never reused for a later sound, so a stale handle is simply not playing.
/// Volumes are 0..1, pitch is a speed factor (1 = as recorded). Nothing here throws for a stale handle.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when the machine has no sound device; the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Prepares a clip before its first play (decodes or opens it); a file it cannot use throws <see cref="AssetException"/>.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Plays a clip on a free voice; 0 when it cannot.</summary>
    int PlayVoice(AudioClip clip, float volume, float pitch, bool loop);

    void StopVoice(int voice);

    void PauseVoice(int voice, bool paused);

    void SetVoiceVolume(int voice, float volume);

    void SetVoicePitch(int voice, float pitch);

    /// <summary>True while the voice sounds (false when paused, finished or stopped).</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Seconds into the clip.</summary>
    float GetVoiceTime(int voice);

    /// <summary>Starts streaming a clip; 0 when it cannot.</summary>
    int PlayMusic(AudioClip clip, float volume, float pitch, bool loop);

    void StopMusic(int music);

    void PauseMusic(int music, bool paused);

    void SetMusicVolume(int music, float volume);

    void SetMusicPitch(int music, float pitch);

    bool IsMusicPlaying(int music);

    float GetMusicTime(int music);

    /// <summary>Once a frame: refills music streams and lets go of voices that finished.</summary>
    void Update(float deltaSeconds);
}
