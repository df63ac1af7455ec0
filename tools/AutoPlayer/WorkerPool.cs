using System.Diagnostics;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Runs tries on several threads at once, each try in a game of its own thread; a batch's results come back in
/// request order. The threads live as long as the pool: a search runs thousands of small batches, and a thread
/// started for each one paid its start and its cold caches every time. Tries may also be started ahead of need:
/// a worker takes one only when no needed try waits, so it fills the time a batch spends on its last, longest try.
/// </summary>
internal sealed class WorkerPool
{
    private const int ThreadStackBytes = 64 * 1024 * 1024;

    private readonly string assetsPath;
    private readonly object gate = new();
    private readonly Queue<Ticket> needed = new();
    private readonly LinkedList<Ticket> ahead = new();
    private Thread[]? threads;
    private long tryTicks;
    private long waitTicks;
    private long ranToEnd;
    private long stoppedPartWay;

    public WorkerPool(int workers, string assetsPath)
    {
        this.assetsPath = assetsPath;
        Workers = Math.Max(1, workers);
    }

    public int Workers { get; }

    /// <summary>A search stops once this many tries have run (checked between batches).</summary>
    public long TryLimit { get; init; } = long.MaxValue;

    public bool Spent => Tries >= TryLimit;

    /// <summary>Tries whose results were used so far (tries run ahead and never needed do not count).</summary>
    public long Tries { get; private set; }

    /// <summary>Frames of those tries, over all workers.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// How much of the workers' time, while a batch was awaited, went into tries; the rest waited for a batch's
    /// last try: what the search's shape costs, apart from what a busy machine takes.
    /// </summary>
    public double Busy => waitTicks == 0 ? 0 : Math.Min(1, (double)Interlocked.Read(ref tryTicks) / (waitTicks * Workers));

    /// <summary>Tries run to their end that nobody asked for in the end, and tries called off while they ran.</summary>
    public (long unused, long stopped) Unneeded => (Math.Max(0, Interlocked.Read(ref ranToEnd) - Tries), Interlocked.Read(ref stoppedPartWay));

    public SimResult[] Run(IReadOnlyList<SimRequest> requests)
    {
        var tickets = new Ticket[requests.Count];
        for (int i = 0; i < tickets.Length; i++)
        {
            tickets[i] = new Ticket(requests[i], ahead: false);
        }

        Submit(tickets);
        return Collect(tickets);
    }

    public SimResult Run(SimRequest request) => Run([request])[0];

    /// <summary>Hands tries to the workers: needed ones before every try started ahead, those after the others.</summary>
    public void Submit(IEnumerable<Ticket> tickets)
    {
        Application.AssetsPath = assetsPath;
        threads ??= StartThreads();
        lock (gate)
        {
            foreach (Ticket t in tickets)
            {
                if (t.ahead)
                {
                    ahead.AddLast(t);
                }
                else
                {
                    needed.Enqueue(t);
                }
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits for the tickets' results, in their order, and counts them as run. A ticket started ahead is needed now:
    /// if no worker has taken it yet it goes before the others still ahead; one called off is run again.
    /// </summary>
    public SimResult[] Collect(IReadOnlyList<Ticket> tickets)
    {
        long started = Stopwatch.GetTimestamp();
        var results = new SimResult[tickets.Count];
        lock (gate)
        {
            bool moved = false;
            foreach (Ticket t in tickets)
            {
                if (t.ahead && !t.done && ahead.Remove(t))
                {
                    t.ahead = false;
                    needed.Enqueue(t);
                    moved = true;
                }
                else if (t.done && t.result is null)
                {
                    t.done = false;
                    t.calledOff = false;
                    t.ahead = false;
                    needed.Enqueue(t);
                    moved = true;
                }
                else if (!t.done)
                {
                    // Running now: whatever it was started as, it is wanted to its end.
                    t.ahead = false;
                    t.calledOff = false;
                }
            }

            if (moved)
            {
                Monitor.PulseAll(gate);
            }

            for (int i = 0; i < tickets.Count; i++)
            {
                // A try running ahead when it was called off comes back empty; it runs again, now as needed.
                while (!tickets[i].done || tickets[i].result is null)
                {
                    if (tickets[i].done)
                    {
                        tickets[i].done = false;
                        tickets[i].calledOff = false;
                        tickets[i].ahead = false;
                        needed.Enqueue(tickets[i]);
                        Monitor.PulseAll(gate);
                    }

                    Monitor.Wait(gate);
                }

                results[i] = tickets[i].result!;
            }
        }

        waitTicks += Stopwatch.GetTimestamp() - started;
        Tries += results.Length;
        Frames += results.Sum(r => (long)r.frame);
        return results;
    }

    /// <summary>Tries started ahead that are no longer wanted: those not taken are dropped, those running stop.</summary>
    public void CallOff(IEnumerable<Ticket> tickets)
    {
        lock (gate)
        {
            foreach (Ticket t in tickets)
            {
                if (!t.done && t.ahead)
                {
                    t.calledOff = true;
                    if (ahead.Remove(t))
                    {
                        t.done = true;
                    }
                }
            }
        }
    }

    private Thread[] StartThreads()
    {
        var started = new Thread[Workers];
        for (int w = 0; w < started.Length; w++)
        {
            // Background threads: a search that ends returns from Main without having to stop its workers.
            started[w] = new Thread(Work, ThreadStackBytes) { IsBackground = true, Name = $"autoplayer worker {w + 1}" };
            started[w].Start();
        }

        return started;
    }

    private void Work()
    {
        while (true)
        {
            Ticket ticket;
            lock (gate)
            {
                while (needed.Count == 0 && ahead.Count == 0)
                {
                    Monitor.Wait(gate);
                }

                if (needed.Count > 0)
                {
                    ticket = needed.Dequeue();
                }
                else
                {
                    ticket = ahead.First!.Value;
                    ahead.RemoveFirst();
                }
            }

            long started = Stopwatch.GetTimestamp();
            SimResult? result;
            try
            {
                result = Simulator.Run(ticket);
            }
            catch (Exception e)
            {
                // A try that breaks the game counts as failing at its first frame, and says why once.
                Console.Error.WriteLine($"autoplayer: a try failed: {e.GetBaseException().Message}");
                result = new SimResult(SimOutcome.TimeOut, 0, 0, 0, [], []);
            }

            Interlocked.Add(ref tryTicks, Stopwatch.GetTimestamp() - started);
            Interlocked.Increment(ref result is null ? ref stoppedPartWay : ref ranToEnd);
            lock (gate)
            {
                ticket.result = result;
                ticket.done = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
