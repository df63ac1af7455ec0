namespace Zumbly.Game.Run;

/// <summary>A trigger along an edge of the screen: the hero touching it has left the screen and the run ends.</summary>
public partial class SweeperPlayer : Behaviour
{
    /// <summary>Contacts closer together than this in game time are one contact (several colliders on one hero).</summary>
    public const float lastCollisionTimeEpsilon = 0.001f;

    public BoxCollider2D? boxCollider;

    public float lastCollisionTime = float.NegativeInfinity;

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

    protected override void OnTriggerEnter2D(Collider2D other) => ObjectEntered(other.GameObject);

    /// <summary>The hero left the screen: the run ends, but only in the states where the hero can be lost that way.</summary>
    internal void ObjectEntered(GameObject other)
    {
        GameManager? gm = GameManager.instance;
        if (gm is null || !other.CompareTag(GameManager.TAG_PLAYER))
        {
            return;
        }

        if (gm.GameState is not (GameStateEnum.COUNTDOWN or GameStateEnum.PLAYING or GameStateEnum.PLAYERCHANGE
            or GameStateEnum.WALKINBOARD_WAIT or GameStateEnum.WALKINBOARD_GO))
        {
            return;
        }

        float now = Time.Elapsed;
        if (MathF.Abs(now - lastCollisionTime) < lastCollisionTimeEpsilon)
        {
            return;
        }

        lastCollisionTime = now;
        gm.GameState = GameStateEnum.GAMEOVER;
    }
}
