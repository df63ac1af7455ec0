using System.Text;

namespace Zumbly.Game.Board;

/// <summary>
/// One thing wrong with a board file, naming where it is: the file, the object (Tiled id and name) and the
/// property, so a designer can go straight to it in the editor.
/// </summary>
public sealed record BoardIssue(BoardIssueSeverity Severity, string File, string Message)
{
    public int? ObjectId { get; init; }

    public string? ObjectName { get; init; }

    public string? Kind { get; init; }

    public string? Property { get; init; }

    public bool IsError => Severity == BoardIssueSeverity.Error;

    /// <summary>"Level3Scene.tmx: object 12 "coin" (CoinObject): property uniqueCoinId: …".</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(File).Append(": ");
        if (Severity == BoardIssueSeverity.Warning)
        {
            text.Append("warning: ");
        }
        if (ObjectId is int id)
        {
            text.Append(DescribeObject(id, ObjectName ?? "", Kind)).Append(": ");
        }
        else if (Property != null)
        {
            text.Append("map ");
        }
        if (Property != null)
        {
            text.Append("property ").Append(Property).Append(": ");
        }
        text.Append(Message);
        return text.ToString();
    }

    public static string DescribeObject(int id, string name, string? kind)
    {
        var text = new StringBuilder("object ").Append(id);
        text.Append(name.Length > 0 ? $" \"{name}\"" : " (unnamed)");
        if (!string.IsNullOrEmpty(kind))
        {
            text.Append(" (").Append(kind).Append(')');
        }
        return text.ToString();
    }
}
