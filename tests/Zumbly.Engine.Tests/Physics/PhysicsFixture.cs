/*
 * Builds the boxes and bodies that the physics tests place in their scenes, and advances a world
 * in fixed steps. Sizes are full widths and heights centred on the given point, so a box of height
 * 1 at y = 0 has its top at 0.5.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: boxes with or without bodies, and stepping by seconds.</summary>
internal static class PhysicsFixture
{
    public const float Step = 1f / 60f;

    public static BoxCollider2D StaticBox(string name, float x, float y, float width, float height, int layer = 0)
    {
        var g = new GameObject(name) { Layer = layer };
        g.Transform.LocalPosition = new Vector3(x, y, 0f);
        var box = g.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }

    /// <summary>
    /// Rotation is frozen, so a box stays upright and its resting height follows from half heights
    /// alone.
    /// </summary>
    public static Rigidbody2D Body(string name, float x, float y, float width, float height, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var g = new GameObject(name);
        g.Transform.LocalPosition = new Vector3(x, y, 0f);
        var rb = g.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.FreezeRotation = true;
        g.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        return rb;
    }

    public static void Run(GameWorld world, float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a step: 0.2
        // seconds gives 12 steps, 1.5 gives 90.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            world.RunFrame(Step);
        }
    }

    public static Vector2 Position(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);
}
