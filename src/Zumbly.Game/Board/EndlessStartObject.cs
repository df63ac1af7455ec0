namespace Zumbly.Game.Board;

/// <summary>
/// The point where the next endless segment is chained on when it scrolls into view. Picking and placing segments
/// arrives with the endless run; until then a start only carries its values and its trigger.
/// </summary>
public class EndlessStartObject : BaseObject, IVerticallyExpandable
{
    public bool inheritSegments;

    /// <summary>The name of the segment array to pick from (empty when inherited).</summary>
    public string segmentsArray = "";

    public BoxCollider2D? boxCollider;

    protected override void Awake()
    {
        base.Awake();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    public void ExpandHeightToFitScreen() => SpanViewportHeight(boxCollider);

    /// <summary>Picks and places the next segment; none are chained yet, so nothing is placed.</summary>
    public EndlessSegmentObject? PickNewSegment()
    {
        DisableCollider();
        return null;
    }

    public void DisableCollider()
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }
    }
}
