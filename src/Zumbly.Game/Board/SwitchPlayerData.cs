namespace Zumbly.Game.Board;

/// <summary>One entry of the board's switch list: from <see cref="startPosX"/> on, the hero is <see cref="forPlayer"/>.</summary>
public sealed class SwitchPlayerData
{
    public PlayerType forPlayer;

    /// <summary>World x of the point.</summary>
    public float startPosX;

    /// <summary>Drawing order of the section background.</summary>
    public int sortingOrder;

    /// <summary>The switch point of this entry; none for the entry of the initial checkpoint.</summary>
    public SwitchPlayerObject? switchPlayerRef;

    /// <summary>The background drawing this section.</summary>
    public ScrollableBgObject? bgRef;
}
