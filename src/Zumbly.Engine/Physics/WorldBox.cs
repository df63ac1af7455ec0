using System.Numerics;

namespace Zumbly.Engine;

/// <summary>A box in world space: centre, unit x axis, half extents and a rounding radius around it.</summary>
internal readonly struct WorldBox
{
    public WorldBox(Vector2 center, Vector2 axisX, Vector2 halfExtents, float radius)
    {
        Center = center;
        AxisX = axisX;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public Vector2 Center { get; }

    public Vector2 AxisX { get; }

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public Vector2 HalfExtents { get; }

    public float Radius { get; }

    public static WorldBox FromAngle(Vector2 center, float angleRadians, Vector2 halfExtents, float radius) =>
        new(center, new Vector2(MathF.Cos(angleRadians), MathF.Sin(angleRadians)), halfExtents, radius);

    /// <summary>Half the box's extent along a unit direction, rounding included.</summary>
    public float ProjectedRadius(Vector2 direction) =>
        (HalfExtents.X * MathF.Abs(Vector2.Dot(AxisX, direction))) + (HalfExtents.Y * MathF.Abs(Vector2.Dot(AxisY, direction))) + Radius;

    /// <summary>The axis-aligned box around it, rounding included.</summary>
    public void GetBounds(out Vector2 min, out Vector2 max)
    {
        var extent = new Vector2(ProjectedRadius(Vector2.UnitX), ProjectedRadius(Vector2.UnitY));
        min = Center - extent;
        max = Center + extent;
    }

    /// <summary>True when the boxes overlap or touch (separating axes of both boxes).</summary>
    public bool Overlaps(in WorldBox other)
    {
        Vector2 d = other.Center - Center;
        return !Separated(AxisX, d, other) && !Separated(AxisY, d, other)
            && !Separated(other.AxisX, d, other) && !Separated(other.AxisY, d, other);
    }

    public bool Contains(Vector2 point)
    {
        Vector2 d = point - Center;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfExtents.X + Radius
            && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfExtents.Y + Radius;
    }

    private bool Separated(Vector2 axis, Vector2 d, in WorldBox other) =>
        MathF.Abs(Vector2.Dot(d, axis)) > ProjectedRadius(axis) + other.ProjectedRadius(axis);
}
