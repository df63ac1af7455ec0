using Zumbly.Game.Heroes;

namespace Zumbly.Game.Board;

/// <summary>What the enum-valued property types hold, and how Tiled names each type.</summary>
public static class BoardPropertyTypes
{
    /// <summary>The members of an enum-valued type in number order; empty for the other types.</summary>
    public static IReadOnlyList<string> Members(BoardPropertyType type) => type switch
    {
        BoardPropertyType.PlayerType => Enum.GetNames<PlayerType>(),
        BoardPropertyType.BoardGoal => Enum.GetNames<BoardGoal>(),
        BoardPropertyType.GravityDirection => Enum.GetNames<GravityDirection>(),
        BoardPropertyType.FlyDirection => Enum.GetNames<FlyDirection>(),
        _ => [],
    };

    public static bool IsEnum(BoardPropertyType type) => Members(type).Count > 0;

    public static string MemberName(BoardPropertyType type, int value)
    {
        var members = Members(type);
        return value >= 0 && value < members.Count ? members[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The type name Tiled stores in a property's type attribute (enums are stored by name).</summary>
    public static string TiledTypeName(BoardPropertyType type) => type switch
    {
        BoardPropertyType.Float => "float",
        BoardPropertyType.Int => "int",
        BoardPropertyType.Bool => "bool",
        BoardPropertyType.ObjectRef => "object",
        _ => "string",
    };

    /// <summary>How a designer reads the type in messages and in the README.</summary>
    public static string DisplayName(BoardPropertyType type) => type switch
    {
        BoardPropertyType.ObjectRef => "object",
        _ when IsEnum(type) => type.ToString(),
        _ => TiledTypeName(type),
    };
}
