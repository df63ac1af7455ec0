/*
 * Ends the world at different moments of a run and reads the save file back through RunFixture to
 * see which values reached it. Coins are set through the game manager, so the live wallet runs
 * ahead of the file until a save catches up. One case checks a save made at the finish, with no
 * quit involved.
 */
using Zumbly.Game.Scene;

namespace Zumbly.Game.Tests.Run;

/// <summary>Ending the game keeps what the player earned since the last save.</summary>
public sealed class QuitTests
{
    [Fact]
    public void Quitting_mid_try_saves_the_coins_picked_up_in_it()
    {
        using var run = new RunFixture(before: s => s.coinsCollected = 5);
        run.Play();
        run.gm.SetCoinsCollected(8);

        run.host.World.Quit();

        Assert.Equal(8, run.Saved().coinsCollected);
        Assert.Equal(1, run.LogCount("quit"));
    }

    [Fact]
    public void Quitting_while_a_save_of_the_run_is_on_its_way_lands_it_and_then_the_last_word()
    {
        using var run = new RunFixture(before: s => s.coinsCollected = 5);
        run.Play();
        int saves = run.LogCount("save ok");
        run.gm.SetCoinsCollected(8);
        run.gm.SaveDuringPlay();
        run.gm.SetCoinsCollected(9);

        GameShutdown.SaveBeforeExit(run.host.World);

        // The save already queued writes 8, then the exit save writes 9 and leaves the 8 as the
        // backup. That makes two more "save ok" lines and nothing pending.
        Assert.Equal(0, PersistenceManager.instance.pendingSaveCount);
        Assert.Equal(9, run.Saved().coinsCollected);
        Assert.Equal(8, run.SavedBackup().coinsCollected);
        Assert.Equal(saves + 2, run.LogCount("save ok"));
    }

    [Fact]
    public void Quitting_before_the_save_file_is_read_writes_nothing()
    {
        using var run = new RunFixture(level: null);

        // No frame has run since the scene was built, so the settings have not come from a file
        // yet.
        run.host.World.Quit();

        Assert.False(File.Exists(run.SaveFile));
    }

    [Fact]
    public void The_next_level_unlocked_at_the_finish_is_saved_at_once()
    {
        using var run = new RunFixture(level: 0);
        run.Play();

        run.gm.GameState = GameStateEnum.FINALANIMATION;
        run.host.RunFrame();

        Assert.Equal(1, run.Saved().firstUnlockedLevel);
    }
}
