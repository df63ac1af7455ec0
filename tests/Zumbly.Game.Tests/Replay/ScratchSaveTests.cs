/*
 * Plays replay sessions and looks at what PersistenceManager did meanwhile. The first test runs a
 * session until play begins, waits for its saves and reads each registered file back through the
 * store. The second plays a recording with saving turned off and inspects the data folder at the
 * outcomes met on the way, then checks that the run did not diverge.
 */
using Zumbly.Game.Replay;

namespace Zumbly.Game.Tests.Replay;

/// <summary>
/// A replayed run writes its saves into its own scratch folder as the game writes them; one that does not write them
/// plays exactly as one that does.
/// </summary>
public sealed class ScratchSaveTests
{
    [Fact]
    public void A_replayed_run_saves_into_its_scratch_folder_and_the_save_reads_back()
    {
        Application.AssetsPath = Board.RepoPaths.Assets;
        using ReplaySession session = ReplaySession.Start(0);
        Assert.True(session.Host.RunUntil(() => session.Game.GameState == GameStateEnum.PLAYING, 20f), $"state {session.Game.GameState}");
        PersistenceManager persistence = PersistenceManager.instance;
        // The files are read next, so saves still under way have to finish first.
        persistence.WaitForSaves();

        Assert.StartsWith(ScratchFolder.Root, persistence.dataFolder, StringComparison.Ordinal);
        Assert.NotEqual(SaveFileSystem.real, persistence.store.fileSystem);
        foreach (ManagerRegistry entry in persistence.dataToSave)
        {
            SaveFileReadResult read = persistence.store.Read(entry.filename);
            Assert.True(read.Ok && read.Data is not null, $"{entry.filename}: {read.Error}");
        }
    }

    [Fact]
    public void A_run_that_writes_no_saves_follows_its_recording_through_a_death_and_a_restart_with_every_save_ok()
    {
        Application.AssetsPath = Board.RepoPaths.Assets;
        ReplayFile replay = ReplayReader.Read(Path.Combine(Board.RepoPaths.Assets, "replays", "Level0Scene.checkpoint3.txt"));
        // Without a death in the recording, the run would not go through the restart this test is
        // about.
        Assert.Contains(replay.Outcomes, e => e.kind == ReplayEventKind.Death);
        string? folder = null;
        var written = new List<string>();
        int failedSaves = 0;
        ReplaySession session = ReplaySession.For(replay, writeSaves: false);
        // Looks while the run is going on. The failure counts may be added more than once, which
        // does no harm because the sum must be zero.
        session.Observer.OnOutcome = _ =>
        {
            folder = PersistenceManager.instance.dataFolder;
            written.AddRange(Directory.GetFiles(folder));
            failedSaves += PersistenceManager.instance.failedSaves;
        };

        ReplayResult played = ReplayPlayback.Play(replay, session);

        Assert.Null(played.divergence);
        // Shows that the callback ran; otherwise the two checks below would pass without having
        // looked at anything.
        Assert.NotNull(folder);
        Assert.Empty(written);
        Assert.Equal(0, failedSaves);
    }
}
