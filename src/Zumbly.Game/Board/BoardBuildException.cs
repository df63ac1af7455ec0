namespace Zumbly.Game.Board;

/// <summary>A board file's value the builder could not use; the loader turns it into an error naming the object and property.</summary>
internal sealed class BoardBuildException : Exception
{
    public BoardBuildException(string? property, string message)
        : base(message) => Property = property;

    public string? Property { get; }
}
