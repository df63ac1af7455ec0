using System.Globalization;

namespace Zumbly.Game.Replay;

/// <summary>
/// Where a run ended: the last frame, whether the board it started on was finished, the deaths, the coins of that
/// board, the distance and the active hero's position. Once the board is finished, distance and position are
/// those of the finish frame, since the run then coasts into the next board.
/// </summary>
public sealed record ReplayEndState(int frame, bool finished, int deaths, int coins, float distance, Vector2 position)
{
    /// <summary>The line printed at the end of a replay and kept as a comment in replay files.</summary>
    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"{(finished ? "finished" : "not finished")}, deaths {deaths}, coins {coins}, distance {distance:0.00}, frame {frame}, hero at ({position.X:0.000}, {position.Y:0.000})");
}
