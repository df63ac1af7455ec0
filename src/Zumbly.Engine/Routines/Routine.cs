using System.Collections;

namespace Zumbly.Engine;

/// <summary>
/// A timed sequence owned by a behaviour. It steps by running its enumerator up to the next wait:
/// null (the next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/>, a
/// <see cref="RoutineSlot"/> (its last run is waited for) or a nested enumerator (run as a routine of the same owner
/// and waited for).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Condition,
        Other,
    }

    private RoutineRunner runner;
    private IEnumerator steps;

    internal WaitKind waitKind;
    internal double waitUntil;
    internal Func<bool>? condition;
    internal Routine? awaited;
    internal int lastStepFrame = -1;

    // Who waits for this routine, in the order they began to: nearly always one, which needs no list.
    internal Routine? firstWaiter;
    internal List<Routine>? waiters;

    internal Routine(Behaviour owner, IEnumerator steps, RoutineRunner runner)
    {
        Owner = owner;
        this.steps = steps;
        this.runner = runner;
    }

    public Behaviour Owner { get; private set; }

    /// <summary>An ended routine made ahead, for a <see cref="RoutineSlot"/> to run later.</summary>
    internal static Routine Spare(Behaviour owner) => new(owner, Enumerable.Empty<object?>().GetEnumerator(), null!) { IsDone = true };

    /// <summary>Makes an ended routine new again for another run (only for a holder nobody else sees, a <see cref="RoutineSlot"/>).</summary>
    internal void Restart(Behaviour owner, IEnumerator steps, RoutineRunner runner)
    {
        this.runner = runner;
        Owner = owner;
        this.steps = steps;
        IsDone = false;
        waitKind = WaitKind.NextFrame;
        waitUntil = 0d;
        condition = null;
        awaited = null;
        lastStepFrame = -1;
        firstWaiter = null;
        waiters = null;
    }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (!IsDone)
        {
            Finish();
        }
    }

    /// <summary>Runs the enumerator to its next wait. Returns false when the routine ended.</summary>
    internal void Step(int frame)
    {
        lastStepFrame = frame;
        while (true)
        {
            bool more;
            try
            {
                more = steps.MoveNext();
            }
            catch (Exception e)
            {
                // The sequence ends here; what it would have done after this step does not happen.
                FaultReport.Current.Report(e, "routine", Owner);
                more = false;
            }

            if (IsDone)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!more)
            {
                Finish();
                return;
            }

            object? current = steps.Current;
            switch (current)
            {
                case null:
                    waitKind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    waitKind = WaitKind.GameTime;
                    waitUntil = runner.Clock.GameTimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    waitKind = WaitKind.RealTime;
                    waitUntil = runner.Clock.RealTimeExact + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    waitKind = WaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    if (w.Condition())
                    {
                        continue;
                    }

                    waitKind = WaitKind.Condition;
                    condition = w.Condition;
                    return;
                case Routine other:
                    if (WaitFor(other))
                    {
                        return;
                    }

                    continue;
                case RoutineSlot slot:
                    if (WaitFor(slot.Last))
                    {
                        return;
                    }

                    continue;
                case IEnumerator nested:
                    if (WaitFor(runner.Start(Owner, nested)))
                    {
                        return;
                    }

                    continue;
                default:
                    // Anything else counts as "the next frame", which is what an unknown wait most likely meant.
                    waitKind = WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>Returns true when the routine has to wait; an awaited routine that is done lets it go on at once.</summary>
    private bool WaitFor(Routine other)
    {
        if (other.IsDone)
        {
            return false;
        }

        waitKind = WaitKind.Other;
        awaited = other;
        if (other.firstWaiter is null)
        {
            other.firstWaiter = this;
        }
        else
        {
            (other.waiters ??= new List<Routine>()).Add(this);
        }

        return true;
    }

    internal bool ReadyToResume(IRoutineClock clock) => waitKind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => clock.GameTimeExact >= waitUntil - 1e-9,
        WaitKind.RealTime => clock.RealTimeExact >= waitUntil - 1e-9,
        WaitKind.Condition => condition!(),
        _ => false,
    };

    private void Finish()
    {
        IsDone = true;
        runner.Remove(this);
        Routine? first = firstWaiter;
        List<Routine>? rest = waiters;
        firstWaiter = null;
        waiters = null;
        if (first is null)
        {
            return;
        }

        // Whoever waited for this routine goes on in the same moment, the way a nested sequence continues its caller.
        Wake(first);
        if (rest is not null)
        {
            foreach (Routine waiter in rest)
            {
                Wake(waiter);
            }
        }
    }

    private void Wake(Routine waiter)
    {
        if (!waiter.IsDone && waiter.awaited == this)
        {
            waiter.awaited = null;
            waiter.Step(runner.Clock.Frame);
        }
    }
}
