namespace Zumbly.Game.Menus;

// Contract addition (seam until the menus land): the end-of-run screen is filled before it is shown.
public partial class MenuScreenEndOfRunScript
{
    public Sprite? bgSpriteToApply;
    public int levelSelected;
    public bool repeatLevel;
    public bool showBoostersScreen;

    public void SetupMenu(int levelIndexToLoad, int distance, int bestDistance, int coinsCollected, bool showBoosters, bool argRepeatLevel)
    {
        levelSelected = levelIndexToLoad;
        showBoostersScreen = showBoosters;
        repeatLevel = argRepeatLevel;
    }
}
