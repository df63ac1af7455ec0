namespace Zumbly.Game.Services;

public static partial class HelperEndlessSegmentUsage
{
    /// <summary>A head-start template and how often it was used in this program's life.</summary>
    internal sealed class HeadstartUsageEntry(EndlessSegmentObject segment, int counter)
    {
        public readonly EndlessSegmentObject segment = segment;
        public int counter = counter;
    }
}
