/*
 * Pauses a running board through RunFixture, then works the sound switch twice: once right after
 * the screen is shown again, once after it has had a frame and input is no longer blocked. The
 * last step reloads the save file to show that the flip reached it.
 */
namespace Zumbly.Game.Tests.Run;

/// <summary>The pause screen's own controls over the frozen run.</summary>
public sealed class PauseScreenTests
{
    [Fact]
    public void The_sound_switch_waits_for_the_screens_first_frame_then_flips_and_saves()
    {
        using var run = new RunFixture(before: s => s.soundOff = false);
        run.Play();
        run.gm.ActionPause();
        Assert.True(run.host.RunUntil(() => run.menus.gamePauseMenu.IsShown, 3f));
        MenuScreenGamePauseScript pause = run.menus.gamePauseMenu;
        Assert.Equal(1, run.LogCount("pause button"));

        // Hidden and shown again: a click before its first frame is ignored.
        pause.GameObject.SetActive(false);
        pause.GameObject.SetActive(true);
        pause.ActionSoundOnOff();
        Assert.False(run.settings.soundOff);

        run.host.RunFrame();
        Assert.True(run.host.RunUntil(() => !MenuManager.blockInput, 3f));
        pause.ActionSoundOnOff();
        Assert.True(run.settings.soundOff);
        Assert.False(pause.soundOnOffButton!.IsOn);

        // Puts the live value back to false, so the true seen after LoadData can only have come
        // from the file.
        run.settings.soundOff = false;
        Assert.True(run.gm.LoadData(run.gm));
        Assert.True(run.settings.soundOff);
    }
}
