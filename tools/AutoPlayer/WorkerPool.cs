using System.Diagnostics;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Runs batches of tries on several threads at once, each try in a game of its own thread; results come back in
/// request order. The threads live as long as the pool: a search runs thousands of small batches, and a thread
/// started for each one paid its start and its cold caches every time.
/// </summary>
internal sealed class WorkerPool
{
    private const int ThreadStackBytes = 64 * 1024 * 1024;

    private readonly string assetsPath;
    private readonly object gate = new();
    private Thread[]? threads;
    private IReadOnlyList<SimRequest> batch = [];
    private SimResult[] batchResults = [];
    private int next;
    private int generation;
    private int busy;
    private long tryTicks;
    private long batchTicks;

    public WorkerPool(int workers, string assetsPath)
    {
        this.assetsPath = assetsPath;
        Workers = Math.Max(1, workers);
    }

    public int Workers { get; }

    /// <summary>A search stops once this many tries have run (checked between batches).</summary>
    public long TryLimit { get; init; } = long.MaxValue;

    public bool Spent => Tries >= TryLimit;

    /// <summary>Tries run so far.</summary>
    public long Tries { get; private set; }

    /// <summary>Frames simulated so far, over all workers.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// How much of the workers' time in batches went into tries, the rest waiting for a batch's last try: what the
    /// search's shape costs, apart from what a busy machine takes.
    /// </summary>
    public double Busy => batchTicks == 0 ? 0 : (double)Interlocked.Read(ref tryTicks) / (batchTicks * Workers);

    public SimResult[] Run(IReadOnlyList<SimRequest> requests)
    {
        Application.AssetsPath = assetsPath;
        var results = new SimResult[requests.Count];
        if (requests.Count == 0)
        {
            return results;
        }

        threads ??= StartThreads();
        long started = Stopwatch.GetTimestamp();
        lock (gate)
        {
            batch = requests;
            batchResults = results;
            next = -1;
            busy = threads.Length;
            generation++;
            Monitor.PulseAll(gate);
            while (busy > 0)
            {
                Monitor.Wait(gate);
            }

            batch = [];
            batchResults = [];
        }

        batchTicks += Stopwatch.GetTimestamp() - started;

        Tries += requests.Count;
        Frames += results.Sum(r => (long)r.frame);
        return results;
    }

    public SimResult Run(SimRequest request) => Run([request])[0];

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
        int seen = 0;
        while (true)
        {
            IReadOnlyList<SimRequest> requests;
            SimResult[] results;
            lock (gate)
            {
                while (generation == seen)
                {
                    Monitor.Wait(gate);
                }

                seen = generation;
                requests = batch;
                results = batchResults;
            }

            for (int i = Interlocked.Increment(ref next); i < requests.Count; i = Interlocked.Increment(ref next))
            {
                long started = Stopwatch.GetTimestamp();
                try
                {
                    results[i] = Simulator.Run(requests[i]);
                }
                catch (Exception e)
                {
                    // A try that breaks the game counts as failing at its first frame, and says why once.
                    Console.Error.WriteLine($"autoplayer: a try failed: {e.GetBaseException().Message}");
                    results[i] = new SimResult(SimOutcome.TimeOut, 0, 0, 0, [], []);
                }

                Interlocked.Add(ref tryTicks, Stopwatch.GetTimestamp() - started);
            }

            lock (gate)
            {
                if (--busy == 0)
                {
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
