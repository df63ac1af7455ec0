/*
 * Drives board objects by hand, one PhysicsStep at a time, and compares their range position,
 * speed, place and enabled state with figures worked out from speed and time. Mover builds a board
 * holding one moving ground and brings it into play; the switch point test builds its own board.
 * The later tests save an object's state, move on, and check what a reset, a checkpoint load or
 * the two ends of a continue glide bring back. The chance test also counts draws from the game's
 * random source, so an added or removed draw makes it fail.
 */
namespace Zumbly.Game.Tests.Board;

/// <summary>Board objects' movement patterns, delays, chance to fail and records.</summary>
public class BaseObjectTests
{
    /// <summary>
    /// Sixty steps make a second, so 30 steps at speed 1 cover 0.5 units.
    /// </summary>
    private const float Step = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// board.
    /// </summary>
    private readonly BoardTestScene scene = new();

    /// <summary>
    /// The order matters: settings go in before the board is finished and reset, so the reset
    /// already sees them. A reset leaves the object disabled, so the script is enabled after it,
    /// and PLAYING is put last to let it move.
    /// </summary>
    private GroundRunner Mover(Action<GroundRunner> set, float x = 5f, float y = 1f)
    {
        scene.BeginBoard();
        var ground = scene.Ground(x, y, new Vector2(2f, 1f));
        set(ground);
        scene.EndBoard().ResetBoard();
        ground.ScriptEnabled(true);
        scene.PutState(GameStateEnum.PLAYING);
        return ground;
    }

    /// <summary>A ground bobbing 5 units up and down at 1 unit a second.</summary>
    private GroundRunner VerticalMover() => Mover(g =>
    {
        g.vertMove = true;
        g.vertMoveSpeed = 1f;
        g.vertMoveRangeUp = 5f;
        g.vertMoveRangeDown = -5f;
    });

    [Theory]
    [InlineData(false, 2.7f, -2f, true)]
    [InlineData(true, 3.0f, 0f, false)]
    public void Range_end_reflects_the_overshoot_or_stops(bool noOscillate, float expectedPos, float expectedSpeed, bool stillMoving)
    {
        var ground = Mover(g =>
        {
            g.vertMove = true;
            g.vertMoveSpeed = 2f;
            g.vertMoveRangeUp = 3f;
            g.vertMoveRangeDown = -1f;
            g.vertMoveNoOscilate = noOscillate;
        });
        // One step of 0.2 at speed 2 leads to 3.3, which is 0.3 past the upper end at 3. The
        // oscillating ground is reflected to 2.7 with speed -2; the other is held at 3.0 with
        // speed 0.
        ground.vertMoveRangePos = 2.9f;

        ground.PhysicsStep(0.2f);

        Assert.Equal(expectedPos, ground.vertMoveRangePos, 4);
        Assert.Equal(expectedSpeed, ground.vertMoveSpeed);
        Assert.Equal(stillMoving, ground.vertMove);
        // The range position is an offset from the start height of 1, and the body's velocity
        // already shows the speed after the turn.
        Assert.Equal(1f + expectedPos, ground.Transform.LocalPosition.Y, 4);
        Assert.Equal(new Vector2(0f, expectedSpeed), ground.rb2d!.Velocity);

        // A stopped object never moves again in that try.
        for (int i = 0; i < 120; i++)
        {
            ground.PhysicsStep(Step);
        }

        if (!stillMoving)
        {
            Assert.Equal(3.0f, ground.vertMoveRangePos);
            Assert.Equal(Vector2.Zero, ground.rb2d.Velocity);
        }
    }

    [Theory]
    [InlineData(GameStateEnum.COUNTDOWN)]
    [InlineData(GameStateEnum.PLAYERCHANGE)]
    [InlineData(GameStateEnum.REVERSE)]
    public void Objects_stand_still_outside_the_moving_states(GameStateEnum state)
    {
        var ground = Mover(g =>
        {
            g.horizMove = true;
            g.horizMoveSpeed = 1f;
            g.horizMoveRangeRight = 5f;
        });
        // One step while PLAYING gives the ground an offset of one Step. The step after the state
        // change must add nothing to it and must clear the velocity left from before.
        ground.PhysicsStep(Step);
        scene.PutState(state);

        ground.PhysicsStep(Step);

        Assert.Equal(Vector2.Zero, ground.rb2d!.Velocity);
        Assert.Equal(Step, ground.horizMoveRangePos, 5);
    }

    [Theory]
    [InlineData(-10f, -5f, false)]
    [InlineData(-10f, -4.9f, true)]
    [InlineData(0f, 5f, false)]
    [InlineData(0f, 5.01f, true)]
    public void Distance_delay_starts_when_the_trigger_comes_near_enough(float delayDistance, float triggerX, bool moves)
    {
        var ground = Mover(g =>
        {
            g.movementDelay = true;
            g.movementDelayDistance = delayDistance;
            g.vertMove = true;
            g.vertMoveSpeed = 1f;
            g.vertMoveRangeUp = 5f;
        });
        // The ground stands at x 5, and the trigger has to be beyond 5 plus the delay distance.
        // With -10 the limit is -5: a trigger exactly there doesn't start the motion, one at -4.9
        // does. With 0 the limit is 5.
        scene.Toolbox.movementDelayTrigger.Position = new Vector3(triggerX, 0f, 0f);

        ground.PhysicsStep(Step);

        Assert.Equal(moves, ground.movementDelayTriggered);
        Assert.Equal(moves ? Step : 0f, ground.vertMoveRangePos, 5);
    }

    [Fact]
    public void Contact_delay_waits_its_seconds_after_the_hero_touches()
    {
        var ground = Mover(g =>
        {
            g.movementDelay = true;
            g.movementDelayTriggerOnPlayerEnter = true;
            g.movementDelayValue = 0.5f;
            g.horizMove = true;
            g.horizMoveSpeed = 2f;
            g.horizMoveRangeRight = 10f;
        });

        // Two seconds, four times the delay, show that the waiting time doesn't run before the
        // touch.
        for (int i = 0; i < 120; i++)
        {
            ground.PhysicsStep(Step);
        }

        Assert.Equal(0f, ground.horizMoveRangePos);
        // While the object waits, the reported speed is 0 although horizMoveSpeed is already 2.
        Assert.Equal(0f, ground.GetCurrentHorizSpeed());

        // Setting the flag takes the place of the hero's touch and starts the countdown.
        ground.movementDelayTriggered = true;
        int steps = 0;
        // Stops at the first step that moves the ground. The delay of 0.5 s is 30 steps, and the
        // limit of 100 keeps the loop finite if the ground stays put.
        while (ground.horizMoveRangePos == 0f && steps < 100)
        {
            ground.PhysicsStep(Step);
            steps++;
        }

        Assert.Equal(30, steps);
        Assert.Equal(2f, ground.GetCurrentHorizSpeed());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Chance_to_fail_is_drawn_once_per_try(bool moves)
    {
        // The game's random source, reseeded with a seed whose first draw gives the wanted outcome: its draws
        // are then known, so are the chance and how many were taken.
        int seed = Enumerable.Range(1, 100).First(s => (new Random(s).NextDouble() > BaseObject.movementCanFailPercent) == moves);
        // A twin generator with the same seed, advanced by hand for each draw the game is expected
        // to take.
        var expected = new Random(seed);
        expected.NextDouble();
        // Reseeded before Mover runs, so that draws taken while the board is built or reset count
        // too.
        GameRandom.Reseed(seed);
        var ground = Mover(g =>
        {
            g.movementCanFail = true;
            g.vertMove = true;
            g.vertMoveSpeed = 1f;
            g.vertMoveRangeUp = 5f;
        });

        for (int i = 0; i < 10; i++)
        {
            ground.PhysicsStep(Step);
        }

        // A draw above the threshold lets the ground move for 10 steps; otherwise vertMove is
        // switched off and the position stays 0.
        Assert.Equal(moves, ground.vertMove);
        Assert.Equal(moves ? 10 * Step : 0f, ground.vertMoveRangePos, 4);

        // A second try should take one more draw. The twin's third value equals the game's next
        // one only if both tries and all their steps used exactly two.
        scene.Board!.ResetBoard();
        ground.ScriptEnabled(true);
        ground.PhysicsStep(Step);
        expected.NextDouble();
        Assert.Equal((float)expected.NextDouble(), GameRandom.Value);
    }

    [Fact]
    public void Checkpoint_record_brings_back_the_motion_and_a_reset_the_start()
    {
        var ground = VerticalMover();
        for (int i = 0; i < 30; i++)
        {
            ground.PhysicsStep(Step);
        }

        // The height is set by hand to an exact 1.5, the start of 1 plus 30 steps of motion, so
        // the place can be compared without rounding. The step after the save moves the ground
        // away from the record.
        ground.Transform.LocalPosition = new Vector3(5f, 1.5f, 0f);
        ground.SaveCheckpointState();
        ground.PhysicsStep(Step);

        ground.ResetState();
        Assert.Equal(new Vector3(5f, 1f, 0f), ground.Transform.LocalPosition);
        Assert.Equal(0f, ground.vertMoveRangePos);
        Assert.False(ground.Enabled);

        // The enabled state belongs to the record: the reset switched the object off, and loading
        // switches it on again.
        ground.LoadCheckpointState();
        Assert.Equal(new Vector3(5f, 1.5f, 0f), ground.Transform.LocalPosition);
        Assert.Equal(0.5f, ground.vertMoveRangePos, 4);
        Assert.True(ground.Enabled);
    }

    [Fact]
    public void A_later_checkpoint_record_takes_the_place_of_the_earlier_one_without_allocating()
    {
        var ground = VerticalMover();
        ground.PhysicsStep(Step);
        ground.SaveCheckpointState();
        // Held to prove that the second save fills the object made by the first, which is also why
        // that save can run without allocating.
        BaseObject.SaveStateData? first = ground.checkpointStateSave;

        for (int i = 0; i < 30; i++)
        {
            ground.PhysicsStep(Step);
        }

        ground.Transform.LocalPosition = new Vector3(5f, 2f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ground.SaveCheckpointState();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, ground.checkpointStateSave);

        // Takes the ground to 32 steps, so the 31 expected at the end can come only from the
        // second record.
        ground.PhysicsStep(Step);
        ground.ResetState();
        ground.LoadCheckpointState();
        Assert.Equal(new Vector3(5f, 2f, 0f), ground.Transform.LocalPosition);
        Assert.Equal(31 * Step, ground.vertMoveRangePos, 4);
    }

    [Fact]
    public void A_continue_glide_takes_the_saved_motion_at_its_start_and_the_saved_place_at_its_end()
    {
        var ground = VerticalMover();
        for (int i = 0; i < 30; i++)
        {
            ground.PhysicsStep(Step);
        }

        ground.SaveEndlessState();
        Vector3 saved = ground.Transform.LocalPosition;
        for (int i = 0; i < 60; i++)
        {
            ground.PhysicsStep(Step);
        }

        // Position and speed now both differ from the save, so each restored value below is a real
        // change.
        ground.vertMoveSpeed = -1f;
        Vector3 moved = ground.Transform.LocalPosition;

        // The start of the glide restores range position and speed but leaves the object where it
        // is; its place returns only at the end.
        ground.EndlessReverseBegin();
        Assert.Equal(0.5f, ground.vertMoveRangePos, 4);
        Assert.Equal(1f, ground.vertMoveSpeed);
        Assert.Equal(moved, ground.Transform.LocalPosition);

        ground.EndlessReverseEnd();
        Assert.Equal(saved, ground.Transform.LocalPosition);
        Assert.True(ground.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_point_after_a_glide_is_armed_as_it_was_at_the_save(bool armedAtSave)
    {
        scene.BeginBoard();
        var point = scene.SwitchPoint(20f, PlayerType.FLAPPY);
        scene.EndBoard().ResetBoard();
        point.EnableBoxCollider(armedAtSave);
        point.SaveEndlessState();

        // Flipped after the save, so the final state can't be right by chance. EndlessReverseBegin
        // isn't called here: the end of the glide alone has to restore the collider.
        point.EnableBoxCollider(!armedAtSave);
        point.EndlessReverseEnd();

        Assert.Equal(armedAtSave, point.boxCollider!.Enabled);
    }
}
