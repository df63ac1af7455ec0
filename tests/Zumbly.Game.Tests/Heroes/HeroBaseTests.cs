/*
 * Steps a hero on a HeroBoard through the head-start flight, the fall after game over and the
 * staged switch. Each test builds its own board, sets the game state by hand because the run
 * controller is disabled there, and then runs frames and reads the hero back. The HeroBoard
 * constructor resets the static head-start values and clears the static events, so a test must set
 * its statics after building the board.
 */
using System.Numerics;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;

namespace Zumbly.Game.Tests.Heroes;

/// <summary>What every hero shares: the carry, the head start, the death and the staged switch.</summary>
public sealed class HeroBaseTests
{
    /// <summary>
    /// Both cases start at height 1. A rise of 2 ends at 3, where a straight line would pass 2 at
    /// the middle, but the arc is at 4. A rise of 2.01 goes straight: 1 + 2.01 / 2 = 2.005.
    /// </summary>
    [Theory]
    [InlineData(2.0f, true, 4.0f)]
    [InlineData(2.01f, false, 2.005f)]
    public void TheHeadStartArcsOnlyWhenTheHeightsDifferByTwoAtMost(float rise, bool arcs, float heightAtMiddle)
    {
        var board = new HeroBoard();
        board.Gm.GameState = GameStateEnum.HEADSTART_SPEEDUP;
        // Set before the flight so that the last assertion can tell a restored flag from one that
        // was simply cleared.
        board.Hero.Body.IsKinematic = true;
        board.Hero.Body.Velocity = Vector2.Zero;
        board.Hero.Transform.Position = new Vector3(0f, 1f, 0f);
        // The target shares the hero's position, so a single frame is enough for the walk-in to
        // become the flight.
        board.Gm.playerTargetPoint.Position = new Vector3(0f, 1f, 0f);
        PlayerBaseScript.headstartTargetPosY = 1f + rise;
        board.Hero.runMode = RunMode.HEADSTART_WALKIN;

        board.Run();
        Assert.Equal(GameStateEnum.HEADSTART, board.Gm.GameState);
        Assert.Equal(RunMode.HEADSTART, board.Hero.runMode);
        Assert.Equal(arcs, PlayerBaseScript.HeadstartUsesArc);

        BoardManager.headstartWorldDistancePercent = 0.5f;
        board.Run();
        Assert.Equal(heightAtMiddle, board.HeroPosition.Y, 0.001f);

        board.Hero.HeadstartEnd();
        Assert.Equal(RunMode.NORMAL, board.Hero.runMode);
        Assert.True(board.Hero.Body.IsKinematic, "the kinematic flag from before the flight comes back");
    }

    [Fact]
    public void ADeadHeroStopsTwoUnitsBelowTheBottomSweeper()
    {
        var board = new HeroBoard();
        board.Run(10);
        // With the controller disabled, the test supplies both halves of a game over: the state
        // and the event.
        board.Gm.GameState = GameStateEnum.GAMEOVER;
        GameManager.OnGameOver.Raise();
        board.Run();
        Assert.True(board.Hero.Body.Velocity.Y > 5f, "the dying hero is thrown up");

        float stopAt = HeroBoard.SweeperBottomY - 2f;
        board.RunUntil(() => board.Hero.Body.IsKinematic, 5f, "the fall stops");
        float y = board.HeroPosition.Y;
        // The sweeper is at -8, so the line is at -10. The fall moves in frame steps and may pass
        // the line, hence the range from -10.5 to -10.
        Assert.InRange(y, stopAt - 0.5f, stopAt);
        board.Run(30);
        Assert.Equal(y, board.HeroPosition.Y, 0.001f);
        Assert.Equal(Vector2.Zero, board.Hero.Body.Velocity);
    }

    [Fact]
    public void AStagedSwitchToTheSameHeroFadesItInAgainAndFadesNothingOut()
    {
        var board = new HeroBoard();
        PlayerBaseScript runner = board.Hero;
        var renderer = runner.GetComponent<SpriteRenderer>()!;
        board.Run(5);

        // The fade's first step runs at once: one frame's share up from 0.
        board.Chooser.ChangePlayerType(PlayerType.RUNNER, true);
        float share = board.FrameTime / HeroBoard.FadeDelay;
        Assert.Equal(share, renderer.Color.A, 0.001f);
        Assert.Same(Material.Transformation, renderer.Material);
        board.Run();
        Assert.Equal(2f * share, renderer.Color.A, 0.001f);

        // The cast drops a partial frame; the two extra frames make sure the fade has run its full
        // length.
        board.Run((int)(HeroBoard.FadeDelay / board.FrameTime) + 2);
        Assert.True(runner.GameObject.ActiveSelf, "the hero stays");
        Assert.Equal(1f, renderer.Color.A);
        Assert.Same(Material.Default, renderer.Material);
    }

    [Fact]
    public void AStagedSwitchKeepsBothHeroesUntilTheLeavingOneHasFadedOut()
    {
        var board = new HeroBoard();
        // Kept now because board.Hero asks the chooser each time and returns the frog after the
        // switch.
        PlayerBaseScript runner = board.Hero;
        board.Run(5);
        Assert.False(board.Toolbox.sweeperPlayerTop.GameObject.ActiveSelf, "the rabbit has no top sweeper");
        // HeroBoard scrolls the target point only in PLAYING, so this state also keeps it still
        // during the fade.
        board.Gm.GameState = GameStateEnum.PLAYERCHANGE;

        board.Chooser.ChangePlayerType(PlayerType.LONGJUMP, true);
        PlayerBaseScript frog = board.Hero;
        Assert.Equal(runner.Transform.LocalPosition, frog.Transform.LocalPosition);
        Assert.True(runner.GameObject.ActiveSelf && frog.GameObject.ActiveSelf, "both show during the fade");
        Assert.True(board.Board.jumpForceSlider.GameObject.ActiveSelf, "the force slider comes with the frog");
        Assert.True(board.Toolbox.sweeperPlayerTop.GameObject.ActiveSelf, "the frog can leave the screen at the top");

        board.Run((int)(HeroBoard.FadeDelay / board.FrameTime) + 2);
        Assert.False(runner.GameObject.ActiveSelf, "the fade-out ends by putting the runner away");
        Assert.False(runner.Body.IsKinematic);
        Assert.Equal(1f, frog.GetComponent<SpriteRenderer>()!.Color.A);
        // The slider's alpha has to end at full along with the frog's.
        Assert.Equal(1f, board.Board.jumpForceSliderCanvasGroup.Alpha);
    }
}
