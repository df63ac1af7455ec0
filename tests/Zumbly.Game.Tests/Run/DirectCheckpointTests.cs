/*
 * Starts runs through RunFixture with a checkpoint number and checks where the board and the hero
 * chooser stand once the countdown begins. Checkpoints are counted from 1 in the order of their X
 * position, and the hero is the one whose switch point was passed last before the checkpoint, or
 * the board's initial hero if there was none.
 */
namespace Zumbly.Game.Tests.Run;

/// <summary>A try started at a board's checkpoint, as designers start one to play a stretch again.</summary>
public sealed class DirectCheckpointTests
{
    [Fact]
    public void The_first_checkpoint_starts_with_the_first_hero_after_a_countdown()
    {
        using var run = new RunFixture(level: 0, expectWalkIn: false, checkpoint: 1);

        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 5f), $"state {run.gm.GameState}");
        BoardManager board = BoardManager.instance!;
        Assert.Same(board.CheckpointAfterStart(1), board.currentCheckpoint);
        Assert.False(board.IsCheckpointInitial());
        Assert.Equal(board.initialPlayerType, run.gm.toolboxContainer.playerChooser.CurrentPlayerType);
        Assert.Equal(1, run.LogCount("checkpoint " + board.currentCheckpoint.Name));
        Assert.Equal(1f, run.gm.gameGuiContainer!.Alpha);
    }

    [Fact]
    public void A_checkpoint_past_a_switch_point_starts_with_that_switch_points_hero()
    {
        // Find, on a plain start, the first checkpoint that lies past the first change of hero.
        int k;
        PlayerType expected;
        // The block disposes this run before the next fixture starts, since both reach their board
        // through the static BoardManager.instance; only the number and the hero are carried over.
        using (var look = new RunFixture(level: 0))
        {
            BoardManager board = BoardManager.instance!;
            SwitchPlayerData change = board.switchPlayerDataList.First(e => e.forPlayer != board.initialPlayerType);
            k = Enumerable.Range(1, 20).First(i => board.CheckpointAfterStart(i)!.Transform.Position.X > change.startPosX);
            expected = change.forPlayer;
            // The checkpoint must also lie before the next switch point, or a later hero would be
            // the right one. With no later switch point, MaxValue lets any position pass.
            Assert.True(board.CheckpointAfterStart(k)!.Transform.Position.X
                < board.switchPlayerDataList.Where(e => e.startPosX > change.startPosX).Select(e => e.startPosX).DefaultIfEmpty(float.MaxValue).Min());
        }

        using var run = new RunFixture(level: 0, expectWalkIn: false, checkpoint: k);
        Assert.True(run.RunUntil(GameStateEnum.COUNTDOWN, 5f), $"state {run.gm.GameState}");
        Assert.Equal(expected, run.gm.toolboxContainer.playerChooser.CurrentPlayerType);
    }

    [Fact]
    public void A_board_counts_its_checkpoints_in_the_order_a_run_meets_them()
    {
        using var run = new RunFixture(level: 0);
        BoardManager board = BoardManager.instance!;

        // This board has seven checkpoints. Their positions must equal their own sorted copy, and
        // the numbers just outside the range, 0 and 8, give null.
        float[] xs = Enumerable.Range(1, 7).Select(k => board.CheckpointAfterStart(k)!.Transform.Position.X).ToArray();
        Assert.Equal(xs.Order(), xs);
        Assert.Null(board.CheckpointAfterStart(8));
        Assert.Null(board.CheckpointAfterStart(0));
    }
}
