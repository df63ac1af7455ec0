using Zumbly.Game.Board;

namespace Zumbly.Game.Menus;

/// <summary>One playable level of the level list: its goal, its coins or distance, and whether it is locked.</summary>
public sealed class LevelItem
{
    public readonly BoardGoal levelType;
    public bool locked;
    public string levelName;
    public int coinsCollected;
    public int coinsMax;
    public float distanceToRun;

    public LevelItem(string levelName, BoardGoal levelType, int coinsMax, float distanceToRun)
    {
        this.levelName = levelName;
        this.levelType = levelType;
        this.coinsMax = coinsMax;
        this.distanceToRun = distanceToRun;
        locked = true;
    }
}
