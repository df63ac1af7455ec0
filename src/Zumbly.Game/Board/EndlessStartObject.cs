namespace Zumbly.Game.Board;

/// <summary>
/// The point where the next endless segment is chained on: when it scrolls into the switch-on band it picks the
/// least used segment of its array that the board allows and places it with its origin at the start's x.
/// </summary>
public class EndlessStartObject : BaseObject, IVerticallyExpandable
{
    /// <summary>A segment that draws level with the least used one replaces the choice with this chance.</summary>
    public const float sameUsageCountChanceToPick = 0.2f;

    /// <summary>Take the segment array of the endless start that placed this segment.</summary>
    public bool inheritSegments;

    /// <summary>The array to pick from; a board file names it, an inheriting start takes it at placement.</summary>
    public EndlessSegmentsArray? segmentsArray;

    public BoxCollider2D? boxCollider;

    /// <summary>The segment this start closes (none for a board's own start): its last grounds meet the next one's.</summary>
    public EndlessSegmentObject? ownerSegment;

    /// <summary>
    /// On a board's own start: the board's still grounds that end under it, where they end, and how much of them the
    /// first segment's ground is laid over.
    /// </summary>
    public SectionSeams.EdgeGround[] boardEndGrounds = Array.Empty<SectionSeams.EdgeGround>();
    public BaseObject?[] boardEndGroundObjects = Array.Empty<BaseObject?>();
    public float boardEndX;
    public float boardEndOverlap;

    protected override void Awake()
    {
        base.Awake();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    /// <summary>The trigger keeps its x and width and spans the view's height, whatever the window's shape.</summary>
    public void ExpandHeightToFitScreen() => SpanViewportHeight(boxCollider);

    public override void ResetState()
    {
        base.ResetState();
        if (boxCollider is not null)
        {
            boxCollider.Enabled = true;
        }
    }

    /// <summary>
    /// Picks and places the next segment, once per try: the least used of the array that the board does not
    /// exclude; an equally used one replaces the choice with chance <see cref="sameUsageCountChanceToPick"/>.
    /// </summary>
    public EndlessSegmentObject? PickNewSegment()
    {
        DisableCollider();
        var board = BoardManager.instance;
        if (segmentsArray is null || segmentsArray.segments.Length == 0)
        {
            GameLog.Event($"endless start {GameObject.Name} has {(segmentsArray is null ? "no segment array" : $"an empty segment array '{segmentsArray.name}'")}: the board ends here");
            return null;
        }

        int levelId = board?.levelId ?? 0;
        EndlessSegmentObject? chosen = null;
        HelperEndlessSegmentUsage.UsageEntry? chosenEntry = null;
        foreach (var segment in segmentsArray.segments)
        {
            if (segment is null || segment.IsExcludedIn(levelId))
            {
                continue;
            }

            var entry = HelperEndlessSegmentUsage.GetEntry(segment.uniqueId);
            if (chosenEntry is null || entry.counter < chosenEntry.counter
                || (entry.counter == chosenEntry.counter && GameRandom.Value < sameUsageCountChanceToPick))
            {
                chosen = segment;
                chosenEntry = entry;
            }
        }

        if (chosen is null || chosenEntry is null)
        {
            GameLog.Event($"endless start {GameObject.Name}: every segment of '{segmentsArray.name}' is excluded on level {levelId}: the board ends here");
            return null;
        }

        chosenEntry.counter += 1;
        return Place(chosen, board);
    }

    /// <summary>Copies a template onto the board with its origin at this start's x.</summary>
    internal EndlessSegmentObject Place(EndlessSegmentObject template, BoardManager? board)
    {
        var parent = board?.boardContainer ?? Transform.Parent;
        var copy = GameObject.Instantiate(template.GameObject, parent, false);
        var segment = copy.GetComponent<EndlessSegmentObject>()!;
        segment.template = template;
        copy.SetActive(true);
        float x = Transform.Position.X - (parent?.Position.X ?? 0f);
        segment.SetupSegment(x, this);
        if (ownerSegment is not null)
        {
            ownerSegment.BlendInto(segment);
        }
        else
        {
            SectionSeams.FadeInto(boardEndGrounds, boardEndGroundObjects, segment.startGrounds, boardEndX, boardEndOverlap);
            Ceilings.Join(boardEndGrounds, boardEndGroundObjects, segment.startGrounds, segment.startGroundObjects, boardEndX - boardEndOverlap);
        }
        board?.OnSegmentPlaced(segment);
        if (GameLog.IsOpen)
        {
            GameLog.Event($"segment {template.SegmentName} placed id {template.uniqueId}");
        }
        return segment;
    }

    public void DisableCollider()
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }
    }
}
