namespace Zumbly.Game.Board;

/// <summary>The value types a board file's custom properties can have.</summary>
public enum BoardPropertyType
{
    Float,
    Int,
    Bool,
    String,
    PlayerType,
    BoardGoal,
    GravityDirection,
    FlyDirection,

    /// <summary>The id of another object in the same file (Tiled's "object" property); 0 means none.</summary>
    ObjectRef,
}
