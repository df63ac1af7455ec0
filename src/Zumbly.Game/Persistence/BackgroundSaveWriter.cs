namespace Zumbly.Game.Persistence;

/// <summary>
/// Writes saves handed over by the game's thread on its save thread (<see cref="SaveWriterThread"/>), one after
/// another in the order they came, and keeps them until the game's thread has taken their outcome. It is one
/// long-lived work item over a ring of reused places, so handing a save over allocates nothing: no task, no closure,
/// no record of the hand-off. A save is never dropped: when the ring is full it grows.
/// </summary>
internal sealed class BackgroundSaveWriter(Func<List<ManagerRegistry>, SaveFileStore, SaveOutcome> write)
{
    // Taken on the game's thread, where the store is made.
    private readonly SaveWriterThread thread = SaveWriterThread.ForThisThread();

    // The game's thread hands over and takes back without a lock, so a writer in the middle of a save (or put to
    // sleep by a busy machine) never holds up a frame; the lock is only for waiting on a save that is not done yet.
    private readonly object gate = new();
    private PendingSave[] ring = NewRing(8);

    // Counts since the start, taken modulo the ring's length: handed over (written by the game's thread), written
    // (by the writer) and taken back (by the game's thread).
    private long queued;
    private long written;
    private long taken;

    // 1 while the writer is scheduled or running; it stops when it catches up and is scheduled again by the next save.
    private int running;

    /// <summary>Saves handed over and not yet taken back.</summary>
    public int Count => (int)(queued - taken);

    /// <summary>Hands over what <paramref name="entries"/> lists (the list is left as it was) to be written to <paramref name="target"/>.</summary>
    public void Queue(int frame, List<ManagerRegistry> entries, SaveFileStore target)
    {
        if (queued - taken == ring.Length)
        {
            Grow();
        }

        PendingSave place = ring[queued % ring.Length];
        place.frame = frame;
        place.entries.Clear();
        place.entries.AddRange(entries);
        place.target = target;
        place.done = false;
        Volatile.Write(ref queued, queued + 1);
        if (Interlocked.Exchange(ref running, 1) == 0)
        {
            thread.Schedule(this);
        }
    }

    /// <summary>The frame the oldest save not yet taken back was asked for in; false when there is none.</summary>
    public bool TryPeekFrame(out int frame)
    {
        frame = Count > 0 ? ring[taken % ring.Length].frame : 0;
        return Count > 0;
    }

    /// <summary>
    /// Waits for the oldest save to be on the disk and gives its place: read its outcome and entries, then call
    /// <see cref="Release"/> before taking the next.
    /// </summary>
    public PendingSave WaitForOldest()
    {
        PendingSave place = ring[taken % ring.Length];
        if (!Volatile.Read(ref place.done))
        {
            lock (gate)
            {
                while (!Volatile.Read(ref place.done))
                {
                    Monitor.Wait(gate);
                }
            }
        }

        return place;
    }

    /// <summary>The oldest place is free for a later save.</summary>
    public void Release()
    {
        PendingSave place = ring[taken % ring.Length];
        place.entries.Clear();
        place.target = null;
        taken++;
    }

    /// <summary>The writer's side: every save handed over, in order, until there is none left.</summary>
    public void Execute()
    {
        while (true)
        {
            if (written == Volatile.Read(ref queued))
            {
                // Stop, unless a save came in between; then go on, or leave it to the work item it queued.
                Interlocked.Exchange(ref running, 0);
                if (written == Volatile.Read(ref queued) || Interlocked.Exchange(ref running, 1) == 1)
                {
                    return;
                }

                continue;
            }

            // Read after the count: a ring grown for this save is in place before the count that shows it.
            PendingSave[] places = Volatile.Read(ref ring);
            PendingSave place = places[written % places.Length];
            SaveOutcome outcome;
            try
            {
                outcome = write(place.entries, place.target!);
            }
            catch (Exception exception)
            {
                // Whatever happens, the game's thread hears of it: a place never marked done would stop the game.
                outcome = new SaveOutcome(false, place.entries.Count > 0 ? place.entries[0].filename : null, exception.Message);
            }

            place.outcome = outcome;
            written++;
            Volatile.Write(ref place.done, true);
            lock (gate)
            {
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Twice the places, the saves still held keeping their order and their places.</summary>
    private void Grow()
    {
        PendingSave[] larger = NewRing(ring.Length * 2);
        for (long s = taken; s < queued; s++)
        {
            larger[s % larger.Length] = ring[s % ring.Length];
        }

        Volatile.Write(ref ring, larger);
    }

    private static PendingSave[] NewRing(int length)
    {
        var places = new PendingSave[length];
        for (int i = 0; i < length; i++)
        {
            places[i] = new PendingSave();
        }

        return places;
    }
}
