namespace Zumbly.Tools.AutoPlayer;

/// <summary>Runs batches of tries on several private copies of the game at once; results come back in request order.</summary>
internal sealed class WorkerPool
{
    private readonly IsolatedGame[] games;
    private readonly string assetsPath;

    public WorkerPool(int workers, string assetsPath)
    {
        this.assetsPath = assetsPath;
        games = Enumerable.Range(0, Math.Max(1, workers)).Select(i => new IsolatedGame(i)).ToArray();
    }

    public int Workers => games.Length;

    /// <summary>Tries run so far.</summary>
    public long Tries { get; private set; }

    /// <summary>Frames simulated so far, over all workers.</summary>
    public long Frames { get; private set; }

    public SimResult[] Run(IReadOnlyList<SimRequest> requests)
    {
        var results = new SimResult[requests.Count];
        int next = -1;
        var threads = new Thread[Math.Min(games.Length, requests.Count)];
        for (int w = 0; w < threads.Length; w++)
        {
            IsolatedGame game = games[w];
            threads[w] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < requests.Count; i = Interlocked.Increment(ref next))
                {
                    try
                    {
                        results[i] = SimResult.Decode(game.Run(requests[i].Encode(), assetsPath));
                    }
                    catch (Exception e)
                    {
                        // A try that breaks the game counts as failing at its first frame, and says why once.
                        Console.Error.WriteLine($"autoplayer: a try failed: {e.GetBaseException().Message}");
                        results[i] = new SimResult(SimOutcome.TimeOut, 0, 0, 0, [], []);
                    }
                }
            }, 64 * 1024 * 1024);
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
