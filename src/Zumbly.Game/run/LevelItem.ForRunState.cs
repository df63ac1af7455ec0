namespace Zumbly.Game.Menus;

// Contract addition (seam until the menus land): one row of the level list.
public partial class LevelItem
{
    public readonly BoardGoal levelType;

    public LevelItem(BoardGoal levelType) => this.levelType = levelType;

    public static LevelItem[] CreateList()
    {
        var list = new LevelItem[Settings.levelCount];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new LevelItem(i % 3 == 1 ? BoardGoal.DISTANCE : BoardGoal.FINISH);
        }

        return list;
    }
}
