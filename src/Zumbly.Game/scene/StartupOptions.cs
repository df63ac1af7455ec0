namespace Zumbly.Game;

/// <summary>What the command line asked of this run of the game.</summary>
public sealed record StartupOptions
{
    /// <summary>Start this board directly, skipping the menus (null: the normal start-up).</summary>
    public int? Level { get; init; }

    public bool Mute { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Show the art gallery instead of the game.</summary>
    public bool Gallery { get; init; }
}
