using System.Globalization;

namespace Zumbly.Game.Board;

/// <summary>
/// One typed property value of a board file. Numbers, flags and enum members share one small struct so a
/// property bag needs no boxing; enum members and object references are kept as their numbers.
/// </summary>
public readonly record struct BoardValue(BoardPropertyType Type, float FloatValue, int IntValue, string? StringValue)
{
    public static BoardValue Float(float value) => new(BoardPropertyType.Float, value, 0, null);

    public static BoardValue Int(int value) => new(BoardPropertyType.Int, value, value, null);

    public static BoardValue Bool(bool value) => new(BoardPropertyType.Bool, value ? 1 : 0, value ? 1 : 0, null);

    public static BoardValue String(string value) => new(BoardPropertyType.String, 0, 0, value);

    /// <summary>A member of one of the game's enums (or an object id), kept as its number.</summary>
    public static BoardValue Number(BoardPropertyType type, int value) => new(type, value, value, null);

    public bool BoolValue => IntValue != 0;

    /// <summary>The value as a designer would write it in Tiled: enum members by name.</summary>
    public override string ToString() => Type switch
    {
        BoardPropertyType.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        BoardPropertyType.Bool => BoolValue ? "true" : "false",
        BoardPropertyType.String => StringValue ?? "",
        BoardPropertyType.PlayerType or BoardPropertyType.BoardGoal or BoardPropertyType.GravityDirection
            or BoardPropertyType.FlyDirection => BoardPropertyTypes.MemberName(Type, IntValue),
        _ => IntValue.ToString(CultureInfo.InvariantCulture),
    };
}
