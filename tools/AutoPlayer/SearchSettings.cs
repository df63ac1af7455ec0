namespace Zumbly.Tools.AutoPlayer;

/// <summary>The search's knobs, in one place.</summary>
internal sealed record SearchSettings
{
    /// <summary>How far before a death a new press may start (frames).</summary>
    public int lookback { get; init; } = 120;

    /// <summary>Spacing of the first pass of press starts; a second pass fills the gaps halfway.</summary>
    public int grain { get; init; } = 6;

    /// <summary>Hold lengths tried for each start (frames): taps for jumpers and flappers, longer for chargers and fliers.</summary>
    public int[] holds { get; init; } = [3, 12, 30, 60, 120];

    /// <summary>Spacings (frames) of the runs of taps tried for heroes that need several presses in a row.</summary>
    public int[] tapPeriods { get; init; } = [10, 14, 18, 24, 30];

    /// <summary>Length of each tap in a run (frames).</summary>
    public int tapHold { get; init; } = 3;

    /// <summary>How far past the death a run of taps carries on (frames).</summary>
    public int tapRunPastDeath { get; init; } = 40;

    /// <summary>A change must push the death at least this many frames later to count as progress.</summary>
    public int minProgress { get; init; } = 6;

    /// <summary>Frames between one release and the next press.</summary>
    public int gap { get; init; } = 2;

    /// <summary>A try longer than this (frames) has not finished the board.</summary>
    public int maxFrames { get; init; } = 60 * 60 * 8;

    /// <summary>Rounds of reaching for more coins once a route from the start is found (0: none).</summary>
    public int greedPasses { get; init; } = 2;

    /// <summary>Largest shift (frames) tried each way when measuring a press's slack: enough to show the widest floor a window must keep.</summary>
    public int slackLimit { get; init; } = 15;
}
