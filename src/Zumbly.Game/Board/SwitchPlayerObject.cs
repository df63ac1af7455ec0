namespace Zumbly.Game.Board;

/// <summary>
/// A switch point: from its x on the hero is <see cref="playerType"/>. Its trigger spans the view's height and
/// fires once, when the hero inside it has reached the point's x.
/// </summary>
public class SwitchPlayerObject : BaseObject, IVerticallyExpandable
{
    public PlayerType playerType;
    public BoxCollider2D? boxCollider;
    public bool endlessSaveColliderEnabled;

    /// <summary>The marker showing the next hero: kept at its own height and shape when the trigger is stretched.</summary>
    public Transform? markerTransform;

    /// <summary>The marker's world y as placed on the board.</summary>
    public float markerPosY;

    protected override void Awake()
    {
        base.Awake();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    /// <summary>The trigger, one unit tall, is stretched over the viewport's height.</summary>
    public void ExpandHeightToFitScreen()
    {
        if (StretchOverViewportHeight(1f) is not float height)
        {
            return;
        }

        if (markerTransform is not null)
        {
            float rootY = Transform.Position.Y;
            var markerLocal = markerTransform.LocalPosition;
            markerTransform.LocalPosition = new Vector3(markerLocal.X, (markerPosY - rootY) / height, markerLocal.Z);
            var markerScale = markerTransform.LocalScale;
            markerTransform.LocalScale = new Vector3(markerScale.X, 1f / height, markerScale.Z);
        }
    }

    protected override void OnTriggerStay2D(Collider2D other) => HandleTriggerStay(other);

    internal void HandleTriggerStay(Collider2D other)
    {
        if (!IsPlayer(other) || boxCollider is null || !boxCollider.Enabled)
        {
            return;
        }

        if (other.Transform.Position.X < Transform.Position.X)
        {
            return;
        }

        boxCollider.Enabled = false;
        var board = BoardManager.instance;
        board?.playerChooser?.ChangePlayerType(playerType, true);
        board?.StartParticlesOnChangePlayer();
        if (GameManager.instance is GameManager gm)
        {
            gm.GameState = GameStateEnum.PLAYERCHANGE;
        }

        Settings.instance.statsPlayerChanges += 1;
        for (int id = 40; id <= 45; id++)
        {
            SocialPlatformHelper.instance.AchievementInternalProgress(id, 1);
        }

        var sound = SoundManager.instance;
        sound?.PlaySound(sound.changingPlayer);
    }

    public override void SaveEndlessState()
    {
        base.SaveEndlessState();
        endlessSaveColliderEnabled = boxCollider?.Enabled ?? false;
    }

    public override void EndlessReverseEnd()
    {
        base.EndlessReverseEnd();
        EnableBoxCollider(endlessSaveColliderEnabled);
    }

    public override void ResetState()
    {
        base.ResetState();
        EnableBoxCollider(true);
    }

    public void EnableBoxCollider(bool setEnabled)
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = setEnabled;
        }
    }
}
