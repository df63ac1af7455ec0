using Zumbly.Game.Replay;

namespace Zumbly.Game.Tests.Replay;

/// <summary>A replayed run still writes its saves, into its own scratch folder, as the game writes them.</summary>
public sealed class ScratchSaveTests
{
    [Fact]
    public void A_replayed_run_saves_into_its_scratch_folder_and_the_save_reads_back()
    {
        Application.AssetsPath = Board.RepoPaths.Assets;
        using ReplaySession session = ReplaySession.Start(0);
        Assert.True(session.Host.RunUntil(() => session.Game.GameState == GameStateEnum.PLAYING, 20f), $"state {session.Game.GameState}");
        PersistenceManager persistence = PersistenceManager.instance;
        persistence.WaitForSaves();

        Assert.StartsWith(ScratchFolder.Root, persistence.dataFolder, StringComparison.Ordinal);
        Assert.NotEqual(SaveFileSystem.real, persistence.store.fileSystem);
        foreach (ManagerRegistry entry in persistence.dataToSave)
        {
            SaveFileReadResult read = persistence.store.Read(entry.filename);
            Assert.True(read.Ok && read.Data is not null, $"{entry.filename}: {read.Error}");
        }
    }
}
