using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zumbly.Engine;

/// <summary>
/// How close two convex polygons come while each slides along its own straight path over the same time, turning a
/// little on the way. Seen from the first, the second slides along one straight line, so its projection on any
/// direction moves monotonically and the closest it comes along that direction is at one end of the step; a turn
/// widens each vertex's projection by at most how far the turn can carry that vertex. The gap along any single
/// direction never exceeds the true distance, so the widest gap over a few directions is a lower bound on the
/// distance at every moment of the slide. The directions tried are the two polygons' edge normals (exact for faces
/// that stay parallel, as a body sliding along a floor or ceiling) and the one across the relative motion.
/// </summary>
internal static class SlidingGap
{
    /// <summary>A lower bound on the distance between the polygons (their vertices, without any rounding skin) over the whole slide; negative when they may overlap.</summary>
    public static double LowerBound(PolygonShape a, in SlidePath pathA, PolygonShape b, in SlidePath pathB)
    {
        double shiftX = pathB.ToX - pathB.FromX - (pathA.ToX - pathA.FromX);
        double shiftY = pathB.ToY - pathB.FromY - (pathA.ToY - pathA.FromY);
        double best = double.NegativeInfinity;
        best = Math.Max(best, AlongNormals(a.Normals, pathA, a, pathA, b, pathB, shiftX, shiftY));
        best = Math.Max(best, AlongNormals(b.Normals, pathB, a, pathA, b, pathB, shiftX, shiftY));
        double length = Math.Sqrt((shiftX * shiftX) + (shiftY * shiftY));
        if (length > 0.0)
        {
            best = Math.Max(best, Along(-shiftY / length, shiftX / length, a, pathA, b, pathB, shiftX, shiftY));
        }

        return best;
    }

    private static double AlongNormals(List<AVector2> normals, in SlidePath turn, PolygonShape a, in SlidePath pathA, PolygonShape b, in SlidePath pathB, double shiftX, double shiftY)
    {
        double best = double.NegativeInfinity;
        for (int i = 0; i < normals.Count; i++)
        {
            AVector2 n = normals[i];
            double x = (turn.Cos * n.X) - (turn.Sin * n.Y);
            double y = (turn.Sin * n.X) + (turn.Cos * n.Y);
            double length = Math.Sqrt((x * x) + (y * y));
            best = Math.Max(best, Along(x / length, y / length, a, pathA, b, pathB, shiftX, shiftY));
        }

        return best;
    }

    /// <summary>The gap along a unit direction, whichever side of the first polygon the second passes on.</summary>
    private static double Along(double nx, double ny, PolygonShape a, in SlidePath pathA, PolygonShape b, in SlidePath pathB, double shiftX, double shiftY)
    {
        Project(a, pathA, nx, ny, out double minA, out double maxA);
        Project(b, pathB, nx, ny, out double minB, out double maxB);
        double shift = (shiftX * nx) + (shiftY * ny);
        double beyond = minB + Math.Min(0.0, shift) - maxA;
        double before = minA - (maxB + Math.Max(0.0, shift));
        return Math.Max(beyond, before);
    }

    /// <summary>The polygon's extent along a direction where it stands at the start of its path, at any angle of its turn.</summary>
    private static void Project(PolygonShape shape, in SlidePath path, double nx, double ny, out double min, out double max)
    {
        min = double.PositiveInfinity;
        max = double.NegativeInfinity;
        List<AVector2> vertices = shape.Vertices;
        for (int i = 0; i < vertices.Count; i++)
        {
            AVector2 v = vertices[i];
            double x = (path.Cos * v.X) - (path.Sin * v.Y) + path.FromX;
            double y = (path.Sin * v.X) + (path.Cos * v.Y) + path.FromY;
            double d = (x * nx) + (y * ny), drift = path.Drift(v.X, v.Y);
            min = Math.Min(min, d - drift);
            max = Math.Max(max, d + drift);
        }
    }
}
