namespace Zumbly.Game.Board;

/// <summary>A point an endless continue glides back to. Saving there arrives with the endless run; it carries its values now.</summary>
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

    public void DisableBoxCollider()
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }
    }
}
