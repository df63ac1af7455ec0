namespace Zumbly.Game.Board;

/// <summary>
/// A point an endless continue glides back to: the hero passing it has the board record the run there. The
/// override fields say how the flying or gravity hero is set when a run continues here.
/// </summary>
public class EndlessSavePointObject : BaseObject, IVerticallyExpandable
{
    public BoxCollider2D? boxCollider;
    public bool overridePlayerFlying;
    public FlyDirection overridePlayerFlyingDirection;
    public bool overridePlayerGravity;
    public GravityDirection overridePlayerGravityDirection;

    protected override void Awake()
    {
        base.Awake();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    public void ExpandHeightToFitScreen() => SpanViewportHeight(boxCollider);

    public override void ResetState()
    {
        base.ResetState();
        if (boxCollider is not null)
        {
            boxCollider.Enabled = true;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Collider2D other)
    {
        if (!IsPlayer(other) || boxCollider is null || !boxCollider.Enabled || !AcceptContactNow())
        {
            return;
        }

        boxCollider.Enabled = false;
        BoardManager.instance?.EndlessSave(this);
    }

    public void DisableBoxCollider()
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }
    }
}
