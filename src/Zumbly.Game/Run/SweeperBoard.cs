namespace Zumbly.Game.Run;

/// <summary>The trigger behind the viewport that switches off board objects that have scrolled past.</summary>
public partial class SweeperBoard : Behaviour
{
    public BoxCollider2D? boxCollider;

    protected override void Awake() => boxCollider ??= GetComponent<BoxCollider2D>();

    /// <summary>Places the trigger by its left-bottom corner in the viewport's local space.</summary>
    public void SetPositionAndSize(float left, float bottom, float w, float h)
    {
        Transform.LocalPosition = new Vector3(left + (w / 2f), bottom + (h / 2f), 0f);
        if (boxCollider is not null)
        {
            boxCollider.Size = new Vector2(w, h);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other) => ObjectLeft(other.GameObject);

    /// <summary>An object drifting out behind the view stops working (only while the run moves).</summary>
    internal void ObjectLeft(GameObject other)
    {
        if (GameManager.instance?.GameState != GameStateEnum.PLAYING)
        {
            return;
        }

        if (other.GetComponent<BaseObject>() is { } boardObject)
        {
            boardObject.ScriptEnabled(false);
        }
        else if (other.GetComponent<RotatorScript>() is { } rotator)
        {
            rotator.ScriptEnabled(false);
        }
    }
}
