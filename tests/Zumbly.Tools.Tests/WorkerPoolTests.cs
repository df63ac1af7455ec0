/*
 * Checks that WorkerPool may run simulation tries ahead of need without changing results or
 * counts. Tickets are submitted, some or all are called off, and what is then collected or run is
 * compared with plain runs and with the pool's Tries and Frames counters.
 */
namespace Zumbly.Tools.Tests;

/// <summary>Tries started ahead of need give the results the same tries give when run as needed.</summary>
public sealed class WorkerPoolTests
{
    private static readonly string Assets = FindAssets();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Tries_started_ahead_and_called_off_part_way_come_back_as_if_run_when_needed(int workers)
    {
        var pool = new WorkerPool(workers, Assets);
        // Short tries on the first board, pressed at different moments, some of them past its first spikes.
        SimRequest[] requests = [.. Enumerable.Range(0, 6).Select(i => new SimRequest("Level0Scene", [new Press(420 + (60 * i), 424 + (60 * i))], 0, 700 + (150 * i)))];
        // The reference: the same requests run as needed, in request order.
        string[] expected = pool.Run(requests).Select(Describe).ToArray();
        long tries = pool.Tries;

        Ticket[] ahead = [.. requests.Select(r => new Ticket(r, ahead: true))];
        pool.Submit(ahead);
        // Calls off tickets 0, 2 and 4, yet all six are collected next, so a try called off must
        // still yield its result when asked for.
        pool.CallOff(ahead.Where((_, i) => i % 2 == 0));
        string[] collected = pool.Collect(ahead).Select(Describe).ToArray();

        Assert.Equal(expected, collected);
        // Each request adds one try, whether its ticket was called off or not.
        Assert.Equal(tries + requests.Length, pool.Tries);
    }

    [Fact]
    public void Tries_called_off_are_neither_counted_nor_kept_from_later_needed_ones()
    {
        var pool = new WorkerPool(2, Assets);
        // Long tries of 4000 frames and more, so that one counted by mistake would show clearly
        // against the 300 frames expected.
        Ticket[] ahead = [.. Enumerable.Range(0, 4).Select(i => new Ticket(new SimRequest("Level0Scene", [], 0, 4000 + i), ahead: true))];
        pool.Submit(ahead);
        pool.CallOff(ahead);

        SimResult needed = pool.Run(new SimRequest("Level0Scene", [], 0, 300));

        Assert.Equal(300, needed.frame);
        Assert.Equal(1, pool.Tries);
        Assert.Equal(300, pool.Frames);
    }

    /// <summary>
    /// Puts the lists' contents into one string, so results compare by value and a failure reads
    /// plainly.
    /// </summary>
    private static string Describe(SimResult r) =>
        $"{r.outcome} at {r.frame}, deaths {r.deaths}, coins {r.coins}, checkpoints [{string.Join(",", r.checkpoints)}], play from [{string.Join(",", r.playStarts)}]";

    private static string FindAssets()
    {
        // Climbs from the test's output folder; the parent of the root is null, which ends the
        // loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zumbly.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new InvalidOperationException("the checkout (Zumbly.sln) is not above " + AppContext.BaseDirectory);
    }
}
