/*
 * Checks the hooks a run calls on a hero around countdowns and checkpoints. Each test puts a hero
 * on a HeroBoard, either through the constructor or through Switch, and calls the hooks directly
 * without running frames in between. The checkpoint tests save into a CheckpointPlayerState,
 * change the hero and then restore, so a restore that did nothing would fail.
 */
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Heroes;

namespace Zumbly.Game.Tests.Heroes;

/// <summary>What each hero kind does when the run asks it at a countdown or a checkpoint.</summary>
public sealed class RunHookTests
{
    /// <summary>
    /// The speed is read after each of the two hooks because they pair up: a hero frozen at 0 must
    /// come back to 1, and one that kept 1 must not be changed.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.RUNNER, 1f)]
    [InlineData(PlayerType.LONGJUMP, 1f)]
    [InlineData(PlayerType.FLAPPY, 1f)]
    [InlineData(PlayerType.FLYING, 1f)]
    [InlineData(PlayerType.GRAVITY, 0f)]
    [InlineData(PlayerType.STOPTIME, 0f)]
    public void Only_the_spider_and_the_snail_stand_still_through_a_countdown(PlayerType type, float heldSpeed)
    {
        var board = new HeroBoard(type);
        Animator animator = board.Hero.animator!;

        board.Hero.OnCountdownBegin();
        Assert.Equal(heldSpeed, animator.Speed);

        board.Hero.OnCountdownEnd();
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void A_long_jump_charge_held_through_the_countdown_is_dropped()
    {
        var board = new HeroBoard(PlayerType.LONGJUMP);
        var slider = new GameObject("slider").AddComponent<Slider>();
        board.Toolbox.jumpForceSlider = slider;
        slider.Value = 0.7f;

        board.Hero.OnCountdownEnd();

        Assert.Equal(0f, slider.Value);
    }

    [Theory]
    [InlineData(GravityDirection.UP)]
    [InlineData(GravityDirection.DOWN)]
    public void The_spider_gets_back_the_gravity_it_had_at_the_checkpoint(GravityDirection atCheckpoint)
    {
        var board = new HeroBoard();
        var spider = board.Switch<PlayerGravityScript>(PlayerType.GRAVITY);
        spider.Gravity = atCheckpoint;
        var state = new CheckpointPlayerState();
        spider.SaveCheckpointState(state);

        spider.FlipPlayer();
        spider.RestoreCheckpointState(state);

        Assert.Equal(atCheckpoint, spider.Gravity);
        // The offset kept for the checkpoint is negative in both cases, though a spider with
        // gravity UP has a positive live one: 0.45 gives -0.45.
        Assert.Equal(-MathF.Abs(spider.feetPointBelowPositionDelta), spider.CheckpointFeetDelta);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bat_flies_on_the_way_it_flew_at_the_checkpoint_and_up_from_the_start(bool flyingDown)
    {
        var board = new HeroBoard();
        var bat = board.Switch<PlayerFlyingScript>(PlayerType.FLYING);
        float speed = MathF.Abs(bat.flySpeed);
        bat.flySpeed = flyingDown ? -speed : speed;
        var state = new CheckpointPlayerState();
        bat.SaveCheckpointState(state);

        bat.flySpeed = -bat.flySpeed;
        bat.RestoreCheckpointState(state);
        Assert.Equal(flyingDown ? -speed : speed, bat.flySpeed);

        // A null state stands for having no checkpoint, where the speed must be positive; in the
        // flyingDown case this turns -speed into speed.
        bat.RestoreCheckpointState(null);
        Assert.Equal(speed, bat.flySpeed);
    }
}
