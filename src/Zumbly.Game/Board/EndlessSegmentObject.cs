namespace Zumbly.Game.Board;

/// <summary>The root of a placed endless segment; a reset removes every placed segment.</summary>
public class EndlessSegmentObject : Behaviour
{
    public EndlessStartObject? nextEndlessStart;
    public int[]? excludedInLevels;
    public int uniqueId;
    public DecorationPositionData[] allDecorationPositionData = Array.Empty<DecorationPositionData>();
    public SwitchPlayerData[] allSwitchPlayerData = Array.Empty<SwitchPlayerData>();
}
