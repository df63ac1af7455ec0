namespace Zumbly.Game.Board;

/// <summary>What finishes a board: its finish line, or a distance (distance levels and the endless run).</summary>
public enum BoardGoal
{
    FINISH = 0,
    DISTANCE = 1,
}
