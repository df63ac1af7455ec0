using Zumbly.Engine;

namespace Zumbly.Game.Menus;

/// <summary>
/// The menus' own pictures (their backdrop, the logo, the level map) share an atlas no run draws. A run lets the
/// graphics card drop it; the menus' first frame after the run loads it again, as any atlas loads on first draw.
/// </summary>
public static class MenuPictures
{
    // Any sprite of that atlas leads to its texture.
    private const string OnTheirAtlas = "ui_menu_bg";

    public static void ReleaseForPlay(GameWorld world)
    {
        Texture2D? atlas = Resources.FindSprite(OnTheirAtlas)?.Texture;
        if (atlas?.NativeHandle is not null)
        {
            world.Rendering.Release(atlas);
        }
    }
}
