/*
 * Checks that textures shown by the end-of-run and pause screens are released once the player
 * returns to the main menu. Each test swaps in a DeviceBackend, gives a screen its sprites, shows
 * and renders it, then leaves and renders again. The backend learns of a texture only when it is
 * drawn, so the test first proves that it is held, and a later absence then means a real release.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>The stills and score images of the end-of-run and pause screens leave the graphics device with the screen.</summary>
public sealed class CaptureReleaseTests
{
    /// <summary>
    /// The render call comes last because settling alone is not relied on to draw: without a draw
    /// the backend would hold nothing to check.
    /// </summary>
    private static void Show(MenusFixture game, MenuScreen screen)
    {
        game.menus.ChangeMenuScreen(screen);
        game.Settle();
        game.host.World.Rendering.Render();
    }

    [Fact]
    public void Ten_end_of_run_screens_leave_no_more_textures_on_the_device_than_one()
    {
        using var game = new MenusFixture();
        var backend = new DeviceBackend();
        game.host.World.Rendering.Backend = backend;
        MenuScreenEndOfRunScript screen = game.menus.endOfRunMenu;
        var liveAfter = new List<int>();

        for (int run = 0; run < 10; run++)
        {
            game.gm.CaptureScoreImage();
            // The capture above stores its sprite on the end-of-run screen. The reference is kept
            // here because the texture is still queried after that screen has been left.
            Sprite score = screen.shareImageSprite!;
            Sprite still = HelperGraphicsManipulator.CreateSprite(HelperGraphicsManipulator.GetScreenshot(64, 36));
            screen.bgSpriteToApply = still;
            screen.SetupMenu(-1, 100 + run, 500, 3, showBoosters: false, argRepeatLevel: true);

            Show(game, MenuScreen.ENDOFRUN);
            Assert.True(backend.Holds(score.Texture), "the score image was not drawn");
            Assert.True(backend.Holds(still.Texture), "the still was not drawn");

            Show(game, MenuScreen.MAINMENU);
            Assert.False(backend.Holds(score.Texture));
            Assert.False(backend.Holds(still.Texture));
            liveAfter.Add(backend.Live);
        }

        // The counts are compared with the first run, not with zero, as textures drawn by the main
        // menu may stay live. One leaked texture per run would make the list climb.
        Assert.All(liveAfter, n => Assert.Equal(liveAfter[0], n));
    }

    [Fact]
    public void A_pause_still_leaves_the_device_with_the_pause()
    {
        using var game = new MenusFixture();
        var backend = new DeviceBackend();
        game.host.World.Rendering.Backend = backend;
        MenuScreenGamePauseScript pause = game.menus.gamePauseMenu;
        Sprite still = HelperGraphicsManipulator.CreateSprite(HelperGraphicsManipulator.GetScreenshot(32, 18));
        pause.bgSpriteToApply = still;

        Show(game, MenuScreen.GAMEPAUSE);
        Assert.True(backend.Holds(still.Texture));

        Show(game, MenuScreen.MAINMENU);
        Assert.False(backend.Holds(still.Texture));
    }
}
