/*
 * Keeps routines in one list and steps them in the order they were started. Start runs a routine's
 * first step at once; later steps come from ResumeFrame and ResumeEndOfFrame, which share Pass and
 * divide the routines by what they wait for. During a pass Remove only blanks an entry, and the
 * outermost pass closes the gaps when it ends. Each started routine is also in its owner's list,
 * which StopAllOf walks.
 */
using System.Collections;

namespace Zumbly.Engine;

/// <summary>Keeps the running routines of a world and resumes them at their moments of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine?> running = new();
    private bool hasHoles;
    /// <summary>
    /// Number of passes under way: a step that starts another pass raises it to 2, and entries may
    /// shift only once it is back at 0.
    /// </summary>
    private int passDepth;

    public RoutineRunner(IRoutineClock clock) => Clock = clock;

    public IRoutineClock Clock { get; }

    public int Count
    {
        get
        {
            int n = 0;
            foreach (Routine? r in running)
            {
                if (r is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Routine Start(Behaviour owner, IEnumerator steps) => Start(owner, steps, null);

    /// <summary>Starts a routine, in <paramref name="reuse"/> when that one has ended (a slot's own routine).</summary>
    public Routine Start(Behaviour owner, IEnumerator steps, Routine? reuse)
    {
        Routine routine;
        // With null, or a routine that is still going, a new object is made, so a live run is
        // never restarted.
        if (reuse is { IsDone: true })
        {
            reuse.Restart(owner, steps, this);
            routine = reuse;
        }
        else
        {
            routine = new Routine(owner, steps, this);
        }

        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner} started a routine while its object is inactive; it does not run");
            routine.Stop();
            return routine;
        }

        // Both lists hold the routine before its first step, so a Remove during that step finds it
        // in each.
        running.Add(routine);
        (owner.routines ??= new List<Routine>()).Add(routine);
        routine.Step(Clock.Frame);
        return routine;
    }

    /// <summary>
    /// The cast selects the non-generic overload; without it this method would call itself
    /// endlessly.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator<object?> steps) => Start(owner, (IEnumerator)steps);

    /// <summary>Resumes every routine whose wait is over, except those that already stepped this frame.</summary>
    public void ResumeFrame() => Pass(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Pass(endOfFrame: true);

    public void StopAllOf(Behaviour owner)
    {
        if (owner.routines is null)
        {
            return;
        }

        // Backwards, so that an entry removed by Remove during the loop does not shift those still
        // to visit.
        for (int i = owner.routines.Count - 1; i >= 0; i--)
        {
            owner.routines[i].Stop();
        }
    }

    internal void Remove(Routine routine)
    {
        routine.Owner.routines?.Remove(routine);
        int index = running.IndexOf(routine);
        // Never added or already blanked: there is no entry left to clear.
        if (index < 0)
        {
            return;
        }

        running[index] = null;
        hasHoles = true;
        if (passDepth == 0)
        {
            Compact();
        }
    }

    private void Pass(bool endOfFrame)
    {
        passDepth++;
        int frame = Clock.Frame;
        // Routines started during the pass land beyond this count and are left for a later one.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine? r = running[i];
            if (r is null || r.IsDone)
            {
                continue;
            }

            bool waitsForEnd = r.waitKind == Routine.WaitKind.EndOfFrame;
            if (waitsForEnd != endOfFrame)
            {
                continue;
            }

            // Start may have stepped it already this frame. The end-of-frame pass omits this test,
            // so a routine that steps in frame 7 and then waits for the end of the frame resumes
            // still within frame 7.
            if (!endOfFrame && r.lastStepFrame == frame)
            {
                continue;
            }

            if (endOfFrame || r.ReadyToResume(Clock))
            {
                r.Step(frame);
            }
        }

        passDepth--;
        if (passDepth == 0 && hasHoles)
        {
            Compact();
        }
    }

    private void Compact()
    {
        running.RemoveAll(static r => r is null);
        hasHoles = false;
    }
}
