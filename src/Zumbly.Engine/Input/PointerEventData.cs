using System.Numerics;

namespace Zumbly.Engine;

/// <summary>A press or release as delivered to its receiver.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>True when the press came from a key or a pad button rather than a pointer.</summary>
    public bool FromKey { get; internal set; }
}
