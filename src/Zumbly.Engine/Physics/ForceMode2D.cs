namespace Zumbly.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies: spread over the next physics step, or at once.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
