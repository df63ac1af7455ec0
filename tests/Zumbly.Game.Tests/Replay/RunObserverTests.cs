using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Replay;

/// <summary>What the outcome watcher notes of a run it watches once a frame.</summary>
public sealed class RunObserverTests
{
    public RunObserverTests() => Application.AssetsPath = RepoPaths.Assets;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_death_is_noted_on_every_kind_of_board_even_when_its_game_over_ends_in_the_same_frame(int level)
    {
        using ReplaySession session = ReplaySession.Start(level);
        int gameOvers = 0;
        session.Game.StateChanged += (_, to) => gameOvers += to == GameStateEnum.GAMEOVER ? 1 : 0;

        // No finger: the hero runs into the first thing in its way.
        for (int frame = 0; frame < 60 * 60 && gameOvers == 0; frame++)
        {
            session.Step();
        }

        Assert.Equal(1, gameOvers);
        Assert.Equal(1, session.Observer.Deaths);
        Assert.Equal(ReplayEventKind.Death, Assert.Single(session.Observer.Outcomes, e => e.kind == ReplayEventKind.Death).kind);
    }
}
