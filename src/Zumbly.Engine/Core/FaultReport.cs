using System.Diagnostics.CodeAnalysis;

namespace Zumbly.Engine;

/// <summary>
/// Where the engine reports an exception thrown by game code it called (a step, a routine, a contact, a listener)
/// and then carries on: one broken object must not stop the game. Each place is reported once, with its stack, so
/// a fault that recurs every frame neither floods the log nor hides among copies of itself; the repeats are counted.
/// A place is the step and the behaviour's type with where the exception was thrown, so the same fault in a hundred
/// coins is one report.
/// </summary>
public sealed class FaultReport
{
    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>Every exception reported, repeats included.</summary>
    public int Count { get; private set; }

    /// <summary>Different places that failed.</summary>
    public int Places
    {
        get
        {
            lock (gate)
            {
                return seen.Count;
            }
        }
    }

    /// <summary>The faults of the current world, or of a world-less fallback before any world exists.</summary>
    public static FaultReport Current => GameWorld.Current?.Faults ?? Fallback;

    private static FaultReport Fallback { get; } = new();

    /// <summary>Reports <paramref name="e"/> thrown at <paramref name="place"/> unless that place already failed the same way.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The thrower only tells reports apart: without its metadata it reads '?', and reports of one step and type merge.")]
    public void Report(Exception e, string step, object? where)
    {
        string thrower = e.TargetSite is { } site ? $"{site.DeclaringType?.FullName}.{site.Name}" : "?";
        string key = $"{step}|{where?.GetType().FullName}|{e.GetType().FullName}|{thrower}";
        lock (gate)
        {
            Count++;
            if (seen.TryGetValue(key, out int times))
            {
                seen[key] = times + 1;
                return;
            }

            seen[key] = 1;
        }

        Log.Exception(e, $"{step} of {where} (reported once; the game goes on)");
    }

    /// <summary>How often the place of this exception failed, the first report included (tests, support).</summary>
    public int TimesAt(string step, object? where)
    {
        string prefix = $"{step}|{where?.GetType().FullName}|";
        int total = 0;
        lock (gate)
        {
            foreach ((string key, int times) in seen)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal))
                {
                    total += times;
                }
            }
        }

        return total;
    }
}
