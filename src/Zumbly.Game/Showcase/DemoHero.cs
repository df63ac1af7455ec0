using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Game.Showcase;

/// <summary>The demo's box hero: runs right at a steady speed and jumps when the finger goes down on the ground.</summary>
public sealed class DemoHero : Behaviour
{
    /// <summary>Running speed, units per second.</summary>
    public float runSpeed = 5f;

    /// <summary>Upward speed at take-off, units per second.</summary>
    public float jumpSpeed = 9f;

    /// <summary>Height of the box under the feet that counts as standing on something.</summary>
    public float groundCheckHeight = 0.1f;

    /// <summary>Layers that count as ground.</summary>
    public int whatIsGround = Physics2D.AllLayers;

    private readonly Collider2D[] groundHits = new Collider2D[4];
    private Rigidbody2D rb = null!;
    private BoxCollider2D box = null!;
    private bool jumpRequested;

    public bool IsGrounded { get; private set; }

    public int Jumps { get; private set; }

    /// <summary>Asks for a jump at the next physics step (kept until the hero stands on something).</summary>
    public void RequestJump() => jumpRequested = true;

    public void CancelJump() => jumpRequested = false;

    /// <summary>Creation step: takes the body and collider of the hero's own object.</summary>
    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        box = GetComponent<BoxCollider2D>()!;
    }

    /// <summary>Physics step: senses the ground, jumps if asked, keeps running.</summary>
    protected override void FixedUpdate()
    {
        IsGrounded = SenseGround();
        Vector2 v = rb.Velocity;
        if (jumpRequested && IsGrounded)
        {
            jumpRequested = false;
            v.Y = jumpSpeed;
            Jumps++;
        }

        v.X = runSpeed;
        rb.Velocity = v;
    }

    private bool SenseGround()
    {
        Vector2 feet = rb.Position - new Vector2(0f, (box.Size.Y / 2f) + box.EdgeRadius);
        var size = new Vector2(box.Size.X * 0.9f, groundCheckHeight);
        int count = Physics2D.OverlapBox(feet, size, 0f, groundHits, whatIsGround);
        bool grounded = false;
        for (int i = 0; i < count; i++)
        {
            if (groundHits[i] != box && !groundHits[i].IsTrigger)
            {
                grounded = true;
            }

            groundHits[i] = null!;
        }

        // Right after take-off the feet still touch the ground: rising fast is not standing.
        return grounded && rb.Velocity.Y <= jumpSpeed * 0.5f;
    }
}
