namespace Zumbly.Engine;

/// <summary>How a scroll view treats its content's ends.</summary>
public enum ScrollMovement
{
    /// <summary>The content can be pulled past an end and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,

    Unrestricted,
}
