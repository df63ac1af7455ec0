namespace Zumbly.Game.Run;

/// <summary>
/// Keeps a corner plate of the interface out of the player's way: while the hero or the girl is behind it (flying
/// high, or running up at the finish), or the finish flag passes under it, it fades to a ghost so nothing that
/// matters hides under it and nothing tall shows through it.
/// </summary>
public sealed class PlateClearance : Behaviour
{
    /// <summary>How far the plate fades while something is behind it.</summary>
    public const float ghostAlpha = 0.25f;

    /// <summary>Seconds for a full fade; in real time, so the snail's slow world does not slow it.</summary>
    public const float fadeSeconds = 0.2f;

    /// <summary>Room around a character's pivot that counts as the character (world units): the sprites reach about this far.</summary>
    public const float characterReach = 0.9f;

    /// <summary>
    /// The same for the finish flag, measured from its pole top: its picture reaches a unit either side, and the
    /// view still coasts at up to the run's top speed after the finish, about 1.2 units while the plate fades, so
    /// the fade starts that much before the flag arrives.
    /// </summary>
    public const float flagReach = 2.25f;

    public RectTransform? plate;
    public CanvasGroup? group;

    private readonly Vector3[] corners = new Vector3[4];

    // The board's finish flag, looked up once per board.
    private BoardManager? board;
    private Transform? finishFlag;

    protected override void LateUpdate()
    {
        if (plate is null || group is null)
        {
            return;
        }

        if (BoardManager.instance != board)
        {
            board = BoardManager.instance;
            finishFlag = board?.GameObject.GetComponentInChildren<FinishLevelObject>(includeInactive: true)?.flagTransform;
        }

        bool covered = false;
        if (Camera.Main is { } camera && GameManager.instance is { } gm)
        {
            plate.GetWorldCorners(corners);
            float pixelsPerUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
            covered = Behind(camera, gm.toolboxContainer?.playerChooser?.GetCurrentPlayer()?.Transform, characterReach * pixelsPerUnit)
                || Behind(camera, gm.runningGirl?.Transform, characterReach * pixelsPerUnit)
                || Behind(camera, finishFlag, flagReach * pixelsPerUnit);
        }

        float target = covered ? ghostAlpha : 1f;
        float step = Time.UnscaledDeltaTime / fadeSeconds;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }

    /// <summary>Whether <paramref name="who"/> stands within <paramref name="reach"/> screen pixels of the plate.</summary>
    private bool Behind(Camera camera, Transform? who, float reach)
    {
        if (who is null || !who.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        Vector3 p = camera.WorldToScreenPoint(who.Position);
        return p.X >= corners[0].X - reach && p.X <= corners[2].X + reach && p.Y >= corners[0].Y - reach && p.Y <= corners[1].Y + reach;
    }
}
