using Zumbly.Game.Board;

namespace Zumbly.Game.Menus;

/// <summary>
/// The 21 levels in play order (index 0 to 20; the endless run, index -1, has no row). Every third level from
/// the second is a distance level; the coin counts are the coins placed on each finish board.
/// </summary>
public static class LevelList
{
    public const int levelCount = 21;

    /// <summary>A fresh list, every level locked; the level screen unlocks them from the settings.</summary>
    public static LevelItem[] Create() =>
    [
        new("1", BoardGoal.FINISH, 156, 0),
        new("2", BoardGoal.DISTANCE, 0, 200),
        new("3", BoardGoal.FINISH, 132, 0),
        new("4", BoardGoal.FINISH, 126, 0),
        new("5", BoardGoal.DISTANCE, 0, 450),
        new("6", BoardGoal.FINISH, 153, 0),
        new("7", BoardGoal.FINISH, 128, 0),
        new("8", BoardGoal.DISTANCE, 0, 700),
        new("9", BoardGoal.FINISH, 123, 0),
        new("10", BoardGoal.FINISH, 127, 0),
        new("11", BoardGoal.DISTANCE, 0, 1000),
        new("12", BoardGoal.FINISH, 120, 0),
        new("13", BoardGoal.FINISH, 123, 0),
        new("14", BoardGoal.DISTANCE, 0, 1400),
        new("15", BoardGoal.FINISH, 141, 0),
        new("16", BoardGoal.FINISH, 130, 0),
        new("17", BoardGoal.DISTANCE, 0, 1750),
        new("18", BoardGoal.FINISH, 137, 0),
        new("19", BoardGoal.FINISH, 135, 0),
        new("20", BoardGoal.DISTANCE, 0, 2000),
        new("21", BoardGoal.FINISH, 147, 0),
    ];
}
