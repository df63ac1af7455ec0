namespace Zumbly.Engine;

/// <summary>
/// Where a body's shape goes during one step when it does not turn: a fixed rotation, and its origin moving in a
/// straight line from one point to another (in double precision, so a bound built on it adds no rounding of its own).
/// </summary>
internal readonly struct SlidePath
{
    public readonly double Cos;
    public readonly double Sin;
    public readonly double FromX;
    public readonly double FromY;
    public readonly double ToX;
    public readonly double ToY;

    public SlidePath(double angle, double fromX, double fromY, double toX, double toY)
    {
        Cos = Math.Cos(angle);
        Sin = Math.Sin(angle);
        FromX = fromX;
        FromY = fromY;
        ToX = toX;
        ToY = toY;
    }

    /// <summary>The largest coordinate the path reaches, which sets how finely single-precision maths resolves it.</summary>
    public double Reach => Math.Max(Math.Max(Math.Abs(FromX), Math.Abs(FromY)), Math.Max(Math.Abs(ToX), Math.Abs(ToY)));
}
