namespace Zumbly.Game.Menus;

// Contract addition (seam until the menus land): the board the boosters screen will start.
public partial class MenuScreenBoostersScript
{
    public int levelSelected;
}
