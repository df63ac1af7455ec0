/*
 * Reads the properties of a map or one of its objects in two passes. The first walks the file's
 * entries, matches each to the schema by exact name and converts its text to the schema's type;
 * the second gives every schema entry still without a value one from the shape or the default.
 * Problems go to the issue list rather than being thrown, so a caller gets a complete set of
 * values even from a faulty file and must look at the issues to learn whether it was sound.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Zumbly.Game.Board;

/// <summary>
/// Turns a TMX <c>properties</c> element into typed values against a schema: wrong types and missing required
/// values are errors, names the schema does not know are warnings (with a hint when only the case differs),
/// and everything the file leaves out is filled from the rectangle or the default.
/// </summary>
public static class BoardPropertyReader
{
    /// <param name="objectId">The owning object's id, or null for the map's own properties.</param>
    public static BoardProperties Read(XElement? element, IReadOnlyList<BoardPropertySchema> schema, BoardShape? shape,
        BoardIssueList issues, int? objectId, string objectName, string? kind)
    {
        // Ordinal comparison matches the case-sensitive schema lookup below, so names differing
        // only in case stay separate.
        var values = new Dictionary<string, BoardValue>(schema.Count, StringComparer.Ordinal);
        var setInFile = new HashSet<string>(StringComparer.Ordinal);
        var owner = new Owner(issues, objectId, objectName, kind);

        // A null element simply yields no entries, leaving every value to the second pass.
        foreach (var property in element?.Elements("property") ?? [])
        {
            string name = (string?)property.Attribute("name") ?? "";
            var known = schema.FirstOrDefault(s => s.Name == name);
            if (known == null)
            {
                // The near match only improves the warning; the misspelt entry's value is still
                // dropped.
                var close = schema.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
                string where = kind ?? "the map";
                owner.Warning(close != null
                    ? $"unknown property (did you mean {close.Name}?); it is ignored"
                    : $"unknown property for {where}; it is ignored", name);
                continue;
            }
            // The name is claimed before conversion, so a repeat of a good value is refused. A
            // failed conversion gives the claim back: "abc" followed by "2" for a float reports an
            // error and ends up as 2.
            if (!setInFile.Add(name))
            {
                owner.Warning("set twice; the first value is used", name);
                continue;
            }
            if (TryConvert(property, known, owner, out var value))
            {
                values[name] = value;
            }
            else
            {
                setInFile.Remove(name);
                // Storing the default here keeps the second pass from also reporting a bad
                // required value as missing, or deriving it from the shape.
                values[name] = known.Default;
            }
        }

        foreach (var entry in schema)
        {
            if (values.ContainsKey(entry.Name))
            {
                continue;
            }
            if (entry.Required)
            {
                owner.Error($"missing required value ({BoardPropertyTypes.DisplayName(entry.Type)})", entry.Name);
            }
            // A missing required value is filled too, after its error. The shape takes precedence
            // over the default, but only when the entry has a rule for it and a shape was passed.
            values[entry.Name] = entry.FromShape != null && shape is BoardShape s ? entry.FromShape(s) : entry.Default;
        }
        return new BoardProperties(values, setInFile);
    }

    /// <summary>
    /// False means the error has already been reported, so the caller only has to choose a
    /// fallback.
    /// </summary>
    private static bool TryConvert(XElement property, BoardPropertySchema schema, Owner owner, out BoardValue value)
    {
        value = default;
        string tiledType = (string?)property.Attribute("type") ?? "string";
        // Tiled writes multi-line strings as element content instead of a value attribute, hence
        // the second source.
        string text = (string?)property.Attribute("value") ?? property.Value;
        string expected = BoardPropertyTypes.DisplayName(schema.Type);

        bool WrongType()
        {
            owner.Error($"is a {tiledType} property, expected {expected}", schema.Name);
            return false;
        }

        bool BadValue(string why)
        {
            owner.Error($"'{text}' {why}", schema.Name);
            return false;
        }

        switch (schema.Type)
        {
            case BoardPropertyType.Float:
                if (tiledType is not ("float" or "int"))
                {
                    return WrongType();
                }
                // NaN and infinities parse as floats, so the finite check is what turns them away.
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                {
                    return BadValue("is not a number");
                }
                value = BoardValue.Float(f);
                return true;

            case BoardPropertyType.Int:
                if (tiledType is not ("int" or "float"))
                {
                    return WrongType();
                }
                // Parsing as double lets "3.0" through as 3 while "3.5" fails the floor test. NaN
                // fails it too, since it never equals itself, and the range test stops infinities
                // before the cast.
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d != Math.Floor(d)
                    || d < int.MinValue || d > int.MaxValue)
                {
                    return BadValue("is not a whole number");
                }
                value = BoardValue.Int((int)d);
                return true;

            case BoardPropertyType.Bool:
                if (tiledType != "bool")
                {
                    return WrongType();
                }
                if (!bool.TryParse(text, out bool b))
                {
                    return BadValue("is neither true nor false");
                }
                value = BoardValue.Bool(b);
                return true;

            case BoardPropertyType.String:
                if (tiledType != "string")
                {
                    return WrongType();
                }
                value = BoardValue.String(text);
                return true;

            case BoardPropertyType.ObjectRef:
                if (tiledType is not ("object" or "int"))
                {
                    return WrongType();
                }
                // Zero is accepted because it stands for an empty reference.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id < 0)
                {
                    return BadValue("is not an object id");
                }
                value = BoardValue.Number(BoardPropertyType.ObjectRef, id);
                return true;

            default:
                // Every type not handled above is treated as an enum.
                return TryConvertEnum(tiledType, text, schema, WrongType, BadValue, out value);
        }
    }

    /// <summary>
    /// Accepts a member's index or its name and stores the index either way, so reordering the
    /// member list changes what numbers in existing files mean. With three members, 0 to 2 are
    /// valid and 3 is refused.
    /// </summary>
    private static bool TryConvertEnum(string tiledType, string text, BoardPropertySchema schema, Func<bool> wrongType,
        Func<string, bool> badValue, out BoardValue value)
    {
        value = default;
        var members = BoardPropertyTypes.Members(schema.Type);
        string choices = $"is not a {schema.Type} ({string.Join(", ", members)})";
        if (tiledType == "int")
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || number < 0 || number >= members.Count)
            {
                return badValue(choices);
            }
            value = BoardValue.Number(schema.Type, number);
            return true;
        }
        if (tiledType != "string")
        {
            return wrongType();
        }
        for (int i = 0; i < members.Count; i++)
        {
            // Unlike property names, member names are matched ignoring case and surrounding
            // spaces.
            if (string.Equals(members[i], text.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                value = BoardValue.Number(schema.Type, i);
                return true;
            }
        }
        return badValue(choices);
    }

    /// <summary>
    /// Carries the owner's identity through conversion so each message is filed against the object,
    /// or against the map when the id is null.
    /// </summary>
    private readonly record struct Owner(BoardIssueList Issues, int? ObjectId, string ObjectName, string? Kind)
    {
        public void Error(string message, string property)
        {
            if (ObjectId is int id)
            {
                Issues.ObjectError(id, ObjectName, Kind, message, property);
            }
            else
            {
                Issues.MapError(message, property);
            }
        }

        public void Warning(string message, string property)
        {
            if (ObjectId is int id)
            {
                Issues.ObjectWarning(id, ObjectName, Kind, message, property);
            }
            else
            {
                Issues.MapWarning(message, property);
            }
        }
    }
}
