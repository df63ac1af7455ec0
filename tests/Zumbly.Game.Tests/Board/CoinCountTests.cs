using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Board;

/// <summary>A coin taken counts into the wallet, the try and the right board's count, whatever the board's kind.</summary>
public sealed class CoinCountTests
{
    // The first board's coins, on the board as it is and as if its goal were a distance.
    [Theory]
    [InlineData(BoardGoal.FINISH)]
    [InlineData(BoardGoal.DISTANCE)]
    public void A_coin_counts_into_the_wallet_the_try_and_only_a_finish_boards_own_count(BoardGoal goal)
    {
        using var run = new RunFixture(0);
        run.Play();
        BoardManager.instance!.boardGoal = goal;
        bool finishBoard = goal == BoardGoal.FINISH;
        CoinObject? coin = FirstCoin(run);
        Assert.NotNull(coin);
        var hero = run.gm.toolboxContainer.playerChooser!.GetCurrentPlayer()!.GetComponent<BoxCollider2D>()!;
        (int wallet, int inTry, int onBoard, int gained) = (run.settings.coinsCollected, run.gm.coinsCollectedInCurrentLevel, run.gm.LevelCoinsCollected, run.settings.statsCoinsGained);

        coin!.HandleTriggerEnter(hero);

        Assert.Equal(wallet + 1, run.settings.coinsCollected);
        Assert.Equal(inTry + 1, run.gm.coinsCollectedInCurrentLevel);
        Assert.Equal(onBoard + (finishBoard ? 1 : 0), run.gm.LevelCoinsCollected);
        Assert.Equal(gained + 1, run.settings.statsCoinsGained);
        Assert.Equal(!coin.coinFromEndlessSegment, run.settings.coinsCollectedList.Contains(coin.uniqueCoinId));
        Assert.False(coin.GameObject.ActiveSelf);
    }

    private static CoinObject? FirstCoin(RunFixture run)
    {
        var coins = new List<CoinObject>();
        run.gm.toolboxContainer.levelContainer!.GameObject.GetComponentsInChildren(coins);
        return coins.FirstOrDefault(c => c.GameObject.ActiveInHierarchy);
    }
}
