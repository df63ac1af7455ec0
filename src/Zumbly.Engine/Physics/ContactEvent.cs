namespace Zumbly.Engine;

/// <summary>One callback to deliver after a physics step, for both colliders of a pair.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, Collider2D A, Collider2D B);
