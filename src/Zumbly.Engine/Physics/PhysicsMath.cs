using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zumbly.Engine;

/// <summary>Conversions between the engine's transforms and the physics world's poses.</summary>
internal static class PhysicsMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// World rotation in degrees, built the way the transform's rotation setter takes it apart (a mirrored
    /// parent turns its children the other way), so a flipped object does not read as turned half round.
    /// </summary>
    public static float WorldRotation(Transform t)
    {
        float rotation = t.LocalRotation;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            Vector3 s = p.LocalScale;
            if (s.X * s.Y < 0f)
            {
                rotation = -rotation;
            }

            rotation += p.LocalRotation;
        }

        return rotation;
    }

    /// <summary>Moves a transform to a physics pose, keeping its depth.</summary>
    public static void WritePose(Transform t, Vector2 position, float rotationDegrees, bool writeRotation)
    {
        if (t.Parent is null)
        {
            Vector3 local = t.LocalPosition;
            t.LocalPosition = new Vector3(position, local.Z);
            if (writeRotation)
            {
                t.LocalRotation = rotationDegrees;
            }

            return;
        }

        t.Position = new Vector3(position, t.Position.Z);
        if (writeRotation)
        {
            t.Rotation = rotationDegrees;
        }
    }

    /// <summary>
    /// The world box of a local rectangle (offset, size) under a transform matrix: scale stretches it,
    /// a mirror flips its offset, a shear is approximated by the box along the matrix's x axis.
    /// </summary>
    public static void BoxFromMatrix(in Matrix3x2 m, Vector2 offset, Vector2 size, out Vector2 center, out float angleRadians, out Vector2 halfExtents)
    {
        center = Vector2.Transform(offset, m);
        var column1 = new Vector2(m.M11, m.M12);
        var column2 = new Vector2(m.M21, m.M22);
        float sx = column1.Length();
        float sy = column2.Length();
        angleRadians = sx > 1e-6f ? MathF.Atan2(column1.Y, column1.X) : 0f;
        halfExtents = new Vector2(MathF.Abs(size.X) * sx * 0.5f, MathF.Abs(size.Y) * sy * 0.5f);
    }

    public static Vector2 Rotate(Vector2 v, float cos, float sin) => new((cos * v.X) - (sin * v.Y), (sin * v.X) + (cos * v.Y));
}
