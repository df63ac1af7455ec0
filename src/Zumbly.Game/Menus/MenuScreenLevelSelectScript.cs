using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>The level list; starts the level chosen on it.</summary>
public sealed class MenuScreenLevelSelectScript : MenuScreenScript
{
    /// <summary>The level the player picked.</summary>
    public int levelSelected;

    /// <summary>Builds the level buttons after the screen is shown.</summary>
    public void SetupMenuLevelSelect()
    {
    }

    public override IEnumerator ProceedForSelectLevel() => StartBoard(levelSelected);
}
