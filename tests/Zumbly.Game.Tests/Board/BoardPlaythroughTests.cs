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
