/*
 * Builds two text files from the board-object schema and writes them next to each other.
 * ObjectTypesXml walks the kinds and lets WriteProperty emit each property; ProjectJson lists the
 * enum types and names the object-types file. The two are linked by name: an enum property in the
 * XML refers to an enum defined in the project file, so both must come from the same schema.
 * WriteAll saves the pair.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml;

namespace Zumbly.Game.Board;

/// <summary>
/// Writes the editor files that give designers the board-object kinds ready-made in Tiled 1.8: the object-types
/// file (every kind with its properties and defaults) and the project file with the game's enums. Both come
/// from <see cref="BoardObjectKinds"/>, so the editor and the reader cannot drift apart.
/// </summary>
public static class TiledProjectWriter
{
    public const string ObjectTypesFileName = "objecttypes.xml";
    public const string ProjectFileName = "zumbly.tiled-project";

    private const string EditorOnly = "Board tooling: serializes a loose dictionary by reflection.";

    /// <summary>
    /// The position here sets the id in the project file: PlayerType gets 1 and FlyDirection gets
    /// 4, so reordering the list renumbers the enums.
    /// </summary>
    private static readonly BoardPropertyType[] EnumTypes =
        [BoardPropertyType.PlayerType, BoardPropertyType.BoardGoal, BoardPropertyType.GravityDirection, BoardPropertyType.FlyDirection];

    public static string ObjectTypesXml()
    {
        var text = new StringBuilder();
        var settings = new XmlWriterSettings { Indent = true, IndentChars = " ", OmitXmlDeclaration = false, Encoding = new UTF8Encoding(false) };
        // The inner block must end before the text is used, because disposing the XML writer
        // flushes what it still buffers into the builder.
        using (var writer = XmlWriter.Create(new StringWriterUtf8(text), settings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement("objecttypes");
            foreach (var kind in BoardObjectKinds.All)
            {
                writer.WriteStartElement("objecttype");
                writer.WriteAttributeString("name", kind.Name);
                writer.WriteAttributeString("color", kind.EditorColor);
                // Ordinal order keeps the output the same whatever order the schema declares
                // properties in and whatever the machine's culture.
                foreach (var property in kind.Properties.OrderBy(p => p.Name, StringComparer.Ordinal))
                {
                    WriteProperty(writer, property);
                }
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
        }
        return text.Append('\n').ToString();
    }

    // The editor's project file is written by the board tools and checked by the tests, never by the game.
    [RequiresUnreferencedCode(EditorOnly)]
    [RequiresDynamicCode(EditorOnly)]
    public static string ProjectJson()
    {
        var types = EnumTypes.Select((type, i) => new Dictionary<string, object>
        {
            ["id"] = i + 1,
            ["name"] = type.ToString(),
            ["storageType"] = "string",
            ["type"] = "enum",
            ["values"] = BoardPropertyTypes.Members(type),
            ["valuesAsFlags"] = false,
        });
        var project = new Dictionary<string, object>
        {
            ["automappingRulesFile"] = "",
            ["commands"] = Array.Empty<object>(),
            ["extensionsPath"] = "extensions",
            ["folders"] = new[] { "." },
            ["objectTypesFile"] = ObjectTypesFileName,
            ["propertyTypes"] = types.ToArray(),
        };
        // Line breaks become plain \n, so the project file has the same text on each platform.
        return JsonSerializer.Serialize(project, new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>Writes both files into <paramref name="folder"/> (assets/levels; the segments folder shares them).</summary>
    [RequiresUnreferencedCode(EditorOnly)]
    [RequiresDynamicCode(EditorOnly)]
    public static void WriteAll(string folder)
    {
        // Existing files are overwritten, and the folder must already exist.
        File.WriteAllText(Path.Combine(folder, ObjectTypesFileName), ObjectTypesXml());
        File.WriteAllText(Path.Combine(folder, ProjectFileName), ProjectJson());
    }

    private static void WriteProperty(XmlWriter writer, BoardPropertySchema property)
    {
        writer.WriteStartElement("property");
        writer.WriteAttributeString("name", property.Name);
        writer.WriteAttributeString("type", BoardPropertyTypes.TiledTypeName(property.Type));
        // The enum's name must equal the "name" that ProjectJson writes; both use the enum
        // member's ToString.
        if (BoardPropertyTypes.IsEnum(property.Type))
        {
            writer.WriteAttributeString("propertytype", property.Type.ToString());
        }
        // Floats are written round-trip and culture-free, so 0.5 stays "0.5" where the local
        // decimal sign is a comma.
        string value = property.Type switch
        {
            BoardPropertyType.Float => property.Default.FloatValue.ToString("R", CultureInfo.InvariantCulture),
            _ => property.Default.ToString(),
        };
        writer.WriteAttributeString("default", value);
        writer.WriteEndElement();
    }

    /// <summary>
    /// A plain StringWriter reports UTF-16, and XmlWriter puts the encoding of its target into the
    /// XML declaration, whatever the settings say. The override makes the declaration read utf-8,
    /// matching how WriteAll saves the text.
    /// </summary>
    private sealed class StringWriterUtf8(StringBuilder builder) : StringWriter(builder, CultureInfo.InvariantCulture)
    {
        public override Encoding Encoding => new UTF8Encoding(false);
    }
}
