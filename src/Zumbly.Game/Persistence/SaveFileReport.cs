using System.Globalization;
using System.Text;

namespace Zumbly.Game.Persistence;

/// <summary>
/// Prints what a save file holds, one <c>type key = value</c> line per entry in stored order, so players and
/// support can see a save without the game. Reads exactly what the game would load.
/// </summary>
public static class SaveFileReport
{
    public const string saveFilename = "gpdData";

    /// <summary>Prints the record in <paramref name="dataFolder"/>; 0 when there was one, else 1 after one line saying why.</summary>
    public static int Print(string dataFolder, TextWriter output)
    {
        var store = new SaveFileStore(() => dataFolder);
        var result = store.Read(saveFilename);
        if (!result.Ok)
        {
            output.WriteLine($"No readable save in {store.PathOf(saveFilename)}: {result.Error}.");
            return 1;
        }
        if (result.Data is not { } data)
        {
            output.WriteLine($"No readable save in {store.PathOf(saveFilename)}: the file holds an empty record.");
            return 1;
        }
        PrintLists(output, "bool", data.boolKeyValuePairLists, static v => v ? "true" : "false");
        PrintLists(output, "int", data.intKeyValuePairLists, static v => v.ToString(CultureInfo.InvariantCulture));
        PrintLists(output, "float", data.floatKeyValuePairLists, static v => v.ToString("R", CultureInfo.InvariantCulture));
        PrintLists(output, "string", data.stringKeyValuePairLists, static v => v is null ? "null" : Quote(v));
        PrintLists(output, "long", data.longKeyValuePairLists, static v => v.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private static void PrintLists<T>(TextWriter output, string typeName, AbstractPersistentData.KeyValuePairLists<T> lists, Func<T, string> format)
    {
        for (var i = 0; i < lists.keys.Count; i++)
        {
            output.WriteLine($"{typeName} {Escape(lists.keys[i])} = {format(lists.values[i])}");
        }
    }

    private static string Quote(string value) => "\"" + Escape(value).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    /// <summary>Keeps one entry on one line whatever characters a key or text holds.</summary>
    private static string Escape(string value)
    {
        var text = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            switch (c)
            {
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (char.IsControl(c))
                    {
                        text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
        return text.ToString();
    }
}
