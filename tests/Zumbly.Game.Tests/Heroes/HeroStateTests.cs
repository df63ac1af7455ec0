/*
 * Checks which parts of a hero's state survive a death, a fresh start, a checkpoint, a lost
 * contact, a hero change and the intro. The tests put a hero from HeroBoard into a chosen state,
 * call its state methods directly or run frames, and then read its fields. Turn and IsTurned give
 * the bat's flight direction and the spider's gravity one common meaning, so the checkpoint tests
 * can treat both heroes alike.
 */
using System.Numerics;
using Zumbly.Engine;
using Zumbly.Game.Board;
using Zumbly.Game.Heroes;
using Zumbly.Game.Run;

namespace Zumbly.Game.Tests.Heroes;

/// <summary>What a hero keeps and forgets across a death, a fresh start and a checkpoint.</summary>
public sealed class HeroStateTests
{
    [Fact]
    public void A_spider_that_dies_on_the_ceiling_falls_down()
    {
        var board = new HeroBoard(PlayerType.GRAVITY);
        var spider = (PlayerGravityScript)board.Hero;
        board.RunUntil(() => spider.grounded, 1f, "standing on the floor");
        board.Tap();
        Assert.Equal(GravityDirection.UP, spider.Gravity);

        // Called directly, without the event or a change of game state, so the board stays in
        // PLAYING while the spider falls.
        spider.GameOver();
        float y = board.HeroPosition.Y;
        board.Run(60);

        Assert.Equal(GravityDirection.DOWN, spider.Gravity);
        Assert.True(spider.Body.GravityScale > 0f);
        Assert.True(board.HeroPosition.Y < y - 1f, $"the dead spider rose from {y} to {board.HeroPosition.Y}");
    }

    [Fact]
    public void A_fresh_bat_flies_up_at_its_own_speed_whichever_way_it_flew_before()
    {
        var board = new HeroBoard(PlayerType.FLYING);
        var bat = (PlayerFlyingScript)board.Hero;
        float fresh = bat.flySpeed;
        Assert.True(fresh > 0f);
        // Both the sign and the size are changed, so ClearState has to restore both: a fresh speed
        // of 3 becomes -6 and must return to 3.
        bat.flySpeed = -fresh * 2f;

        bat.ClearState();

        Assert.Equal(fresh, bat.flySpeed);
        Assert.Equal(0f, bat.Body.GravityScale);
    }

    public static TheoryData<PlayerType, bool> CheckpointCases() => new()
    {
        { PlayerType.FLYING, true },
        { PlayerType.FLYING, false },
        { PlayerType.GRAVITY, true },
        { PlayerType.GRAVITY, false },
    };

    // "Turned" is a bat flying down or a spider on the ceiling when the checkpoint is reached.
    [Theory]
    [MemberData(nameof(CheckpointCases))]
    public void A_checkpoint_gives_the_hero_back_the_way_it_flew_or_fell_when_it_was_reached(PlayerType type, bool turned)
    {
        var board = new HeroBoard(type);
        PlayerBaseScript hero = board.Hero;
        Turn(hero, turned);
        var state = new CheckpointPlayerState();
        hero.SaveCheckpointState(state);

        hero.ClearState();
        // Turning the hero the opposite way before the restore makes all four cases fail if
        // RestoreCheckpointState does nothing.
        Turn(hero, !turned);
        hero.RestoreCheckpointState(state);

        Assert.Equal(turned, IsTurned(hero));
    }

    [Fact]
    public void Without_a_saved_state_the_bat_flies_up_and_the_spider_keeps_its_gravity()
    {
        var board = new HeroBoard(PlayerType.FLYING);
        var bat = (PlayerFlyingScript)board.Hero;
        Turn(bat, true);
        // Null means no saved state. The bat falls back to flying up, while the spider below must
        // stay as it was.
        bat.RestoreCheckpointState(null);
        Assert.False(IsTurned(bat));

        var spider = board.Switch<PlayerGravityScript>(PlayerType.GRAVITY);
        Turn(spider, true);
        spider.RestoreCheckpointState(null);
        Assert.True(IsTurned(spider));
    }

    [Theory]
    [InlineData(GameManager.TAG_WALL, GameStateEnum.PLAYING, true)]
    [InlineData(GameManager.TAG_GROUND, GameStateEnum.PLAYING, true)]
    [InlineData(GameManager.TAG_GROUND, GameStateEnum.COUNTDOWN, false)]
    [InlineData("Untagged", GameStateEnum.PLAYING, false)]
    public void A_bat_leaving_a_wall_or_the_ground_in_play_keeps_no_vertical_drift(string tag, GameStateEnum state, bool stopped)
    {
        var board = new HeroBoard(PlayerType.FLYING);
        var bat = (PlayerFlyingScript)board.Hero;
        // The box reaches from 0.2 to 0.6 in height around the hero's start at 0.45, so the bat
        // begins in contact with it.
        GameObject block = board.AddBox(new Vector2(-1f, 0.2f), new Vector2(2f, 0.4f), tag);
        // These frames run in PLAYING so that the contact exists before the state under test is
        // set.
        board.Run(3);
        board.Gm.GameState = state;
        bat.Body.Velocity = new Vector2(bat.Body.Velocity.X, 2.5f);

        block.SetActive(false);
        GameObject.Destroy(block);
        board.Run();

        // Compared in both directions: the cases with false must keep their drift, not merely
        // avoid a failure.
        Assert.Equal(stopped, MathF.Abs(bat.Body.Velocity.Y) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finger_held_through_a_change_to_the_snail_stops_it_on_the_first_playing_frame_only(bool heldThrough)
    {
        var board = new HeroBoard(PlayerType.STOPTIME);
        var snail = (PlayerStopTimeScript)board.Hero;
        board.Gm.GameState = GameStateEnum.PLAYERCHANGE;
        board.Gm.inputPresent = heldThrough;
        board.Run(3);

        // The change ends with the input flags cleared, as the run controller clears them.
        board.Gm.inputPresent = false;
        board.Gm.GameState = GameStateEnum.PLAYING;
        board.Run();
        // The input flag is already false here, so a stop can only come from the snail having
        // noted the finger during the change.
        Assert.Equal(heldThrough, snail.playerIsStopped);

        board.Run();
        Assert.False(snail.playerIsStopped, "the held finger counts once; a finger no longer down lets it go");
    }

    // After the intro the hero waits right of its place in the run and comes back to it, then runs as usual.
    [Theory]
    [InlineData(4f)]
    [InlineData(0.01f)]
    [InlineData(-2f)]
    public void The_intros_hero_comes_back_to_its_place_and_then_runs_as_usual(float rightOfPlace)
    {
        var board = new HeroBoard(PlayerType.RUNNER);
        board.Run(10);
        PlayerBaseScript hero = board.Hero;
        hero.Transform.Position += new Vector3(rightOfPlace, 0f, 0f);
        hero.runMode = RunMode.INTRO;

        board.RunUntil(() => hero.runMode == RunMode.NORMAL, 3f, "the intro's run hands over to the normal run");
        // Only the 4-unit case has a clear way to come back; the other two just have to leave the
        // intro mode in time.
        if (rightOfPlace > 0.5f)
        {
            Assert.True(board.HeroPosition.X - board.Gm.playerTargetPoint.Position.X < rightOfPlace, "it came back toward its place");
        }

        board.Run(120);
        Assert.Equal(RunMode.NORMAL, hero.runMode);
        // The 0 is a precision, not a tolerance: both values are rounded to whole units, so 10.4
        // matches 9.6 but not 10.6.
        Assert.Equal(board.Gm.playerTargetPoint.Position.X, board.HeroPosition.X, 0);
    }

    private static void Turn(PlayerBaseScript hero, bool turned)
    {
        if (hero is PlayerFlyingScript bat)
        {
            // Taking the absolute value first makes repeated calls harmless: 3 and -3 both become
            // -3 when turned and 3 when not.
            bat.flySpeed = MathF.Abs(bat.flySpeed) * (turned ? -1f : 1f);
        }
        else if (hero is PlayerGravityScript spider)
        {
            spider.Gravity = turned ? GravityDirection.UP : GravityDirection.DOWN;
        }
    }

    /// <summary>
    /// A bat with zero speed counts as not turned, and so does any hero other than the bat and the
    /// spider.
    /// </summary>
    private static bool IsTurned(PlayerBaseScript hero) => hero switch
    {
        PlayerFlyingScript bat => bat.flySpeed < 0f,
        PlayerGravityScript spider => spider.Gravity == GravityDirection.UP,
        _ => false,
    };
}
