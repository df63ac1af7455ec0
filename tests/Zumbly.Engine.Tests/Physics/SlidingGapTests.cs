using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zumbly.Engine.Tests.Physics;

/// <summary>
/// The bound on how close two sliding, turning polygons come must never exceed the real closest approach (else a
/// swept test that would have found an impact is dropped), and should be exact where a body slides along a face.
/// </summary>
public sealed class SlidingGapTests
{
    public enum Case
    {
        SlidesAlongAFaceAboveIt,
        PassesRightThroughIt,
        PassesByACorner,
        ArmTurnsIntoIt,
    }

    [Theory]
    [InlineData(Case.SlidesAlongAFaceAboveIt)]
    [InlineData(Case.PassesRightThroughIt)]
    [InlineData(Case.PassesByACorner)]
    [InlineData(Case.ArmTurnsIntoIt)]
    public void The_bound_never_exceeds_the_closest_approach_and_is_exact_along_a_face(Case c)
    {
        (PolygonShape a, Motion motionA, PolygonShape b, Motion motionB, double expected) = Build(c);

        double bound = SlidingGap.LowerBound(a, motionA.Path, b, motionB.Path);
        double closest = ClosestApproach(a, motionA, b, motionB);

        Assert.True(bound <= closest + 1e-12, $"bound {bound} above the closest approach {closest}");
        if (!double.IsNaN(expected))
        {
            Assert.Equal(expected, bound, 9);
        }
    }

    [Fact]
    public void On_random_slides_and_turns_the_bound_never_exceeds_the_closest_approach()
    {
        var random = new Random(18);
        int nearMisses = 0;
        for (int i = 0; i < 1500; i++)
        {
            PolygonShape a = Box(random), b = Box(random);
            Motion motionA = RandomMotion(random, 0.0), motionB = RandomMotion(random, 1.5);

            double bound = SlidingGap.LowerBound(a, motionA.Path, b, motionB.Path);
            double closest = ClosestApproach(a, motionA, b, motionB);

            Assert.True(bound <= closest + 1e-9, $"case {i}: bound {bound} above the closest approach {closest}");
            nearMisses += closest < 0.1 && bound > 0.0 ? 1 : 0;
        }

        // The cases that matter: near misses, which the bound still proves apart.
        Assert.True(nearMisses > 10, $"only {nearMisses} near misses proved apart");
    }

    /// <summary>A body's step as the simulation sweeps it: its centre of mass in a straight line, its angle steadily.</summary>
    private sealed record Motion(double StartAngle, double EndAngle, double PivotX, double PivotY, double FromX, double FromY, double ToX, double ToY)
    {
        public SlidePath Path => new(StartAngle, EndAngle, PivotX, PivotY, FromX, FromY, ToX, ToY);

        /// <summary>The shape's vertices at a moment of the step, placed exactly.</summary>
        public (double X, double Y)[] Place(PolygonShape shape, double t)
        {
            double angle = StartAngle + (t * (EndAngle - StartAngle));
            double cx = FromX + (t * (ToX - FromX)), cy = FromY + (t * (ToY - FromY));
            double cos = Math.Cos(angle), sin = Math.Sin(angle);
            var placed = new (double, double)[shape.Vertices.Count];
            for (int i = 0; i < placed.Length; i++)
            {
                double x = shape.Vertices[i].X - PivotX, y = shape.Vertices[i].Y - PivotY;
                placed[i] = (cx + (cos * x) - (sin * y), cy + (sin * x) + (cos * y));
            }

            return placed;
        }
    }

    private static (PolygonShape, Motion, PolygonShape, Motion, double) Build(Case c)
    {
        PolygonShape unit = Rectangle(0.5f, 0.5f, 0f, 0f, 0f);
        Motion still = new(0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0);
        switch (c)
        {
            case Case.SlidesAlongAFaceAboveIt:
                // A ceiling's underside 0.3 above a box sliding along beneath it.
                return (unit, still, Rectangle(5f, 0.5f, 0f, 0f, 0f), new Motion(0.0, 0.0, 0.0, 0.0, -3.0, 1.3, 3.0, 1.3), 0.3);

            case Case.PassesRightThroughIt:
                return (unit, still, unit, new Motion(0.0, 0.0, 0.0, 0.0, -3.0, 0.2, 3.0, 0.2), double.NaN);

            case Case.PassesByACorner:
                // Diagonally past the corner at (0.5, 0.5): closest at the middle of the path, not at either end.
                return (unit, still, unit, new Motion(0.0, 0.0, 0.0, 0.0, -1.0, 2.5, 2.5, -1.0), double.NaN);

            default:
                // An arm turning down about its pivot: far above the box at the middle angle, 0.1 from it at the end.
                return (unit, still, Rectangle(2f, 0.05f, 2f, 0f, 0f), new Motion(0.3, -0.35, 0.0, 0.0, -1.0, 1.2, -1.0, 1.2), double.NaN);
        }
    }

    private static PolygonShape Rectangle(float hx, float hy, float cx, float cy, float angle) =>
        new(PolygonTools.CreateRectangle(hx, hy, new AVector2(cx, cy), angle), 1f);

    private static PolygonShape Box(Random random) =>
        Rectangle(Next(random, 0.05, 1.5), Next(random, 0.05, 1.5), Next(random, -0.3, 0.3), Next(random, -0.3, 0.3), Next(random, -1.0, 1.0));

    private static Motion RandomMotion(Random random, double offset)
    {
        double angle = Next(random, -4.0, 4.0), turn = random.Next(2) == 0 ? 0.0 : Next(random, -0.6, 0.6);
        double x = offset + Next(random, -1.5, 1.5), y = Next(random, -1.5, 1.5);
        return new Motion(angle, angle + turn, Next(random, -0.3, 0.3), Next(random, -0.3, 0.3), x, y, x + Next(random, -2.0, 2.0), y + Next(random, -2.0, 2.0));
    }

    private static float Next(Random random, double min, double max) => (float)(min + (random.NextDouble() * (max - min)));

    /// <summary>The distance between the polygons at many moments of the step (negative: they overlap).</summary>
    private static double ClosestApproach(PolygonShape a, Motion motionA, PolygonShape b, Motion motionB)
    {
        double closest = double.PositiveInfinity;
        for (int i = 0; i <= 1000; i++)
        {
            double t = i / 1000.0;
            closest = Math.Min(closest, Distance(motionA.Place(a, t), motionB.Place(b, t)));
        }

        return closest;
    }

    /// <summary>Distance between convex polygons, or minus a little when they overlap.</summary>
    private static double Distance((double X, double Y)[] a, (double X, double Y)[] b)
    {
        if (Overlap(a, b))
        {
            return -1e-12;
        }

        double best = double.PositiveInfinity;
        for (int i = 0; i < a.Length; i++)
        {
            for (int j = 0; j < b.Length; j++)
            {
                best = Math.Min(best, PointToSegment(a[i], b[j], b[(j + 1) % b.Length]));
                best = Math.Min(best, PointToSegment(b[j], a[i], a[(i + 1) % a.Length]));
            }
        }

        return best;
    }

    private static bool Overlap((double X, double Y)[] a, (double X, double Y)[] b) => !Separates(a, b) && !Separates(b, a);

    private static bool Separates((double X, double Y)[] edges, (double X, double Y)[] other)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            (double x0, double y0) = edges[i];
            (double x1, double y1) = edges[(i + 1) % edges.Length];
            double nx = y1 - y0, ny = x0 - x1;
            double own = double.NegativeInfinity, theirs = double.PositiveInfinity;
            foreach ((double x, double y) in edges)
            {
                own = Math.Max(own, (x * nx) + (y * ny));
            }

            foreach ((double x, double y) in other)
            {
                theirs = Math.Min(theirs, (x * nx) + (y * ny));
            }

            if (theirs > own)
            {
                return true;
            }
        }

        return false;
    }

    private static double PointToSegment((double X, double Y) p, (double X, double Y) s0, (double X, double Y) s1)
    {
        double dx = s1.X - s0.X, dy = s1.Y - s0.Y;
        double t = Math.Clamp((((p.X - s0.X) * dx) + ((p.Y - s0.Y) * dy)) / ((dx * dx) + (dy * dy)), 0.0, 1.0);
        double ex = p.X - (s0.X + (t * dx)), ey = p.Y - (s0.Y + (t * dy));
        return Math.Sqrt((ex * ex) + (ey * ey));
    }
}
