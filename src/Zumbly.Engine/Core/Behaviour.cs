namespace Zumbly.Engine;

/// <summary>
/// A component with behaviour: its own enabled flag (separate from its object's activity) and the steps the
/// world calls at fixed moments. Creation runs when the object is first active in the hierarchy; the
/// first-frame step before the first per-frame step; activation and deactivation whenever the behaviour
/// becomes live or stops being live (its object active in the hierarchy and itself enabled).
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal int[] slots = NewSlots();
    internal List<Routine>? routines;

    /// <summary>The behaviour's own switch. A disabled behaviour gets no steps, but its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (awoken && !IsDestroyed)
            {
                GameObject.World.RefreshLive(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public GameWorld World => GameObject.World;

    /// <summary>Creation step: once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Activation step: each time the behaviour becomes live.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>First-frame step: once, before the first per-frame (or physics) step.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Physics step: each fixed step, before the physics world steps.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Per-frame step.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Late step: after every per-frame step and the routines of the frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Deactivation step: each time the behaviour stops being live.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Destruction step: once, if the behaviour was ever created.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A solid contact began between a collider of this object and another.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>A trigger overlap began (this or the other collider is a trigger).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Every physics step while a trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// Starts a timed sequence owned by this behaviour. Its first step runs inside this call; it then
    /// resumes once per frame as its waits allow. A sequence stops when its object is deactivated or
    /// destroyed, not when the behaviour is disabled.
    /// </summary>
    public Routine StartCoroutine(IEnumerator<object?> steps) => World.Routines.Start(this, steps);

    public Routine StartCoroutine(System.Collections.IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllCoroutines()
    {
        if (routines is null)
        {
            return;
        }

        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }
    }

    private static int[] NewSlots() => new[] { -1, -1, -1, -1 };

    private protected override void OnCloned()
    {
        awoken = started = live = false;
        slots = NewSlots();
        routines = null;
    }
}
