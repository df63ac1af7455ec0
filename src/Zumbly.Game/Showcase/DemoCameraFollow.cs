using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Game.Showcase;

/// <summary>Keeps the camera on the hero's drawn position, a little ahead of it, at a fixed height.</summary>
public sealed class DemoCameraFollow : Behaviour
{
    /// <summary>How far ahead of the hero the camera looks, units.</summary>
    public float lookAhead = 4f;

    public Transform? target;

    /// <summary>Late step: after everything moved this frame.</summary>
    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(target.RenderMatrix.M31 + lookAhead, p.Y, p.Z);
    }
}
