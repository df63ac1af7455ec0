namespace Zumbly.Game.Board;

/// <summary>What ends a board: its finish line, or a distance (the endless run and the distance levels).</summary>
public enum BoardGoal
{
    FINISH = 0,
    DISTANCE = 1,
}
