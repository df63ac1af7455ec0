using System.Numerics;

namespace Zumbly.Engine;

/// <summary>Physics queries. (Placeholder until the physics layer lands.)</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>Fills <paramref name="results"/> with colliders overlapping a box; returns how many.</summary>
    public static int OverlapBox(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers) => 0;
}
