using Zumbly.Game.Board;

namespace Zumbly.Game.Menus;

/// <summary>
/// The 21 levels in play order (index 0 to 20; the endless run, index -1, has no row). Every third level from
/// the second is a distance level; the coin counts are the coins placed on each finish board. This is the one
/// table of them: the menus copy it into their own rows, everything else asks it.
/// </summary>
public static class LevelList
{
    public const int levelCount = 21;

    private static readonly (BoardGoal goal, int coinsMax, float distanceToRun)[] rows =
    [
        (BoardGoal.FINISH, 156, 0),
        (BoardGoal.DISTANCE, 0, 200),
        (BoardGoal.FINISH, 132, 0),
        (BoardGoal.FINISH, 126, 0),
        (BoardGoal.DISTANCE, 0, 450),
        (BoardGoal.FINISH, 153, 0),
        (BoardGoal.FINISH, 128, 0),
        (BoardGoal.DISTANCE, 0, 700),
        (BoardGoal.FINISH, 123, 0),
        (BoardGoal.FINISH, 127, 0),
        (BoardGoal.DISTANCE, 0, 1000),
        (BoardGoal.FINISH, 120, 0),
        (BoardGoal.FINISH, 123, 0),
        (BoardGoal.DISTANCE, 0, 1400),
        (BoardGoal.FINISH, 141, 0),
        (BoardGoal.FINISH, 130, 0),
        (BoardGoal.DISTANCE, 0, 1750),
        (BoardGoal.FINISH, 137, 0),
        (BoardGoal.FINISH, 135, 0),
        (BoardGoal.DISTANCE, 0, 2000),
        (BoardGoal.FINISH, 147, 0),
    ];

    /// <summary>A fresh list, every level locked; the level screen unlocks them from the settings.</summary>
    public static LevelItem[] Create()
    {
        var levels = new LevelItem[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            (BoardGoal goal, int coinsMax, float distanceToRun) = rows[i];
            levels[i] = new LevelItem(LevelName(i), goal, coinsMax, distanceToRun);
        }

        return levels;
    }

    /// <summary>The goal of a level index; the endless run and indices outside the list are distance boards.</summary>
    public static BoardGoal GoalOf(int levelIndex) =>
        levelIndex >= 0 && levelIndex < rows.Length ? rows[levelIndex].goal : BoardGoal.DISTANCE;

    /// <summary>The coins placed on a level (0 for distance levels and outside the list).</summary>
    public static int CoinsMaxOf(int levelIndex) =>
        levelIndex >= 0 && levelIndex < rows.Length ? rows[levelIndex].coinsMax : 0;

    /// <summary>The label on a level's button: its number counted from 1.</summary>
    private static string LevelName(int index) => (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
