namespace Zumbly.Game.Tests.Run;

/// <summary>The next board after a finish cannot be loaded: the menus take over.</summary>
[Collection(AssetsFolderCollection.Name)]
public sealed class NextLevelFailureTests
{
    [Fact]
    public void A_next_level_that_cannot_be_loaded_goes_back_to_the_main_menu_with_the_error_logged()
    {
        string assets = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));
        try
        {
            AssetsWithBrokenBoard(Application.AssetsPath, assets, "Level1Scene.tmx");
            // An earlier rating keeps the rate prompt from coming between the finish and the next board.
            using var run = new RunFixture(level: 0, before: s => s.rateAppDone = true, assets: assets);
            run.Play();

            run.gm.GameState = GameStateEnum.FINALANIMATION;
            run.gm.runningGirl!.outroGirlStopped = true;

            Assert.True(run.host.RunUntil(() => run.menus.CurrentMenu == MenuScreen.MAINMENU, 6f), $"state {run.gm.GameState}, menu {run.menus.CurrentMenu}");
            Assert.Equal(GameStateEnum.SHOWMENUS, run.gm.GameState);
            Assert.Equal(1, run.LogCount("board load failed Level1Scene"));
            Assert.Null(BoardManager.instance);
            run.host.RunSeconds(1f);
            Assert.Equal(0f, run.menus.blackScreenImage!.Color.A, 2);
        }
        finally
        {
            Application.AssetsPath = Board.RepoPaths.Assets;
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>The shipped assets seen through links, with one board file replaced by one that is not a board.</summary>
    private static void AssetsWithBrokenBoard(string real, string copy, string broken)
    {
        Directory.CreateDirectory(copy);
        foreach (string dir in Directory.GetDirectories(real))
        {
            if (Path.GetFileName(dir) != "levels")
            {
                Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(dir)), dir);
            }
        }

        string levels = Directory.CreateDirectory(Path.Combine(copy, "levels")).FullName;
        foreach (string file in Directory.GetFiles(Path.Combine(real, "levels")))
        {
            File.CreateSymbolicLink(Path.Combine(levels, Path.GetFileName(file)), file);
        }

        File.Delete(Path.Combine(levels, broken));
        File.WriteAllText(Path.Combine(levels, broken), "<map><broken");
    }
}
