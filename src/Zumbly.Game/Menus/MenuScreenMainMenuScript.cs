using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// The first screen after start-up. For now its play button starts the highest unlocked level directly; the mode
/// and level screens take that over when they arrive.
/// </summary>
public sealed class MenuScreenMainMenuScript : MenuScreenScript
{
    public void ActionPlay()
    {
        if (MenuManager.blockInput || menuManager is null)
        {
            return;
        }

        menuManager.PlaySoundButtonPressed();
        menuManager.ChangeMenuScreen(MenuScreen.HIDEMENUS);
    }

    public override IEnumerator ProceedForSelectLevel() => StartBoard(Settings.instance.firstUnlockedLevel);
}
