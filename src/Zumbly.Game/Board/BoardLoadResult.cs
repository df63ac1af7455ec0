using Zumbly.Engine;

namespace Zumbly.Game.Board;

/// <summary>
/// What reading a board file gave: the board (absent when the file could not be read at all) and every issue
/// found. A board with errors must not be played; the caller reports the issues and goes back.
/// </summary>
public sealed class BoardLoadResult
{
    public BoardLoadResult(BoardFile? board, IReadOnlyList<BoardIssue> issues)
    {
        Board = board;
        Issues = issues;
    }

    public BoardFile? Board { get; }

    public IReadOnlyList<BoardIssue> Issues { get; }

    public IEnumerable<BoardIssue> Errors => Issues.Where(issue => issue.IsError);

    public IEnumerable<BoardIssue> Warnings => Issues.Where(issue => !issue.IsError);

    /// <summary>The board was read and has no errors (it may have warnings).</summary>
    public bool Succeeded => Board != null && !Issues.Any(issue => issue.IsError);

    public bool TryGetBoard(out BoardFile board)
    {
        board = Board!;
        return Succeeded;
    }

    /// <summary>Writes every issue to the game's log: errors as errors, warnings as warnings.</summary>
    public void Report()
    {
        foreach (var issue in Issues)
        {
            if (issue.IsError)
            {
                Log.Error(issue.ToString());
            }
            else
            {
                Log.Warning(issue.ToString());
            }
        }
    }

    public override string ToString() => Issues.Count == 0 ? "no issues" : string.Join(Environment.NewLine, Issues);
}
