/*
 * Plays up to four recordings one after the other, then again with a thread for each, and compares
 * the descriptions of their end states.
 */
using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Replay;

/// <summary>Games on different threads keep apart: each plays exactly as it does alone.</summary>
public sealed class SideBySideTests
{
    [Fact]
    public void Replays_played_at_once_on_their_own_threads_end_as_they_do_one_after_the_other()
    {
        // Ordinal order picks the same files on every machine.
        string[] files = Directory.GetFiles(Path.Combine(RepoPaths.Assets, "replays"), "*.txt")
            .Order(StringComparer.Ordinal).Take(4).ToArray();
        Assert.True(files.Length >= 2, "fewer than two committed replays");
        ReplayFile[] replays = files.Select(ReplayReader.Read).ToArray();

        string[] alone = replays.Select(r => ReplayPlayback.Play(r).endState.Describe()).ToArray();

        var together = new string[replays.Length];
        // Each thread writes only its own slot, and the results are read after every Join, so the
        // array needs no lock.
        Thread[] threads = replays.Select((replay, i) => new Thread(() => together[i] = ReplayPlayback.Play(replay).endState.Describe())).ToArray();
        foreach (Thread thread in threads)
        {
            thread.Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(alone, together);
    }
}
