using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>The booster shop before a distance board; for now it only starts the selected board or goes back.</summary>
public sealed class MenuScreenBoostersScript : MenuScreenScript
{
    public const int ENDLESS_LEVEL = -1;

    /// <summary>The board to start: a level index or -1 for the endless run; set by whoever opens the screen.</summary>
    public int levelSelected = ENDLESS_LEVEL;

    public void ActionPlayGame()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        if (GameManager.instance is { } gm)
        {
            gm.SaveData(gm);
        }

        menuManager.ChangeMenuScreen(MenuScreen.HIDEMENUS);
    }

    public void ActionMainMenu()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.MAINMENU);
    }

    public override IEnumerator ProceedForSelectLevel() => StartBoard(levelSelected);

    protected override void Update()
    {
        StreamClouds();
        if (BackPressedForScreen())
        {
            ActionMainMenu();
        }
    }
}
