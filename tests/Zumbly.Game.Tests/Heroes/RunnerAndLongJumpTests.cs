/*
 * Drives the runner's and the long-jump hero's jumps through simulated input and checks the
 * movement and the state that follow. Each test builds a HeroBoard and first runs it until the
 * hero is grounded, because a jump or a charge made before that would follow the airborne rules.
 * Press and Release frame a charge, Tap makes a whole press, and Run advances the frames in which
 * the hero reacts.
 */
using Zumbly.Engine;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;

namespace Zumbly.Game.Tests.Heroes;

public sealed class RunnerAndLongJumpTests
{
    /// <summary>
    /// Points of a jump at which the second tap is made; the tap counts for the landing in the last
    /// of the three.
    /// </summary>
    public enum TapMoment
    {
        Rising,
        FallingAboveRememberedHeight,
        FallingBelowRememberedHeight,
    }

    [Theory]
    [InlineData(TapMoment.Rising, false)]
    [InlineData(TapMoment.FallingAboveRememberedHeight, false)]
    [InlineData(TapMoment.FallingBelowRememberedHeight, true)]
    public void ATapBeforeTheLandingJumpsOnLandingOnlyWhenMadeFallingLow(TapMoment moment, bool jumpsAgain)
    {
        var board = new HeroBoard();
        var runner = (PlayerRunnerScript)board.Hero;
        board.RunUntil(() => runner.grounded, 1f, "standing on the floor");
        float groundY = board.HeroPosition.Y;

        board.Tap();
        Assert.Equal(MovementState.JUMPING, runner.movementState);
        float remembered = runner.jumpDelayedPosY;
        Assert.True(remembered > groundY, "the remembered height lies above the take-off");

        // The margins of 0.3 above and 0.1 below keep the tap clear of the remembered height
        // itself, where one frame's fall could decide the outcome.
        Func<bool> atMoment = moment switch
        {
            TapMoment.Rising => () => board.Hero.Body.Velocity.Y > 1f && board.HeroPosition.Y > groundY + 0.5f,
            TapMoment.FallingAboveRememberedHeight => () => board.Hero.Body.Velocity.Y < 0f && board.HeroPosition.Y > remembered + 0.3f,
            _ => () => board.Hero.Body.Velocity.Y < 0f && board.HeroPosition.Y < remembered - 0.1f,
        };
        board.RunUntil(atMoment, 2f, $"reaching the moment {moment}");
        board.Tap();

        // The && binds before the || here: the wait ends either with the runner standing, or with
        // it already leaving the floor fast, since a remembered tap may jump again before a
        // standing frame is seen.
        board.RunUntil(() => runner.grounded && runner.movementState != MovementState.JUMPING || board.Hero.Body.Velocity.Y > 5f && board.HeroPosition.Y < groundY + 0.5f, 3f, "landing");
        board.Run(3);
        bool jumpedAgain = runner.movementState == MovementState.JUMPING && board.Hero.Body.Velocity.Y > 5f;
        Assert.Equal(jumpsAgain, jumpedAgain);
        Assert.False(runner.jumpDelayed);
    }

    [Theory]
    [InlineData(1f, HeroTuning.LongJump.jumpForceMax)]
    [InlineData(0f, HeroTuning.LongJump.jumpForceMin)]
    public void AReleaseOnTheGroundJumpsWithTheSlidersStrength(float slider, float expectedForce)
    {
        var board = new HeroBoard(PlayerType.LONGJUMP);
        var frog = (PlayerLongJumpScript)board.Hero;
        board.RunUntil(() => frog.grounded, 1f, "standing on the floor");

        board.Press();
        board.Run();
        Assert.True(frog.jumpCharging);
        // Turns the wanted slider value into a frame count: 1 gives the frames of a whole
        // jumpTimeMax, 0 gives none, so the release then follows the first charging frame.
        int heldFrames = (int)MathF.Round(slider * HeroTuning.LongJump.jumpTimeMax / board.FrameTime);
        board.Run(heldFrames);
        Assert.Equal(slider, board.Board.jumpForceSlider.Value, 0.02f);

        board.Release();
        board.Run();
        Assert.Equal(expectedForce, frog.jumpForceY, 0.2f);
        Assert.Equal(0f, board.Board.jumpForceSlider.Value);
        Assert.Equal(MovementState.JUMPING, frog.movementState);
        Assert.True(board.Hero.Body.Velocity.Y > expectedForce * 0.9f, "the jump leaves with the charged speed");
    }

    [Fact]
    public void TheFrogCrouchesWhileItChargesAndLeavesTheCrouchWithTheJump()
    {
        var board = new HeroBoard(PlayerType.LONGJUMP);
        var frog = (PlayerLongJumpScript)board.Hero;
        board.RunUntil(() => frog.grounded, 1f, "standing on the floor");

        board.Press();
        board.Run(20);
        Assert.Contains(frog.animator!.CurrentStateName, new[] { "frog_crouch", "frog_charge" });

        board.Release();
        board.Run(2);
        Assert.Equal("frog_jump", frog.animator.CurrentStateName);
    }

    [Fact]
    public void ReleasingInTheAirLosesTheCharge()
    {
        var board = new HeroBoard(PlayerType.LONGJUMP);
        var frog = (PlayerLongJumpScript)board.Hero;
        board.RunUntil(() => frog.grounded, 1f, "standing on the floor");
        board.Tap();
        board.Run();
        board.RunUntil(() => !frog.grounded, 1f, "in the air");

        board.Press();
        board.Run(20);
        // The charge does build up in the air; it is the release there that must throw it away.
        Assert.True(frog.jumpTimeAccumulator > 0f);
        board.Release();
        board.Run();

        Assert.False(frog.jumpCharging);
        Assert.False(frog.jumpBegin);
        Assert.Equal(0f, frog.jumpTimeAccumulator);
        Assert.Equal(1, frog.jumpTimeSign);
        board.RunUntil(() => frog.grounded && frog.movementState == MovementState.WALKING, 3f, "landing");
        // A few more frames catch a jump that would start late, after the landing.
        board.Run(5);
        Assert.Equal(MovementState.WALKING, frog.movementState);
    }

    [Fact]
    public void AChargeReleasedDuringTheChangeGivesNoJumpButOneHeldPastItDoes()
    {
        var board = new HeroBoard(PlayerType.LONGJUMP);
        var frog = (PlayerLongJumpScript)board.Hero;
        board.RunUntil(() => frog.grounded, 1f, "standing on the floor");

        board.Gm.GameState = GameStateEnum.PLAYERCHANGE;
        board.Press();
        board.Run(10);
        board.Release();
        board.Run();
        Assert.False(frog.jumpCharging);
        Assert.False(frog.jumpBegin);

        // This hold starts during the change but is released after play resumes, and that is
        // enough for a jump.
        board.Press();
        board.Run(10);
        board.Gm.GameState = GameStateEnum.PLAYING;
        board.Run(5);
        board.Release();
        board.Run();
        Assert.Equal(MovementState.JUMPING, frog.movementState);
    }

    /// <summary>
    /// The charge rises for one jumpTimeMax and falls for the next. After 1.5 it has filled and
    /// dropped to 0.5 with sign -1; after 2.5 it has filled, emptied and climbed to 0.5 with sign
    /// 1, so the sign tells the two cases apart.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -1)]
    [InlineData(2.5f, 1)]
    public void AHeldChargeSwingsBetweenEmptyAndFull(float timesJumpTimeMax, int expectedSign)
    {
        var board = new HeroBoard(PlayerType.LONGJUMP);
        var frog = (PlayerLongJumpScript)board.Hero;
        board.RunUntil(() => frog.grounded, 1f, "standing on the floor");

        board.Press();
        board.Run();
        board.Run((int)MathF.Round(timesJumpTimeMax * HeroTuning.LongJump.jumpTimeMax / board.FrameTime));

        Assert.Equal(0.5f, board.Board.jumpForceSlider.Value, 0.02f);
        Assert.Equal(expectedSign, frog.jumpTimeSign);
    }
}
