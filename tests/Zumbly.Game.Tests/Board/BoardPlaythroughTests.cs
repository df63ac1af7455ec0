using static Zumbly.Game.Tests.Board.BoardPilot;

namespace Zumbly.Game.Tests.Board;

/// <summary>
/// The shipped boards can be played through, clean, with the input their designer meant: every hazard leaves a
/// way past it and every coin lies on a path a player can take. Set ZUMBLY_PILOT_TRACE to a file to keep the
/// hero's path (frame, state, hero, x, y, finger) for placing coins along it.
/// </summary>
public class BoardPlaythroughTests
{
    /// <summary>Level 0: the rabbit, the bird, the bat and the spider, each met on a calm stretch first.</summary>
    internal static readonly Move[] Level0Plan =
    [
        // rabbit: single thorns, a pit, a step, a rhythm pair, sliding thorns, the stairs
        new Tap(41f), new Tap(53.2f), new Tap(64.5f), new Tap(75f), new Tap(97f), new Tap(105f), new Tap(117.5f),
        new Tap(126f), new Tap(134.5f),
        // bird: rise on the wave, three pipes, over the bobbing thorns, under the spinner, the last pipe
        new Follow(153f, 268f, 153f, -5f, 172f, 0f, 182f, 0f, 190f, 1.5f, 196f, 1.5f, 202f, -1.5f, 214f, -1.5f,
            221f, 3.5f, 229f, 3.5f, 236f, -3f, 246f, -3f, 252f, -0.5f, 268f, -0.5f),
        // bat: up to the ceiling, down to the floor, over and under the thorn pillars, over the drifting block
        new Fly(268f, 374f, 268f, -0.5f, 284f, -0.5f, 285f, 1.6f, 302f, 1.6f, 303f, -5.6f, 319f, -5.6f, 320f, 1.6f,
            334f, 1.6f, 335f, -3f, 345f, -3f, 346f, -5.6f, 348f, -5.6f, 349f, 1.6f, 364f, 1.6f, 365f, -4.5f, 374f, -4.5f),
        // spider: over the floor thorns, under the ceiling thorns, across the pit on the ceiling
        new Tap(397f), new Tap(411f), new Tap(425f), new Tap(447f),
    ];

    /// <summary>Level 1: a distance run through the rabbit, bird and spider stretches level 0 taught.</summary>
    internal static readonly Move[] Level1Plan =
    [
        new Tap(37f), new Tap(48.2f), new Tap(60.5f), new Tap(72f), new Tap(80f), new Tap(89.5f), new Tap(103f), new Tap(115.5f),
        new Follow(130f, 192f, 130f, -4f, 144f, 0.5f, 150f, 0.5f, 155f, -1.5f, 160f, -1.5f, 166f, 1.5f, 170f, 1.5f,
            175f, 4.7f, 192f, 4.7f),
        new Tap(204.5f), new Tap(212.5f), new Tap(223f), new Tap(233f),
        new Tap(251f), new Tap(263f), new Tap(275f), new Tap(285f),
        new Tap(307f), new Tap(317f), new Tap(327.5f), new Tap(339f),
    ];

    [Fact]
    public void Level1_runs_well_past_its_goal_before_the_board_ends()
    {
        var outcome = new BoardPilot(Level1Plan).Play(1, keepTrace: TracePath is not null);
        KeepTrace(outcome);

        // The run ends by falling off the far end of the board, 335 units in: the goal is 200.
        Assert.True(outcome.heroX > 355f, outcome.ToString());
        Assert.Equal(0, outcome.coins);
    }

    [Fact]
    public void Level0_can_be_finished_clean_taking_every_coin()
    {
        var outcome = new BoardPilot(Level0Plan).Play(0, keepTrace: TracePath is not null);
        KeepTrace(outcome);

        Assert.True(outcome.Finished, outcome.ToString());
        Assert.Equal(Zumbly.Game.Menus.LevelList.Create()[0].coinsMax, outcome.coins);
    }

    private static string? TracePath => Environment.GetEnvironmentVariable("ZUMBLY_PILOT_TRACE");

    private static void KeepTrace(Outcome outcome)
    {
        if (TracePath is { } path)
        {
            File.WriteAllText(path, outcome.trace);
        }
    }
}
