namespace Zumbly.Game.Board;

/// <summary>
/// The trigger band just right of the viewport that switches board objects on as they scroll into view (and
/// chains endless segments at their starts). It also tells the background decoration where the view ends.
/// </summary>
public partial class ObjectRegisterer : Behaviour
{
    /// <summary>Objects are always switched on at least this far before the movement-delay trigger reaches them.</summary>
    public const float delayTriggerMinDistanceX = 1.0f;

    public static ObjectRegisterer? instance
    {
        get => GameSession.Current.objectRegisterer;
        set => GameSession.Current.objectRegisterer = value;
    }

    /// <summary>The band's local x when nothing pushes it further right.</summary>
    public static float objectRegistererDefaultPosX
    {
        get => GameSession.Current.objectRegistererDefaultPosX;
        set => GameSession.Current.objectRegistererDefaultPosX = value;
    }

    public BoxCollider2D? boxCollider;
    public GameManager? gm;

    // What the decoration reads and the board writes.
    public float decorationPositionY;
    public float? decorationBorderPosXglobal;

    /// <summary>The right edge of the view relative to the viewport colliders, where decoration is made.</summary>
    public float bgDecorPosX;

    /// <summary>The viewport edges recorded for the decoration, relative to the viewport colliders.</summary>
    public float viewportLeft;
    public float viewportBottom;
    public float viewportWidth;
    public float viewportHeight;

    /// <summary>Distance the view must come forward again after a continue glide before decoration is made.</summary>
    public float endlessReverseDistance;

    private readonly List<BaseObject> groupParts = new(64);
    private readonly List<RotatorScript> groupRotators = new(16);

    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        boxCollider = GetComponent<BoxCollider2D>();
        if (boxCollider is null)
        {
            boxCollider = GameObject.AddComponent<BoxCollider2D>();
            boxCollider.IsTrigger = true;
        }

        gm = GameManager.instance;
        viewportCollidersTransform = Transform.Parent;
        CreateDecoration();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The band's box and place, in the viewport colliders' frame; the same call records the view for the decoration.</summary>
    public void SetPositionAndSize(float posLeft, float posBottom, float width, float height)
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        if (boxCollider is not null)
        {
            boxCollider.Size = new Vector2(width, height);
        }

        Transform.LocalPosition = new Vector3(posLeft + (width / 2f), posBottom + (height / 2f), 0f);
        objectRegistererDefaultPosX = posLeft + (width / 2f);
        bgDecorPosX = posLeft;
        viewportBottom = posBottom;
        viewportHeight = height;

        // Decoration spawns in the view itself, not in the band's taller box.
        EnsureDecoration();
        if (gm is not null)
        {
            Rect view = gm.viewportRect;
            viewportLeft = view.X;
            viewportWidth = view.Width;
            bgDecorPosYmin = view.Y;
            bgDecorPosYmax = view.Y + view.Height;
        }
    }

    /// <summary>Keeps the band right of the movement-delay trigger, so objects are on before their delay can start.</summary>
    public void AdjustPostion(float delayTriggerPosX)
    {
        var local = Transform.LocalPosition;
        float x = MathF.Max(delayTriggerPosX + delayTriggerMinDistanceX, objectRegistererDefaultPosX);
        Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
    }

    public void EnableCollider(bool enable)
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        if (boxCollider is not null)
        {
            boxCollider.Enabled = enable;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Collider2D other)
    {
        var boardObject = other.GetComponent<BaseObject>();
        if (boardObject is not null)
        {
            boardObject.ScriptEnabled(true);

            // A group's pivot is a bare point the band cannot touch: the first of its parts to arrive starts it.
            if (boardObject.Transform.Parent?.GetComponent<RotatorScript>() is { } group && group != boardObject.rotator)
            {
                group.ScriptEnabled(true);
                SwitchOnGroup(group);
            }

            if (boardObject is EndlessStartObject endlessStart)
            {
                endlessStart.PickNewSegment();
            }

            return;
        }

        other.GetComponent<RotatorScript>()?.ScriptEnabled(true);
    }

    /// <summary>
    /// The parts of a group ride on its pivot's body, and the band meets a body only once: the first part to
    /// arrive brings the whole group on, or the parts behind it would stay switched off and unseen.
    /// </summary>
    private void SwitchOnGroup(RotatorScript group)
    {
        groupParts.Clear();
        group.GameObject.GetComponentsInChildren(groupParts);
        foreach (var part in groupParts)
        {
            part.ScriptEnabled(true);
        }

        groupRotators.Clear();
        group.GameObject.GetComponentsInChildren(groupRotators);
        foreach (var rotator in groupRotators)
        {
            rotator.ScriptEnabled(true);
        }
    }
}
