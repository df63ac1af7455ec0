namespace Zumbly.Game.Services;

/// <summary>
/// How often each endless segment has been placed, across every run the player has played, so the segment chain
/// can favour the least used ones. Saved with the game record; lives as long as the program. The head-start
/// segments take turns in a shuffled order that is made once and never saved.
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

    /// <summary>
    /// The next head-start segment: the first call shuffles the templates, and the calls then cycle through that
    /// order, each template used once before any is used twice. Later calls ignore the array they are given.
    /// </summary>
    public static EndlessSegmentObject GetHeadstartSegment(EndlessSegmentObject[] headstartSegmentArray)
    {
        if (GameSession.Current.headstartSegmentUsageList is not { } headstartSegmentUsageList)
        {
            headstartSegmentUsageList = new List<HeadstartUsageEntry>(headstartSegmentArray.Length);
            foreach (EndlessSegmentObject template in headstartSegmentArray)
            {
                headstartSegmentUsageList.Add(new HeadstartUsageEntry(template, 0));
            }

            Shuffle(headstartSegmentUsageList);
            GameSession.Current.headstartSegmentUsageList = headstartSegmentUsageList;
        }

        HeadstartUsageEntry first = headstartSegmentUsageList[0];
        first.counter += 1;
        StableSortByCounter(headstartSegmentUsageList);
        return first.segment;
    }

    /// <summary>Fisher-Yates in place, from the game's random source.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static void StableSortByCounter(List<HeadstartUsageEntry> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            HeadstartUsageEntry item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].counter > item.counter)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

}
