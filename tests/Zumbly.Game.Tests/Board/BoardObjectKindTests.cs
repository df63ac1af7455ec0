/*
 * Brings single board objects into contact with a hero, a rock or the registerer's band and checks
 * what changes. Most tests build a small board in BoardTestScene, reset it and then call
 * HandleTriggerEnter or HandleTriggerStay themselves, so no physics step is needed; the last test
 * lets a moving body cause the contact instead. Game state is set through PutState, since switch
 * points, rotators and the finish line are checked together with it. Resets and checkpoint reloads
 * are covered here too, because they decide which objects are switched on again.
 */
namespace Zumbly.Game.Tests.Board;

/// <summary>What each kind does on contact: switch points, checkpoints, rotators, the finish line and the band.</summary>
public class BoardObjectKindTests
{
    private readonly BoardTestScene scene = new();

    [Fact]
    public void Switch_point_entered_left_of_its_x_fires_once_at_its_x()
    {
        scene.BeginBoard();
        var point = scene.SwitchPoint(20f, PlayerType.FLAPPY);
        scene.EndBoard().ResetBoard();
        scene.PutState(GameStateEnum.PLAYING);
        var hero = scene.Hero(19.5f, 0f);

        // At 19.5 the hero already touches the trigger but has not reached x 20, so nothing fires
        // and the collider stays on for the next contact.
        point.HandleTriggerStay(hero);
        Assert.Equal(GameStateEnum.PLAYING, scene.Gm.GameState);
        Assert.True(point.boxCollider!.Enabled);

        hero.Transform.Position = new Vector3(20f, 0f, 0f);
        point.HandleTriggerStay(hero);
        Assert.Equal(GameStateEnum.PLAYERCHANGE, scene.Gm.GameState);
        // The collider goes off when the point fires, which is part of what keeps it from firing
        // twice.
        Assert.False(point.boxCollider.Enabled);

        // The state is put back to PLAYING by hand, so a second firing would show as another
        // change to PLAYERCHANGE and as a count of 2.
        scene.PutState(GameStateEnum.PLAYING);
        hero.Transform.Position = new Vector3(20.5f, 0f, 0f);
        point.HandleTriggerStay(hero);
        Assert.Equal(GameStateEnum.PLAYING, scene.Gm.GameState);
        Assert.Equal(1, Settings.instance.statsPlayerChanges);
    }

    [Fact]
    public void Switch_points_ahead_of_the_checkpoint_are_armed_again_at_a_reset()
    {
        scene.BeginBoard();
        var behind = scene.SwitchPoint(10f, PlayerType.FLAPPY);
        var checkpoint = scene.Checkpoint(15f, 0f);
        var ahead = scene.SwitchPoint(20f, PlayerType.RUNNER);
        var board = scene.EndBoard();
        board.ResetBoard();
        // Both points are disarmed as if the hero had passed them, so an enabled collider after
        // the reset must come from the reset itself.
        behind.EnableBoxCollider(false);
        ahead.EnableBoxCollider(false);

        board.SetCurrentCheckpoint(checkpoint, true);
        board.ResetBoard();

        // Every switch point resets armed; the board keeps the ones ahead armed too.
        Assert.True(ahead.boxCollider!.Enabled);
        Assert.True(behind.boxCollider!.Enabled);
    }

    [Fact]
    public void Checkpoint_reached_twice_keeps_its_first_state()
    {
        scene.BeginBoard();
        var checkpoint = scene.Checkpoint(30f, 0f);
        var board = scene.EndBoard();
        board.ResetBoard();
        int saves = 0;
        // The listener counts how often the event is raised, which tells a real save from a
        // checkpoint that was merely touched.
        BoardManager.OnCheckpointSave.Add(() => saves++);

        // The hero stands at y 1 here and at y 3 on the second visit, so the saved height tells
        // which visit was kept.
        checkpoint.HandleTriggerEnter(scene.Hero(30f, 1f));
        Assert.Same(checkpoint, board.currentCheckpoint);
        Assert.True(checkpoint.isChecked);
        Assert.False(checkpoint.boxCollider!.Enabled);

        // Back to the beginning: the checkpoint is unreached again and can be reached again.
        board.ResetCheckpointToBegining();
        board.ResetBoard();
        Assert.False(checkpoint.isChecked);
        Assert.True(checkpoint.boxCollider.Enabled);
        scene.Host.RunFrames(1);

        checkpoint.HandleTriggerEnter(scene.Hero(30f, 3f));

        Assert.Equal(2, saves);
        Assert.Same(checkpoint, board.currentCheckpoint);
        // Both visits raise a save, but the player state still holds y 1 from the first one, not y
        // 3.
        Assert.Equal(1f, checkpoint.playerState!.playerPosY);
    }

    [Fact]
    public void Checkpoint_ignores_a_second_contact_in_the_same_moment_and_anything_but_a_hero()
    {
        scene.BeginBoard();
        var checkpoint = scene.Checkpoint(30f, 0f);
        var board = scene.EndBoard();
        board.ResetBoard();
        int saves = 0;
        BoardManager.OnCheckpointSave.Add(() => saves++);
        // The rock has a collider but nothing of a hero, so the checkpoint must tell them apart by
        // more than a contact.
        var notAHero = new GameObject("rock").AddComponent<BoxCollider2D>();

        checkpoint.HandleTriggerEnter(notAHero);
        checkpoint.HandleTriggerEnter(scene.Hero(30f, 1f));
        // No frame runs between the two hero contacts, so the first must close the checkpoint at
        // once.
        checkpoint.HandleTriggerEnter(scene.Hero(30f, 2f));

        Assert.Equal(1, saves);
    }

    [Fact]
    public void Rotator_on_a_sized_object_turns_it_about_its_centre()
    {
        scene.BeginBoard();
        // The ground's position is its lower left corner: at (10, 0) with size (2, 1) its centre
        // is (11, 0.5), which is where the pivot is expected below.
        var ground = scene.Ground(10f, 0f, new Vector2(2f, 1f));
        var rotator = ground.GameObject.AddComponent<RotatorScript>();
        rotator.rotationVelocity = 90f;
        scene.EndBoard().ResetBoard();

        var pivot = rotator.transformToManipulate;
        Assert.Equal("ground" + RotatorScript.parentSuffix, pivot.GameObject.Name);
        Assert.Same(pivot, ground.Transform.Parent);
        // The ground itself must also move through the pivot; otherwise its own movement and the
        // rotation would act on different transforms.
        Assert.Same(pivot, ground.transformToMainpulate);
        Assert.Equal(new Vector3(11f, 0.5f, 0f), pivot.Position);
        // Putting the pivot between the ground and its old parent must not shift the ground in
        // world space.
        Assert.Equal(new Vector3(10f, 0f, 0f), ground.Transform.Position);

        // The point (1, 0.5) is half the size in the ground's own space. Being a function, it is
        // worked out anew after each turn.
        var centre = () => ground.Transform.TransformPoint(new Vector3(1f, 0.5f, 0f));
        foreach (float angle in new[] { 45f, 90f, 180f })
        {
            pivot.LocalRotation = angle;
            // Turning goes through floating-point sines and cosines, so the centre is compared to
            // four decimals only.
            Assert.Equal(11f, centre().X, 4);
            Assert.Equal(0.5f, centre().Y, 4);
        }

        // The board object's reset puts the turned pivot back.
        ground.ResetState();
        Assert.Equal(0f, pivot.LocalRotation);

        // The rotator must be switched on first. Its body then turns at 90 while the state is
        // PLAYING and stops in COUNTDOWN, each time after a frame has run.
        rotator.ScriptEnabled(true);
        scene.PutState(GameStateEnum.PLAYING);
        scene.Host.RunFrames(1);
        Assert.Equal(90f, rotator.rb2d.AngularVelocity);
        scene.PutState(GameStateEnum.COUNTDOWN);
        scene.Host.RunFrames(1);
        Assert.Equal(0f, rotator.rb2d.AngularVelocity);
    }

    [Fact]
    public void Rotator_without_a_board_object_turns_about_its_own_pivot()
    {
        var root = scene.BeginBoard();
        var rotator = BoardPrefabs.Rotator(root.Transform, "spinner");
        rotator.Transform.LocalPosition = new Vector3(5f, 2f, 0f);
        scene.EndBoard();

        // Without a sized board object there is no centre to work out, so no extra parent is made
        // and the body sits on the rotator's own object.
        Assert.Same(rotator.Transform, rotator.transformToManipulate);
        Assert.Same(rotator.GameObject, rotator.rb2d.GameObject);
        Assert.True(rotator.rb2d.IsKinematic);
        // The board has been finished but not reset, and the rotator waits switched off.
        Assert.False(rotator.Enabled);
    }

    [Fact]
    public void Registerer_switches_on_what_enters_it_and_sits_right_of_the_delay_trigger()
    {
        scene.BeginBoard();
        var ground = scene.Ground(40f, 0f, new Vector2(2f, 1f));
        scene.EndBoard().ResetBoard();
        Assert.False(ground.Enabled);

        scene.Registerer.HandleTriggerEnter(ground.GameObject.GetComponent<BoxCollider2D>()!);
        Assert.True(ground.Enabled);
        Assert.True(ground.spriteRenderer!.Enabled);
        // The sprite renderer and the picture parts must come on together with the script, or the
        // ground would act without being seen in full.
        Assert.True(ground.pictureParts[0].Enabled);

        scene.Registerer.AdjustPostion(15.5f);
        // The band sits 1 to the right of the value given: 15.5 gives 16.5. For 2 that would be 3,
        // but the result is 10.5, so a small delay position does not pull the band in that far.
        Assert.Equal(16.5f, scene.Registerer.Transform.LocalPosition.X);
        scene.Registerer.AdjustPostion(2f);
        Assert.Equal(10.5f, scene.Registerer.Transform.LocalPosition.X);
    }

    [Fact]
    public void Objects_in_view_at_a_reset_are_switched_on_and_the_rest_wait()
    {
        // A start that leaves the viewport where it is and a delay trigger that leaves the band at its default.
        scene.BeginBoard(startX: -2f);
        scene.Board!.movementDelayTriggerColliderPositionFromLeft = 5f;
        // This ground covers x -25 to -23. It lies behind the others, yet the reset must still
        // switch it on.
        var behindButReaching = scene.Ground(-25f, 0f, new Vector2(2f, 1f));
        var inView = scene.Ground(5f, 0f, new Vector2(2f, 1f));
        var ahead = scene.Ground(11f, 0f, new Vector2(2f, 1f));
        var board = scene.EndBoard();

        board.ResetBoard();

        Assert.True(behindButReaching.Enabled);
        Assert.True(inView.Enabled);
        // The ground starting at x 11 is left for the band to switch on as it comes nearer.
        Assert.False(ahead.Enabled);
    }

    [Fact]
    public void A_reset_switches_on_the_rotators_in_view_and_leaves_those_ahead_off()
    {
        scene.BeginBoard(startX: -2f);
        scene.Board!.movementDelayTriggerColliderPositionFromLeft = 5f;
        var inView = BoardPrefabs.Rotator(scene.BoardRoot!.Transform, "in view");
        inView.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var ahead = BoardPrefabs.Rotator(scene.BoardRoot!.Transform, "ahead");
        ahead.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        var board = scene.EndBoard();

        board.ResetBoard();

        // No contact is simulated here, so the rotator at x 5 can only have been switched on by
        // the reset, while the one at 40 stays off.
        Assert.True(inView.Enabled);
        Assert.False(ahead.Enabled);
    }

    [Fact]
    public void A_rotator_reloaded_at_a_checkpoint_takes_back_its_angle_place_and_switch()
    {
        var root = scene.BeginBoard();
        var rotator = BoardPrefabs.Rotator(root.Transform, "spinner");
        scene.EndBoard();
        rotator.Transform.LocalPosition = new Vector3(5f, 2f, 0f);
        rotator.Transform.LocalRotation = 30f;
        // The rotator is switched on before saving, since the saved state includes the switch and
        // a rotator that is off would not show it being restored.
        rotator.ScriptEnabled(true);
        rotator.SaveCheckpointState();

        // Place, angle and switch are all changed after the save, so each of the three checks
        // below fails if its value is not loaded.
        rotator.Transform.LocalPosition = new Vector3(9f, 1f, 0f);
        rotator.Transform.LocalRotation = 140f;
        rotator.ScriptEnabled(false);
        rotator.LoadCheckpointState();

        Assert.Equal(new Vector3(5f, 2f, 0f), rotator.Transform.LocalPosition);
        // The angle is compared to three decimals, because a rotation may not come back bit for
        // bit.
        Assert.Equal(30f, rotator.Transform.LocalRotation, 3);
        Assert.True(rotator.Enabled);
    }

    [Fact]
    public void A_thorn_strip_is_drawn_exactly_while_it_is_switched_on()
    {
        var root = scene.BeginBoard(startX: -2f);
        scene.Board!.movementDelayTriggerColliderPositionFromLeft = 5f;
        var inView = BoardPrefabs.Thorns(root.Transform, "thorns in view", new Vector2(3f, 0.5f));
        inView.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var ahead = BoardPrefabs.Thorns(root.Transform, "thorns ahead", new Vector2(3f, 0.5f));
        ahead.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        scene.EndBoard().ResetBoard();

        Assert.NotNull(inView.thornsSpriteRenderer);
        Assert.True(inView.thornsSpriteRenderer!.Enabled);
        Assert.False(ahead.thornsSpriteRenderer!.Enabled);

        // The two strips swap their switches, so the renderer is tested going on and going off,
        // apart from what the reset did.
        ahead.ScriptEnabled(true);
        inView.ScriptEnabled(false);
        Assert.True(ahead.thornsSpriteRenderer.Enabled);
        Assert.False(inView.thornsSpriteRenderer.Enabled);
    }

    [Fact]
    public void Finish_line_starts_the_final_animation_once_for_a_hero()
    {
        var root = scene.BeginBoard();
        var finish = BoardPrefabs.FinishLine(root.Transform, "finish", new Vector2(1f, 1f));
        scene.EndBoard().ResetBoard();
        scene.PutState(GameStateEnum.PLAYING);

        // The rock goes first, while the line is still unused, so a finish set off by anything but
        // a hero would show in the state.
        finish.HandleTriggerEnter(new GameObject("rock").AddComponent<BoxCollider2D>());
        Assert.Equal(GameStateEnum.PLAYING, scene.Gm.GameState);

        finish.HandleTriggerEnter(scene.Hero(0f, 0f));
        Assert.Equal(GameStateEnum.FINALANIMATION, scene.Gm.GameState);
        Assert.Equal(15f, finish.Transform.LocalScale.Y);
        Assert.Equal(0f, finish.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_finish_band_draws_behind_a_ground_fill_and_top_row_so_its_pole_goes_into_the_ground()
    {
        var root = scene.BeginBoard();
        var finish = BoardPrefabs.FinishLine(root.Transform, "finish", new Vector2(1f, 1f));
        var ground = BoardPrefabs.Ground<GroundRunner>(root.Transform, "ground", new Vector2(4f, 1.5f), PlayerType.RUNNER);

        int band = finish.GetComponent<SpriteRenderer>()!.SortingOrder;
        // Passing true includes inactive children, so parts of the ground that are hidden at this
        // moment are compared too.
        foreach (SpriteRenderer part in ground.GameObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            // Sorting orders only compare within one sorting layer, so the layers must match
            // before the order below means anything.
            Assert.Equal(part.SortingLayer, finish.GetComponent<SpriteRenderer>()!.SortingLayer);
            Assert.True(band < part.SortingOrder, $"the band ({band}) draws over the ground's {part.GameObject.Name} ({part.SortingOrder})");
        }
    }

    [Fact]
    public void Hero_body_running_through_a_coin_collects_it_in_the_physics_step()
    {
        scene.BeginBoard();
        var coin = scene.Coin(3f, 77);
        scene.EndBoard().ResetBoard();
        scene.PutState(GameStateEnum.PLAYING);
        var hero = scene.Hero(0f, 0.25f);
        // The body makes the hero move under physics. From x 0 at 6 units a second it reaches the
        // coin at x 3 in about half a second, well inside the limit of 2 seconds.
        var body = hero.GameObject.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        body.Velocity = new Vector2(6f, 0f);

        // The trigger is not called by hand here; frames run until the coin disappears or the time
        // is up, and RunUntil then returns false.
        Assert.True(scene.Host.RunUntil(() => !coin.GameObject.ActiveSelf, 2f));
        Assert.Equal([77], Settings.instance.coinsCollectedList);
    }
}
