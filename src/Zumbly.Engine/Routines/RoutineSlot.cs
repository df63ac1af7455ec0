using System.Collections;

namespace Zumbly.Engine;

/// <summary>
/// A routine its owner starts again and again (a fade at every hero switch) without allocating: once a run has
/// ended, the next one reuses its routine object. The slot never hands the routine out, so nobody holding an
/// ended routine sees it come back to life. A start while the previous run still goes on runs beside it in a new one.
/// A routine may wait for the slot's last run by yielding the slot itself.
/// </summary>
public sealed class RoutineSlot
{
    private readonly Behaviour owner;
    private Routine routine;

    public RoutineSlot(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.owner = owner;

        // The routine and the owner's list of routines are made now rather than at the first run.
        routine = Routine.Spare(owner);
        owner.routines ??= new List<Routine>(4);
    }

    /// <summary>Whether the last run started here is still going.</summary>
    public bool IsRunning => !routine.IsDone;

    /// <summary>The last run, for a routine that yields the slot to wait for it.</summary>
    internal Routine Last => routine;

    public void Start(IEnumerator steps) => routine = owner.World.Routines.Start(owner, steps, routine);

    public void Stop() => routine.Stop();
}
