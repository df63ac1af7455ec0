namespace Zumbly.Game.Services;

/// <summary>
/// How often each endless segment has been placed, across every run the player has played, so the segment chain
/// can favour the least used ones. Saved with the game record; lives as long as the program.
/// </summary>
public static partial class HelperEndlessSegmentUsage
{
    public const int segmentUsageListDefaultSize = 105;

    /// <summary>One entry per segment id ever considered, in order of first use.</summary>
    public static List<UsageEntry> segmentUsageList
    {
        get => GameSession.Current.segmentUsageList;
        set => GameSession.Current.segmentUsageList = value;
    }

    /// <summary>The entry of a segment id, appended with a count of 0 the first time the id is seen.</summary>
    public static UsageEntry GetEntry(int forId)
    {
        foreach (UsageEntry entry in segmentUsageList)
        {
            if (entry.id == forId)
            {
                return entry;
            }
        }

        var created = new UsageEntry(forId, 0);
        segmentUsageList.Add(created);
        return created;
    }
}
