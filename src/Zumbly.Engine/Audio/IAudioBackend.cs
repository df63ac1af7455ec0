namespace Zumbly.Engine;

/// <summary>What the engine asks of the host to make sound. (Filled in with the audio layer.)</summary>
public interface IAudioBackend
{
    /// <summary>False when the machine has no sound device; the game then runs silent.</summary>
    bool IsAvailable { get; }
}
