namespace Zumbly.Game.Showcase;

/// <summary>
/// The rabbit picture on the demo's box hero: tells its animator whether the box stands on something and
/// answers the run clip's footstep events with a step sound from its own source.
/// </summary>
public sealed class DemoRabbit : Behaviour
{
    public const string GroundedParameter = "Grounded";

    private static readonly int GroundedId = Animator.StringToHash(GroundedParameter);

    public DemoHero? hero;
    public AudioClip? footstepClip;

    /// <summary>How loud a step is against the other sounds, 0..1.</summary>
    public float footstepVolume = 0.6f;

    private Animator animator = null!;
    private AudioSource source = null!;

    /// <summary>Steps heard since the start (the run clip calls <see cref="Footstep"/> twice a cycle).</summary>
    public int Footsteps { get; private set; }

    public Animator Animator => animator;

    /// <summary>Animation event of the run clip: a paw touches the ground.</summary>
    public void Footstep()
    {
        Footsteps++;
        source.PlayOneShot(footstepClip, footstepVolume);
    }

    /// <summary>Creation step: takes the animator and the sound source of its own object.</summary>
    protected override void Awake()
    {
        animator = GetComponent<Animator>()!;
        source = GetComponent<AudioSource>()!;
    }

    /// <summary>Per-frame step: the animator reads the parameter in its late step.</summary>
    protected override void Update()
    {
        if (hero is not null)
        {
            animator.SetBool(GroundedId, hero.IsGrounded);
        }
    }
}
