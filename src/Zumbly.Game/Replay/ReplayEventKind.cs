namespace Zumbly.Game.Replay;

/// <summary>What happened at a frame of a replay: the finger's presses and releases, and the outcomes the run recorded.</summary>
public enum ReplayEventKind
{
    /// <summary>The finger goes down (written `down`).</summary>
    Down,

    /// <summary>The finger comes up (written `up`).</summary>
    Up,

    /// <summary>A checkpoint was reached (written `checkpoint`).</summary>
    Checkpoint,

    /// <summary>The hero died (written `death`).</summary>
    Death,

    /// <summary>The finish line was crossed (written `finish`).</summary>
    Finish,
}
