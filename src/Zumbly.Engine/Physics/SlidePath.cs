namespace Zumbly.Engine;

/// <summary>
/// Where a body's shape goes during one step: its centre of mass moves in a straight line while the body turns
/// steadily through a small angle about it. The shape is placed at the middle angle; turning either way from there by
/// up to <see cref="HalfTurn"/> moves any point at most that angle times its distance from the centre. Kept in double
/// precision, so a bound built on it adds no rounding of its own.
/// </summary>
internal readonly struct SlidePath
{
    public readonly double Cos;
    public readonly double Sin;
    public readonly double HalfTurn;

    /// <summary>The centre of mass in the shape's own frame, which the body turns about.</summary>
    public readonly double PivotX;
    public readonly double PivotY;

    /// <summary>Where the shape's origin is at the start and the end, placed at the middle angle.</summary>
    public readonly double FromX;
    public readonly double FromY;
    public readonly double ToX;
    public readonly double ToY;

    public SlidePath(double startAngle, double endAngle, double pivotX, double pivotY, double fromCenterX, double fromCenterY, double toCenterX, double toCenterY)
    {
        double middle = startAngle + (0.5 * (endAngle - startAngle));
        Cos = Math.Cos(middle);
        Sin = Math.Sin(middle);
        HalfTurn = 0.5 * Math.Abs(endAngle - startAngle);
        PivotX = pivotX;
        PivotY = pivotY;
        double backX = (Cos * pivotX) - (Sin * pivotY), backY = (Sin * pivotX) + (Cos * pivotY);
        FromX = fromCenterX - backX;
        FromY = fromCenterY - backY;
        ToX = toCenterX - backX;
        ToY = toCenterY - backY;
    }

    /// <summary>The largest coordinate the path reaches, which sets how finely single-precision maths resolves it.</summary>
    public double Reach => Math.Max(Math.Max(Math.Abs(FromX), Math.Abs(FromY)), Math.Max(Math.Abs(ToX), Math.Abs(ToY)));

    /// <summary>How far the turn can carry a point of the shape (in its own frame) away from where the middle angle puts it.</summary>
    public double Drift(double x, double y)
    {
        double dx = x - PivotX, dy = y - PivotY;
        return HalfTurn * Math.Sqrt((dx * dx) + (dy * dy));
    }
}
