namespace Zumbly.Engine;

/// <summary>The clock values routines wait on.</summary>
internal interface IRoutineClock
{
    double GameTimeExact { get; }

    double RealTimeExact { get; }

    int Frame { get; }
}
