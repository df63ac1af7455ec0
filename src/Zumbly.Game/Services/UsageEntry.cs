namespace Zumbly.Game.Services;

public static partial class HelperEndlessSegmentUsage
{
    /// <summary>A segment id and how many times a segment with that id was placed.</summary>
    public sealed class UsageEntry
    {
        public int id;
        public int counter;

        public UsageEntry(int id, int counter)
        {
            this.id = id;
            this.counter = counter;
        }
    }
}
