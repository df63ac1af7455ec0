/*
 * Checks which atlas textures the graphics device holds as the game moves from the menus to a run
 * and back. The backend is put in place before the first Render, so it sees the pictures being
 * drawn.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The menus' own atlas leaves the graphics device when a run counts down, and comes back with the menus.</summary>
public sealed class MenuPicturesTests
{
    [Fact]
    public void The_menus_atlas_leaves_the_device_for_a_run_and_the_run_keeps_its_own()
    {
        using var game = new MenusFixture();
        var backend = new DeviceBackend();
        game.host.World.Rendering.Backend = backend;
        Texture2D menus = Resources.GetSprite("ui_menu_bg").Texture;
        Texture2D run = Resources.GetSprite("ui_button_pause").Texture;
        Assert.NotSame(menus, run);
        // Two menu sprites sharing one texture show that it is an atlas.
        Assert.Same(menus, Resources.GetSprite("ui_logo").Texture);

        game.host.World.Rendering.Render();
        Assert.True(backend.Holds(menus), "the main menu did not draw its backdrop");
        Assert.True(backend.Holds(run), "the main menu did not draw a button of the run's atlas");

        // No frame or render follows, so assigning the state must itself release the atlas.
        game.gm.GameState = GameStateEnum.COUNTDOWN;
        Assert.False(backend.Holds(menus));
        Assert.True(backend.Holds(run));

        game.menus.ChangeMenuScreen(MenuScreen.MAINMENU);
        game.Settle();
        game.host.World.Rendering.Render();
        Assert.True(backend.Holds(menus), "the menus did not draw their backdrop again");
    }
}
