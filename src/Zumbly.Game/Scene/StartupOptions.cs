namespace Zumbly.Game.Scene;

/// <summary>What the command line asked of this run of the game.</summary>
public sealed record StartupOptions
{
    /// <summary>Start this board directly, skipping the menus (null: the normal start-up).</summary>
    public int? Level { get; init; }

    /// <summary>With <see cref="Level"/>: the try starts at this checkpoint (1 = the first after the start).</summary>
    public int? Checkpoint { get; init; }

    public bool Mute { get; init; }

    /// <summary>Write the plain-text event log to this file (null: no event log).</summary>
    public string? LogFile { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>No window: frames follow game time exactly, so nothing waits on real-time workers.</summary>
    public bool Headless { get; init; }

    /// <summary>Show the art gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; init; }
}
