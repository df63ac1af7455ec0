namespace Zumbly.Game.Services;

/// <summary>
/// What the game needs of a rewarded-video source: an initialisation that finishes later, a load per unit that
/// reports loaded or failed, a ready query, and a play that reports the reward and the close (or a failure).
/// Events arrive on the main thread.
/// </summary>
public interface IRewardedVideoProvider
{
    event Action? Initialized;

    event Action<string>? Loaded;

    event Action<string>? FailedToLoad;

    event Action<string>? Rewarded;

    event Action<string>? Closed;

    event Action<string>? FailedToPlay;

    void Initialize();

    void Load(string unit);

    bool IsReady(string unit);

    void Play(string unit);
}
