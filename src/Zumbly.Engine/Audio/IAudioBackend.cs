namespace Zumbly.Engine;

/// <summary>
/// What the engine asks of the host to make sound. Voices play decoded clips (many at once, each with its
/// own volume and pitch); music plays streamed clips that the backend refills in <see cref="Update"/>.
/// Handles, of voices and streams alike, are positive and never reused for a later sound, so a stale handle is simply not playing.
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

    /// <summary>Starts streaming a clip; 0 when it cannot.</summary>
    int PlayMusic(AudioClip clip, float volume, float pitch, bool loop);

    // Voices and music streams share one space of handles, so the operations on a playing sound take either.

    void Stop(int handle);

    void Pause(int handle, bool paused);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);

    /// <summary>True while the sound plays (false when paused, finished or stopped).</summary>
    bool IsPlaying(int handle);

    /// <summary>Seconds into the clip.</summary>
    float GetTime(int handle);

    /// <summary>Once a frame: refills music streams and lets go of voices that finished.</summary>
    void Update(float deltaSeconds);
}
