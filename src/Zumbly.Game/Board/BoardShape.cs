using System.Numerics;

namespace Zumbly.Game.Board;

/// <summary>
/// Where an object stands in the world, in world units (y up): <see cref="Position"/> is the pivot, the
/// bottom-left corner of a rectangle (the corner the board objects' pivots sit on) or the point itself;
/// <see cref="Rotation"/> is in degrees about z, counter-clockwise, turning about that corner.
/// </summary>
public readonly record struct BoardShape(Vector2 Position, Vector2 Size, float Rotation)
{
    /// <summary>The middle of the rectangle in the world, rotation included.</summary>
    public Vector2 Center
    {
        get
        {
            float radians = Rotation * MathF.PI / 180f;
            var half = Size / 2f;
            return Position + new Vector2(
                (half.X * MathF.Cos(radians)) - (half.Y * MathF.Sin(radians)),
                (half.X * MathF.Sin(radians)) + (half.Y * MathF.Cos(radians)));
        }
    }

    public bool IsPoint => Size == Vector2.Zero;
}
