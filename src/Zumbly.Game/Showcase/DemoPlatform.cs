using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Game.Showcase;

/// <summary>A kinematic platform going left and right by its velocity, turning at the ends of its range.</summary>
public sealed class DemoPlatform : Behaviour
{
    /// <summary>Units per second; the sign is the present direction.</summary>
    public float speed = 2f;

    /// <summary>Half the distance travelled, units.</summary>
    public float range = 2.5f;

    private Rigidbody2D rb = null!;
    private float originX;

    /// <summary>Moves the turning range (the demo carries the platform ahead once the hero passed it).</summary>
    public void Recentre(float x)
    {
        originX = x;
        rb.Position = new Vector2(x, rb.Position.Y);
    }

    /// <summary>Creation step.</summary>
    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        originX = Transform.Position.X;
    }

    /// <summary>Physics step: turn at the ends, move by velocity in between.</summary>
    protected override void FixedUpdate()
    {
        float offset = rb.Position.X - originX;
        if ((speed > 0f && offset >= range) || (speed < 0f && offset <= -range))
        {
            speed = -speed;
        }

        rb.Velocity = new Vector2(speed, 0f);
    }
}
