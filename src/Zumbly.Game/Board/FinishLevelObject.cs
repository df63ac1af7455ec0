namespace Zumbly.Game.Board;

/// <summary>The finish line of a FINISH board: a hero crossing it starts the final animation.</summary>
public class FinishLevelObject : BaseObject, IVerticallyExpandable
{
    public BoxCollider2D? boxCollider;

    /// <summary>The flag on top, kept at its own shape when the line is stretched.</summary>
    public Transform? flagTransform;

    protected override void Awake()
    {
        base.Awake();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    /// <summary>The line covers the viewport's height, whatever the collider's height in the asset.</summary>
    public void ExpandHeightToFitScreen()
    {
        float colliderHeight = boxCollider is not null && boxCollider.Size.Y > 0f ? boxCollider.Size.Y : 1f;
        if (StretchOverViewportHeight(colliderHeight) is not float scaleY)
        {
            return;
        }

        if (flagTransform is not null)
        {
            var flagScale = flagTransform.LocalScale;
            flagTransform.LocalScale = new Vector3(flagScale.X, 1f / scaleY, flagScale.Z);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Collider2D other)
    {
        if (!IsPlayer(other) || !AcceptContactNow())
        {
            return;
        }

        if (GameManager.instance is GameManager gm)
        {
            gm.GameState = GameStateEnum.FINALANIMATION;
        }
    }
}
