namespace Zumbly.Engine;

/// <summary>Whether a body is drawn between its last two physics poses or where it stands.</summary>
public enum RigidbodyInterpolation2D
{
    None,
    Interpolate,
}
