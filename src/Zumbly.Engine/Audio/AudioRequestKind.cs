namespace Zumbly.Engine;

/// <summary>What was asked of a silent backend.</summary>
public enum AudioRequestKind
{
    Load,
    Play,
    PlayMusic,
    Stop,
    Pause,
    Resume,
    SetVolume,
    SetPitch,
}
