namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// Runs batches of tries on several threads at once, each try in a game of its own thread; results come back in
/// request order.
/// </summary>
internal sealed class WorkerPool
{
    private const int ThreadStackBytes = 64 * 1024 * 1024;

    private readonly string assetsPath;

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

    public SimResult[] Run(IReadOnlyList<SimRequest> requests)
    {
        Application.AssetsPath = assetsPath;
        var results = new SimResult[requests.Count];
        int next = -1;
        var threads = new Thread[Math.Min(Workers, requests.Count)];
        for (int w = 0; w < threads.Length; w++)
        {
            threads[w] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < requests.Count; i = Interlocked.Increment(ref next))
                {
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
                }
            }, ThreadStackBytes);
            threads[w].Start();
        }

        foreach (Thread t in threads)
        {
            t.Join();
        }

        Tries += requests.Count;
        Frames += results.Sum(r => (long)r.frame);
        return results;
    }

    public SimResult Run(SimRequest request) => Run([request])[0];
}
