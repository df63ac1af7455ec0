/*
 * Makes saving fail on disk and checks when the banner tells the player. Both tests block the save
 * path with a real file or folder, call SaveData, which must return false, and run frames so the
 * banner can react. One fails on the menus, the other during play.
 */
using Zumbly.Game.Tests.Persistence;
using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Menus;

/// <summary>A save that fails is told to the player once, on the menus, with the folder; never over play.</summary>
public sealed class SaveProblemBannerTests
{
    [Fact]
    public void A_failed_save_shows_the_folder_on_the_menus_once_for_a_while_and_never_again_this_session()
    {
        using var run = new RunFixture(level: null);
        string folder = Application.PersistentDataPath;
        // A folder where the save should be: the backup still loads, every save fails.
        File.WriteAllBytes(Path.Combine(folder, SaveFixtures.filename + SaveFileStore.backupExtension), SaveFixtures.WriteOurs(SaveFixtures.Sample()));
        // The folder is put there before the game reaches the menus, so the first save attempted
        // below already fails.
        Directory.CreateDirectory(Path.Combine(folder, SaveFixtures.filename));
        SaveProblemBanner banner = run.host.World.Roots.Single(r => r.Name == "SaveProblemCanvas").GetComponent<SaveProblemBanner>()!;
        Assert.True(run.RunUntil(GameStateEnum.SHOWMENUS, 10f), $"no menus, state {run.gm.GameState}");
        run.host.RunFrame();
        Assert.False(banner.Showing, "nothing failed yet");

        Assert.False(run.gm.SaveData(run.gm));
        run.host.RunFrame();

        Assert.True(banner.Showing);
        Text text = banner.GetComponentInChildren<Text>()!;
        Assert.Equal(Strings.saveProblemBanner + "\n" + folder, text.Value);
        // Half a second more than the banner's own time, so it must have gone.
        run.host.RunSeconds(SaveProblemBanner.visibleSeconds + 0.5f);
        Assert.False(banner.Showing);
        // A second failure in the same session must not bring it back.
        Assert.False(run.gm.SaveData(run.gm));
        run.host.RunFrame();
        Assert.False(banner.Showing);
    }

    [Fact]
    public void A_save_that_fails_during_play_waits_for_the_menus()
    {
        using var run = new RunFixture(level: 0);
        // With a plain file in place of the folder, no path beneath it can be written.
        Directory.Delete(Application.PersistentDataPath, recursive: true);
        File.WriteAllText(Application.PersistentDataPath, "a file where the data folder was");
        SaveProblemBanner banner = run.host.World.Roots.Single(r => r.Name == "SaveProblemCanvas").GetComponent<SaveProblemBanner>()!;
        run.Play();

        Assert.False(run.gm.SaveData(run.gm));
        run.host.RunSeconds(1f);

        Assert.False(banner.Showing);
        // The folder is put back before the fixture is disposed.
        File.Delete(Application.PersistentDataPath);
        Directory.CreateDirectory(Application.PersistentDataPath);
    }
}
