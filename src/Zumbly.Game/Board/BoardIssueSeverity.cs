namespace Zumbly.Game.Board;

/// <summary>An error makes a board unusable; a warning is worth a designer's look but the board still loads.</summary>
public enum BoardIssueSeverity
{
    Warning,
    Error,
}
