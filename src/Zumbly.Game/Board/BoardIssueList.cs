/*
 * Appends errors and warnings in the order they are reported and never throws on one, so a reader
 * can carry on and give a designer all problems at once; the list then goes into a
 * BoardLoadResult, where a single error makes the board unplayable.
 */
namespace Zumbly.Game.Board;

/// <summary>Collects the issues of one file while it is read, each stamped with the file's name.</summary>
public sealed class BoardIssueList
{
    private readonly List<BoardIssue> issues = [];

    public BoardIssueList(string file)
    {
        File = file;
    }

    public string File { get; }

    /// <summary>
    /// Hands out the live list, not a copy: an issue added later also shows in a BoardLoadResult
    /// already built from it.
    /// </summary>
    public IReadOnlyList<BoardIssue> Issues => issues;

    public bool HasErrors => issues.Any(issue => issue.IsError);

    /// <summary>
    /// ObjectId stays null, so the issue's text reads "map property X: " when a property is given
    /// and goes straight to the message when not.
    /// </summary>
    public void MapError(string message, string? property = null) =>
        issues.Add(new BoardIssue(BoardIssueSeverity.Error, File, message) { Property = property });

    public void MapWarning(string message, string? property = null) =>
        issues.Add(new BoardIssue(BoardIssueSeverity.Warning, File, message) { Property = property });

    /// <summary>
    /// Takes plain values, so an object can be reported before a BoardObjectEntry exists for it.
    /// </summary>
    public void ObjectError(int id, string name, string? kind, string message, string? property = null) =>
        issues.Add(new BoardIssue(BoardIssueSeverity.Error, File, message) { ObjectId = id, ObjectName = name, Kind = kind, Property = property });

    public void ObjectWarning(int id, string name, string? kind, string message, string? property = null) =>
        issues.Add(new BoardIssue(BoardIssueSeverity.Warning, File, message) { ObjectId = id, ObjectName = name, Kind = kind, Property = property });

    public void ObjectError(BoardObjectEntry spec, string message, string? property = null) =>
        ObjectError(spec.Id, spec.Name, spec.Kind.Name, message, property);

    public void ObjectWarning(BoardObjectEntry spec, string message, string? property = null) =>
        ObjectWarning(spec.Id, spec.Name, spec.Kind.Name, message, property);
}
