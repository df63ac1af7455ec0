using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// Physics settings and queries of the current world (see <see cref="PhysicsScene"/>): gravity, which
/// layers touch, and box overlap queries that fill a buffer the caller owns.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer: the default of every query.</summary>
    public const int AllLayers = ~0;

    /// <summary>The gravity every new world starts with (units per second squared).</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    public static Vector2 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    /// <summary>Colliders overlapping a box (centre, size, angle in degrees) into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapBox(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers) =>
        Scene.OverlapBox(point, size, angle, results, layerMask);

    /// <summary>The first collider overlapping the box, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        Collider2D[] one = SingleResult;
        int count = Scene.OverlapBox(point, size, angle, one, layerMask);
        Collider2D? found = count > 0 ? one[0] : null;
        one[0] = null!;
        return found;
    }

    /// <summary>Every collider overlapping the box, in a new array (set-up code and tools; play code uses the buffer form).</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        var buffer = new Collider2D[16];
        while (true)
        {
            int count = Scene.OverlapBox(point, size, angle, buffer, layerMask);
            if (count < buffer.Length)
            {
                return buffer[..count];
            }

            buffer = new Collider2D[buffer.Length * 2];
        }
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Scene.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Scene.GetIgnoreLayerCollision(layerA, layerB);

    public static int GetLayerCollisionMask(int layer) => Scene.GetLayerCollisionMask(layer);

    [ThreadStatic]
    private static Collider2D[]? singleResult;

    private static Collider2D[] SingleResult => singleResult ??= new Collider2D[1];

    private static PhysicsScene Scene =>
        GameWorld.Current?.Physics ?? throw new InvalidOperationException("No world is current: create a GameWorld first");
}
